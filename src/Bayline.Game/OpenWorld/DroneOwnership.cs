using Bayline.Engine.Store;
using Bayline.Game.OpenWorld.Missions;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// Keeps the bought flying drone owned for good. The drone mission counter is stored under "Drone", so ownership
/// lives under "DroneOwned". A save from before that key existed kept a bought drone as "Drone" = 1: the first time
/// such a save is opened the value is carried over once, and from then on only "DroneOwned" counts.
/// </summary>
public static class DroneOwnership
{
    /// <summary>Writes "DroneOwned" from an older save's "Drone" = 1 when the save has no "DroneOwned" yet.</summary>
    public static void CarryOver(IKeyValueStore store)
    {
        if (store.HasKey(OpenWorldKeys.DroneOwned)) return;
        store.SetInt(OpenWorldKeys.DroneOwned, store.GetInt(MissionKinds.Of(MissionKind.Drone).CounterKey) == 1 ? 1 : 0);
    }

    public static bool IsOwned(IKeyValueStore store)
    {
        CarryOver(store);
        return store.GetInt(OpenWorldKeys.DroneOwned) != 0;
    }

    public static void Buy(IKeyValueStore store) => store.SetInt(OpenWorldKeys.DroneOwned, 1);
}
