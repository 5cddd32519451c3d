/*
 * Tests the bone rotations and positions an animator writes: cross fades, time scale, disabling,
 * clips made by the builder, key interpolation and the return to rest. WithStates turns clips into
 * a controller on a new robot, the world's frame loop moves playback on, and the tests read the
 * bones back as angles. Clips that hold one angle make a blend weight readable from the arm: 45 of
 * 90 degrees is a weight of one half.
 */
using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Tests.Anim;

public class PoseTests
{
    /// <summary>
    /// States take their clip's name, so Play and CrossFade can use it. The first clip given is the
    /// one that plays at the start, so the order of the arguments matters.
    /// </summary>
    private static Robot WithStates(World world, params AnimationClip[] clips)
    {
        var c = new AnimatorController();
        foreach (var clip in clips) c.AddState(clip.Name, clip);
        var r = new Robot(world);
        r.Animator.Controller = c;
        return r;
    }

    [Fact]
    public void Cross_fade_blends_the_two_poses_by_the_time_passed()
    {
        using var world = new World();
        var r = WithStates(world, Robot.HoldArm("Down", 0f), Robot.HoldArm("Up", 90f));
        r.Run(0.1f);
        Assert.Equal(0f, Robot.AngleZ(r.ShoulderL), 1);

        // During the fade the old state stays current and the new one is reported as next. After
        // 0.5 s of 1 s the arm is half way from 0 to 90 degrees.
        r.Animator.CrossFade("Up", 1f);
        r.Run(0.5f);
        Assert.True(r.Animator.IsInTransition(0));
        Assert.True(r.Animator.GetCurrentStateInfo(0).IsName("Down"));
        Assert.True(r.Animator.GetNextStateInfo(0).IsName("Up"));
        Assert.Equal(45f, Robot.AngleZ(r.ShoulderL), 1);

        r.Run(0.55f);
        Assert.False(r.Animator.IsInTransition(0));
        Assert.True(r.Animator.GetCurrentStateInfo(0).IsName("Up"));
        Assert.Equal(90f, Robot.AngleZ(r.ShoulderL), 1);
    }

    [Fact]
    public void A_fade_interrupted_midway_starts_from_the_pose_on_screen()
    {
        using var world = new World();
        var r = WithStates(world, Robot.HoldArm("Down", 0f), Robot.HoldArm("Up", 90f), Robot.HoldArm("Back", -90f));
        r.Run(0.1f);
        r.Animator.CrossFade("Up", 1f);
        r.Run(0.5f);
        float before = Robot.AngleZ(r.ShoulderL);
        Assert.Equal(45f, before, 1);

        r.Animator.CrossFade("Back", 1f);
        world.Tick(Robot.Dt);
        // One frame of the new fade moves the arm by 135 / 60 = 2.25 degrees, to 42.75. A fade
        // that started from either clip's own pose would be near 0 or 90 here.
        Assert.InRange(Robot.AngleZ(r.ShoulderL), before - 3f, before + 0.5f); // no jump
        r.Run(0.5f);
        Assert.Equal(45f - 135f * 31f / 60f, Robot.AngleZ(r.ShoulderL), 1); // 31 frames of the way from 45 to -90
        r.Run(0.6f);
        Assert.Equal(-90f, Robot.AngleZ(r.ShoulderL), 1);
    }

    [Fact]
    public void Transition_blend_duration_cross_fades_like_a_call()
    {
        using var world = new World();
        var c = new AnimatorController().AddTrigger("Go");
        var down = c.AddState("Down", Robot.HoldArm("down", 0f));
        var up = c.AddState("Up", Robot.HoldArm("up", 60f));
        down.AddTransition(up).WhenTrigger("Go").Blend(0.5f);
        var r = new Robot(world);
        r.Animator.Controller = c;
        r.Run(0.1f);
        r.Animator.SetTrigger("Go");
        // 15 frames of a 30-frame blend give 30 degrees and 14 give 28: the range leaves open
        // whether the frame that takes the trigger counts.
        r.Run(0.25f);
        Assert.InRange(Robot.AngleZ(r.ShoulderL), 27f, 31f);
        r.Run(0.3f);
        Assert.Equal(60f, Robot.AngleZ(r.ShoulderL), 1);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_pose_unless_the_animator_runs_on_real_time()
    {
        using var world = new World();
        var swing = new ClipBuilder("Swing", 1f, loop: true).Swing("ShoulderL", Vector3.UnitZ, 45f).Build();
        var scaled = WithStates(world, swing);
        var unscaled = new Robot(world, "Menu");
        // Both animators share the controller but keep their own time, so the freeze can stop one
        // and not the other.
        unscaled.Animator.Controller = scaled.Animator.Controller;
        unscaled.Animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        scaled.Run(0.1f);

        world.Time.TimeScale = 0f;
        float angle = Robot.AngleZ(scaled.ShoulderL);
        float time = scaled.Animator.GetCurrentStateInfo(0).NormalizedTime;
        float menuTime = unscaled.Animator.GetCurrentStateInfo(0).NormalizedTime;
        // Ticks the whole world, the menu robot included, whose clip moves on by half a pass.
        scaled.Run(0.5f);
        Assert.Equal(angle, Robot.AngleZ(scaled.ShoulderL), 4);
        Assert.Equal(time, scaled.Animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(menuTime + 0.5f, unscaled.Animator.GetCurrentStateInfo(0).NormalizedTime, 2);

        world.Time.TimeScale = 0.5f;
        scaled.Run(0.5f);
        Assert.Equal(time + 0.25f, scaled.Animator.GetCurrentStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void A_disabled_animator_leaves_the_pose_and_its_time_alone()
    {
        using var world = new World();
        var r = WithStates(world, new ClipBuilder("Swing", 1f, loop: true).Swing("ShoulderL", Vector3.UnitZ, 45f).Build());
        r.Run(0.1f);
        float angle = Robot.AngleZ(r.ShoulderL);
        r.Animator.Enabled = false;
        r.Run(0.3f);
        Assert.Equal(angle, Robot.AngleZ(r.ShoulderL), 4);
        r.Animator.Enabled = true;
        r.Run(0.2f);
        // 0.1 s before and 0.2 s after the pause. Had the 0.3 s spent disabled counted too, this
        // would be 0.6.
        Assert.Equal(0.3f, r.Animator.GetCurrentStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void Builder_swings_and_moves_bones_about_their_rest_pose()
    {
        using var world = new World();
        var walk = new ClipBuilder("Walk", 1f, loop: true)
            .Swing("Hips/LegL", Vector3.UnitX, 30f)
            .Swing("Hips/LegR", Vector3.UnitX, 30f, phase: 0.5f)
            .Bob("Hips", new Vector3(0, 0.05f, 0), cycles: 2)
            .Build();
        var r = WithStates(world, walk);
        var restHips = r.Hips.LocalPosition;
        // Set after the controller is assigned but before the first tick, so the animator has to
        // read the rest pose later than that assignment.
        r.LegL.LocalRotation = MathX.FromEuler(0, 90, 0); // a leg turned at rest keeps that turn under the swing

        // The swing follows a sine: 30 degrees at a quarter of the pass, 0 at half, -30 at three
        // quarters. The phase of 0.5 sets the right leg half a pass apart, hence -left for it.
        foreach (var (time, left) in new[] { (0.25f, 30f), (0.5f, 0f), (0.75f, -30f) })
        {
            r.Animator.Play("Walk", 0, time);
            // A tick of zero length writes the pose for the time given to Play without moving
            // playback on.
            world.Tick(0f);
            var expected = MathX.FromEuler(0, 90, 0) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathX.Rad(left));
            Assert.True(MathX.Angle(expected, r.LegL.LocalRotation) < 1.5f, $"left leg at {time}");
            Assert.True(MathX.Angle(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathX.Rad(-left)), r.LegR.LocalRotation) < 1.5f, $"right leg at {time}");
        }
        // Two cycles a pass bring the first peak to an eighth of it, sin(2π · 2 · 0.125) = 1, so
        // the hips are the full 0.05 m up.
        r.Animator.Play("Walk", 0, 0.125f);
        world.Tick(0f);
        Assert.Equal(restHips.Y + 0.05f, r.Hips.LocalPosition.Y, 2);
        Assert.Equal(restHips.X, r.Hips.LocalPosition.X, 5);
    }

    [Fact]
    public void Smooth_keys_ease_while_linear_keys_keep_pace()
    {
        var linear = new BoneTrack("A", rotation: [new(0f, Quaternion.Identity), RotationKey.FromEuler(1f, new Vector3(0, 0, 90))]);
        var smooth = new BoneTrack("A", rotation: [new(0f, Quaternion.Identity), RotationKey.FromEuler(1f, new Vector3(0, 0, 90))],
            interpolation: Interpolation.Smooth);
        float At(BoneTrack t, float time) => MathX.Wrap180(MathX.ToEuler(AnimationClip.SampleRotation(t.Rotation!, time, t.Interpolation)).Z);
        Assert.Equal(22.5f, At(linear, 0.25f), 1);
        // Smooth keys match the curve 3t² - 2t³: at 0.25 that is 0.15625, and times 90 it gives
        // 14.06. Times outside the keys take the value of the nearest key.
        Assert.Equal(14.06f, At(smooth, 0.25f), 1);
        Assert.Equal(45f, At(smooth, 0.5f), 1);
        Assert.Equal(90f, At(smooth, 2f), 1);
        Assert.Equal(0f, At(smooth, -1f), 1);
    }

    [Fact]
    public void Bones_the_playing_clip_leaves_alone_go_back_to_rest()
    {
        using var world = new World();
        var a = new ClipBuilder("A", 1f, loop: true).Rotate("Head", Vector3.UnitY, (0f, 40f), (1f, 40f)).Build();
        var b = Robot.HoldArm("B", 70f);
        var r = WithStates(world, a, b);
        r.Run(0.1f);
        Assert.Equal(40f, MathX.ToEuler(r.Head.LocalRotation).Y, 1);
        r.Animator.Play("B");
        r.Run(0.1f);
        // Clip B has no track for the head, so the 40 degrees from A would stay if the animator
        // wrote nothing but the tracks of the playing clip.
        Assert.Equal(0f, MathX.Wrap180(MathX.ToEuler(r.Head.LocalRotation).Y), 1);
        Assert.Equal(70f, Robot.AngleZ(r.ShoulderL), 1);
        // Empty means no path in the clips failed to find its bone.
        Assert.Empty(r.Animator.UnboundPaths);
    }
}
