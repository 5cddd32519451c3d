using Bayline.Engine.Scene;
using Bayline.Game.BusParking.Garage;
using Bayline.Game.BusParking.Outcome;

namespace Bayline.Game.Shell;

/// <summary>Writes the first-run defaults once: one bus-parking level open and no bought vehicles.</summary>
public sealed class FirstRunDefaults : Component
{
    /// <summary>1 once the defaults are written.</summary>
    public const string Key = "FirstTimeRun";

    protected override void Awake()
    {
        var store = World.Store;
        if (store.GetInt(Key) != 0) return;
        store.SetInt(ParkingKeys.LevelsUnlocked, 1);
        for (int id = 1; id <= 5; id++) store.SetInt(VehicleShop.OwnedKey(id), 0);
        store.SetInt(Key, 1);
    }
}
