using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Menus;
using Bayline.Game.Transport.Environments;
using Bayline.Game.Transport.Levels;
using Bayline.Game.Transport.Population;

namespace Bayline.Game.Transport;

/// <summary>
/// The transport missions' part of the scene "BusTransport": one mission root per map (0 town, 1 port and airfield,
/// 2 industrial yard, 3 the open world), of which <see cref="MapSelector"/> shows the stored one. A transport map
/// gets its scenery, its light and its levels from the level tables; the maps not shown stay empty roots, since a
/// change of map always loads the scene again. The open world's root is built by its own mode and set in the same
/// frame (see <see cref="Shell.MissionSceneMode"/>).
/// </summary>
public static class TransportScene
{
    /// <summary>Where the town's three bridges cross the canal.</summary>
    private static readonly float[] BridgeXs = [-90f, 0f, 90f];

    /// <summary>How many bridges the town has; the other maps get as many stand-ins.</summary>
    public static int BridgeCount => BridgeXs.Length;

    /// <summary>Works out the scenery of the transport maps off the main thread while the loading screen shows.</summary>
    public static void Prepare(IProgress<float> progress)
    {
        progress.Report(0.1f);
        _ = TownMap.Model.Value;
        progress.Report(0.4f);
        _ = PortMap.Model.Value;
        progress.Report(0.7f);
        _ = YardMap.Model.Value;
        progress.Report(0.85f);
    }

    /// <summary>Builds the stored transport map (0 to 2) in the scene's frame.</summary>
    public static void Build(World world)
    {
        int map = world.Store.GetInt(TransportKeys.CurrentMap);
        Build(world, map, bridges => BuildMap(world, map, bridges).Root);
    }

    /// <summary>
    /// Builds the scene around the root of the map shown: an empty root for every map not shown, the bridges, the
    /// map's light and sky, the chase camera's framing and the selector that shows the map.
    /// </summary>
    /// <param name="buildShown">Builds the shown map's root, adding the bridges it puts up to the list.</param>
    public static void Build(World world, int map, Func<List<GameObject>, GameObject> buildShown)
    {
        var roots = new List<GameObject>();
        var bridges = new List<GameObject>();
        // The open world is the last map the scene holds.
        for (int m = 0; m <= MapSelector.OpenWorldMap; m++)
        {
            if (m == map) roots.Add(buildShown(bridges));
            else
            {
                var empty = new GameObject(m == MapSelector.OpenWorldMap ? "Open World" : $"Transport Map {m}", null, world);
                empty.SetActive(false);
                roots.Add(empty);
            }
        }
        while (bridges.Count < BridgeXs.Length) bridges.Add(new GameObject($"Bridge {bridges.Count + 1}", null, world));
        // A map with nothing in it yet offers the way back to the menu.
        if (map >= 0 && map < roots.Count) ComingSoon.Guard(world, roots[map], GameModes.OpenWorldSoon);

        Light(world, map);
        if (world.Store.GetInt(SkyBoxChanger.Key) > 0) new GameObject("Sky", null, world).AddComponent<SkyBoxChanger>();
        new GameObject("Camera Framing", null, world).AddComponent<ChaseFraming>();
        new GameObject("Mode Selector", null, world).AddComponent<MapSelector>(s =>
        {
            s.MapRoots = roots;
            s.Bridges = bridges;
        });
    }

    /// <summary>The mission root of one transport map with its scenery and its levels.</summary>
    public static TransportMission BuildMap(World world, int map, List<GameObject>? bridges = null)
    {
        var table = LevelTables.ForMap(map);
        int stored = world.Store.GetInt(TransportKeys.CurrentLevel);
        var mission = TransportMissionBuilder.Build(world, map, m =>
        {
            // The stored level in full; the others only when started (the next level loads the scene again).
            var levels = new List<GameObject>();
            foreach (var entry in table)
                levels.Add(entry.Index == stored ? LevelBuilder.Build(world, m, map, entry) : LevelBuilder.BuildLater(world, m, map, entry));
            return levels;
        });
        var model = map switch { 0 => TownMap.Model.Value, 1 => PortMap.Model.Value, _ => YardMap.Model.Value };
        model.Instantiate(world, mission.Root);
        MapEdges.Build(world, mission, map);
        StreetLife.Populate(world, mission.Root, map, world.Store.GetInt(TransportKeys.CurrentLevel), model);
        if (map == 0 && bridges != null)
            foreach (float x in BridgeXs)
            {
                var bridge = new GameObject($"Bridge {bridges.Count + 1}", mission.Root);
                bridge.Transform.Position = new Vector3(x, 0, TownMap.CanalZ);
                bridges.Add(bridge);
            }
        return mission;
    }

    private static void Light(World world, int map)
    {
        var r = world.Render;
        var sun = new GameObject("Sun", null, world);
        var light = sun.AddComponent<Light>();
        switch (map)
        {
            case 1:
                r.Sky = MapSkies.Coast;
                r.SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.9f, 0.45f));
                r.Ambient = new Color(0.5f, 0.56f, 0.64f);
                r.FogStart = 260f; r.FogEnd = 950f;
                light.Color = new Color(1f, 0.97f, 0.9f);
                break;
            case 2:
                r.Sky = MapSkies.Haze;
                r.SunDirection = Vector3.Normalize(new Vector3(-0.5f, -0.75f, -0.3f));
                r.Ambient = new Color(0.5f, 0.48f, 0.46f);
                r.FogStart = 150f; r.FogEnd = 620f;
                light.Color = new Color(1f, 0.9f, 0.78f);
                break;
            default:
                r.Sky = MapSkies.Town;
                r.SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
                r.Ambient = new Color(0.47f, 0.52f, 0.6f);
                r.FogStart = 200f; r.FogEnd = 760f;
                light.Color = new Color(1f, 0.96f, 0.88f);
                break;
        }
        r.SunColor = light.Color;
        sun.Transform.Forward = r.SunDirection;
    }
}

/// <summary>The skies of the three transport maps.</summary>
public static class MapSkies
{
    public static readonly Sky Town = new("Town", Color.FromHex(0x3d7fd6), Color.FromHex(0xc2dcf2), Color.FromHex(0x6d7a68), Color.FromHex(0xfff3d6));
    public static readonly Sky Coast = new("Coast", Color.FromHex(0x2f86d8), Color.FromHex(0xd8ecf6), Color.FromHex(0x5d7f92), Color.FromHex(0xfff8e8));
    public static readonly Sky Haze = new("Works", Color.FromHex(0x6f8aa6), Color.FromHex(0xe2d3bb), Color.FromHex(0x6a6258), Color.FromHex(0xffd9a8));
}

/// <summary>Backs the chase camera off and up for long vehicles (buses, trucks, ships), from the size of their hull.</summary>
public sealed class ChaseFraming : Component
{
    private CarController? _framed;

    /// <summary>Bodies taller than this (metres) get the high view.</summary>
    public const float TallBody = 2.2f;
    /// <summary>How far past a tall body's nose the road shows over its roof, metres.</summary>
    public const float RoadSeenPastNose = 14f;

    protected override void LateUpdate()
    {
        var chase = TransportLevelRun.Current?.ChaseCamera;
        var target = chase?.Target;
        if (chase == null || target == null || target == _framed) return;
        _framed = target;
        var hull = target.GetComponent<BoxCollider>();
        float length = hull?.Size.Z ?? 4.2f, height = (hull?.Size.Y ?? 1.2f) + (hull?.Center.Y ?? 0.6f) - (hull?.Size.Y ?? 1.2f) / 2f;
        // Boats and other long hulls carry their bridge aft: look from higher up so the deck ahead shows.
        bool big = length > 16f;
        chase.Distance = MathF.Max(7.5f, length * (big ? 0.95f : 0.85f) + (big ? 8f : 4f));
        chase.Height = MathF.Max(2.6f, height * (big ? 1.7f : 1.15f) + 0.6f);
        chase.LookHeight = MathF.Max(1.1f, height * (big ? 0.8f : 0.55f));
        // A tall body (a bus, a box truck) would hide the road far ahead from behind: the camera rides high enough to
        // see the ground from RoadSeenPastNose metres past the nose over the roof, and looks a little ahead.
        chase.LookAhead = 0f;
        if (!big && height > TallBody)
        {
            float over = height * (chase.Distance + length / 2f + RoadSeenPastNose) / RoadSeenPastNose;
            chase.Height = MathF.Max(chase.Height, over);
            chase.LookAhead = 3f;
        }
        chase.Snap();
    }
}
