using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// Switches to the controls and camera of the player on foot, hiding the others: each time the walker comes into
/// play, at the start and whenever the player gets out of a ride.
/// </summary>
public sealed class PlayerOwnControls : Component
{
    public GameObject? playerControls;
    public GameObject? playerCamera;
    public GameObject? fireBtn;
    public List<GameObject> otherCameras = new();
    public List<GameObject?> othercontrols = new();

    protected override void OnEnable()
    {
        fireBtn?.SetActive(true);
        playerControls?.SetActive(true);
        foreach (var c in otherCameras) c?.SetActive(false);
        playerCamera?.SetActive(true);
        foreach (var c in othercontrols) c?.SetActive(false);
    }
}
