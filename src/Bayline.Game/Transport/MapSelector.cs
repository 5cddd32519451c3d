using Bayline.Engine.Scene;

namespace Bayline.Game.Transport;

/// <summary>
/// In "BusTransport": shows the environment (mission root) of the stored map, notes that the scene has been
/// entered ("FirstSkip" = 1), and on the open-world map hides the town's bridges.
/// </summary>
public sealed class MapSelector : Component
{
    public const string FirstSkipKey = "FirstSkip";
    public const int OpenWorldMap = 3;

    /// <summary>Environment objects indexed by map.</summary>
    public List<GameObject> MapRoots = new();
    /// <summary>The town's bridges first (stand-ins on the other maps).</summary>
    public List<GameObject> Bridges = new();
    /// <summary>The drone deliveries' mission root, shown instead of the stored map's when a drone level was asked for.</summary>
    public GameObject? DroneRoot;

    protected override void Awake()
    {
        World.Store.SetInt(FirstSkipKey, 1);
        if (DroneRoot != null) { DroneRoot.SetActive(true); return; }
        int map = World.Store.GetInt(TransportKeys.CurrentMap);
        if (map >= 0 && map < MapRoots.Count) MapRoots[map].SetActive(true);
        else World.Log.Warn($"ModeSelector: no environment for map {map}.");
        if (map == OpenWorldMap)
            for (int k = 0; k < TransportScene.BridgeCount && k < Bridges.Count; k++) Bridges[k].SetActive(false);
    }
}
