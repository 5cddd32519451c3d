using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Shell;
using Bayline.Game.Kit;

namespace Bayline.Game.BusParking.Garage;

/// <summary>
/// What the vehicle panel and the garage share: the vehicles to browse with their prices and stat bars, the lock and
/// buy controls, buying with coins, the pop-up, and Play into the parking mode. Each browser decides how it steps
/// through its vehicles and what it shows for the one on show.
/// </summary>
public abstract class VehicleBrowser : Component
{
    public List<GameObject> Vehicles = new();
    public int CurrentVehicleId;
    public List<int> Prices = new();
    public List<float> Speeds = new(), Powers = new(), Accelerations = new();
    /// <summary>The stat bars: 0 speed, 1 power, 2 acceleration.</summary>
    public List<UiImage> StatBars = new();
    public GameObject? LockSign;
    public GameObject? BuyControl;
    public UiText? BuyPriceText;
    public UiButton? PlayButton;
    public List<string> OwnedKeys = new();
    public UiText? CoinBalanceText;
    public GameObject? NotEnoughCoinsPopup;
    public GameObject? Screen, TopBar, CoinPill, GarageRoom, BusHolder, Backdrop;
    public GameObject? LoadingScreen;
    public AudioSource? ClickSource;
    public AudioClip? ClickClip;
    public AudioSource? PlaySource;
    public AudioClip? PlayClip;

    public void OnNextVehicle() => Show(+1);
    public void OnPreviousVehicle() => Show(-1);

    /// <summary>Steps to the next (+1) or previous (-1) vehicle and shows it.</summary>
    protected abstract void Show(int step);

    /// <summary>What the browser does when the coins do not reach the price.</summary>
    protected virtual void CannotAfford() { }

    /// <summary>Hides every vehicle, then records and shows the one on show.</summary>
    protected void PresentCurrent()
    {
        var selection = SelectionHolder.Find(World);
        if (selection != null) selection.Vehicle = CurrentVehicleId;
        if (CurrentVehicleId >= 0 && CurrentVehicleId < Vehicles.Count) Vehicles[CurrentVehicleId].SetActive(true);
    }

    protected void HideAll()
    {
        VehicleShop.Play(ClickSource, ClickClip);
        foreach (var v in Vehicles) v.SetActive(false);
    }

    public void SetVehicleStats(int id)
    {
        if (StatBars.Count > 0 && id < Speeds.Count) StatBars[0].FillAmount = Speeds[id];
        if (StatBars.Count > 1 && id < Powers.Count) StatBars[1].FillAmount = Powers[id];
        if (StatBars.Count > 2 && id < Accelerations.Count) StatBars[2].FillAmount = Accelerations[id];
    }

    public void ShowAsOwned()
    {
        if (PlayButton != null) PlayButton.Interactable = true;
        BuyControl?.SetActive(false);
        LockSign?.SetActive(false);
    }

    /// <summary>True when the vehicle <paramref name="id"/> belongs to the player.</summary>
    public bool IsOwned(int id) => VehicleShop.IsOwned(World.Store, id, OwnedKeys);

    public void OnBuyClick()
    {
        int id = CurrentVehicleId;
        if (IsOwned(id))
        {
            // Already the player's: nothing to pay, just show it as owned.
            CurrentVehicleId--;
            OnNextVehicle();
            return;
        }
        int price = id < Prices.Count ? Prices[id] : 0;
        if (VehicleShop.TryBuy(World, id, price, OwnedKeys))
        {
            LockSign?.SetActive(false);
            if (id is >= 1 and <= 5 && PlayButton != null) PlayButton.Interactable = true;
            NotEnoughCoinsPopup?.SetActive(false);
            CurrentVehicleId--;
            OnNextVehicle();
        }
        else CannotAfford();
        CoinBalanceText?.SetNumber(World.Store.GetInt(CoinPurse.Key));
    }

    public void OnPlayClick()
    {
        // Only a vehicle the player owns can be driven.
        if (!IsOwned(CurrentVehicleId)) return;
        CoinPill?.SetActive(false);
        TopBar?.SetActive(false);
        GarageRoom?.SetActive(false);
        BusHolder?.SetActive(false);
        Backdrop?.SetActive(true);
        VehicleShop.Play(PlaySource, PlayClip);
        StartSequence(VehicleShop.LoadParking(World, LoadingScreen));
        Screen?.SetActive(false);
    }

    public void OnPopupOk()
    {
        NotEnoughCoinsPopup?.SetActive(false);
        Screen?.SetActive(true);
        TopBar?.SetActive(true);
    }
}
