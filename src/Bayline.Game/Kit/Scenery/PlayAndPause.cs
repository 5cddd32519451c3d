using Bayline.Engine.Audio;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Scenery;

/// <summary>
/// The pause button of a driving scene: shows the scene's pause screen with its sound, lets the mode put away what
/// must not show or play behind it (<see cref="Paused"/>: its vehicle, its music, its touch stick) and stops time.
/// Resume belongs to the pause screen.
/// </summary>
public sealed class PlayAndPause : Component
{
    public GameObject? PauseScreen;
    public AudioSource? PauseSource;
    public AudioClip? PauseClip;

    /// <summary>The mode's own part of pausing, run before time stops.</summary>
    public event Action? Paused;

    public void OnPauseClick()
    {
        PauseSource = GetComponent<AudioSource>();
        PauseScreen?.SetActive(true);
        if (PauseSource != null) { PauseSource.Clip = PauseClip; PauseSource.Play(); }
        Paused?.Invoke();
        Time.TimeScale = 0f;
    }
}
