/*
 * Checks what the city shows and whether time runs around pauses, mission offers, parked flyers
 * and item counters. Some tests press scripted keys, starting from PradoAtSpeed; others call the
 * manager, the offers or the panel buttons directly. A stopped city is a time scale of 0, under
 * which rig.Run still ticks the world but the car must not move. Checks made straight after a
 * call, with no Run between, prove that the call itself did the work.
 */
using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.OpenWorld;
using Bayline.Game.OpenWorld.Missions;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>
/// The pause and the panels of the city as a player meets them: Esc stops the city at once, a mission starts from a
/// standstill, a flyer leaves its pad empty, a lost mission takes its counter with it, and a winner is led somewhere new.
/// </summary>
public sealed class PauseAndPanelTests
{
    private static readonly Vector3 OpenStreet = new(0, 0.1f, -150);

    /// <summary>The city with the player in the Prado on an open street, three seconds flat out.</summary>
    private static (OpenWorldRig Rig, ScriptedInput Input) PradoAtSpeed()
    {
        var input = new ScriptedInput();
        var rig = new OpenWorldRig(input: input);
        PlayerForms.Place(rig.Forms.Walker, OpenStreet);
        rig.Run(0.3f);
        rig.Forms.TransformToPrado();
        input.Hold(Key.W);
        // W is still down when the rig is returned; a test that wants the car left to itself must
        // release it.
        rig.Run(3f);
        return (rig, input);
    }

    [Fact]
    public void Esc_stops_the_city_at_once_and_the_car_stands_until_resume()
    {
        var (rig, input) = PradoAtSpeed();
        using var _ = rig;
        var m = rig.Forms;
        var car = m.ActiveForm!.GetComponent<Rigidbody>()!;
        // Makes sure the car was really moving, since a car already at rest would pass the
        // standstill check below for nothing.
        Assert.True(car.Velocity.Length() > 5f, $"the car only reached {car.Velocity.Length()} m/s");

        input.Tap(Key.Escape);
        rig.Run(0.05f);
        Assert.True(rig.Manager.PauseScreen!.ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        var stoppedAt = car.Position;
        rig.Run(3f);
        // Exact equality is meant: three seconds of ticks at time scale 0 may not shift the car at
        // all.
        Assert.Equal(stoppedAt, car.Position);

        input.Tap(Key.Escape);
        rig.Run(0.05f);
        Assert.False(rig.Manager.PauseScreen.ActiveSelf);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        // W has been held through the whole pause, so the car drives off again without a new key
        // press.
        rig.Run(0.5f);
        Assert.NotEqual(stoppedAt, car.Position);
    }

    [Fact]
    public void Pausing_over_an_offer_comes_back_to_the_offer_still_stopped()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        PlayerForms.Place(m.Walker, OpenStreet);
        rig.Run(0.1f);
        m.TransformToPrado();
        // The car is set on the first mission point, slightly raised, and the run below lets the
        // point notice it and open its offer.
        PlayerForms.Place(m.Prado, rig.Built.MissionPoints[0].Transform.Position + new Vector3(0, 0.3f, 0));
        rig.Run(0.1f);
        Assert.True(rig.Built.Hud.Offers[0].ActiveSelf);
        rig.Manager.ShowPauseScreen();
        Assert.Equal(0f, rig.World.Time.TimeScale);
        // Both the offer and the pause hold the city still. Resuming takes away only the pause, so
        // the time scale stays 0 until the offer is answered.
        rig.Manager.ResumeScene();
        Assert.True(rig.Built.Hud.Offers[0].ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        rig.Built.Hud.Reject[0].Click();
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void Accepting_a_driven_item_mission_brings_the_car_to_rest_where_it_is()
    {
        var (rig, input) = PradoAtSpeed();
        using var _ = rig;
        var m = rig.Forms;
        // No tick follows before the mission is accepted, so the car still has its full speed when
        // Accept is called.
        input.ReleaseAll();
        var car = m.ActiveForm!.GetComponent<Rigidbody>()!;
        Assert.True(car.Velocity.Length() > 5f);
        rig.Built.Offers.Accept(MissionKind.Collect);
        // Read before any tick, so only Accept can have stopped the car; the check after half a
        // second shows that it does not start rolling again.
        Assert.True(car.Velocity.Length() < 0.01f, $"the car goes on at {car.Velocity.Length()} m/s");
        rig.Run(0.5f);
        Assert.True(car.Velocity.Length() < 1f, $"the car rolls on at {car.Velocity.Length()} m/s");
    }

    [Theory]
    [InlineData(5), InlineData(6), InlineData(8), InlineData(9)]
    public void A_flyer_taken_from_its_pad_leaves_the_pad_empty_until_it_lands(int number)
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        var parked = rig.Built.Parked[number];
        Assert.True(parked.ActiveSelf);
        // The same number picks the parked flyer and the call that takes it; 9, the propeller
        // plane, falls to the default arm.
        Action take = number switch { 5 => m.TransformToHelicopter, 6 => m.TransformToSpaceShip, 8 => m.TransformToJet, _ => m.TransformToPropellerPlane };
        take();
        rig.Run(0.2f);
        Assert.False(parked.ActiveSelf);
        m.LandFlyer();
        rig.Run(0.1f);
        Assert.True(parked.ActiveSelf);
    }

    [Fact]
    public void A_collect_mission_lost_to_the_clock_takes_its_counter_off_the_screen()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        PlayerForms.Place(m.Walker, OpenStreet);
        rig.Run(0.1f);
        m.TransformToPrado();
        rig.Built.Offers.Accept(MissionKind.Collect);
        rig.Run(0.5f);
        var counter = rig.Missions.ItemCounterPanel!;
        Assert.True(counter.ActiveInHierarchy);
        // Nothing is collected, so the clock has to run out. RunUntil returns false if the fail
        // screen is not up within 130 simulated seconds, which fails the test here.
        Assert.True(rig.RunUntil(() => rig.Missions.FailScreen!.ActiveSelf, 130f));
        Assert.False(counter.ActiveInHierarchy);
        rig.Built.Hud.FailOk.Click();
        rig.Run(1f);
        Assert.False(counter.ActiveInHierarchy);
        // The next mission of another kind shows no counter left over.
        rig.Built.Offers.Accept(MissionKind.Stunt);
        rig.Run(0.5f);
        Assert.False(counter.ActiveInHierarchy);
    }

    [Fact]
    public void The_ring_win_shows_its_panel_at_once_and_the_pointer_then_leads_to_a_vehicle()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        PlayerForms.Place(m.Walker, OpenStreet);
        rig.Run(0.1f);
        rig.Built.Offers.Accept(MissionKind.Drone);
        rig.Run(0.5f);
        var counter = rig.Built.FlyerItemCounter;
        // The rings are credited straight to the counter, so the win does not depend on flying the
        // course.
        for (int i = 0; i < ItemCounter.ItemsToWin; i++) counter.Gain();
        rig.Run(0.1f);
        Assert.True(counter.CompletePanel!.ActiveSelf);
        Assert.Equal(m.Walker, m.ActiveForm);
        rig.Built.Hud.CollectCompleteOk.Click();
        rig.Run(0.5f);
        var tracker = rig.World.FindObjectsOfType<GoalTracker>(true).Single();
        // Calls the tracker's goal function directly, so the answer is worked out at this moment
        // and not read from the last tick.
        var goal = tracker.Goal!();
        Assert.NotNull(goal);
        Assert.Equal(OpenWorldGuidance.TakeAVehicleLabel, goal!.Value.Label);
    }
}
