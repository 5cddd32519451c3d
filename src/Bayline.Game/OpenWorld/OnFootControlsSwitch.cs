using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// Switches to the controls and camera of the player on foot, hiding the others: each time the walker comes into
/// play, at the start and whenever the player gets out of a ride.
/// </summary>
public sealed class OnFootControlsSwitch : Component
{
    public GameObject? Controls;
    public GameObject? OnFootCamera;
    public GameObject? PunchButton;
    public List<GameObject> OtherCameras = new();
    public List<GameObject?> OtherControls = new();

    protected override void OnEnable()
    {
        PunchButton?.SetActive(true);
        Controls?.SetActive(true);
        foreach (var c in OtherCameras) c?.SetActive(false);
        OnFootCamera?.SetActive(true);
        foreach (var c in OtherControls) c?.SetActive(false);
    }
}
