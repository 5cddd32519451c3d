/*
 * Drives the parking level's end and pause screens through a headless ParkingRig and checks the
 * time scale, the loaded scene and the chosen level after each button. A test puts the rig in a
 * state (bay reached, cones hit or paused), runs simulated seconds until the panel has stopped
 * time, then calls the click handler directly. Loads starts at one because the rig's constructor
 * loads PlayMode, so a value of two proves a reload. The rig's level is zero-based, while the
 * unlocked count and CurrentLevel start from one.
 */
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Shell;
using Bayline.Engine.Scene;

namespace Bayline.Game.Tests.BusParking;

/// <summary>Level complete (unlock, Next after level 60, Next, Restart, Home and their time scales) and the pause screen.</summary>
public class FinishAndPauseTests
{
    /// <summary>
    /// With level 0 and one unlocked, the finished level's number (1) equals the count, so it rises
    /// to 2. Level 2 is number 3, below 10, and changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]   // first level on a fresh install unlocks the second
    [InlineData(2, 10, 10)] // a replay unlocks nothing
    [InlineData(59, 60, 61)]
    public void Completing_raises_the_unlock_only_from_the_highest_level(int level, int unlocked, int after)
    {
        using var rig = new ParkingRig(level, unlocked: unlocked);
        rig.Finish.ReachBay();
        // A second arrival must not count again: the first row would otherwise end at 3 instead of
        // 2.
        rig.Finish.ReachBay();
        rig.Run(6.5f);
        Assert.Equal(after, rig.World.Store.GetInt(ParkingKeys.LevelsUnlocked));
        Assert.True(rig.Finish.CompletePanel!.ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        // Index 59 is level 60, which has no following level to offer, though the stored count
        // still goes to 61.
        Assert.Equal(level != 59, rig.Finish.NextButton!.ActiveSelf);
    }

    [Fact]
    public void Next_loads_the_following_level_and_restores_time()
    {
        using var rig = new ParkingRig(4, unlocked: 5);
        rig.Finish.ReachBay();
        rig.Run(6.5f);
        rig.Finish.OnNextClick();
        Assert.True(rig.RunUntil(() => rig.Loads == 2, 5f));
        rig.Run(0.1f);
        Assert.Equal(5, rig.Selection.ParkingLevel);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Equal(6, rig.World.FindObjectOfType<LevelComplete>()!.CurrentLevel);
    }

    [Fact]
    public void Restart_sets_time_at_once_and_home_leaves_it_to_the_menu()
    {
        using var rig = new ParkingRig(3, unlocked: 4);
        rig.Finish.ReachBay();
        rig.Run(6.5f);
        rig.Finish.OnRestartClick(0);
        // Checked before another tick, so the click itself must restore the scale rather than the
        // reload.
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(rig.RunUntil(() => rig.Loads == 2, 5f));
        Assert.Equal(3, rig.Selection.ParkingLevel);

        // Finish searches the world on each access, so this reaches the reloaded scene's object,
        // not the one used above.
        rig.Finish.ReachBay();
        rig.Run(6.5f);
        rig.Finish.OnHomeClick();
        Assert.True(rig.RunUntil(() => rig.World.Scenes.ActiveName == GameCatalogue.MainMenu, 5f));
        // The rig's menu holds just a marker object, so nothing there sets the scale back to 1.
        Assert.Equal(0f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void Pause_hides_the_bus_and_resume_brings_it_back()
    {
        using var rig = new ParkingRig(0);
        var pause = rig.World.FindObjectOfType<PlayAndPause>()!;
        pause.OnPauseClick();
        Assert.False(rig.Failed.PlayerBus!.ActiveSelf);
        Assert.True(pause.PauseScreen!.ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        // Looked up after the pause click has made the screen active, as this search does not ask
        // for inactive objects.
        var screen = rig.World.FindObjectOfType<ParkingPauseScreen>()!;
        screen.OnSettingsClick();
        Assert.True(screen.SettingsScreen!.ActiveSelf);
        screen.OnSettingsOkClick();
        Assert.False(screen.SettingsScreen.ActiveSelf);
        screen.OnResumeClick();
        Assert.True(rig.Failed.PlayerBus.ActiveSelf);
        Assert.Equal(1f, rig.World.Time.TimeScale);

        pause.OnPauseClick();
        screen.OnRestartClick(0);
        rig.Run(0.1f);
        Assert.Equal(2, rig.Loads);
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    [Theory]
    [InlineData("failed", true)]
    [InlineData("failed", false)]
    [InlineData("pause", false)]
    public void Leaving_a_failed_or_paused_level(string from, bool restart)
    {
        using var rig = new ParkingRig(6, unlocked: 7);
        if (from == "failed")
        {
            // The level fails once hits exceed ConesForgiven, so zero makes the single cone below
            // enough.
            rig.Failed.ConesForgiven = 0;
            rig.Failed.Hit(new GameObject("Cone", null, rig.World) { Tag = ParkingKeys.ConeTag });
            rig.Run(8f);
            Assert.Equal(0f, rig.World.Time.TimeScale);
            if (restart) rig.Failed.OnRestartClick(0); else rig.Failed.OnHomeClick();
        }
        else
        {
            rig.World.FindObjectOfType<PlayAndPause>()!.OnPauseClick();
            rig.World.FindObjectOfType<ParkingPauseScreen>()!.OnHomeClick();
        }
        // Restart runs at once at full speed; Home leaves the pause to the menu.
        Assert.Equal(restart ? 1f : 0f, rig.World.Time.TimeScale);
        string target = restart ? GameCatalogue.PlayMode : GameCatalogue.MainMenu;
        // PlayMode is already the active scene before a restart, so its name would match at once;
        // the load count shows the real reload.
        Assert.True(rig.RunUntil(() => restart ? rig.Loads == 2 : rig.World.Scenes.ActiveName == target, 5f));
        Assert.Equal(6, rig.Selection.ParkingLevel);
        Assert.Equal(restart ? 1f : 0f, rig.World.Time.TimeScale);
    }
}
