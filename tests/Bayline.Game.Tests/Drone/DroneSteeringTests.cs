using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Tests.Drone;

/// <summary>
/// Turning the drone with A/D on a real drone level: it turns while the key is held and stops when it is let go, and
/// the guidance strip names the pad's side as the view (and so the goal pointer) shows it, through a turn too.
/// </summary>
public sealed class DroneSteeringTests
{
    private static float Heading(Transform t) => MathX.Deg(MathF.Atan2(t.Forward.X, t.Forward.Z));

    private static float Turned(float from, float to) => MathF.Abs(MathX.DeltaAngle(from, to));

    [Fact]
    public void Letting_go_of_the_turn_key_stops_the_turn_at_once()
    {
        var input = new ScriptedInput();
        using var rig = new DroneRig(1, input: input);
        rig.Run(0.5f);
        var drone = rig.Manager.CurrentDrone!.Transform;
        float start = Heading(drone);

        input.Hold(Key.D);
        rig.Run(1f);
        input.Release(Key.D);
        float atRelease = Heading(drone);
        Assert.True(Turned(start, atRelease) > 45f, $"held D for a second, turned {Turned(start, atRelease):F1}°");

        // A frame to read the released key, then the nose stays where it was let go.
        rig.Run(2 * DroneRig.Dt);
        float settled = Heading(drone);
        rig.Run(1f);
        Assert.True(Turned(atRelease, settled) < 4f, $"turned {Turned(atRelease, settled):F1}° in the frame after letting go");
        Assert.True(Turned(settled, Heading(drone)) < 0.5f, $"kept turning {Turned(settled, Heading(drone)):F1}° after letting go");
    }

    [Theory]
    // The pad starts this many degrees off the nose (positive: to the right), and the drone turns towards it.
    [InlineData(-70f, Key.A)]
    [InlineData(70f, Key.D)]
    public void Through_a_turn_the_strip_names_the_side_the_view_shows(float padOffNose, Key turnKey)
    {
        var input = new ScriptedInput();
        using var rig = new DroneRig(1, input: input);
        rig.Run(0.5f);
        var m = rig.Manager;
        var body = m.CurrentDrone!.GetComponent<Rigidbody>()!;
        var pad = m.Level!.Bays[m.CurrentDroneIndex].Transform.Position;
        var to = pad - body.Position;
        float toPad = MathX.Deg(MathF.Atan2(to.X, to.Z));
        body.Rotation = MathX.FromEuler(0f, toPad - padOffNose, 0f);
        rig.Run(DroneRig.Dt);
        m.Camera!.Snap();
        rig.Run(DroneRig.Dt);

        var checkedSides = new List<string>();
        void Check()
        {
            var cam = m.Camera!.Transform;
            var flat = new Vector3(cam.Forward.X, 0f, cam.Forward.Z);
            var toPadNow = new Vector3(pad.X - cam.Position.X, 0f, pad.Z - cam.Position.Z);
            float seen = MathX.SignedAngle(flat, toPadNow, Vector3.UnitY);
            string words = rig.World.Find("Guidance Text")!.GetComponent<UiText>()!.Text;
            string? want = MathF.Abs(seen) < 12f ? "ahead" : seen > 40f && seen < 120f ? "right" : seen < -40f && seen > -120f ? "left" : null;
            if (want == null || words.Contains("on the pad") || words.Contains("come down")) return;
            Assert.True(words.Contains($"m {want}"), $"the view shows the pad {seen:F0}° off, the strip says \"{words}\"");
            checkedSides.Add(want);
        }

        // Turn until the view has the pad dead ahead, let go, and watch the strip as the view settles.
        input.Hold(turnKey);
        for (int i = 0; i < 150; i++)
        {
            rig.Run(DroneRig.Dt);
            Check();
            var cam = m.Camera!.Transform;
            var flat = new Vector3(cam.Forward.X, 0f, cam.Forward.Z);
            if (MathF.Abs(MathX.SignedAngle(flat, new Vector3(pad.X - cam.Position.X, 0f, pad.Z - cam.Position.Z), Vector3.UnitY)) < 3f) break;
        }
        input.Release(turnKey);
        for (int i = 0; i < 100; i++)
        {
            rig.Run(DroneRig.Dt);
            Check();
        }
        Assert.Contains("ahead", checkedSides);
        Assert.Contains(padOffNose > 0 ? "right" : "left", checkedSides);
    }
}
