/*
 * Builds worlds without the test rig: GameOptions go into the world's services first, then
 * "PlayMode" is loaded, because the scene sets itself up from those options. Levels in the options
 * count from 0, while CurrentLevel and "LevelsUnlocked" count from 1. The tests cover the lives
 * shown, two worlds with different options side by side, autopilot wins up to the quit request,
 * and the courses kept from one world to the next.
 */
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.BusParking;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Shell;
using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.BusParking;

/// <summary>"PlayMode" opened straight from the command line, as the executable opens it, sets up the level it was asked for.</summary>
public class DirectStartTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(25, 2)]
    [InlineData(40, 1)]
    [InlineData(59, 1)]
    public void A_level_opened_directly_forgives_its_own_cones_and_shows_its_lives(int level, int lives)
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        world.Services.Set(new GameOptions { ParkingLevel = level, Vehicle = 3 });
        world.Scenes.LoadNow(GameCatalogue.PlayMode);
        GameLoop.RunFrames(world, 30);
        var f = LevelFailed.Instance!;
        // The forgiven number must come from the level's own table row; the images shown are one
        // more, so level 25 with one forgiven shows two.
        Assert.Equal(ParkingLevelTable.Rows[level].Warnings, f.ConesForgiven);
        Assert.Equal(lives, new[] { f.LifeImage1!, f.LifeImage2!, f.LifeImage3! }.Count(i => i.ActiveSelf));
        Assert.Equal(level + 1, world.FindObjectOfType<LevelComplete>()!.CurrentLevel);
    }

    [Fact]
    public void The_options_handed_to_one_world_leave_a_world_beside_it_as_a_player_finds_it()
    {
        using var asked = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        asked.Services.Set(new GameOptions { ParkingLevel = 25, Vehicle = 2, Autopilot = true });
        using var plain = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        foreach (var world in new[] { asked, plain })
        {
            // Both worlds are alive at once, so each is made current before its own scene loads
            // and ticks.
            world.MakeCurrent();
            world.Scenes.LoadNow(GameCatalogue.PlayMode);
            world.Tick(1 / 60f);
        }
        Assert.Equal(26, asked.FindObjectOfType<LevelComplete>()!.CurrentLevel);
        Assert.NotNull(asked.FindObjectOfType<ParkingAutopilot>());
        // With no options set, the world opens the first level and has no autopilot.
        Assert.Equal(1, plain.FindObjectOfType<LevelComplete>()!.CurrentLevel);
        Assert.Null(plain.FindObjectOfType<ParkingAutopilot>());
    }

    /// <summary>
    /// The executable's own run: "--scene PlayMode --parking-level N --vehicle V --set LevelsUnlocked=N --autopilot
    /// --until-complete" must end with the next level open.
    /// </summary>
    [Theory]
    [InlineData(40, 0)]
    [InlineData(50, 2)]
    [InlineData(52, 5)]
    public void The_autopilot_wins_a_level_opened_directly(int level, int vehicle)
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        world.Services.Set(new GameOptions { ParkingLevel = level, Vehicle = vehicle, Autopilot = true, UntilComplete = true });
        // Makes this the newest open level, since only a win there opens another: for level 40 the
        // store holds 41 and must end at 42.
        world.Store.SetInt(ParkingKeys.LevelsUnlocked, level + 1);
        world.Scenes.LoadNow(GameCatalogue.PlayMode);
        // The run ends when the game itself asks to quit, which UntilComplete brings about after
        // the win; 120 seconds is the limit.
        GameLoop.RunUntil(world, () => world.QuitRequested, 120f);
        Assert.True(world.QuitRequested, $"level {level + 1} was not won");
        Assert.Equal(level + 2, world.Store.GetInt(ParkingKeys.LevelsUnlocked));
        Assert.Equal(0, LevelFailed.Instance!.Failures);
    }

    /// <summary>Going through many levels in one session keeps only the last few courses, and a level left and come back
    /// to is built whole again.</summary>
    [Fact]
    public void A_long_session_keeps_only_the_last_few_courses_and_a_level_comes_back_whole()
    {
        // Six different levels are more than the four courses that may be kept, so level 3 has
        // dropped out by the time it comes round again and must be rebuilt.
        foreach (int level in new[] { 3, 4, 5, 6, 7, 8, 3 })
        {
            using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
            world.Services.Set(new GameOptions { ParkingLevel = level, Vehicle = 0 });
            world.Scenes.LoadNow(GameCatalogue.PlayMode);
            world.Tick(1 / 60f);
            var tarmac = world.FindObjectsOfType<MeshRenderer>().Where(r => r.GameObject.Name == "Course Tarmac").ToList();
            Assert.Single(tarmac);
            Assert.True(tarmac[0].Mesh!.TriangleCount > 0, $"level {level + 1} has no tarmac");
            // The count is static and outlives each disposed world, so it is checked after every
            // level and not just at the end.
            Assert.InRange(ParkingLevelBuilder.KeptCourseCount, 1, 4);
        }
    }
}
