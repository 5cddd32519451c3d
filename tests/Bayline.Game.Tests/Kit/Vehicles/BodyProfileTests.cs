using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Game.BusParking;
using Bayline.Game.BusParking.Garage;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.OpenWorld;

using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.Kit.Vehicles;

public class BodyProfileTests
{
    private const int BodyTriangleBudget = 1400, WheelTriangleBudget = 260;

    /// <summary>Every body the game draws from a profile: the factory's, the traffic's, the garage's and the parking buses.</summary>
    public static IEnumerable<(BodyProfile Profile, float WheelHalfWidth)> AllProfiles()
    {
        foreach (var spec in FactoryBlueprints.Values)
            yield return (spec.Profile, spec.WheelWidth / 2);
        yield return (BodyProfiles.Hatchback("traffic-hatchback", 4.1f, 1.75f, 1.4f, 0.32f, 2.6f), 0.11f);
        yield return (BodyProfiles.Saloon("traffic-saloon", 4.1f, 1.75f, 1.4f, 0.32f, 2.6f), 0.11f);
        foreach (var m in ShowroomVehicles.Others)
        {
            float wheelR = MathF.Min(0.5f, 0.2f + m.Size.Y * 0.08f);
            yield return (ShowroomVehicles.Profile(m, wheelR, (m.Size.Z / 2 - wheelR * 1.6f) * 2), 0.13f);
        }
        foreach (var m in ParkingBuses.Models) yield return (ParkingBuses.Profile(VehicleBlueprint.Bus, m), VehicleBlueprint.Bus.WheelWidth / 2);
    }

    /// <summary>The factory's vehicles drawn from a profile, by the name their profile carries.</summary>
    private static readonly Dictionary<string, VehicleBlueprint> FactoryBlueprints = new[]
    {
        VehicleBlueprint.Car, VehicleBlueprint.Bus, WorkVehicles.Coach, OpenWorldModels.Prado, OpenWorldModels.Hummer,
        WorkVehicles.Van, WorkVehicles.Pickup, WorkVehicles.BoxTruck, WorkVehicles.FireTruck, WorkVehicles.CarCarrier, WorkVehicles.Tanker,
    }.ToDictionary(static s => s.Name);

    public static TheoryData<string> FactoryNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in FactoryBlueprints.Keys) data.Add(name);
        return data;
    }

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var (p, _) in AllProfiles()) data.Add(p.Name);
        return data;
    }

    private static (BodyProfile, float) Find(string name) => AllProfiles().First(p => p.Profile.Name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_body_and_its_glass_are_closed_face_outwards_and_keep_to_their_budget(string name)
    {
        var (p, _) = Find(name);
        var glass = new MeshBuilder();
        var body = BodyShapes.Body(p, Color.White, glass);
        foreach (var mesh in new[] { body, glass.Build("glass"), BodyShapes.BrakeLamps(p), BodyShapes.ReverseLamps(p), BodyShapes.NightLamps(p) })
        {
            MeshChecks.AssertClosed(mesh, name);
            MeshChecks.AssertOutward(mesh, name);
        }
        Assert.True(body.TriangleCount <= BodyTriangleBudget, $"{name}'s body has {body.TriangleCount} triangles");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_wheel_turns_inside_its_arch_and_inside_the_body(string name)
    {
        var (p, wheelHalfWidth) = Find(name);
        var outline = p.LowerOutline();
        foreach (float axle in p.Axles)
        {
            var centre = new Vector2(axle, p.WheelRadius);
            foreach (var point in outline)
                Assert.True(Vector2.Distance(point, centre) >= p.WheelRadius + 0.02f,
                    $"{name}'s body at ({point.X:0.00}, {point.Y:0.00}) cuts the wheel on the axle at {axle:0.00}");
            Assert.True(axle - p.WheelRadius > p.Back && axle + p.WheelRadius < p.Front, $"{name}'s wheel at {axle:0.00} stands out of the body's length");
            // The arch is cut: right above the wheel the body starts higher than the tyre's top.
            Assert.True(p.Sill < 2 * p.WheelRadius, $"{name} has no arch over its wheels");
        }
        Assert.True(wheelHalfWidth > 0);
    }

    [Theory]
    [MemberData(nameof(FactoryNames))]
    public void A_factory_vehicle_keeps_its_wheels_within_its_flanks_and_each_wheel_within_budget(string kind)
    {
        var spec = FactoryBlueprints[kind];
        using var rig = new DrivingRig(spec);
        foreach (var visual in rig.Car.WheelVisuals)
        {
            var r = visual!.GameObject.GetComponent<MeshRenderer>()!;
            float outer = MathF.Max(MathF.Abs(visual.LocalPosition.X + r.Mesh!.BoundsMin.X), MathF.Abs(visual.LocalPosition.X + r.Mesh.BoundsMax.X));
            Assert.True(outer <= spec.Width / 2 + 0.005f, $"{kind}'s wheel reaches {outer:0.00} m out, its body {spec.Width / 2:0.00}");
            Assert.True(r.Mesh.TriangleCount <= WheelTriangleBudget, $"{kind}'s wheel has {r.Mesh.TriangleCount} triangles");
        }
    }

    [Fact]
    public void The_double_decker_has_two_decks_of_windows_and_stands_taller_than_the_city_bus()
    {
        var city = ParkingBuses.Profile(VehicleBlueprint.Bus, ParkingBuses.Models[0]);
        var decker = ParkingBuses.Profile(VehicleBlueprint.Bus, ParkingBuses.Models.First(m => m.Name == "Double Decker"));
        Assert.Single(city.SideWindowOutlines());
        Assert.Equal(2, decker.SideWindowOutlines().Count);
        Assert.True(decker.Height > city.Height + 1f);
    }

    [Fact]
    public void Brake_lights_light_on_the_brake_and_reversing_lights_in_reverse()
    {
        using var rig = new DrivingRig(VehicleBlueprint.Car);
        var lamps = rig.Car.GetComponent<VehicleLamps>()!;
        rig.Drive(3f, throttle: 1f);
        Assert.False(lamps.BrakeLights!.Visible);
        Assert.False(lamps.ReversingLights!.Visible);
        rig.Drive(0.5f, throttle: -1f);
        Assert.True(lamps.BrakeLights.Visible, "braking from speed leaves the brake lights dark");
        rig.Drive(8f, throttle: -1f);
        Assert.True(rig.Car.SpeedKmh < -1f, $"the car should be backing, it reads {rig.Car.SpeedKmh:0.0} km/h");
        Assert.True(lamps.ReversingLights.Visible, "backing leaves the reversing lights dark");
        Assert.False(lamps.BrakeLights.Visible);
    }

    [Fact]
    public void Head_and_tail_lamps_light_under_the_night_sky_and_go_out_by_day()
    {
        using var rig = new DrivingRig(WorkVehicles.BoxTruck);
        var lamps = rig.Car.GetComponent<VehicleLamps>()!;
        rig.Drive(0.2f);
        Assert.False(lamps.NightLights!.Visible);
        rig.World.Render.Sky = Bayline.Game.Kit.Scenery.Skies.Night;
        rig.Drive(0.2f);
        Assert.True(lamps.NightLights.Visible, "the truck drives dark at night");
        rig.World.Render.Sky = Bayline.Game.Kit.Scenery.Skies.ClearDay;
        rig.Drive(0.2f);
        Assert.False(lamps.NightLights.Visible);
        // The lamps sit on the truck's own cab and bed, at its nose and its tail.
        var mesh = lamps.NightLights.Mesh!;
        Assert.Equal(WorkVehicles.BoxTruck.Length / 2, mesh.BoundsMax.Z, 1);
        Assert.Equal(-WorkVehicles.BoxTruck.Length / 2, mesh.BoundsMin.Z, 1);
    }
}
