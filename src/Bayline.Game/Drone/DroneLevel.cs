using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Transport;

namespace Bayline.Game.Drone;

/// <summary>One leg of the delivery chain: where the drone waits, and the pad it delivers to.</summary>
public readonly record struct DroneLeg(string Name, Vector3 Start, Vector3 Pad, Color Paint);

/// <summary>
/// The drone level under the mission's <c>Levels</c> (child 0, the level of every level number): three drones carry
/// parcels from the depot yard to the car-park deck, from the harbour offices' roof down to the market yard, and
/// from the market yard up to the Skyline Tower. The bays glow and send a column of light up while they are the goal.
/// The parked-vehicle groups stand round the market pad (four-by-fours, utility trucks, buses) and on the car-park
/// deck (sports cars), hidden until the level number asks for them (<see cref="DroneLevelTable"/>).
/// </summary>
public static class DroneLevel
{
    public static readonly DroneLeg[] Legs =
    [
        new("Parcel Drone 1", DroneDistrict.DepotPad, DroneDistrict.DeckPad, Color.FromHex(0xff8a2b)),
        new("Parcel Drone 2", DroneDistrict.OfficePad, DroneDistrict.MarketPad, Color.FromHex(0x22b3a6)),
        new("Parcel Drone 3", DroneDistrict.MarketStartPad, DroneDistrict.SkylinePad, Color.FromHex(0x9b6bff)),
    ];

    /// <summary>Top of a pad above the floor it lies on.</summary>
    public const float PadTop = 0.12f;

    /// <summary>Heading (degrees) from one place to another, on the ground plane.</summary>
    public static float HeadingTo(Vector3 from, Vector3 to) => MathX.Deg(MathF.Atan2(to.X - from.X, to.Z - from.Z));

    public static GameObject Build(World world, GameObject levels, DroneLevelManager manager)
    {
        var level = new GameObject("Drone Level", levels);
        level.SetActive(false);
        var drones = new List<GameObject>();
        var starts = new List<Transform>();
        var bays = new List<GameObject>();
        var props = new List<GameObject>();
        var propPoses = new List<Transform>();
        for (int k = 0; k < Legs.Length; k++)
        {
            var leg = Legs[k];
            float heading = HeadingTo(leg.Start, leg.Pad);
            props.Add(PadPiece(world, level, $"Start Pad {k + 1}", leg.Start, heading));
            var padPose = new GameObject($"Start Pad Pose {k + 1}", level);
            padPose.Transform.SetPositionAndRotation(leg.Start, MathX.FromEuler(0, heading, 0));
            propPoses.Add(padPose.Transform);
            var start = new GameObject($"Drone Start {k + 1}", level);
            start.Transform.SetPositionAndRotation(leg.Start + new Vector3(0, PadTop + DroneModels.RestHeight, 0), MathX.FromEuler(0, heading, 0));
            starts.Add(start.Transform);
            drones.Add(DroneModels.Drone(world, leg.Name, leg.Start + new Vector3(0, PadTop, 0), heading, leg.Paint, level).GameObject);

            PadPiece(world, level, $"Pad {k + 1}", leg.Pad, heading);
            var bay = Bay(world, level, $"Bay {k + 1}", leg.Pad, heading, last: k == Legs.Length - 1);
            if (k > 0) bay.SetActive(false);
            bays.Add(bay);
        }
        level.AddComponent<LevelRecord>(r =>
        {
            r.Vehicles = drones.ToArray();
            r.StartPoses = starts.ToArray();
            r.Bays = bays.ToArray();
            r.Props = props.ToArray();
            r.PropPoses = propPoses.ToArray();
            r.TimeLimit = DroneLevelTable.Of(world.Store.GetInt(DroneLevelKeys.SelectedLevel)).Seconds;
            r.Objective = "Fly each parcel to the glowing pad";
        });

        manager.ParkedFourByFours = Parked(world, level, "Four-by-fours", DroneModels.Suv,
            [(new(79.5f, 0, 14), 0f, 0x2d3a4a), (new(92.5f, 0, 15), 180f, 0xf1f1ec), (new(86, 0, 22.5f), 90f, 0x7a2a2a), (new(86, 0, 5.5f), 90f, 0x44505c)],
            new Vector3(2.0f, 2.2f, 4.7f));
        manager.ParkedSportsCars = Parked(world, level, "Sports Cars", DroneModels.SportsCar,
            [(new(-5.5f, DroneDistrict.DeckHeight, -76), 0f, 0xffc21a), (new(5.5f, DroneDistrict.DeckHeight, -76), 0f, 0xe5333a),
             (new(0, DroneDistrict.DeckHeight, -69.5f), 90f, 0x2e7cc2), (new(-10, DroneDistrict.DeckHeight, -62), 0f, 0x3cbf6a),
             (new(10, DroneDistrict.DeckHeight, -98), 0f, 0xf1f1ec)],
            new Vector3(2.0f, 1.3f, 4.5f));
        manager.ParkedUtilityTrucks = Parked(world, level, "Utility Trucks", DroneModels.Utility,
            [(new(81, 0, 9), 45f, 0x6b7045), (new(91, 0, 19), 45f, 0x6b7045), (new(81, 0, 19), -45f, 0x5d6240), (new(91, 0, 9), -45f, 0x5d6240)],
            new Vector3(2.3f, 2.2f, 4.8f));
        manager.ParkedBuses = Parked(world, level, "Buses", DroneModels.Bus,
            [(new(79, 0, 14), 0f, 0xe0a02c), (new(93, 0, 14), 0f, 0x2e7cc2), (new(86, 0, 26), 90f, 0xd8523a)],
            new Vector3(2.6f, 3.3f, 11.5f));
        return level;
    }

    /// <summary>A landing pad lying on a floor: seen from afar, stood on by the drones.</summary>
    private static GameObject PadPiece(World world, GameObject parent, string name, Vector3 at, float heading)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.SetPositionAndRotation(at, MathX.FromEuler(0, heading, 0));
        go.AddComponent<MeshRenderer>(r => { r.Mesh = DroneModels.Pad(false); r.CastShadows = false; });
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(6.4f, PadTop, 6.4f); c.Center = new Vector3(0, PadTop / 2, 0); });
        return go;
    }

    /// <summary>A delivery bay over a pad: the landing trigger, the snap pose (child 0), the glow, the arrow and the light column.</summary>
    private static GameObject Bay(World world, GameObject parent, string name, Vector3 pad, float heading, bool last)
    {
        var bay = world.CreateObject(name, parent);
        bay.Transform.SetPositionAndRotation(pad + new Vector3(0, PadTop, 0), MathX.FromEuler(0, heading, 0));
        var snap = new GameObject("Landing Pose", bay);
        snap.Transform.LocalPosition = new Vector3(0, DroneModels.RestHeight, 0);
        bay.AddComponent<BoxCollider>(c => { c.Size = new Vector3(5.6f, 2.4f, 5.6f); c.Center = new Vector3(0, 1.2f, 0); c.IsTrigger = true; });
        bay.AddComponent<ParkingBay>(p => { p.IsLast = last; p.Owner = DroneBayRules.OfRunningLevel; });

        var glow = world.CreateObject("Glow", bay);
        glow.Transform.LocalPosition = new Vector3(0, 0.01f, 0);
        glow.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = DroneModels.Pad(true);
            r.Material = new Material(Color.White) { Emission = DroneModels.PadGlow * 0.55f };
            r.CastShadows = false;
        });
        var column = world.CreateObject("Light Column", bay);
        column.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = DroneModels.BeaconColumn;
            r.Material = new Material(DroneModels.BeaconGlow.WithAlpha(0.5f)) { Emission = DroneModels.BeaconGlow, Unlit = true };
            r.CastShadows = false;
        });
        var arrow = world.CreateObject("Arrow", bay);
        arrow.Transform.LocalPosition = new Vector3(0, 6.5f, 0);
        arrow.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = DroneModels.PadArrow;
            r.Material = new Material(DroneModels.PadGlow) { Emission = DroneModels.PadGlow * 0.9f };
            r.CastShadows = false;
        });
        arrow.AddComponent<PadBeacon>();
        return bay;
    }

    private static GameObject[] Parked(World world, GameObject parent, string name, Func<Color, Mesh> mesh,
        (Vector3 At, float Heading, int Paint)[] spots, Vector3 size)
    {
        var group = new List<GameObject>();
        foreach (var (at, heading, paint) in spots)
        {
            var go = world.CreateObject($"{name} {group.Count + 1}", parent);
            go.Transform.SetPositionAndRotation(at, MathX.FromEuler(0, heading, 0));
            go.AddComponent<MeshRenderer>().Mesh = mesh(Color.FromHex((uint)paint));
            go.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = new Vector3(0, size.Y / 2, 0); });
            go.SetActive(false);
            group.Add(go);
        }
        return group.ToArray();
    }
}

/// <summary>Bobs and turns the arrow over a delivery pad.</summary>
public sealed class PadBeacon : Component
{
    private float _t;
    private float _baseY = float.NaN;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        if (float.IsNaN(_baseY)) _baseY = Transform.LocalPosition.Y;
        Transform.LocalPosition = new Vector3(0, _baseY + MathF.Sin(_t * 2.2f) * 0.7f, 0);
        Transform.LocalRotation = MathX.FromEuler(0, _t * 70f % 360f, 0);
    }
}
