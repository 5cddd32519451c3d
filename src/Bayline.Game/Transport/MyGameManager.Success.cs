using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.Transport;

// The end of a level: celebration, award, unlock, analytics, and the three ways out.
public sealed partial class MyGameManager
{
    public const int LastLevel = 19;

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
        if (isBusMode)
        {
            LastPark?.SetActive(true);
            SetAll(OFFoncomp, false);
        }
        if (isDroneMode) SetAll(OFFoncomp, false);
        if (isRobotMode)
        {
            TouchRigCanvas?.SetActive(false);
            planeCanvas?.SetActive(false);
            Can?.SetActive(false);
            ThirdPersonKitCamera?.SetActive(false);
            aircraftcam?.SetActive(false);
            SetAll(OFFoncomp, false);
        }
        Can?.SetActive(false);
        if (Source != null) { Source.Stop(); Source.Clip = null; }
        Invoke(LevelSuccess, 0.5f);
    }

    public void LevelSuccess()
    {
        var store = World.Store;
        int map = store.GetInt(TransportKeys.CurrentMap);
        int current = store.GetInt(TransportKeys.CurrentLevel);

        // 1. The panel and the jingle.
        Can?.SetActive(true);
        if (Source != null)
        {
            Source.Stop();
            if (WinClip != null) Source.PlayOneShot(WinClip);
            Source.Volume = 0.5f;
        }
        LevelCompletePanel?.SetActive(true);

        // 2. The vehicles go; the props stand where the level put them.
        if (level != null)
        {
            SetAll(level.Bus, false);
            PlaceProps(level);
        }

        // 3. The award.
        if (current >= 0 && current <= LastLevel) AddingCoins(Award(current));

        // 4. Analytics.
        if (map >= 0 && map <= 2) TransportAnalytics.Record(World, TransportAnalytics.MapLabel(map), TransportAnalytics.LevelWin(current));

        // 5-6. The last level shows its buttons at once (the counter shows them for the others); the HUD goes.
        if (current >= LastLevel) LevelCompButtons?.SetActive(true);
        SetAll(pausecavasesoff, false);

        // 7. Winning the highest open level opens the next one.
        var key = TransportKeys.UnlockKey(map);
        if (key != null)
        {
            int open = store.GetInt(key);
            if (open == current && open <= LastLevel - 1) store.SetInt(key, open + 1);
        }

        // 8.
        if (InTransportScene)
        {
            TouchRigCanvas?.SetActive(false);
            planeCanvas?.SetActive(false);
        }
    }

    /// <summary>The level-complete coin counter has finished: the panel's buttons appear.</summary>
    public void TurnOnLevelComp() => LevelCompButtons?.SetActive(true);

    /// <summary>Next level of the map; after the last level the next map, or the menu after map 2.</summary>
    public void M_Next()
    {
        ClickSource?.Play();
        LevelCompletePanel?.SetActive(false);
        Coins?.GameObject.SetActive(false);

        var store = World.Store;
        int map = store.GetInt(TransportKeys.CurrentMap);
        int current = store.GetInt(TransportKeys.CurrentLevel);
        if (current < LastLevel)
        {
            if (map < 0 || map > 2) return;
            Leave(GameCatalogue.BusTransport, timeScaleOneWhenDone: true);
            store.SetInt(TransportKeys.CurrentLevel, current + 1);
            return;
        }

        LevelCompButtons?.SetActive(true);
        if (map == 0 || map == 1)
        {
            Leave(GameCatalogue.BusTransport, timeScaleOneWhenDone: true);
            store.SetInt(TransportKeys.CurrentLevel, 0);
        }
        else if (map == 2)
        {
            Leave(GameCatalogue.MainMenu, timeScaleOneWhenDone: true);
            var holder = SelectionHolder.Instance ?? SelectionHolder.Find(World);
            if (holder != null) holder.ParkingLevel = 0;
        }
        if (map == 1) store.SetInt(TransportKeys.CurrentMap, 2);
        else if (map == 0) store.SetInt(TransportKeys.CurrentMap, 1);
    }

    /// <summary>Plays the same level again.</summary>
    public void M_Restart()
    {
        World.Time.TimeScale = 1f;
        ClickSource?.Play();
        Coins?.GameObject.SetActive(false);
        Leave(SceneTarget.Index(World.Scenes.ActiveBuildIndex), timeScaleOneWhenDone: false);
    }

    /// <summary>Back to the main menu.</summary>
    public void M_Home()
    {
        World.Time.TimeScale = 1f;
        ClickSource?.Play();
        levelFailedScreen?.SetActive(false);
        Coins?.GameObject.SetActive(false);
        Leave(GameCatalogue.MainMenu, timeScaleOneWhenDone: false);
    }

    /// <summary>Shows the loading panel, waits 3 s of real time and loads the target behind it.</summary>
    private void Leave(SceneTarget target, bool timeScaleOneWhenDone)
    {
        // One way out: a second press while the panel shows does not start a second load.
        if (_leaving) return;
        _leaving = true;
        LoadWithProgress.Begin(this, new SceneExit
        {
            Target = target,
            Panel = loadingScreen,
            ProgressImage = loadingProgress,
            Delayed = true,
            TimeScaleOneWhenDone = timeScaleOneWhenDone,
        });
    }
}
