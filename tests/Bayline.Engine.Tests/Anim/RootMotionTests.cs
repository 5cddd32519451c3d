/*
 * Tests root motion, the movement a clip gives to the whole object and not to its bones. The
 * animator works out a step per frame and reports it; whether the step moves the transform depends
 * on ApplyRootMotion and on an enabled receiver on the object, which takes it instead. Walker
 * supplies a robot with a walking and a turning clip, and the tests compare distances after a
 * known number of frames.
 */
using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Tests.Anim;

/// <summary>Takes root motion the way a character mover does: adds it up instead of letting the transform move.</summary>
internal sealed class MoveTaker : Component, IRootMotionReceiver
{
    public Vector3 Total;
    public int Calls;
    /// <summary>
    /// DeltaPosition covers one frame, so the sum over the calls is the whole distance.
    /// </summary>
    public void OnAnimatorMove(Animator animator)
    {
        Total += animator.DeltaPosition;
        Calls++;
    }
}

public class RootMotionTests
{
    /// <summary>
    /// Walk is added first and so plays from the start: 2 m/s along +z with no turn. Turn rotates
    /// at 90 degrees a second on the spot.
    /// </summary>
    private static Robot Walker(World world)
    {
        var walk = new ClipBuilder("Walk", 1f, loop: true)
            .Swing("Hips/LegL", Vector3.UnitX, 30f)
            .RootMotion(new Vector3(0, 0, 2f), yawDegreesPerSecond: 0f)
            .Build();
        var turn = new ClipBuilder("Turn", 1f, loop: true).RootMotion(Vector3.Zero, yawDegreesPerSecond: 90f).Build();
        var c = new AnimatorController();
        c.AddState("Walk", walk);
        c.AddState("Turn", turn);
        var r = new Robot(world);
        r.Animator.Controller = c;
        return r;
    }

    [Fact]
    public void Root_motion_moves_the_object_only_while_switched_on()
    {
        using var world = new World();
        var r = Walker(world);
        r.Run(1f);
        Assert.Equal(Vector3.Zero, r.Root.Transform.Position);
        Assert.Equal(2f / 60f, r.Animator.DeltaPosition.Z, 4); // still reported
        Assert.Equal(2f, r.Animator.Velocity.Z, 3);

        // A yaw of 90 degrees takes +z to +x, so the clip's forward motion has to follow the
        // object's facing and show up in X.
        r.Root.Transform.Rotation = MathX.FromEuler(0, 90, 0); // facing +x
        r.Animator.ApplyRootMotion = true;
        r.Run(1f);
        var p = r.Root.Transform.Position;
        Assert.Equal(2f, p.X, 2);
        Assert.Equal(0f, p.Z, 3);

        r.Animator.ApplyRootMotion = false;
        r.Run(0.5f);
        Assert.Equal(p, r.Root.Transform.Position);
    }

    [Fact]
    public void Root_turn_and_state_speed_scale_the_motion()
    {
        using var world = new World();
        var r = Walker(world);
        r.Animator.ApplyRootMotion = true;
        r.Animator.Play("Turn");
        r.Run(1f);
        Assert.Equal(90f, r.Root.Transform.EulerAngles.Y, 1);

        r.Animator.Play("Walk");
        // Motion scales with playback: 2 m/s at speed 0.5 over 1 s is 1 m.
        r.Animator.Speed = 0.5f;
        var start = r.Root.Transform.Position;
        r.Run(1f);
        var moved = r.Root.Transform.Position - start;
        Assert.Equal(1f, moved.X, 2); // half speed, facing +x after the turn
        Assert.Equal(0f, moved.Z, 3);
    }

    [Fact]
    public void A_receiver_takes_the_motion_instead_of_the_transform()
    {
        using var world = new World();
        var r = Walker(world);
        var taker = r.Root.AddComponent<MoveTaker>();
        r.Animator.ApplyRootMotion = true;
        r.Run(1f);
        Assert.Equal(Vector3.Zero, r.Root.Transform.Position);
        Assert.Equal(2f, taker.Total.Z, 2);
        Assert.Equal(60, taker.Calls);

        // With the receiver disabled the animator moves the object itself again.
        taker.Enabled = false;
        // 30 frames at 2 m/s give 1 m from the origin; the 2 m the receiver took before are not
        // made up.
        r.Run(0.5f);
        Assert.Equal(1f, r.Root.Transform.Position.Z, 2);
    }

    [Fact]
    public void Root_motion_blends_with_the_poses_during_a_fade()
    {
        using var world = new World();
        var idle = new ClipBuilder("Idle", 1f, loop: true).Build();
        var run = new ClipBuilder("Run", 1f, loop: true).RootMotion(new Vector3(0, 0, 4f)).Build();
        var c = new AnimatorController();
        c.AddState("Idle", idle);
        c.AddState("Run", run);
        var r = new Robot(world);
        r.Animator.Controller = c;
        r.Animator.ApplyRootMotion = true;
        r.Run(0.1f);
        // The step is weighted like the pose. Summing 4 · k/60 · 1/60 for k from 1 to 60 gives
        // 2.03 m, and 1.97 m if the weights start from 0, so either count fits the range.
        r.Animator.CrossFade("Run", 1f);
        r.Run(1f);
        // Speed ramps from 0 to 4 over the second: about 2 m.
        Assert.InRange(r.Root.Transform.Position.Z, 1.9f, 2.1f);
    }
}
