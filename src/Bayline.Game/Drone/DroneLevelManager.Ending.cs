using System.Collections;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Game.Kit;
using Bayline.Game.Shell;
using Bayline.Game.Shell.Replays;

namespace Bayline.Game.Drone;

// The end of a drone level, the hand-over between drones, the ways out, and pause and resume.
public sealed partial class DroneLevelManager
{
    private bool _leaving;

    /// <summary>The last bay has filled: the jingle, the panel, the reward, and the next level opens when this was the highest.</summary>
    public void WinLevel()
    {
        // A level is won once, however often its last bay reports, and never after the time ran out.
        if (Won || TimedOut) return;
        Won = true;
        if (MusicSource != null)
        {
            MusicSource.Stop();
            if (WinClip != null) MusicSource.PlayOneShot(WinClip);
            MusicSource.Volume = 0.5f;
        }
        LevelCompletePanel?.SetActive(true);
        LevelResults.Report(World, LevelMedals.Rated(World, (float)Time.SceneTime));
        HideHud();
        HideVehicles();
        AddCoins(DroneLevelTable.Reward);
        var store = World.Store;
        int open = store.GetInt(DroneLevelKeys.LevelsUnlocked);
        if (open == store.GetInt(DroneLevelKeys.SelectedLevel)) store.SetInt(DroneLevelKeys.LevelsUnlocked, open + 1);
    }

    /// <summary>Pays the coins into the balance (saturating, see <see cref="CoinPurse"/>), and the coin text shows the new balance.</summary>
    public void AddCoins(int coins)
    {
        CoinPurse.Add(World.Store, coins);
        ShowCoins();
    }

    /// <summary>A bay that is not the last has filled: a second later the player takes the next drone.</summary>
    public void HandOverToNextDrone() => StartSequence(HandOver());

    private IEnumerator HandOver()
    {
        yield return new WaitSeconds(1f);
        var lv = Level;
        if (lv == null || CurrentDroneIndex + 1 >= lv.Vehicles.Length || Won || TimedOut) yield break;
        foreach (var star in lv.Stars)
        {
            star.SetActive(true);
            if (star.Transform.ChildCount > 0) star.Transform.GetChild(0).GameObject.SetActive(true);
        }
        // The parked drone's rotors stop.
        var parked = lv.Vehicles[CurrentDroneIndex].GetComponent<DroneFlight>();
        if (parked != null) parked.Enabled = false;
        CurrentDroneIndex += 1;
        if (CurrentDroneIndex < lv.Bays.Length) lv.Bays[CurrentDroneIndex].SetActive(true);
        CurrentDrone = lv.Vehicles[CurrentDroneIndex];
        CurrentDrone.SetActive(true);
        CurrentFlight = CurrentDrone.GetComponent<DroneFlight>();
        if (CurrentFlight != null) CurrentFlight.Enabled = true;
        if (Camera != null) { Camera.Target = CurrentDrone.Transform; Camera.Snap(); }
    }

    public void PlayParkSound() => OneShot(ParkClip);

    public void PlayCoinSound() => OneShot(CoinClip);

    private void OneShot(AudioClip? clip)
    {
        if (clip != null) ClickSource?.PlayOneShot(clip);
    }

    /// <summary>The next level number, loading at once behind the loading panel.</summary>
    public void NextLevel()
    {
        if (_leaving) return;
        ClickSource?.Play();
        LevelCompletePanel?.SetActive(false);
        CoinText?.GameObject.SetActive(false);
        var store = World.Store;
        store.SetInt(DroneLevelKeys.SelectedLevel, store.GetInt(DroneLevelKeys.SelectedLevel) + 1);
        DroneRequest.Ask(World);
        Leave(new SceneExit
        {
            Target = GameCatalogue.BusTransport, Panel = LoadingScreen, ProgressImage = LoadingProgress, TimeScaleOneWhenDone = true,
        });
    }

    /// <summary>The same level again, loading at once.</summary>
    public void RestartLevel()
    {
        if (_leaving) return;
        ClickSource?.Play();
        DroneRequest.Ask(World);
        Leave(new SceneExit { Target = GameCatalogue.BusTransport, Panel = LoadingScreen, ProgressImage = LoadingProgress, PanelEachFrame = true });
        CoinText?.GameObject.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>Back to the main menu, loading at once.</summary>
    public void GoHome()
    {
        if (_leaving) return;
        ClickSource?.Play();
        Leave(new SceneExit { Target = GameCatalogue.MainMenu, Panel = LoadingScreen, ProgressImage = LoadingProgress, PanelEachFrame = true });
        CoinText?.GameObject.SetActive(false);
        Time.TimeScale = 1f;
    }

    private void Leave(SceneExit exit)
    {
        // One way out: a second press while the panel shows starts no second load.
        _leaving = true;
        LoadWithProgress.Begin(this, exit);
    }

    /// <summary>Back from the pause panel: the drone and time come back.</summary>
    public void Resume()
    {
        ClickSource?.Play();
        PauseScreen?.SetActive(false);
        // The coin balance stays on screen: a resumed level keeps its whole HUD.
        CoinText?.GameObject.SetActive(true);
        Time.TimeScale = 1f;
        CurrentDrone?.SetActive(true);
        // The pause button paused the music; it plays on from where it stopped.
        MusicSource?.UnPause();
    }

    /// <summary>The pause button's part: the drone is put away and the music pauses (the panel stops time).</summary>
    public void Pause()
    {
        CurrentDrone?.SetActive(false);
        MusicSource?.Pause();
    }
}
