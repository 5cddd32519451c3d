/*
 * Drives a vehicle through bays, save points, checkpoints, finish lines and stars of small fixture
 * levels and checks what each one changes. The rig tests build a level, let it run for 0.6 s, set
 * the vehicle's Command, which stays in force until it is replaced, and step until a condition
 * holds or the time is up. Results are read from the manager, the store and the scene objects. The
 * last test needs no level and ticks a bare world with one timed component.
 */
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Transport;
using Bayline.Game.Kit;

namespace Bayline.Game.Tests.Transport;

public class BayRuleTests
{
    [Fact]
    public void Fire_truck_named_Cubetruck_is_snapped_in_the_last_bay_but_stays_free()
    {
        // With a single vehicle, bay 0 is both the first and the last bay.
        using var rig = new TransportRig(new FixtureLevel { Vehicles = 1, FirstVehicleName = TransportTags.Cubetruck });
        rig.Run(0.6f);
        var truck = rig.Built.Cars[0];
        var m = rig.Manager;
        truck.Command = new DriveCommand { Throttle = 1f };
        // The reset button going inactive serves as the sign that the bay has taken the truck; a
        // returned time under the limit means it happened.
        Assert.True(rig.RunUntil(() => !m.ResetButton!.ActiveSelf, 10f) < 10f, "the truck never entered the bay");
        Assert.Equal(rig.Built.Bays[0].Transform.GetChild(0).Position, truck.Transform.Position);
        // The body is still simulated after the snap, so the full throttle has to be replaced or
        // it would go on driving the truck.
        Assert.False(truck.Body!.IsKinematic);
        // It still wins the level.
        truck.Command = new DriveCommand { Throttle = 0f, Handbrake = true };
        Assert.True(rig.RunUntil(() => m.LevelCompletePanel!.ActiveSelf, 4f) < 4f);
    }

    /// <summary>Save point at z 6 (heading 30), coin checkpoint at 12, finish line at 18 on the car's way.</summary>
    private static FixtureLevel Course(Action<BuiltLevel>? more = null) => new()
    {
        Vehicles = 1,
        Extra = b =>
        {
            b.Trigger<SavePoint>("Save Point", new Vector3(0, 0, 6), new Vector3(6, 3, 1), heading: 30f);
            b.Trigger<CheckPoint>("Coin Checkpoint", new Vector3(0, 0, 12), new Vector3(6, 3, 1));
            b.Trigger<FinishLine>("Finish", new Vector3(0, 0, 18), new Vector3(6, 3, 1));
            more?.Invoke(b);
        },
    };

    [Theory]
    [InlineData("Player")]
    [InlineData("Untagged")]
    public void Only_the_player_tag_sets_off_save_points_checkpoints_finish_lines_and_bays(string tag)
    {
        using var rig = new TransportRig(Course());
        rig.Run(0.6f);
        var car = rig.Built.Cars[0];
        var m = rig.Manager;
        car.GameObject.Tag = tag;
        var save = rig.World.Find("Save Point")!;
        // Taken before the drive, as the untagged run must end with this same respawn point.
        var start = m.RespawnPoint;

        car.Command = new DriveCommand { Throttle = 1f };
        // Either way out will do: an untagged car drives on past z 30, while a car that is
        // switched off would never get there.
        rig.RunUntil(() => car.Transform.Position.Z > 30f || !car.GameObject.ActiveSelf, 10f);
        car.Command = null;
        rig.Run(1f);

        bool player = tag == "Player";
        // One drive serves both cases: the player's run expects each effect, the untagged run
        // expects the starting state to be untouched.
        Assert.Equal(player ? save.Transform.Position : start, m.RespawnPoint);
        Assert.Equal(player ? 30f : 0f, rig.Store.GetFloat(TransportKeys.Heading), 3);
        Assert.Equal(!player, save.ActiveSelf);
        Assert.Equal(!player, rig.World.Find("Coin Checkpoint") != null);
        Assert.Equal(player, m.LevelCompletePanel!.ActiveSelf);
        // 100 for the checkpoint, 1000 for the win.
        Assert.Equal(player ? 1100 : 0, rig.Store.GetInt(CoinPurse.Key));
        if (!player)
        {
            Assert.False(car.Body!.IsKinematic);
            Assert.True(m.ResetButton!.ActiveSelf);
            Assert.False(m.ParkingBar!.GameObject.ActiveSelf);
            Assert.True(rig.Built.Bays[0].ActiveSelf);
        }
    }

    [Fact]
    public void A_second_save_point_overrides_the_first_and_a_used_one_does_nothing()
    {
        using var rig = new TransportRig(new FixtureLevel
        {
            Vehicles = 1,
            Extra = b =>
            {
                // The two headings differ, so the stored value tells which save point acted last:
                // 30 for A, 75 for B.
                b.Trigger<SavePoint>("Save A", new Vector3(0, 0, 6), new Vector3(6, 3, 1), heading: 30f);
                b.Trigger<SavePoint>("Save B", new Vector3(0, 0, 14), new Vector3(6, 3, 1), heading: 75f);
            },
        });
        rig.Run(0.6f);
        var car = rig.Built.Cars[0];
        var m = rig.Manager;
        var b = rig.World.Find("Save B")!.Transform.Position;

        car.Command = new DriveCommand { Throttle = 1f };
        rig.RunUntil(() => car.Transform.Position.Z > 16f, 10f);
        Assert.Equal(b, m.RespawnPoint);
        Assert.Equal(75f, rig.Store.GetFloat(TransportKeys.Heading), 3);
        Assert.True(m.SaveNotice!.ActiveSelf);

        // Back to the start and through the first one again.
        car.Command = new DriveCommand { Throttle = 0f, Handbrake = true };
        rig.Run(2f);
        car.Transform.SetPositionAndRotation(new Vector3(0, 0.05f, 0), Quaternion.Identity);
        // Moving the transform does not by itself stop the body, so its velocity is cleared for a
        // start from rest.
        car.Body!.Velocity = Vector3.Zero;
        car.Command = new DriveCommand { Throttle = 1f };
        // Stops past Save A at z 6 but short of Save B at z 14. Driving through B as well could
        // write 75 again and hide an overwrite by A.
        rig.RunUntil(() => car.Transform.Position.Z > 10f, 10f);
        Assert.Equal(b, m.RespawnPoint);
        Assert.Equal(75f, rig.Store.GetFloat(TransportKeys.Heading), 3);
        // The notice hides itself.
        rig.Run(2.5f);
        Assert.False(m.SaveNotice.ActiveSelf);
    }

    [Fact]
    public void Stars_pay_100_with_confetti_and_hide()
    {
        using var rig = new TransportRig(new FixtureLevel
        {
            Vehicles = 1,
            Stars = 0,
            Extra = b => b.Trigger<CollectibleStar>("Star", new Vector3(0, 0, 8), new Vector3(3, 3, 1)),
        });
        rig.Run(0.6f);
        var m = rig.Manager;
        var star = rig.World.Find("Star")!;
        rig.Built.Cars[0].Command = new DriveCommand { Throttle = 1f };
        // The time is not checked here; if the star is never taken, the next assertion fails.
        rig.RunUntil(() => !star.ActiveSelf, 8f);
        Assert.False(star.ActiveSelf);
        // Exactly 100: the drive is cut off once the star hides, so no win award is mixed in.
        Assert.Equal(100, rig.Store.GetInt(CoinPurse.Key));
        Assert.Equal("100", m.CoinText!.Text);
        Assert.True(m.ConfettiLeft!.IsAlive && m.ConfettiRight!.IsAlive);
    }

    [Fact]
    public void Camera_time_limit_with_both_switches_hides_then_removes_its_object_after_4_s()
    {
        using var world = new World();
        var go = world.CreateObject("Intro Camera");
        go.AddComponent<FireworksTimeout>(c => { c.SwitchesOff = true; c.Removes = true; });
        // 235 frames of 1/60 s are about 3.92 s, just short of the limit; the 10 frames after them
        // bring it to about 4.08 s, so the switch has to fall between the two.
        for (int f = 0; f < 235; f++) world.Tick(1f / 60f);
        Assert.True(go.ActiveSelf && !go.IsDestroyed);
        for (int f = 0; f < 10; f++) world.Tick(1f / 60f);
        Assert.False(go.ActiveSelf);
        // The reference is kept from before the removal, so the object's flags can still be read.
        Assert.True(go.IsDestroyed);
    }
}
