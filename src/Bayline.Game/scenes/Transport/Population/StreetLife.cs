using System.Numerics;
using Bayline.Engine;
using Bayline.Game.Scenes.Characters;
using Bayline.Game.Scenes.Common;
using Bayline.Game.Scenes.Transport.Environments;

namespace Bayline.Game.Scenes.Transport.Population;

/// <summary>
/// Brings a transport map to life: the walkable area of its pavements, people walking them (in town, also waiting
/// on the bus station's platform), the bystanders' sound player, and the traffic and props of <see cref="Traffic"/>
/// and <see cref="MapDressing"/>.
/// </summary>
public static class StreetLife
{
    /// <summary>People on the pavements of the town, and on its bus station's platform.</summary>
    public const int TownWalkers = 54, StationWaiting = 10;

    public static GameObject Populate(World world, GameObject mapRoot, int map, int level, EnvModel model)
    {
        var root = world.CreateObject("Street Life", mapRoot);
        var grid = Walkways.For(model);
        root.AddComponent<NavSurface>().Grid = grid;
        if (Shell.ExternalSoundManager.instance == null)
            BystanderSounds.Create(world).Transform.SetParent(root.Transform, false);

        Pedestrians.SetUpLayers(world);
        var rng = new Random(7919 * (map + 1) + level);
        if (map == 0)
        {
            var people = world.CreateObject("Pedestrians", root);
            Walkers(world, people, grid, rng, TownWalkers, null);
            // The bus station's platform, south of the bays.
            var platform = (new Vector3(-65, 0, -81), new Vector3(-9, 0, -73));
            Walkers(world, people, grid, rng, StationWaiting, platform);
            people.AddComponent<CrowdLod>();
        }
        var table = map < Levels.LevelTables.MapCount ? Levels.LevelTables.ForMap(map) : null;
        var entry = table != null && level >= 0 && level < table.Count ? table[level] : null;
        var loops = new List<Vector2[]>();
        if (map == 0)
        {
            // The blocks south of the canal; the ring of blocks along the canal has no bridge at every corner.
            var l = TownMap.Lines;
            for (int j = 0; j < 3; j++)
                for (int i = 0; i < 4; i++)
                    loops.Add(Traffic.BlockLoop(l[i], l[j], l[i + 1], l[j + 1]));
        }
        else if (map == 1) loops.Add(Traffic.RoadLoop(-300f, 420f, PortMap.RoadZ));
        if (loops.Count > 0) Traffic.Populate(world, root, loops, entry, map == 0 ? 12 : 4, rng);
        return root;
    }

    /// <summary>Puts <paramref name="count"/> people on random walkable cells (of one box when given), each wandering its own stretch of pavement.</summary>
    public static void Walkers(World world, GameObject parent, NavGrid grid, Random rng, int count, (Vector3 Min, Vector3 Max)? box)
    {
        grid.WalkableBounds(out var min, out var max);
        if (box is { } b) { min = b.Min; max = b.Max; }
        int placed = 0;
        for (int tries = 0; placed < count && tries < count * 40; tries++)
        {
            var p = new Vector3(MathX.Lerp(min.X, max.X, (float)rng.NextDouble()), 0, MathX.Lerp(min.Z, max.Z, (float)rng.NextDouble()));
            if (!grid.IsWalkable(p)) continue;
            p.Y = grid.HeightAt(p) + 0.02f;
            // Each walker keeps to the stretch of pavement it starts on.
            (Vector3, Vector3)? area = box;
            if (area == null && grid.RegionBounds(grid.RegionOf(p), out var rmin, out var rmax)) area = (rmin, rmax);
            var look = FigureLook.Random(rng);
            float speed = 0.9f + 0.5f * (float)rng.NextDouble();
            Pedestrians.Build(world, parent, p, (float)rng.NextDouble() * 360f, look, speed, area, $"Pedestrian {placed + 1}");
            placed++;
        }
    }
}
