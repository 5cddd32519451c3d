using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Game.Drone;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Transport;
using Bayline.Game.Shell;

namespace Bayline.Game.Kit.Scenery;

/// <summary>
/// The pause button of a driving scene: hides the touch controls and the player's vehicle, shows the scene's pause
/// screen with its sound and stops time. Resume belongs to the pause screen.
/// </summary>
public sealed class PlayAndPause : Component
{
    public GameObject? PauseScreen;
    public AudioSource? PauseSource;
    public AudioClip? PauseClip;

    public void OnPauseClick()
    {
        var manager = TransportLevelRun.Current;
        if (manager != null && manager.RobotStick != null) manager.RobotStick.SetActive(false);
        PauseSource = GetComponent<AudioSource>();
        PauseScreen?.SetActive(true);
        if (PauseSource != null) { PauseSource.Clip = PauseClip; PauseSource.Play(); }
        if (manager != null)
        {
            manager.Player?.SetActive(false);
            manager.MusicSource?.Pause();
        }
        // A drone level puts its drone away the same way.
        DroneLevelManager.Instance?.Pause();
        if (World.Scenes.ActiveName == GameCatalogue.PlayMode) LevelFailed.Instance?.PlayerBus?.SetActive(false);
        Time.TimeScale = 0f;
    }
}
