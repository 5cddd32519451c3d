/*
 * Drives the pause panel from its button handlers, with the pause clip set and started once in
 * Start. Leaving the pause goes one of three ways: resuming in place, reloading the active scene,
 * or loading the main menu through LoadWithProgress. The first two also hide the coin text and set
 * the time scale to 1.
 */
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.BusParking.Outcome;

/// <summary>The bus-parking pause screen: Resume, Restart, Home and the settings panel opened from it.</summary>
public sealed class PauseScreenScript : Component
{
    public GameObject? pauseScreen;
    public GameObject? SettingScreen;
    public GameObject? coinText;
    public GameObject? loadingScreen;
    public AudioSource? pauseSource;
    public AudioClip? pauseClip;

    protected override void Start()
    {
        // The clip is assigned first because Play starts whatever clip the source holds.
        if (pauseSource != null) { pauseSource.Clip = pauseClip; pauseSource.Play(); }
    }

    public void OnClickResume()
    {
        pauseScreen?.SetActive(false);
        coinText?.SetActive(false);
        // A missing instance or bus skips only this step; the time scale is still restored below.
        LevelFailed.instance?.playerBus?.SetActive(true);
        Time.TimeScale = 1f;
    }

    /// <summary>Loads this scene again at once, by its build index; the argument is not used.</summary>
    public void OnRestartClick(int sceneindex)
    {
        World.Scenes.Load(World.Scenes.ActiveBuildIndex);
        coinText?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void OnHomeClick()
    {
        var hide = coinText != null ? new List<GameObject> { coinText } : null;
        LoadWithProgress.Begin(this, new SceneExit
        {
            Target = GameCatalogue.MainMenu, Panel = loadingScreen, PanelEachFrame = true, HideEachFrame = hide,
        });
        pauseScreen?.SetActive(false);
    }

    public void OnClickSettingsPPS() => SettingScreen?.SetActive(true);
    public void OnOKClickSS() => SettingScreen?.SetActive(false);
}
