/*
 * Handles the pause panel's buttons, and plays the pause clip when the component starts. Resume
 * and Restart both put the time scale back to 1, while Home hands this component and a SceneExit
 * to LoadWithProgress. The settings buttons only show or hide their own panel and leave the pause
 * panel as it is.
 */
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.BusParking.Outcome;

/// <summary>The bus-parking pause screen: Resume, Restart, Home and the settings panel opened from it.</summary>
public sealed class ParkingPauseScreen : Component
{
    public GameObject? PauseScreen;
    public GameObject? SettingsScreen;
    public GameObject? CoinPill;
    public GameObject? LoadingScreen;
    public AudioSource? PauseSource;
    public AudioClip? PauseClip;

    protected override void Start()
    {
        if (PauseSource != null) { PauseSource.Clip = PauseClip; PauseSource.Play(); }
    }

    public void OnResumeClick()
    {
        PauseScreen?.SetActive(false);
        CoinPill?.SetActive(false);
        // Reached through the LevelFailed instance; with no instance or bus, this step is skipped
        // and time still resumes.
        LevelFailed.Instance?.PlayerBus?.SetActive(true);
        Time.TimeScale = 1f;
    }

    /// <summary>Loads this scene again at once, by its build index; the argument is not used.</summary>
    public void OnRestartClick(int sceneindex)
    {
        World.Scenes.Load(World.Scenes.ActiveBuildIndex);
        CoinPill?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void OnHomeClick()
    {
        // Stays null without a coin pill, so the list never holds a null entry.
        var hide = CoinPill != null ? new List<GameObject> { CoinPill } : null;
        LoadWithProgress.Begin(this, new SceneExit
        {
            Target = GameCatalogue.MainMenu, Panel = LoadingScreen, PanelEachFrame = true, HideEachFrame = hide,
        });
        PauseScreen?.SetActive(false);
    }

    public void OnSettingsClick() => SettingsScreen?.SetActive(true);
    public void OnSettingsOkClick() => SettingsScreen?.SetActive(false);
}
