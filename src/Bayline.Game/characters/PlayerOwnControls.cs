using Bayline.Engine;

namespace Bayline.Game.Characters;

/// <summary>Switches to the controls and camera of the player on foot before the first frame, hiding the others.</summary>
public sealed class PlayerOwnControls : Component
{
    public GameObject? playerControls;
    public GameObject? playerCamera;
    public GameObject? fireBtn;
    public List<GameObject> otherCameras = new();
    public List<GameObject?> othercontrols = new();

    protected override void Start()
    {
        fireBtn?.SetActive(true);
        playerControls?.SetActive(true);
        foreach (var c in otherCameras) c?.SetActive(false);
        playerCamera?.SetActive(true);
        foreach (var c in othercontrols) c?.SetActive(false);
    }
}
