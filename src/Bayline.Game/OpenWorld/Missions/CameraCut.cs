using Bayline.Engine.Scene;
using Bayline.Game.Kit.Guidance;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>
/// A camera cut: the corner map follows this object, the camera jumps to a set place, and the player's camera and
/// controls step aside for a while.
/// </summary>
public sealed class CameraCut : Component
{
    public GameObject? CutCamera;
    public Transform? CameraSpot;
    public GameObject? PlayerCamera;
    public GameObject? PlayerControls;

    /// <summary>Cuts to the spot for <paramref name="seconds"/>, then hands the view back.</summary>
    public void Cut(float seconds)
    {
        World.FindObjectOfType<MinimapOverlay>()?.Follow(GameObject);
        if (CutCamera != null && CameraSpot != null) CutCamera.Transform.SetPositionAndRotation(CameraSpot.Position, CameraSpot.Rotation);
        PlayerCamera?.SetActive(false);
        PlayerControls?.SetActive(false);
        Invoke(HandBack, seconds);
    }

    public void HandBack()
    {
        PlayerCamera?.SetActive(true);
        PlayerControls?.SetActive(true);
    }
}
