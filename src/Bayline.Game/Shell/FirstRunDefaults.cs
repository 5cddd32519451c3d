using Bayline.Engine.Scene;

namespace Bayline.Game.Shell;

/// <summary>Writes the first-run defaults once: one bus-parking level open and no bought vehicles.</summary>
public sealed class FirstRunDefaults : Component
{
    protected override void Awake()
    {
        var store = World.Store;
        if (store.GetInt("FirstTimeRun") != 0) return;
        store.SetInt("LevelsUnlocked", 1);
        for (int i = 1; i <= 5; i++) store.SetInt(VehicleKeys[i - 1], 0);
        store.SetInt("FirstTimeRun", 1);
    }

    private static readonly string[] VehicleKeys =
        ["VehicleSelected1", "VehicleSelected2", "VehicleSelected3", "VehicleSelected4", "VehicleSelected5"];
}
