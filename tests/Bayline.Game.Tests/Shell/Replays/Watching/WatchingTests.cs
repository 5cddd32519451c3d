using Bayline.Engine.Input;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Shell;
using Bayline.Game.Shell.Replays.Watching;

namespace Bayline.Game.Tests.Shell.Replays.Watching;

/// <summary>
/// A bus-parking run of two levels played by the autopilot, stopped on the second level's outcome panel, then watched
/// again: the replay re-simulates the first level unseen, shows the second from its first frame to the frame before
/// its panel, and ends on the state the run had there; watching changes nothing of the run's.
/// </summary>
public sealed class WatchingTests
{
    private static WatchRig SecondParkingLevelFinished()
    {
        var rig = new WatchRig(GameCatalogue.PlayMode, new GameOptions { ParkingLevel = 2, Autopilot = true });
        Assert.True(rig.PlayUntil(() => rig.Level == "parking-4", 6000), "the autopilot went on to the fourth level");
        Assert.True(rig.PlayUntil(() => rig.Theatre.OutcomeFrame > 0, 6000), "the fourth level's outcome panel opened");
        return rig;
    }

    [Fact]
    public void Watching_the_run_ends_on_its_state_before_the_outcome_and_Esc_leaves_the_run_as_it_was()
    {
        using var rig = SecondParkingLevelFinished();
        var stored = rig.Stored();
        var files = rig.Files();
        int frames = rig.Recorder.FrameCount;
        Assert.NotEmpty(files);

        rig.Theatre.Watch();
        Assert.True(rig.Theatre.Showing);
        rig.Frame();
        Assert.True(rig.Theatre.Rewinding, "the first level is played again unseen");
        Assert.True(rig.WatchUntil(() => !rig.Theatre.Rewinding));
        Assert.Equal(rig.Theatre.FirstFrame, rig.Theatre.At);
        Assert.Equal("parking-4", Bayline.Game.Shell.Replays.LevelRuns.LevelOf(rig.Theatre.Scene!));
        Assert.Equal(rig.Digests[rig.Theatre.FirstFrame], rig.ReplayDigest());
        Assert.True(rig.Theatre.Playing);

        Assert.True(rig.WatchUntil(() => !rig.Theatre.Playing));
        Assert.Equal(rig.Theatre.OutcomeFrame - 1, rig.Theatre.LastFrame);
        Assert.Equal(rig.Theatre.LastFrame, rig.Theatre.At);
        Assert.Equal(rig.Digests[rig.Theatre.LastFrame], rig.ReplayDigest());
        Assert.True(rig.Theatre.Length > 5, $"the level lasted {rig.Theatre.Length} s");

        // Esc leaves once it is let go, and the run is exactly where it was: no frame, no stored value, no file more.
        rig.Screen.Hold(Key.Escape);
        rig.Frame();
        Assert.True(rig.Theatre.Showing, "Esc still held");
        rig.Screen.Release(Key.Escape);
        rig.Frame();
        Assert.False(rig.Theatre.Showing);
        Assert.Null(rig.Theatre.Scene);
        Assert.Equal(frames, rig.Recorder.FrameCount);
        Assert.Equal(stored, rig.Stored());
        Assert.Equal(files, rig.Files());
        rig.Frame();
        Assert.Equal(frames + 1, rig.Recorder.FrameCount);
    }

    [Fact]
    public void Pausing_changing_speed_and_scrubbing_back_land_on_the_states_the_run_had()
    {
        using var rig = SecondParkingLevelFinished();
        var theatre = rig.Theatre;
        theatre.Watch();
        Assert.True(rig.WatchUntil(() => !theatre.Seeking));
        Assert.True(rig.WatchUntil(() => theatre.At >= theatre.FirstFrame + 120));

        // Paused, the picture holds.
        theatre.TogglePlay();
        int at = theatre.At;
        for (int i = 0; i < 30; i++) rig.Frame();
        Assert.Equal(at, theatre.At);
        Assert.Equal(rig.Digests[at], rig.ReplayDigest());

        // A quarter of the speed plays a quarter of the frames, four times the speed four times as many.
        theatre.TogglePlay();
        theatre.SetSpeed(0.25f);
        for (int i = 0; i < 40; i++) rig.Frame();
        Assert.InRange(theatre.At - at, 9, 11);
        at = theatre.At;
        theatre.SetSpeed(4f);
        for (int i = 0; i < 10; i++) rig.Frame();
        Assert.InRange(theatre.At - at, 39, 41);
        Assert.Throws<ArgumentOutOfRangeException>(() => theatre.SetSpeed(3f));

        // Through all that, the run ends where it ended.
        Assert.True(rig.WatchUntil(() => !theatre.Playing));
        Assert.Equal(rig.Digests[theatre.LastFrame], rig.ReplayDigest());

        // Back to the middle, from the spare run kept on the level's first frame (no rewinding through the first level),
        // and five seconds further back, from the run's start: the states the run had there.
        Assert.Equal(theatre.FirstFrame, theatre.SpareAt);
        int middle = (theatre.FirstFrame + theatre.LastFrame) / 2;
        theatre.SeekTo(middle);
        Assert.True(theatre.SeekingBack);
        Assert.Equal(theatre.FirstFrame, theatre.At);
        Assert.True(rig.WatchUntil(() => !theatre.Seeking));
        Assert.Equal(middle, theatre.At);
        Assert.Equal(rig.Digests[middle], rig.ReplayDigest());
        theatre.Jump(-ReplayTheatre.JumpSeconds);
        Assert.True(rig.WatchUntil(() => !theatre.Seeking));
        Assert.InRange(theatre.SecondsAt(middle) - theatre.Seconds, 4.98, 5.02);
        Assert.Equal(rig.Digests[theatre.At], rig.ReplayDigest());
        // A scrub past either end stops at it.
        theatre.SeekToShare(2);
        Assert.True(rig.WatchUntil(() => !theatre.Seeking));
        Assert.Equal(theatre.LastFrame, theatre.At);
        Assert.False(theatre.Playing);

        // Play at the end watches it again from the level's first frame.
        theatre.TogglePlay();
        Assert.True(rig.WatchUntil(() => !theatre.Seeking));
        Assert.Equal(theatre.FirstFrame, theatre.At);
        Assert.True(theatre.Playing);
    }

    /// <summary>Each mode's outcome panel: the Replay button on it watches the run to the state it had before the panel.</summary>
    [Theory]
    [InlineData("transport", 0, null)]
    [InlineData("drone", 0, null)]
    [InlineData("highway", 0, null)]
    [InlineData("open-world mission", 3, "stunt")]
    public void The_replay_button_of_each_mode_watches_its_run_to_the_same_end_and_pays_nothing(string mode, int map, string? mission)
    {
        var options = new GameOptions { Autopilot = true, UntilComplete = true, DroneLevel = mode == "drone" ? 2 : null, Mission = mission };
        using var rig = new WatchRig(mode == "highway" ? GameCatalogue.HighwayRacer : GameCatalogue.BusTransport, options, store =>
        {
            store.SetInt("CurrentMap", map);
            store.SetInt("CurrentLevel", 0);
        });
        Assert.True(rig.PlayUntil(() => rig.Theatre.OutcomeFrame > 0, 20000), $"{mode}: an outcome panel opened");
        // Let the panel settle, then press its Replay button as a player would.
        rig.PlayUntil(() => ReplayButtonOf(rig) is { IsInteractableInHierarchy: true }, 600);
        var stored = rig.Stored();
        var button = ReplayButtonOf(rig)!;
        button.OnClick.Invoke();
        Assert.True(rig.Theatre.Showing);
        rig.Frame();
        Assert.True(rig.WatchUntil(() => !rig.Theatre.Seeking && !rig.Theatre.Playing));
        Assert.Equal(rig.Digests[rig.Theatre.LastFrame], rig.ReplayDigest());
        Assert.Equal(stored, rig.Stored());
    }

    private static Bayline.Engine.Ui.UiButton? ReplayButtonOf(WatchRig rig) =>
        rig.World.Objects.Where(o => o.Name == "Replay Button" && o.ActiveInHierarchy)
            .Select(o => o.GetComponent<Bayline.Engine.Ui.UiButton>()).FirstOrDefault();
}
