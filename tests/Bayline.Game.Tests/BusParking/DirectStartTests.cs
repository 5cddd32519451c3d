using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.BusParking;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.BusParking;

/// <summary>"PlayMode" opened straight from the command line, as the executable opens it, sets up the level it was asked for.</summary>
[Collection(nameof(GameOptionsCollection))]
public class DirectStartTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(25, 2)]
    [InlineData(40, 1)]
    [InlineData(59, 1)]
    public void A_level_opened_directly_forgives_its_own_cones_and_shows_its_lives(int level, int lives)
    {
        try
        {
            GameOptions.ParkingLevel = level; GameOptions.Vehicle = 3;
            using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
            world.Scenes.LoadNow(GameCatalogue.PlayMode);
            for (int i = 0; i < 30; i++) world.Tick(1 / 60f);
            var f = LevelFailed.Instance!;
            Assert.Equal(ParkingLevelTable.Rows[level].Warnings, f.ConesForgiven);
            Assert.Equal(lives, new[] { f.LifeImage1!, f.LifeImage2!, f.LifeImage3! }.Count(i => i.ActiveSelf));
            Assert.Equal(level + 1, world.FindObjectOfType<LevelComplete>()!.CurrentLevel);
        }
        finally { GameOptions.ParkingLevel = null; GameOptions.Vehicle = null; }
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
        try
        {
            GameOptions.ParkingLevel = level; GameOptions.Vehicle = vehicle; GameOptions.Autopilot = true; GameOptions.UntilComplete = true;
            using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
            world.Store.SetInt(ParkingKeys.LevelsUnlocked, level + 1);
            world.Scenes.LoadNow(GameCatalogue.PlayMode);
            for (int frames = 0; frames < 60 * 120 && !world.QuitRequested; frames++) world.Tick(1 / 60f);
            Assert.True(world.QuitRequested, $"level {level + 1} was not won");
            Assert.Equal(level + 2, world.Store.GetInt(ParkingKeys.LevelsUnlocked));
            Assert.Equal(0, LevelFailed.Instance!.Failures);
        }
        finally { GameOptions.ParkingLevel = null; GameOptions.Vehicle = null; GameOptions.Autopilot = false; GameOptions.UntilComplete = false; }
    }

    /// <summary>Going through many levels in one session keeps only the last few courses, and a level left and come back
    /// to is built whole again.</summary>
    [Fact]
    public void A_long_session_keeps_only_the_last_few_courses_and_a_level_comes_back_whole()
    {
        try
        {
            GameOptions.Vehicle = 0;
            foreach (int level in new[] { 3, 4, 5, 6, 7, 8, 3 })
            {
                GameOptions.ParkingLevel = level;
                using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
                world.Scenes.LoadNow(GameCatalogue.PlayMode);
                world.Tick(1 / 60f);
                var tarmac = world.FindObjectsOfType<MeshRenderer>().Where(r => r.GameObject.Name == "Course Tarmac").ToList();
                Assert.Single(tarmac);
                Assert.True(tarmac[0].Mesh!.TriangleCount > 0, $"level {level + 1} has no tarmac");
                Assert.InRange(ParkingLevelBuilder.KeptCourseCount, 1, 4);
            }
        }
        finally { GameOptions.ParkingLevel = null; GameOptions.Vehicle = null; }
    }
}
