using Bayline.Engine;

namespace Bayline.Game.Transport;

/// <summary>
/// The pause button of the transport HUD: opens the manager's pause panel, hides the touch rig and the player's
/// vehicle, pauses the music and stops time. The panel's Resume (<see cref="MyGameManager.OnClickResume"/>) undoes it.
/// </summary>
public sealed class HudPause : Component
{
    public void OnPauseClick()
    {
        var manager = MyGameManager.instance;
        if (manager == null) return;
        manager.TouchRigCanvas?.SetActive(false);
        manager.pauseScreen?.SetActive(true);
        manager.ClickSource?.Play();
        manager.Player?.SetActive(false);
        manager.Source?.Pause();
        World.Time.TimeScale = 0f;
    }
}
