/*
 * Plays the open-world scene through scripted keys and checks what comes of it: speeds, sounds
 * started, camera direction and which view is up. Most tests begin with OnTheStreet, which stands
 * the walker at a fixed spot, and then hold keys and step time with rig.Run. A held key stays down
 * until it is released, so the order of Hold, Run and Release makes each scenario. The caller
 * disposes the rig it is handed. The course mission test instead builds a rig without scripted
 * input and accepts its mission directly.
 */
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Input;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;
using Bayline.Game.OpenWorld;
using Bayline.Game.OpenWorld.Missions;

using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>
/// The open world on foot and on horseback, played through the keys: the run, the footsteps, the on-foot view on a
/// sidestep, the horse's steering and camera, and the look at a course's finish as a mission is taken.
/// </summary>
public class OnFootTests
{
    /// <summary>A clear stretch of street, walked south (the way the walker faces at the start).</summary>
    private static readonly Vector3 Street = new(0, 0.1f, -150);

    /// <summary>
    /// The input and the sound backend go into the rig's constructor because the world takes both
    /// when it is created; they cannot be swapped in afterwards.
    /// </summary>
    private static (OpenWorldRig Rig, ScriptedInput Input) OnTheStreet(IAudioBackend? audio = null)
    {
        var input = new ScriptedInput();
        var rig = new OpenWorldRig(input: input, audio: audio);
        PlayerForms.Place(rig.Forms.Walker, Street);
        // Half a second, 25 ticks, lets the walker settle at its new place before a test measures
        // anything.
        rig.Run(0.5f);
        return (rig, input);
    }

    /// <summary>
    /// Gives degrees from +Z towards +X, ignoring height: (0, 0, 1) is 0 and (1, 0, 0) is 90. The
    /// result jumps at 180, so two yaws are compared with DeltaAngle and not by subtraction.
    /// </summary>
    private static float Yaw(Vector3 f) => MathX.Deg(MathF.Atan2(f.X, f.Z));

    /// <summary>
    /// Each row holds the form, its walking speed and its running speed in metres a second.
    /// </summary>
    public static TheoryData<string, float, float> Paces => new()
    {
        { "walker", 6f, 9f },
        { "horse", 10f, 15f },
    };

    [Theory, MemberData(nameof(Paces))]
    public void Holding_the_run_key_runs_and_letting_go_walks_again(string form, float walk, float run)
    {
        var (rig, input) = OnTheStreet();
        using var _ = rig;
        var m = rig.Forms;
        if (form == "horse") m.TransformToHorse();
        var body = m.ActiveForm!.GetComponent<ThirdPersonController>()!;
        Assert.NotNull(m.ActiveForm.GetComponent<RunSwitch>());

        input.Hold(Key.W);
        rig.Run(3f);
        // The band is lopsided on purpose: the walker may be 0.3 short of its pace (5.7) but
        // hardly above it (6.05), so a run left switched on would fail.
        Assert.InRange(body.Speed, walk - 0.3f, walk + 0.05f);
        input.Hold(Key.LeftShift);
        rig.Run(2f);
        // The speed limit is compared exactly because it is set outright, while the speed reached
        // is measured and gets a band.
        Assert.Equal(run, body.MaxSpeed);
        Assert.InRange(body.Speed, run - 0.3f, run + 0.05f);
        input.Release(Key.LeftShift);
        rig.Run(2f);
        Assert.Equal(walk, body.MaxSpeed);
        Assert.InRange(body.Speed, walk - 0.3f, walk + 0.05f);
    }

    [Fact]
    public void Getting_off_mid_gallop_leaves_the_horse_at_a_walk_for_the_next_ride()
    {
        var (rig, input) = OnTheStreet();
        using var _ = rig;
        var m = rig.Forms;
        m.TransformToHorse();
        input.Hold(Key.W); input.Hold(Key.LeftShift);
        rig.Run(1f);
        // Getting off comes while W and Shift are still down, and no tick runs before they are
        // released, so the horse is left without a ridden frame in which letting go of Shift could
        // slow it.
        m.GetOffRide();
        input.ReleaseAll();
        rig.Run(0.2f);
        Assert.Equal(10f, m.Horse!.GetComponent<ThirdPersonController>()!.MaxSpeed);
        Assert.Equal(6f, m.Walker!.GetComponent<ThirdPersonController>()!.MaxSpeed);
    }


    [Fact]
    public void A_walk_sounds_its_footsteps_left_and_right_in_turn_and_standing_is_silent()
    {
        var ears = new ClipListener();
        var (rig, input) = OnTheStreet(ears);
        using var _ = rig;
        string right = OpenWorldSounds.StepRight.Name, left = OpenWorldSounds.StepLeft.Name;
        // Drops whatever started during the set-up, so the silence check covers only the second
        // that follows.
        ears.Started.Clear();
        rig.Run(1f);
        Assert.DoesNotContain(ears.Started, n => n == right || n == left);

        input.Hold(Key.W);
        rig.Run(3f);
        input.Release(Key.W);
        var steps = ears.Started.Where(n => n == right || n == left).ToList();
        // About 6 m/s at 0.7 strides a metre: some eleven feet down in three seconds.
        Assert.InRange(steps.Count, 8, 14);
        // The list holds only the two step names, so unequal neighbours mean strict alternation;
        // which foot comes first is left open.
        for (int i = 1; i < steps.Count; i++) Assert.NotEqual(steps[i - 1], steps[i]);

        // The walker needs time to come to a stand, and steps heard meanwhile are thrown away by
        // the Clear below.
        rig.Run(1.5f);
        ears.Started.Clear();
        rig.Run(1f);
        Assert.DoesNotContain(ears.Started, n => n == right || n == left);
    }

    public static TheoryData<Key[], bool> Moves => new()
    {
        { [Key.D], false },          // a sidestep keeps the view
        { [Key.A], false },
        { [Key.S], false },          // walking towards the view keeps it too
        { [Key.W, Key.D], true },    // walking on while turning brings it round behind
    };

    [Theory, MemberData(nameof(Moves))]
    public void The_on_foot_view_swings_round_only_as_the_walker_walks_away(Key[] keys, bool swings)
    {
        var (rig, input) = OnTheStreet();
        using var _ = rig;
        var m = rig.Forms;
        var view = Camera.Main(rig.World)!;
        Assert.True(view.Transform.IsChildOf(m.OnFootCamera!.Transform));
        float before = Yaw(view.Transform.Forward);
        var from = m.Walker!.Transform.Position;
        foreach (var k in keys) input.Hold(k);
        rig.Run(2f);
        input.ReleaseAll();
        // The view trails the walker, so it gets a second without keys to settle before its angle
        // is read.
        rig.Run(1f);
        // DeltaAngle takes the short way round: from 170 to -170 counts as 20 degrees, not 340.
        float turned = MathF.Abs(MathX.DeltaAngle(before, Yaw(view.Transform.Forward)));
        // Two seconds at 6 m/s is about 12 m, so half of that is demanded. Without this check the
        // rows that expect no swing would pass with a walker that never moved.
        Assert.True(Vector3.Distance(from, m.Walker.Transform.Position) > 6f, "the walker did not go anywhere");
        if (swings) Assert.True(turned > 30f, $"turned {turned}");
        else Assert.True(turned < 4f, $"turned {turned}");
        // The camera springs after its place and keeps the walker's shoulders in the middle of the picture.
        var shoulders = m.Walker.Transform.Position + new Vector3(0, 1.5f, 0);
        // A dot product of 0.999 between unit vectors is an angle of about 2.6 degrees.
        Assert.True(Vector3.Dot(view.Transform.Forward, Vector3.Normalize(shoulders - view.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void The_horse_steers_like_a_ride_and_its_camera_comes_round_behind()
    {
        var (rig, input) = OnTheStreet();
        using var _ = rig;
        var m = rig.Forms;
        m.TransformToHorse();
        var horse = m.Horse!.GetComponent<ThirdPersonController>()!;
        var cam = m.HorseCamera!;
        Assert.Same(cam.GetComponent<Camera>(), Camera.Main(rig.World));
        Assert.NotNull(cam.GetComponent<SmoothFollowCamera>());

        input.Hold(Key.W);
        rig.Run(1f);
        float heading = horse.Heading;
        input.Hold(Key.D);
        rig.Run(1f);
        input.Release(Key.D);
        // A full right turns the horse at its steering rate, not round on the spot.
        float turned = MathX.DeltaAngle(heading, horse.Heading);
        // D was down for one second, so the degrees turned are also the rate per second. A turn to
        // the left comes out negative and fails.
        Assert.InRange(turned, 85f, 115f);
        // W is still held here: two seconds of riding straight on give the camera time to come
        // round behind.
        rig.Run(2f);
        input.ReleaseAll();

        var h = m.Horse.Transform.Position;
        var c = cam.Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(h.X, h.Z), new Vector2(c.X, c.Z)), 7f, 8.5f);
        Assert.InRange(c.Y - h.Y, 2.8f, 3.8f);
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(Yaw(cam.Transform.Forward), horse.Heading)), 0f, 12f);

        // Off the horse, the walker's own switch puts up the on-foot view and controls.
        m.GetOffRide();
        rig.Run(0.1f);
        Assert.False(cam.ActiveSelf);
        Assert.True(m.OnFootCamera!.ActiveSelf && m.OnFootCanvas!.ActiveSelf);
        Assert.False(m.HorseCanvas!.ActiveSelf);
        Assert.True(Camera.Main(rig.World)!.Transform.IsChildOf(m.OnFootCamera.Transform));
    }

    /// <summary>
    /// The numbers index the mission holders: 0 is the stunt course and 2 the rooftop course.
    /// </summary>
    public static TheoryData<int> Courses => new() { 0, 2 };

    [Theory, MemberData(nameof(Courses))]
    public void Taking_a_course_mission_shows_its_finish_then_hands_the_player_back(int kind)
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        m.TransformToPrado();
        rig.Run(0.5f);
        // Kept from before the mission is taken, to prove at the end that the very same camera is
        // back.
        var playerView = Camera.Main(rig.World)!;
        if (kind == 0) rig.Built.Offers.Accept(MissionKind.Stunt); else rig.Built.Offers.Accept(MissionKind.Rooftop);
        rig.World.Tick(OpenWorldRig.Dt);

        var preview = Camera.Main(rig.World)!;
        Assert.Equal("Mission Camera", preview.GameObject.Name);
        Assert.False(m.CarCamera!.ActiveSelf);
        Assert.False(m.CarCanvas!.ActiveSelf);
        // The pattern skips empty level slots as well as inactive ones.
        var level = rig.Built.Holders[kind].Levels.First(l => l is { ActiveSelf: true })!;
        var finish = level.Transform.Find("Finish")!.Position;
        Assert.True(Vector3.Dot(preview.Transform.Forward, Vector3.Normalize(finish - preview.Transform.Position)) > 0.999f);

        // With the tick above this makes 2.32 s of preview. The next run ends at 2.72 s, so the
        // hand-over must fall between the two.
        rig.Run(2.3f);
        Assert.Same(preview, Camera.Main(rig.World));
        // Looking costs the player none of the countdown.
        var clock = rig.World.FindObjectOfType<MissionCountdown>()!;
        Assert.InRange(clock.SecondsLeft, clock.TotalSeconds - 0.1f, clock.TotalSeconds);
        rig.Run(0.4f);
        Assert.True(m.CarCamera.ActiveSelf && m.CarCanvas.ActiveSelf);
        rig.Run(1f);
        // The clock starts at the hand-over, so by now between 1 and 1.4 s have gone, inside the
        // allowed 0.5 to 1.5.
        Assert.InRange(clock.SecondsLeft, clock.TotalSeconds - 1.5f, clock.TotalSeconds - 0.5f);
        Assert.False(preview.GameObject.ActiveSelf);
        Assert.Same(playerView, Camera.Main(rig.World));
        Assert.True(rig.Missions.IsRunning);
    }
}
