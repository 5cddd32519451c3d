using Bayline.Engine.Scene;

namespace Bayline.Game.Transport;

/// <summary>
/// On a panel of a transport scene: the driving controls go while the panel is open and come back when it closes,
/// in robot and plane levels only.
/// </summary>
public sealed class PanelControlsAside : Component
{
    protected override void OnEnable()
    {
        var manager = TransportLevelRun.instance;
        if (manager == null) return;
        manager.TouchRigCanvas?.SetActive(false);
        if (manager.PlaneCanvasOn.Length > 0) manager.PlaneCanvasOn[0].SetActive(false);
    }

    protected override void OnDisable()
    {
        var manager = TransportLevelRun.instance;
        var level = manager?.level;
        if (manager == null || level == null) return;
        if (level.IsRobotMode) manager.TouchRigCanvas?.SetActive(true);
        if (level.isPlaneMode && manager.PlaneCanvasOn.Length > 0) manager.PlaneCanvasOn[0].SetActive(true);
    }
}
