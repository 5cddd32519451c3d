using Bayline.Engine.Scene;

namespace Bayline.Engine.Nav;

/// <summary>
/// Puts a <see cref="NavGrid"/> into the scene: agents of the same world walk on the first enabled surface and see one
/// another through it for avoidance.
/// </summary>
public sealed class NavSurface : Component
{
    private readonly List<NavMeshAgent> _agents = new();

    public NavGrid? Grid { get; set; }

    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    /// <summary>The scene's walkable area, or null when it has none.</summary>
    public static NavSurface? Of(World world)
    {
        // The surfaces that have woken, in the order they woke: every agent asks when it is enabled, so a crowd of
        // walkers must not search the whole scene each.
        foreach (var s in world.NavSurfaces)
            if (s.IsActiveAndEnabled && s.Grid != null) return s;
        return null;
    }

    protected override void Awake() => World.NavSurfaces.Add(this);
    protected override void OnDestroy() => World.NavSurfaces.Remove(this);

    internal void Join(NavMeshAgent agent) { if (!_agents.Contains(agent)) _agents.Add(agent); }
    internal void Leave(NavMeshAgent agent) => _agents.Remove(agent);
}
