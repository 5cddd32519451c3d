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
    public List<GameObject> vehicles = new();
    public int currentVehicleId;
    public List<int> amounts = new();
    public List<float> speed = new(), power = new(), accelration = new();
    /// <summary>The stat bars: 0 speed, 1 power, 2 acceleration.</summary>
    public List<UiImage> specHolder = new();
    public GameObject? isLock;
    public GameObject? Buy;
    public UiText? buyText;
    public UiButton? nextButton;
    public List<string> playerStatsPlayerPref = new();
    public UiText? haveCoinText;
    public GameObject? popUp;
    public GameObject? vehicleSelectionScreen, topBar, Coinstext, Garage, busHolder, BG;
    public GameObject? loadingScreen;
    public AudioSource? nextSource;
    public AudioClip? nextClip;
    public AudioSource? nextPlaySource;
    public AudioClip? nextPlayClip;

    public void OnNextVehicle() => Show(+1);
    public void OnPreviousVehicle() => Show(-1);

    /// <summary>Steps to the next (+1) or previous (-1) vehicle and shows it.</summary>
    protected abstract void Show(int step);

    /// <summary>What the browser does when the coins do not reach the price.</summary>
    protected virtual void CannotAfford() { }

    /// <summary>Hides every vehicle, then records and shows the one on show.</summary>
    protected void PresentCurrent()
    {
        var selection = LoadNewScene.Find(World);
        if (selection != null) selection.vehicleSelected = currentVehicleId;
        if (currentVehicleId >= 0 && currentVehicleId < vehicles.Count) vehicles[currentVehicleId].SetActive(true);
    }

    protected void HideAll()
    {
        VehicleShop.Play(nextSource, nextClip);
        foreach (var v in vehicles) v.SetActive(false);
    }

    public void SetVehicleStats(int id)
    {
        if (specHolder.Count > 0 && id < speed.Count) specHolder[0].FillAmount = speed[id];
        if (specHolder.Count > 1 && id < power.Count) specHolder[1].FillAmount = power[id];
        if (specHolder.Count > 2 && id < accelration.Count) specHolder[2].FillAmount = accelration[id];
    }

    public void UnlockBusesImagesAndPrice()
    {
        if (nextButton != null) nextButton.Interactable = true;
        Buy?.SetActive(false);
        isLock?.SetActive(false);
    }

    /// <summary>True when the vehicle <paramref name="id"/> belongs to the player.</summary>
    public bool IsOwned(int id) => VehicleShop.IsOwned(World.Store, id, playerStatsPlayerPref);

    public void OnUnlockBusImageVehicle()
    {
        int id = currentVehicleId;
        if (IsOwned(id))
        {
            // Already the player's: nothing to pay, just show it as owned.
            currentVehicleId--;
            OnNextVehicle();
            return;
        }
        int price = id < amounts.Count ? amounts[id] : 0;
        if (VehicleShop.TryBuy(World, id, price, playerStatsPlayerPref))
        {
            isLock?.SetActive(false);
            if (id is >= 1 and <= 5 && nextButton != null) nextButton.Interactable = true;
            popUp?.SetActive(false);
            currentVehicleId--;
            OnNextVehicle();
        }
        else CannotAfford();
        haveCoinText?.SetNumber(World.Store.GetInt(CoinPurse.Key));
    }

    public void OnClickNext()
    {
        // Only a vehicle the player owns can be driven.
        if (!IsOwned(currentVehicleId)) return;
        Coinstext?.SetActive(false);
        topBar?.SetActive(false);
        Garage?.SetActive(false);
        busHolder?.SetActive(false);
        BG?.SetActive(true);
        VehicleShop.Play(nextPlaySource, nextPlayClip);
        StartSequence(VehicleShop.LoadParking(World, loadingScreen));
        vehicleSelectionScreen?.SetActive(false);
    }

    public void OnPopupOk()
    {
        popUp?.SetActive(false);
        vehicleSelectionScreen?.SetActive(true);
        topBar?.SetActive(true);
    }
}
