using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Shell;
using Bayline.Game.Tests.Rigs;
using Bayline.Game.Transport;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Tests.Transport;

/// <summary>
/// Nobody stands inside a bay of the level or inside a car parked by it: the guides beside the bays and the town's
/// walkers, on every Old Town level as the real scene builds it.
/// </summary>
public sealed class BayClearanceTests
{
    private const float Dt = 1f / 60f;

    public static TheoryData<int> OldTownLevels()
    {
        var data = new TheoryData<int>();
        for (int n = 0; n < LevelTables.LevelCount(0); n++) data.Add(n);
        return data;
    }

    // Inside the box of the given half sizes round a pose, with a figure's half width added.
    private static bool Inside(Vector3 at, Pose pose, float halfWidth, float halfLength, float slack = 0.3f)
    {
        var d = at - pose.Position;
        return MathF.Abs(Vector3.Dot(d, pose.Right)) < halfWidth + slack && MathF.Abs(Vector3.Dot(d, pose.Forward)) < halfLength + slack;
    }

    private static IEnumerable<Transform> Tree(Transform t) => t.Children.SelectMany(Tree).Prepend(t);

    [Theory, MemberData(nameof(OldTownLevels))]
    public void No_guide_or_walker_stands_in_a_bay_or_a_parked_car(int level)
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        world.Store.SetInt("IsFirstTime", 1);
        world.Store.SetInt(TransportKeys.CurrentMap, 0);
        world.Store.SetInt(TransportKeys.CurrentLevel, level);
        world.Scenes.LoadNow("BusTransport");
        GameLoop.Run(world, 3f, Dt);
        var entry = LevelTables.ForMap(0)[level];
        var people = world.RootObjects().SelectMany(r => Tree(r.Transform)).Select(t => t.GameObject)
            .Where(o => o.Name.EndsWith(" Guide") || o.Transform.Parent?.GameObject.Name == "Pedestrians").Distinct().ToList();
        Assert.NotEmpty(people);
        var faults = new List<string>();
        foreach (var p in people)
        {
            var at = p.Transform.Position;
            for (int k = 0; k < entry.Vehicles.Length; k++)
            {
                var bay = entry.Vehicles[k].Bay;
                if (Inside(at, bay.Snap, bay.Width / 2, bay.Length / 2)) faults.Add($"\"{p.Name}\" at {at} stands in bay {k + 1}");
            }
            foreach (var prop in entry.Props.Where(q => q.Kind is PropKind.ParkedCar or PropKind.ParkedVan or PropKind.ParkedBus))
                if (Inside(at, prop.Pose, prop.Kind == PropKind.ParkedBus ? 1.4f : 1.1f, prop.Kind == PropKind.ParkedBus ? 6f : 2.6f))
                    faults.Add($"\"{p.Name}\" at {at} stands in the parked {prop.Kind} at {prop.Pose.Position}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
