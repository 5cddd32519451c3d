using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.Kit.Settings;
using Bayline.Game.OpenWorld;
using Bayline.Game.OpenWorld.Missions;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>
/// The pointer in the city: roaming it names the mission point the form in control would take; during a mission it
/// leads to that mission's goal; and the way out of a vehicle answers the keyboard and the gamepad alike.
/// </summary>
public sealed class OpenWorldGuidanceTests
{
    private static GoalTracker Tracker(OpenWorldRig rig) => rig.World.FindObjectOfType<GoalTracker>()!;
    private static GoalPointer Pointer(OpenWorldRig rig) => rig.World.FindObjectOfType<GoalPointer>()!;

    [Fact]
    public void Roaming_the_pointer_names_the_point_the_form_would_take_and_hides_under_a_panel()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        rig.Run(0.3f);
        // On foot only the drone point answers.
        Assert.Equal("Drone mission", Tracker(rig).Current?.Label);
        Assert.StartsWith("Drone mission  ", Pointer(rig).Text);
        Assert.EndsWith(" m", Pointer(rig).Text);

        // In a car: the nearest driving mission (ahead counting nearer), never the drone point.
        m.TransformToPrado();
        rig.Run(0.3f);
        var car = m.ActiveForm!.Transform;
        var driving = new[] { 0, 1, 2, 3 }.OrderBy(k => OpenWorldGuidance.Weighed(rig.Built.MissionPoints[k].Transform.Position - car.Position, car.Forward)).First();
        Assert.Equal(MissionKinds.All[driving].PointName, Tracker(rig).Current?.Label);

        // The horse hides the rooftop point, so it is never the goal.
        m.GetOffRide();
        m.TransformToHorse();
        rig.Run(0.3f);
        Assert.NotEqual("Rooftop mission", Tracker(rig).Current?.Label);
        Assert.NotEqual("Drone mission", Tracker(rig).Current?.Label);

        // A flyer is led to the drone missions, the only ones it is for.
        m.GetOffRide();
        m.TransformToHelicopter();
        rig.Run(0.3f);
        Assert.Equal("Drone mission", Tracker(rig).Current?.Label);

        rig.Manager.ShowPauseScreen();
        rig.World.Tick(OpenWorldRig.Dt);
        Assert.Null(Tracker(rig).Current);
        Assert.Equal("", Pointer(rig).Text);
    }

    [Fact]
    public void During_a_mission_the_pointer_leads_to_the_finish_or_the_nearest_item_left()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        m.TransformToPrado();
        rig.Built.Offers.Accept(MissionKind.Stunt);
        rig.Run(0.5f);
        var finish = rig.Built.Holders[0].Levels[rig.Missions.LevelOf(MissionKind.Stunt)]!.GetComponentInChildren<CourseFinish>()!.Transform.Position;
        Assert.Equal("Finish", Tracker(rig).Current?.Label);
        Assert.Equal(finish, Tracker(rig).Current?.Position);
        Assert.StartsWith("Finish  ", Pointer(rig).Text);
    }

    [Fact]
    public void A_collect_mission_points_at_the_nearest_item_still_there()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        m.TransformToPrado();
        rig.Built.Offers.Accept(MissionKind.Collect);
        rig.Run(1f);
        var items = rig.World.FindObjectsOfType<MissionItem>().Select(t => t.GameObject)
            .Where(g => g.ActiveInHierarchy && g.Tag == OpenWorldTags.Collectable).ToList();
        Assert.NotEmpty(items);
        var goal = Tracker(rig).Current!.Value;
        Assert.Equal("Next item", goal.Label);
        var at = m.ActiveForm!.Transform.Position;
        Assert.Equal(items.Min(i => Vector3.Distance(i.Transform.Position, at)), Vector3.Distance(goal.Position, at), 2);

        // One taken: the pointer moves on to the next.
        var nearest = items.OrderBy(i => Vector3.Distance(i.Transform.Position, at)).First();
        nearest.SetActive(false);
        rig.World.Tick(OpenWorldRig.Dt);
        Assert.NotEqual(nearest.Transform.Position, Tracker(rig).Current?.Position);
    }

    [Fact]
    public void On_a_drone_mission_the_pointer_says_whether_the_next_ring_is_above_or_below_and_stays_clear_of_the_timer()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        rig.Built.Offers.Accept(MissionKind.Drone);
        rig.Run(1f);
        var flyer = m.ActiveForm!;
        var body = flyer.GetComponent<Rigidbody>()!;
        var ring = Tracker(rig).Current!.Value.Position;

        // The distance on the pointer is on the ground, so the name tells the height: level, then well above and below.
        foreach (var (rise, label) in new[] { (0f, "Next ring"), (-12f, "Next ring above"), (12f, "Next ring below") })
        {
            body.Position = new Vector3(ring.X + 6f, ring.Y + rise, ring.Z);
            body.Velocity = Vector3.Zero;
            rig.World.Tick(OpenWorldRig.Dt);
            Assert.Equal(label, Tracker(rig).Current?.Label);
            Assert.StartsWith(label + "  ", Pointer(rig).Text);
            // Wherever the ring is, the marker keeps clear of the timer and the counter at the top.
            Assert.True(Pointer(rig).Marker!.Position.Y >= 210f, $"marker at {Pointer(rig).Marker!.Position}");
        }
    }

    [Fact]
    public void Round_the_rings_the_pointer_leads_on_ahead_and_leaves_a_missed_ring_behind()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        rig.Built.Offers.Accept(MissionKind.Drone);
        rig.Run(1f);
        var flyer = m.ActiveForm!;
        Vector3 Goal() => Tracker(rig).Current!.Value.Position;
        var course = rig.World.FindObjectsOfType<MissionItem>().Select(t => t.GameObject)
            .Where(g => g.ActiveInHierarchy && g.Tag == OpenWorldTags.Collectable).First().Transform.Parent!.Children
            .Select(t => t.GameObject).Where(g => g.Tag == OpenWorldTags.Collectable).ToList();
        int Index(Vector3 p) => course.FindIndex(g => Vector3.Distance(g.Transform.Position, p) < 0.5f);
        int n = course.Count;

        // At the start the ring ahead, not the one as near behind the flyer.
        int first = Index(Goal());
        Assert.True(Vector3.Dot(Goal() - flyer.Transform.Position, flyer.Transform.Forward) > 0f);
        course[first].SetActive(false);
        rig.World.Tick(OpenWorldRig.Dt);
        int second = Index(Goal());
        int dir = (second - first + n) % n == 1 ? 1 : -1;
        Assert.Equal((first + dir + n) % n, second);
        course[second].SetActive(false);

        // The flyer slips past the third ring without taking it: the pointer goes on to the fourth, ahead.
        var third = course[(second + dir + n) % n].Transform.Position;
        var fourth = course[(second + 2 * dir + n) % n].Transform.Position;
        var along = Vector3.Normalize(new Vector3(fourth.X - third.X, 0, fourth.Z - third.Z));
        var controller = flyer.GetComponent<FlyerController>()!;
        controller.Enabled = false;
        var body = flyer.GetComponent<Rigidbody>()!;
        body.Position = third + along * 5f + new Vector3(0, 6f, 0);
        body.Velocity = Vector3.Zero;
        flyer.Transform.SetPositionAndRotation(body.Position, MathX.FromEuler(0, MathX.Deg(MathF.Atan2(along.X, along.Z)), 0));
        controller.Enabled = true;
        rig.World.Tick(OpenWorldRig.Dt);
        Assert.Equal(fourth, Goal());
    }

    [Fact]
    public void Along_the_promenade_the_pointer_leads_on_past_a_missed_chest_and_goes_once_the_fifteenth_is_taken()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        m.TransformToPrado();
        rig.Built.Offers.Accept(MissionKind.Collect);
        rig.Run(1f);
        // Heading east down the line, just past chest 3 and beside the line: chest 3 is nearer, chest 4 is ahead.
        var items = PromenadeCollect.Items(rig.Missions.LevelOf(MissionKind.Collect));
        var body = m.ActiveForm!.GetComponent<Rigidbody>()!;
        body.Position = new Vector3(items[3].X + 7f, 0.6f, items[3].Z + 4f);
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        body.Velocity = Vector3.Zero;
        rig.World.Tick(OpenWorldRig.Dt);
        var goal = Tracker(rig).Current!.Value.Position;
        Assert.Equal(items[4].X, goal.X, 1);

        // The fifteenth taken: the counter goes, and so does the pointer while the completion panel is on its way.
        for (int i = 0; i < 15; i++) rig.Built.ItemCounter.Gain();
        rig.World.Tick(OpenWorldRig.Dt);
        Assert.Null(Tracker(rig).Current);
        Assert.Equal("", Pointer(rig).Text);
    }

    [Theory]
    [InlineData(0f, 100f, 100f)]    // straight ahead: as far as it is
    [InlineData(100f, 0f, 125f)]    // to the side
    [InlineData(0f, -100f, 150f)]   // straight behind: half as far again
    public void A_point_behind_counts_farther_than_one_ahead(float x, float z, float weighed) =>
        Assert.Equal(weighed, OpenWorldGuidance.Weighed(new Vector3(x, 5f, z), Vector3.UnitZ), 2);

    public static TheoryData<string> WaysOut => new() { "G key", "Left stick click" };

    [Theory, MemberData(nameof(WaysOut))]
    public void The_get_out_control_leaves_the_car_from_the_keyboard_or_the_gamepad(string way)
    {
        var input = new ScriptedInput();
        using var rig = new OpenWorldRig(input: input);
        var m = rig.Forms;
        m.TransformToPrado();
        rig.Run(0.5f);
        Assert.Equal(m.Prado, m.ActiveForm);
        var strip = m.CarCanvas!.GetComponentsInChildren<UiText>().First(t => t.GameObject.Name == "Key Hint");
        Assert.Contains("G get out", strip.Text);

        if (way == "G key") input.Hold(Key.G);
        else { input.GamepadAvailable = true; input.SetPadButton(PadButton.LeftStick, true); }
        rig.World.Tick(OpenWorldRig.Dt);
        input.Release(Key.G);
        input.SetPadButton(PadButton.LeftStick, false);
        rig.World.Tick(OpenWorldRig.Dt);

        Assert.Equal(m.Walker, m.ActiveForm);
        Assert.False(m.Prado!.ActiveSelf);
        // With a pad in hand the strip names the pad's button.
        var hint = strip.GetComponent<KeyHintText>()!;
        Assert.Contains("L-stick click get out", KeyHintText.Fill(hint.PadTemplate!, ControlBindings.For(rig.World), pad: true));
    }
}
