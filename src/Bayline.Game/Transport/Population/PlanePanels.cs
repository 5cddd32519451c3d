using Bayline.Engine.Scene;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Transport.Effects;

namespace Bayline.Game.Transport.Population;

/// <summary>
/// In a level flown by planes, the pause screen and the level-complete panel silence the planes while they show
/// (<see cref="PlanesQuietOnPanel"/>), so a paused or finished flight is quiet.
/// </summary>
public sealed class PlanePanels : Component
{
    protected override void Start()
    {
        var manager = TransportLevelRun.Current;
        if (manager == null) return;
        var planes = new List<GameObject>();
        foreach (var p in World.FindObjectsOfType<PlaneController>(includeInactive: true))
            if (GameObject.Transform.Parent is { } mission && p.Transform.IsChildOf(mission)) planes.Add(p.GameObject);
        if (planes.Count == 0) return;
        foreach (var panel in new[] { manager.PauseScreen, manager.LevelCompletePanel })
            if (panel != null && panel.GetComponent<PlanesQuietOnPanel>() == null)
                panel.AddComponent<PlanesQuietOnPanel>(s => s.Planes = [.. planes]);
    }
}
