using Bayline.Engine.Scene;

namespace Bayline.Game.BusParking.Garage;

/// <summary>
/// The bus-parking vehicle panel: six buses to browse, each with its price, lock and three stat bars; a locked bus is
/// bought with coins, and Play starts the chosen level with the bus on show.
/// </summary>
public sealed class BusSelection : VehicleBrowser
{
    private static readonly SharedSlot<BusSelection> Slot = new();
    public static BusSelection? Instance => Slot.Value;

    protected override void Awake()
    {
        Slot.TakeIfEmpty(this);
        OnNextVehicle();
    }

    protected override void Show(int step)
    {
        HideAll();
        int count = Math.Max(1, Vehicles.Count);
        CurrentVehicleId += step;
        if (CurrentVehicleId >= count) CurrentVehicleId = 0;
        if (CurrentVehicleId < 0) CurrentVehicleId = 5;
        SetVehicleStats(CurrentVehicleId);
        PresentCurrent();
        LockState(CurrentVehicleId);
    }

    private void LockState(int id)
    {
        if (id == 0)
        {
            if (PlayButton != null) PlayButton.Interactable = true;
            LockSign?.SetActive(false);
            BuyControl?.SetActive(false);
            return;
        }
        if (id > 5) return;
        switch (World.Store.GetInt(VehicleShop.OwnedKey(id)))
        {
            case 0:
                if (PlayButton != null) PlayButton.Interactable = false;
                BuyControl?.SetActive(true);
                LockSign?.SetActive(true);
                if (BuyPriceText != null && id < Prices.Count) BuyPriceText.SetNumber(Prices[id]);
                break;
            case 1:
                ShowAsOwned();
                break;
        }
    }
}
