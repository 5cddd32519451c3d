/*
 * Plays the moment when a parked vehicle is locked into its bay and the mission moves on, either
 * to the next vehicle or to the end of the level. Each test owns a TransportRig, lets it run 0.6
 * s, brings car 0 into bay 0 with DriveIntoBay and then advances time with Run or RunUntil.
 * Results are read from the level's objects in Built and from the Manager, whose
 * CurrentVehicleIndex tells which vehicle has the player.
 */
using System.Numerics;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Kit;

namespace Bayline.Game.Tests.Transport;

public class HandOverTests
{
    [Fact]
    public void Parking_vehicle_0_of_three_hands_the_player_to_vehicle_1()
    {
        using var rig = new TransportRig(new FixtureLevel { Vehicles = 3 });
        rig.Run(0.6f);
        var b = rig.Built;
        var m = rig.Manager;
        // Switched off by hand, each star and its first child, so that finding them active later
        // proves the hand-over brought them back.
        foreach (var star in b.Stars) { star.SetActive(false); star.Transform.GetChild(0).GameObject.SetActive(false); }
        Assert.False(b.Cars[1].Enabled);
        Assert.False(b.Cars[2].Enabled);

        Assert.True(rig.DriveIntoBay(0) < 10f, "car 0 never reached bay 0");
        // Snapped to the bay's pose and held there; the reset button goes while it stands in the bay.
        Assert.Equal(b.Bays[0].Transform.GetChild(0).Position, b.Cars[0].Transform.Position);
        Assert.False(m.ResetButton!.ActiveSelf);
        Assert.True(m.ParkingBar!.GameObject.ActiveInHierarchy);

        // The bar fills in 2 s, the hand-over waits 1 s more.
        float darkest = 0f;
        // The condition also samples the veil before it looks at the index, so darkest ends as the
        // peak alpha of the whole wait.
        float took = rig.RunUntil(() => { darkest = MathF.Max(darkest, ScreenFader.Instance!.Alpha); return m.CurrentVehicleIndex == 1; }, 5f);
        Assert.InRange(took, 2.8f, 3.3f);
        Assert.False(b.Ramps[0].ActiveSelf);
        Assert.True(b.Ramps[1].ActiveSelf);
        Assert.True(b.Bays[1].ActiveSelf);
        Assert.False(b.Bays[0].ActiveSelf);
        Assert.True(b.Cars[1].GameObject.ActiveSelf);
        Assert.All(b.Stars, s => Assert.True(s.ActiveSelf && s.Transform.GetChild(0).GameObject.ActiveSelf));
        Assert.False(b.FirstArrows.ActiveSelf);
        Assert.False(b.FirstStars.ActiveSelf);
        Assert.True(b.NewArrows.ActiveSelf);
        Assert.True(m.ResetButton.ActiveSelf);
        Assert.Same(b.Cars[1].GameObject, m.Player);
        Assert.Same(b.Cars[1], m.CurrentCar);
        Assert.True(b.Cars[1].Enabled);
        Assert.False(b.Cars[0].Enabled);
        Assert.False(b.Cars[1].Body!.IsKinematic);
        Assert.Same(b.Cars[1], m.ChaseCamera!.Target);
        Assert.Same(b.Cars[1].Transform, m.Minimap!.Target);
        // The parked car stays where it was put; the screen dipped half-way dark and cleared again.
        Assert.True(b.Cars[0].Body!.IsKinematic);
        // The peak must be near 0.5: a full fade to black fails here just as a missing one does.
        Assert.InRange(darkest, 0.45f, 0.55f);
        Assert.Equal(0f, ScreenFader.Instance!.Alpha);

        // The chase camera really follows the new car.
        rig.Run(1f);
        Assert.True(Vector3.Distance(m.ChaseCamera.Transform.Position, b.Cars[1].Transform.Position) < 12f);
    }

    [Fact]
    public void One_vehicle_level_ends_in_its_only_bay_without_a_hand_over()
    {
        using var rig = new TransportRig(new FixtureLevel { Vehicles = 1 });
        rig.Run(0.6f);
        var m = rig.Manager;
        rig.DriveIntoBay(0);
        // The result is dropped, so a panel that has not opened within 4 s shows up in the next
        // assertion.
        rig.RunUntil(() => m.LevelCompletePanel!.ActiveSelf, 4f);
        Assert.True(m.LevelCompletePanel!.ActiveSelf);
        Assert.Equal(0, m.CurrentVehicleIndex);
        Assert.False(rig.Built.Bays[0].ActiveSelf);
        Assert.False(rig.Built.Cars[0].GameObject.ActiveSelf);
        // An exact total, so a second payout on the way to the panel would fail too.
        Assert.Equal(1000, rig.Store.GetInt(CoinPurse.Key));
    }

    [Fact]
    public void Without_reset_arrows_the_first_arrows_stay()
    {
        using var rig = new TransportRig(new FixtureLevel { Vehicles = 2, ResetArrows = false });
        rig.Run(0.6f);
        rig.DriveIntoBay(0);
        rig.RunUntil(() => rig.Manager.CurrentVehicleIndex == 1, 5f);
        Assert.Equal(1, rig.Manager.CurrentVehicleIndex);
        Assert.True(rig.Built.FirstArrows.ActiveSelf);
        Assert.True(rig.Built.FirstStars.ActiveSelf);
        Assert.False(rig.Built.NewArrows.ActiveSelf);
    }

    [Fact]
    public void The_bar_stops_filling_while_the_game_is_paused()
    {
        using var rig = new TransportRig(new FixtureLevel { Vehicles = 2 });
        rig.Run(0.6f);
        rig.DriveIntoBay(0);
        rig.Run(1f);
        var fill = rig.Manager.ParkingBar!.Transform.GetChild(0).GameObject.GetComponent<UiImage>()!;
        float before = fill.FillAmount;
        // One second of a two-second fill is about 0.5; the range allows for a few frames either
        // way.
        Assert.InRange(before, 0.4f, 0.6f);
        rig.World.Time.TimeScale = 0f;
        // Three seconds equal the whole fill and wait, so a bar or hand-over that ignored the time
        // scale would be noticed.
        rig.Run(3f);
        Assert.Equal(before, fill.FillAmount);
        Assert.Equal(0, rig.Manager.CurrentVehicleIndex);
        rig.World.Time.TimeScale = 1f;
        // About 1 s of filling and 1 s of waiting remain, which fits in the 3 s limit.
        rig.RunUntil(() => rig.Manager.CurrentVehicleIndex == 1, 3f);
        Assert.Equal(1, rig.Manager.CurrentVehicleIndex);
    }
}
