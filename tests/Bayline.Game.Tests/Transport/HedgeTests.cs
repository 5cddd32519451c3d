using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Shell;
using Bayline.Game.Tests.Rigs;
using Bayline.Game.Transport;
using Bayline.Game.Transport.Environments;

namespace Bayline.Game.Tests.Transport;

/// <summary>
/// Every hedge strip of the Old Town stops a vehicle: the gardens' hedges towards the street as well as the park's,
/// in the real town as the transport scene builds it (a ray at bumper height across each strip meets it).
/// </summary>
public sealed class HedgeTests
{
    [Fact]
    public void Every_garden_hedge_and_the_park_hedge_are_solid()
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        world.Store.SetInt("IsFirstTime", 1);
        world.Store.SetInt(TransportKeys.CurrentMap, 0);
        world.Scenes.LoadNow("BusTransport");
        GameLoop.Run(world, 0.5f, 1f / 60f);
        var l = TownMap.Lines;
        float half = TownMap.Road / 2;
        var strips = new List<(string Name, Vector3 From, Vector3 Towards)>();
        // The two house blocks (0, 0) and (0, 1): five gardens a row, the hedges 4.5 m in from the block's edge.
        for (int j = 0; j < 2; j++)
        {
            float x0 = l[0] + half, z0 = l[j] + half, z1 = l[j + 1] - half;
            for (int k = 0; k < 5; k++)
            {
                float x = x0 + 9 + k * 14;
                strips.Add(($"block 0,{j} garden {k + 1} (south)", new Vector3(x, 0.6f, z0 + 1f), Vector3.UnitZ));
                strips.Add(($"block 0,{j} garden {k + 1} (north)", new Vector3(x, 0.6f, z1 - 1f), -Vector3.UnitZ));
            }
        }
        // The park (block 2, 2) as it was: its hedge runs 1 m inside the block.
        strips.Add(("park (west)", new Vector3(l[2] + half - 3f, 0.6f, l[2] + half + 10f), Vector3.UnitX));

        var open = strips.Where(s => !world.Physics.Raycast(s.From, s.Towards, 6f)).Select(s => s.Name).ToList();
        Assert.True(open.Count == 0, "a vehicle drives through: " + string.Join(", ", open));
    }
}
