using Bayline.Engine.Scene;
using Bayline.Game.Kit.Guidance;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// A camera cut: the corner map follows this object, the camera jumps to a set place, and the player's camera and
/// controls step aside for a while.
/// </summary>
public sealed class playerCameraAnimSc : Component
{
    public GameObject? camera;
    public Transform? CameraPosition;
    public GameObject? playerCam;
    public GameObject? PlayerControl;

    public void RotateCameraFun(float OffTime)
    {
        World.FindObjectOfType<MinimapOverlay>()?.Follow(GameObject);
        if (camera != null && CameraPosition != null) camera.Transform.SetPositionAndRotation(CameraPosition.Position, CameraPosition.Rotation);
        playerCam?.SetActive(false);
        PlayerControl?.SetActive(false);
        Invoke(ChangeCamera, OffTime);
    }

    public void ChangeCamera()
    {
        playerCam?.SetActive(true);
        PlayerControl?.SetActive(true);
    }
}
