/*
 * Checks the vehicle kind table in two ways. The first test goes through the records alone and
 * looks for missing or inconsistent data; the second builds each kind in a fresh world through
 * TransportFleet and compares the resulting object with its record.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Transport;
using Bayline.Game.Transport.Levels;
using Bayline.Game.Kit;

namespace Bayline.Game.Tests.Transport;

/// <summary>The table of vehicle kinds: a record for every kind, and a built vehicle that is what its record says.</summary>
public class VehicleKindTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added kind is tested without a change here.
    /// </summary>
    public static TheoryData<VehicleKind> Kinds() => new(Enum.GetValues<VehicleKind>());

    [Fact]
    public void Every_kind_has_its_record_with_a_blueprint_exactly_when_it_runs_on_the_road_kit()
    {
        // Faults are collected so that one run reports them for all kinds.
        var faults = new List<string>();
        foreach (var kind in Enum.GetValues<VehicleKind>())
        {
            if (!VehicleKinds.Has(kind)) { faults.Add($"{kind}: no record"); continue; }
            var record = VehicleKinds.Of(kind);
            if (record.Kind != kind) faults.Add($"{kind}: the record is {record.Kind}'s");
            // Fails both ways: a Road chassis without a blueprint, and any other chassis with one.
            if ((record.Chassis == VehicleChassis.Road) != (record.Blueprint != null)) faults.Add($"{kind}: chassis {record.Chassis} with blueprint {record.Blueprint?.Name ?? "none"}");
            if (string.IsNullOrEmpty(record.CameraKind)) faults.Add($"{kind}: no camera kind");
            if (record.ArrowHeight <= 0f) faults.Add($"{kind}: arrow at {record.ArrowHeight} m");
        }
        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_built_vehicle_is_the_players_and_its_camera_remembers_its_view_under_its_kind(VehicleKind kind)
    {
        using var world = new World();
        world.CreateObject("Ground").AddComponent<BoxCollider>(b => { b.Size = new Vector3(400, 1, 400); b.Center = new Vector3(0, -0.5f, 0); });
        var record = VehicleKinds.Of(kind);
        var entry = new VehicleEntry(kind, new Pose(0, 0, 0), new BayEntry(new Pose(0, 40, 0), 10, 20), []);
        var holder = world.CreateObject("Vehicles");
        var vehicle = TransportFleet.Build(world, entry, 0, holder)!;

        Assert.Equal(PlayerTag.Name, vehicle.Tag);
        // Without an ObjectName the name is the kind plus the index counted from one, so index 0
        // gives "1".
        Assert.Equal(record.ObjectName ?? $"{kind} 1", vehicle.Name);
        // A plane's camera follows the plane, child 1 of its holder; every other camera follows the vehicle.
        var followed = kind == VehicleKind.Plane ? vehicle.Transform.GetChild(1).GameObject : vehicle;
        string cameraKind = CameraViews.KindOf(followed, record.Flying);
        Assert.Equal(record.CameraKind, cameraKind);
        // The view is advanced under the kind computed from the object and read back under the
        // record's kind. The world is new, so one step must leave 1.
        CameraViews.Next(world.Store, cameraKind, record.Flying);
        Assert.Equal(1, world.Store.GetInt(CameraViews.KeyPrefix + record.CameraKind));
        // Kinds without a blueprint skip this check; for the rest a Driver child must exist
        // exactly when the blueprint has a seat.
        if (record.Blueprint is { } blueprint)
            Assert.Equal(blueprint.Seat != null, vehicle.Transform.Find("Driver") != null);
    }
}
