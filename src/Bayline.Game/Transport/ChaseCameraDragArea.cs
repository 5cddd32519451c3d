using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Transport;

/// <summary>
/// The chase camera's drag area in the missions: every drag goes to the camera, and in a transport level that is
/// neither a bike nor a helicopter level it goes a second time, so the view turns twice as far per drag there.
/// </summary>
public sealed class ChaseCameraDragArea : Component
{
    public ChaseCamera? Camera;

    protected override void Update()
    {
        if (Camera == null) return;
        var level = TransportLevelRun.Current?.Level;
        Camera.DragScale = level != null && !level.IsBikeLevel && !level.IsHeliLevel ? 2f : 1f;
    }
}
