using System.Globalization;
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;
using Bayline.Game.Highway;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Shell;
using Bayline.Game.Tests.Shell;
using Bayline.Game.Kit;

namespace Bayline.Game.Tests.Menus;

/// <summary>The endless highway through the real scene and the vehicle kit's physics.</summary>
public class HighwayTests
{
    private static (World world, HighwayRun run, CarController car) Drive(Action<IKeyValueStore>? seed = null)
    {
        var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        seed?.Invoke(world.Store);
        world.Scenes.LoadNow(GameCatalogue.HighwayRacer);
        world.Tick(ShellRig.Dt);
        var run = world.FindObjectOfType<HighwayRun>()!;
        var car = run.Player!;
        car.ReadPlayerInput = false;
        car.Command = new DriveCommand { Throttle = 1f };
        return (world, run, car);
    }

    [Fact]
    public void Driving_into_the_traffic_ends_the_run_and_pays_by_distance()
    {
        var (world, run, car) = Drive(s => s.SetInt(CoinPurse.Key, 300));
        using var _ = world;
        // Flat out in its lane the car catches the first car ahead.
        float took = ShellRig.RunUntil(world, () => run.Over, 60f);
        Assert.True(took < 60f, "the car should have met the traffic");
        Assert.InRange(run.Distance, 40f, 2000f);
        Assert.Equal((int)(run.Distance / HighwayRun.MetresPerCoin), run.Payout);
        Assert.Equal(300 + run.Payout, world.Store.GetInt(CoinPurse.Key));
        Assert.Equal((int)run.Distance, world.Store.GetInt(HighwayRun.BestKey));
        Assert.True(run.ResultPanel!.ActiveSelf);
        Assert.Equal((300 + run.Payout).ToString(CultureInfo.InvariantCulture), run.CoinsText!.Text);

        // Nothing more is paid however long the wreck stands there.
        ShellRig.Run(world, 3f);
        Assert.Equal(300 + run.Payout, world.Store.GetInt(CoinPurse.Key));

        // Again opens a new run; a shorter run keeps the best.
        int best = world.Store.GetInt(HighwayRun.BestKey);
        ShellRig.Click(world, "Again");
        world.Tick(ShellRig.Dt);
        var second = world.FindObjectOfType<HighwayRun>()!;
        Assert.NotSame(run, second);
        Assert.Equal(0f, second.Distance);
        second.Crash();
        Assert.Equal(best, world.Store.GetInt(HighwayRun.BestKey));
        Assert.Equal(0, second.Payout);
    }

    [Fact]
    public void A_player_who_waits_at_the_start_still_meets_the_first_car_within_seconds()
    {
        // The first car stands in the player's lane 60 m up the road. Traffic that drove off at its own speed while
        // the player looked round at the start, and stayed ahead while the car got going, left the first 800 m empty.
        var (world, run, car) = Drive();
        using var __ = world;
        car.Command = new DriveCommand { Throttle = 0f };
        ShellRig.Run(world, 10f);
        car.Command = new DriveCommand { Throttle = 1f };
        float took = ShellRig.RunUntil(world, () => run.Over, 60f);
        // Without the pace rule the first car was met after 26 s of driving; with it after about 13.
        Assert.InRange(took, 2f, 18f);
    }

    [Fact]
    public void Distance_counts_only_forward_road_and_shows_with_the_speed()
    {
        var (world, run, car) = Drive();
        using var _ = world;
        foreach (var t in world.FindObjectOfType<HighwayTraffic>()!.Cars) t.Position += new Vector3(0, 0, 5000);
        float z0 = car.Transform.Position.Z;
        ShellRig.Run(world, 6f);
        Assert.False(run.Over);
        float travelled = car.Transform.Position.Z - z0;
        Assert.InRange(run.Distance, travelled - 0.5f, travelled + 0.5f);
        Assert.True(run.Distance > 60f);
        Assert.EndsWith(" m", run.DistanceText!.Text);
        Assert.EndsWith(" km/h", run.SpeedText!.Text);
        Assert.Equal(0, world.Store.GetInt(CoinPurse.Key));

        // Reversing takes nothing off.
        float before = run.Distance;
        car.Command = new DriveCommand { Throttle = -1f };
        ShellRig.Run(world, 4f);
        Assert.InRange(run.Distance, before, before + 40f);
    }

    [Fact]
    public void Traffic_that_falls_behind_comes_back_ahead_in_a_free_lane()
    {
        var (world, run, car) = Drive();
        using var _ = world;
        var traffic = world.FindObjectOfType<HighwayTraffic>()!;
        var first = traffic.Cars[0];
        first.Position = new Vector3(first.Position.X, first.Position.Y, car.Transform.Position.Z - 60f);
        car.Command = new DriveCommand { Throttle = 0f, Handbrake = true };
        ShellRig.Run(world, 0.1f);
        float ahead = first.Position.Z - car.Transform.Position.Z;
        Assert.InRange(ahead, traffic.AheadNear - 1f, traffic.AheadFar + 5f);
        Assert.Contains(first.Position.X, HighwayTraffic.Lanes);
        Assert.False(run.Over);
    }

    [Fact]
    public void Highway_menu_shows_the_best_run_and_starts_one()
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        world.Store.SetInt(HighwayRun.BestKey, 1234);
        world.Scenes.LoadNow(GameCatalogue.HighwayMenu);
        world.Tick(ShellRig.Dt);
        Assert.Equal("Best run: 1234 m", world.Find("Best")!.GetComponent<UiText>()!.Text);
        ShellRig.Click(world, "Start Run");
        world.Tick(ShellRig.Dt);
        Assert.Equal(HighwayRacerScene.BuildIndex, world.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void The_view_picked_for_a_transport_car_does_not_carry_over_to_the_highway()
    {
        var input = new Bayline.Engine.Input.ScriptedInput();
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), InputSource = input, Log = new Log { Sink = _ => { } } });
        // The first transport level of the town map whose first vehicle is a plain car.
        world.Store.SetInt(Bayline.Game.Transport.TransportKeys.CurrentMap, 0);
        ChaseCamera? transportCamera = null;
        for (int level = 0; level < 20; level++)
        {
            world.Store.SetInt(Bayline.Game.Transport.TransportKeys.CurrentLevel, level);
            world.Scenes.LoadNow(GameCatalogue.BusTransport);
            ShellRig.Run(world, 0.5f);
            transportCamera = world.FindObjectOfType<ChaseCamera>()!;
            if (transportCamera.Target?.GetComponent<VehicleCameraKind>()?.Kind == "Car") break;
        }
        Assert.Equal("Car", transportCamera!.Target?.GetComponent<VehicleCameraKind>()?.Kind);
        // The camera key, pressed until the transport car is seen from above.
        for (int i = 0; i < 4 && transportCamera.View != CameraView.TopDown; i++)
        {
            input.Hold(Bayline.Engine.Input.Key.C);
            world.Tick(ShellRig.Dt);
            input.Release(Bayline.Engine.Input.Key.C);
            world.Tick(ShellRig.Dt);
        }
        Assert.Equal(CameraView.TopDown, transportCamera.View);

        world.Scenes.LoadNow(GameCatalogue.HighwayRacer);
        ShellRig.Run(world, 0.2f);
        var highwayCamera = world.FindObjectOfType<ChaseCamera>()!;
        Assert.Equal(CameraView.Chase, highwayCamera.View);

        // A view picked on the highway stays the highway's: the transport car is still seen from above.
        input.Hold(Bayline.Engine.Input.Key.C);
        world.Tick(ShellRig.Dt);
        input.Release(Bayline.Engine.Input.Key.C);
        world.Tick(ShellRig.Dt);
        Assert.Equal(CameraView.Near, highwayCamera.View);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        ShellRig.Run(world, 0.5f);
        Assert.Equal(CameraView.TopDown, world.FindObjectOfType<ChaseCamera>()!.View);
    }
}
