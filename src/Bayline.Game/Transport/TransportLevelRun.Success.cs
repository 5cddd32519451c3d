using Bayline.Engine.Scene;
using Bayline.Game.Kit;
using Bayline.Game.Shell;
using Bayline.Game.Shell.Replays;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Transport;

// The end of a level: celebration, award, unlock, analytics, and the three ways out.
public sealed partial class TransportLevelRun
{
    private bool _celebrating;
    private bool _leaving;

    /// <summary>Coins paid for winning level <paramref name="levelIndex"/>: 1000 + 500 per level.</summary>
    public static int Award(int levelIndex) => 1000 + 500 * levelIndex;

    /// <summary>The last bay has filled or the finish line is crossed: celebrate, and half a second later succeed.</summary>
    public void PlayCelebration()
    {
        // A level is won once, however many bays and lines report it.
        if (_celebrating) return;
        _celebrating = true;
        if (IsBusMap)
        {
            LastParkBanner?.SetActive(true);
            SetAll(HiddenAtCelebration, false);
        }
        if (IsDroneMap) SetAll(HiddenAtCelebration, false);
        if (IsRobotMap)
        {
            RobotStick?.SetActive(false);
            PlaneHud?.SetActive(false);
            CelebrationBackdrop?.SetActive(false);
            OrbitCameraObject?.SetActive(false);
            SetAll(HiddenAtCelebration, false);
        }
        CelebrationBackdrop?.SetActive(false);
        if (MusicSource != null) { MusicSource.Stop(); MusicSource.Clip = null; }
        Invoke(LevelSuccess, 0.5f);
    }

    public void LevelSuccess()
    {
        var store = World.Store;
        int map = store.GetInt(TransportKeys.CurrentMap);
        int current = store.GetInt(TransportKeys.CurrentLevel);

        // 1. The panel and the jingle.
        CelebrationBackdrop?.SetActive(true);
        if (MusicSource != null)
        {
            MusicSource.Stop();
            if (WinClip != null) MusicSource.PlayOneShot(WinClip);
            MusicSource.Volume = 0.5f;
        }
        LevelCompletePanel?.SetActive(true);

        // 2. The vehicles go; the props stand where the level put them.
        if (Level != null)
        {
            SetAll(Level.Vehicles, false);
            PlaceProps(Level);
        }

        // 3. The award.
        int last = LevelTables.LastLevel(map);
        if (current >= 0 && current <= last) AddCoins(Award(current));

        LevelResults.Report(World, LevelMedals.Rated(World, (float)Time.SceneTime));

        // 4. Analytics.
        if (LevelTables.IsTransportMap(map)) TransportAnalytics.Record(World, TransportAnalytics.MapLabel(map), TransportAnalytics.LevelWin(current));

        // 5-6. The last level shows its buttons at once (the counter shows them for the others); the HUD goes.
        if (current >= last) LevelCompleteButtons?.SetActive(true);
        SetAll(HiddenAtSuccess, false);

        // 7. Winning the highest open level opens the next one.
        var key = TransportKeys.UnlockKey(map);
        if (key != null)
        {
            int open = store.GetInt(key);
            if (open == current && open <= last - 1) store.SetInt(key, open + 1);
        }

        // 8.
        if (InTransportScene)
        {
            RobotStick?.SetActive(false);
            PlaneHud?.SetActive(false);
        }
    }

    /// <summary>The level-complete coin counter has finished: the panel's buttons appear.</summary>
    public void ShowLevelCompleteButtons() => LevelCompleteButtons?.SetActive(true);

    /// <summary>Next level of the map; after the last level the next map, or the menu after the last map.</summary>
    public void Next()
    {
        ClickSource?.Play();
        LevelCompletePanel?.SetActive(false);
        CoinText?.GameObject.SetActive(false);

        var store = World.Store;
        int map = store.GetInt(TransportKeys.CurrentMap);
        int current = store.GetInt(TransportKeys.CurrentLevel);
        // The open world's map has no level table and no next level.
        if (!LevelTables.IsTransportMap(map)) return;
        if (current < LevelTables.LastLevel(map))
        {
            Leave(GameCatalogue.BusTransport, timeScaleOneWhenDone: true);
            store.SetInt(TransportKeys.CurrentLevel, current + 1);
            return;
        }

        LevelCompleteButtons?.SetActive(true);
        if (LevelTables.IsTransportMap(map + 1))
        {
            Leave(GameCatalogue.BusTransport, timeScaleOneWhenDone: true);
            store.SetInt(TransportKeys.CurrentLevel, 0);
            store.SetInt(TransportKeys.CurrentMap, map + 1);
        }
        else
        {
            Leave(GameCatalogue.MainMenu, timeScaleOneWhenDone: true);
            var holder = SelectionHolder.Instance ?? SelectionHolder.Find(World);
            if (holder != null) holder.ParkingLevel = 0;
        }
    }

    /// <summary>Plays the same level again.</summary>
    public void Restart()
    {
        World.Time.TimeScale = 1f;
        ClickSource?.Play();
        CoinText?.GameObject.SetActive(false);
        Leave(SceneTarget.Index(World.Scenes.ActiveBuildIndex), timeScaleOneWhenDone: false);
    }

    /// <summary>Back to the main menu.</summary>
    public void Home()
    {
        World.Time.TimeScale = 1f;
        ClickSource?.Play();
        LevelFailedScreen?.SetActive(false);
        CoinText?.GameObject.SetActive(false);
        Leave(GameCatalogue.MainMenu, timeScaleOneWhenDone: false);
    }

    /// <summary>Shows the loading panel and loads the target behind it, the bar following the load.</summary>
    private void Leave(SceneTarget target, bool timeScaleOneWhenDone)
    {
        // One way out: a second press while the panel shows does not start a second load.
        if (_leaving) return;
        _leaving = true;
        LoadWithProgress.Begin(this, new SceneExit
        {
            Target = target,
            Panel = LoadingScreen,
            ProgressImage = LoadingProgress,
            TimeScaleOneWhenDone = timeScaleOneWhenDone,
        });
    }
}
