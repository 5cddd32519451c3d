using Xunit.Abstractions;
using Bayline.Engine.Anim;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Shell;
using Bayline.Game.Transport;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Tests.Soak;

/// <summary>
/// Every transport level brings its own passers-by, each of a look of its own. Going from level to level in one world,
/// the meshes kept for those looks stay within the few levels' worth the game keeps, instead of piling up one lot per
/// level played.
/// </summary>
public class FigureLookTests(ITestOutputHelper output)
{
    [Fact]
    public void Level_after_level_keeps_the_meshes_of_a_few_levels_people_only()
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        int most = 0, people = 0;
        for (int level = 0; level < 20 * LevelTables.MapCount; level += 2)
        {
            world.Store.SetInt(TransportKeys.CurrentMap, level / 20);
            world.Store.SetInt(TransportKeys.CurrentLevel, level % 20);
            world.Scenes.LoadNow(GameCatalogue.BusTransport);
            for (int f = 0; f < 3; f++) world.Tick(1f / 50f);
            people += world.FindObjectsOfType<Animator>(includeInactive: true).Count();
            most = Math.Max(most, Figures.KeptLookCount);
        }
        output.WriteLine($"{people} figures over 30 levels; at most {most} looks kept");
        Assert.True(people > Figures.KeptLooks, $"only {people} figures met: too few to tell");
        Assert.InRange(most, 1, Figures.KeptLooks);
    }
}
