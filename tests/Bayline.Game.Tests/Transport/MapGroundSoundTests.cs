using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Sound;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Shell;
using Bayline.Game.Transport;
using Bayline.Game.Transport.Environments;

namespace Bayline.Game.Tests.Transport;

/// <summary>The tyres on the transport maps hear the ground painted under them: roads tarmac, verges grass, the
/// works' yard gravel.</summary>
public class MapGroundSoundTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(0, 0f, -150f, GroundSurface.Tarmac)]   // the town's main street
    [InlineData(0, 320f, 330f, GroundSurface.Grass)]   // the fields past the town
    [InlineData(1, 300f, -110f, GroundSurface.Tarmac)] // the port road
    [InlineData(1, -300f, -121f, GroundSurface.Grass)] // its verge by the airfield fence
    [InlineData(2, -600f, -400f, GroundSurface.Gravel)] // the works' open gravel
    [InlineData(2, -400f, 450f, GroundSurface.Grass)]  // the meadow across the river
    public void A_car_on_a_transport_map_rolls_on_the_ground_painted_under_it(int map, float x, float z, GroundSurface expected)
    {
        using var world = new World(new WorldOptions
        {
            Catalogue = GameCatalogue.Create(), AudioBackend = new SilentAudio(), Log = new Log { Sink = _ => { } },
        });
        world.Store.SetInt(TransportKeys.CurrentMap, map);
        world.Store.SetInt(TransportKeys.CurrentLevel, 1);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        world.Tick(Dt);
        var car = VehicleFactory.Build(world, VehicleBlueprint.Car, "Probe", new Vector3(x, 0.3f, z), 90, Color.White);
        car.ReadPlayerInput = false;
        car.Command = new DriveCommand { Throttle = 0.4f };
        for (int f = 0; f < 30; f++) world.Tick(Dt);
        car.Body!.Velocity = new Vector3(8f, 0, 0);
        for (int f = 0; f < 20; f++) world.Tick(Dt);
        var sounds = car.GetComponent<VehicleSounds>()!;
        var at = car.Transform.Position;
        Assert.True(car.SpeedKmh > 5f, $"the probe car only reached {car.SpeedKmh:F1} km/h at ({at.X:F0}, {at.Z:F0})");
        Assert.Equal(expected, sounds.Surface);
        Assert.True(sounds.RollVolume(expected) > 0f, $"{expected} silent at ({at.X:F0}, {at.Z:F0})");
        foreach (var other in Enum.GetValues<GroundSurface>().Where(s => s != expected))
            Assert.Equal(0f, sounds.RollVolume(other));
    }

    [Fact]
    public void The_highest_ground_painted_at_a_point_is_its_surface_and_turned_patches_hold_their_own_shape()
    {
        var surfaces = new EnvSurfaces();
        surfaces.Add(Look.Grass, 0, 0, 200, 200, -0.01f, 0);
        surfaces.Add(Look.Asphalt, 0, 0, 200, 10, 0.004f, 0);
        surfaces.Add(Look.Gravel, 60, 60, 40, 4, 0.006f, 90);  // a strip running along z after its turn
        surfaces.Add(Look.Water, 0, 0, 200, 200, 0.05f, 0);     // water is no ground for the tyres
        Assert.Equal(GroundSurface.Tarmac, surfaces.At(50, 2));
        Assert.Equal(GroundSurface.Grass, surfaces.At(50, 8));
        Assert.Equal(GroundSurface.Gravel, surfaces.At(60, 75));
        Assert.Equal(GroundSurface.Grass, surfaces.At(75, 60));
        Assert.Equal(GroundSurface.Tarmac, surfaces.At(500, 500));
    }
}
