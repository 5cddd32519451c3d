using System.Collections;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Game.Shell;
using Bayline.Game.Kit;

namespace Bayline.Game.Drone;

// The end of a drone level, the hand-over between drones, the ways out, and pause and resume.
public sealed partial class game_managerdrone
{
    private bool _leaving;

    /// <summary>The last bay has filled: the jingle, the panel, 500 coins, and the next level opens when this was the highest.</summary>
    public void LevelSuccess()
    {
        // A level is won once, however often its last bay reports, and never after the time ran out.
        if (Won || TimedOut) return;
        Won = true;
        if (Source != null)
        {
            Source.Stop();
            if (WinClip != null) Source.PlayOneShot(WinClip);
            Source.Volume = 0.5f;
        }
        LevelCompletePanel?.SetActive(true);
        HideHud();
        HideVehicles();
        AddingCoins(DroneLevelKeys.Award);
        var store = World.Store;
        int open = store.GetInt(DroneLevelKeys.LevelsUnlocked);
        if (open == store.GetInt(DroneLevelKeys.SelectedLevel)) store.SetInt(DroneLevelKeys.LevelsUnlocked, open + 1);
    }

    /// <summary>Pays the coins into the balance (<see cref="CoinPurse"/>), and the coin text shows the new balance.</summary>
    public void AddingCoins(int coins)
    {
        var store = World.Store;
        store.SetInt(CoinPurse.Key, store.GetInt(CoinPurse.Key) + coins);
        ShowCoins();
    }

    /// <summary>A bay that is not the last has filled: a second later the player takes the next drone.</summary>
    public void UpdatePlayer() => StartSequence(HandOver());

    private IEnumerator HandOver()
    {
        yield return new WaitSeconds(1f);
        var lv = level;
        if (lv == null || i + 1 >= lv.Vehicles.Length || Won || TimedOut) yield break;
        foreach (var star in lv.Stars)
        {
            star.SetActive(true);
            if (star.Transform.ChildCount > 0) star.Transform.GetChild(0).GameObject.SetActive(true);
        }
        // The parked drone's rotors stop.
        var parked = lv.Vehicles[i].GetComponent<DroneFlight>();
        if (parked != null) parked.Enabled = false;
        i += 1;
        if (i < lv.Bays.Length) lv.Bays[i].SetActive(true);
        Player = lv.Vehicles[i];
        Player.SetActive(true);
        player = Player.GetComponent<DroneFlight>();
        if (player != null) player.Enabled = true;
        if (Camera != null) { Camera.Target = Player.Transform; Camera.Snap(); }
    }

    public void PlayParkAudio() => OneShot(ParkAudio);

    public void PlayCoinAudio() => OneShot(CoinAudio);

    private void OneShot(AudioClip? clip)
    {
        if (clip != null) ClickSource?.PlayOneShot(clip);
    }

    /// <summary>The next level number, behind the loading panel after 3 s of real time.</summary>
    public void M_Next()
    {
        if (_leaving) return;
        ClickSource?.Play();
        LevelCompletePanel?.SetActive(false);
        Coins?.GameObject.SetActive(false);
        var store = World.Store;
        store.SetInt(DroneLevelKeys.SelectedLevel, store.GetInt(DroneLevelKeys.SelectedLevel) + 1);
        DroneRequest.Ask(World);
        Leave(new SceneExit
        {
            Target = GameCatalogue.BusTransport, Panel = loadingScreen, ProgressImage = loadingProgress, Delayed = true, TimeScaleOneWhenDone = true,
        });
    }

    /// <summary>The same level again, loading at once.</summary>
    public void M_Restart()
    {
        if (_leaving) return;
        ClickSource?.Play();
        DroneRequest.Ask(World);
        Leave(new SceneExit { Target = GameCatalogue.BusTransport, Panel = loadingScreen, ProgressImage = loadingProgress, PanelEachFrame = true });
        Coins?.GameObject.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>Back to the main menu, loading at once.</summary>
    public void M_Home()
    {
        if (_leaving) return;
        ClickSource?.Play();
        Leave(new SceneExit { Target = GameCatalogue.MainMenu, Panel = loadingScreen, ProgressImage = loadingProgress, PanelEachFrame = true });
        levelFailedScreen?.SetActive(false);
        Coins?.GameObject.SetActive(false);
        Time.TimeScale = 1f;
    }

    private void Leave(SceneExit exit)
    {
        // One way out: a second press while the panel shows starts no second load.
        _leaving = true;
        LoadWithProgress.Begin(this, exit);
    }

    /// <summary>Back from the pause panel: the drone and time come back.</summary>
    public void OnClickResume()
    {
        ClickSource?.Play();
        pauseScreen?.SetActive(false);
        // The coin balance stays on screen: a resumed level keeps its whole HUD.
        Coins?.GameObject.SetActive(true);
        Time.TimeScale = 1f;
        Player?.SetActive(true);
        // The pause button paused the music; it plays on from where it stopped.
        Source?.UnPause();
    }

    /// <summary>The pause button's part: the drone is put away and the music pauses (the panel stops time).</summary>
    public void OnPause()
    {
        Player?.SetActive(false);
        Source?.Pause();
    }
}
