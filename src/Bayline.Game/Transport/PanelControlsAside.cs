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
        var manager = TransportLevelRun.Current;
        if (manager == null) return;
        manager.RobotStick?.SetActive(false);
        if (manager.PlaneControls.Length > 0) manager.PlaneControls[0].SetActive(false);
    }

    protected override void OnDisable()
    {
        var manager = TransportLevelRun.Current;
        var level = manager?.Level;
        if (manager == null || level == null) return;
        if (level.IsRobotLevel) manager.RobotStick?.SetActive(true);
        if (level.IsPlaneLevel && manager.PlaneControls.Length > 0) manager.PlaneControls[0].SetActive(true);
    }
}
