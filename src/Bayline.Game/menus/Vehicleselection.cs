/*
 * Browses a row of buses by a single index, currentVehicleId, which picks the model, price, stats
 * and ownership key alike. Awake, OnNextVehicle and OnPreviousVehicle all go through Show, which
 * moves the index, passes it to the LoadNewScene object and then refreshes the stat bars and the
 * lock state. Buying goes through VehicleShop.TryBuy and then runs Show again, so the buttons
 * follow the stored ownership. OnClickNext swaps the panel for the background and starts the
 * parking load.
 */
using Bayline.Engine;
using Bayline.Game.Shell;

namespace Bayline.Game.Menus;

/// <summary>
/// The bus-parking vehicle panel: six buses to browse, each with its price, lock and three stat bars; a locked bus is
/// bought with coins, and Play starts the chosen level with the bus on show.
/// </summary>
public sealed class Vehicleselection : Component
{
    private static readonly SharedSlot<Vehicleselection> Slot = new();
    public static Vehicleselection? instance => Slot.Value;

    /// <summary>
    /// The position in this list is the bus id; amounts, speed, power and accelration are read with
    /// the same id, so reordering one means reordering all of them.
    /// </summary>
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

    protected override void Awake()
    {
        Slot.TakeIfEmpty(this);
        // Show steps before it displays, so the first bus is the one after the preset
        // currentVehicleId: -1 opens on bus 0.
        OnNextVehicle();
    }

    public void OnNextVehicle() => Show(+1);
    public void OnPreviousVehicle() => Show(-1);

    private void Show(int step)
    {
        VehicleShop.Play(nextSource, nextClip);
        foreach (var v in vehicles) v.SetActive(false);
        // At least 1, so an empty list wraps the index back to 0 when stepping forward, and the
        // bounds check below then activates nothing.
        int count = Math.Max(1, vehicles.Count);
        currentVehicleId += step;
        if (currentVehicleId >= count) currentVehicleId = 0;
        if (currentVehicleId < 0) currentVehicleId = 5;
        var selection = LoadNewScene.Find(World);
        // Written on every step, for locked buses too; only the disabled nextButton keeps a locked
        // one from being played.
        if (selection != null) selection.vehicleSelected = currentVehicleId;
        SetVehicleStats(currentVehicleId);
        if (currentVehicleId < vehicles.Count) vehicles[currentVehicleId].SetActive(true);
        LockState(currentVehicleId);
    }

    private void LockState(int id)
    {
        // Bus 0 is free: it is unlocked without reading the store.
        if (id == 0)
        {
            if (nextButton != null) nextButton.Interactable = true;
            isLock?.SetActive(false);
            Buy?.SetActive(false);
            return;
        }
        if (id > 5) return;
        switch (World.Store.GetInt(VehicleShop.OwnedKey(id)))
        {
            case 0:
                if (nextButton != null) nextButton.Interactable = false;
                Buy?.SetActive(true);
                isLock?.SetActive(true);
                if (buyText != null && id < amounts.Count) buyText.SetNumber(amounts[id]);
                break;
            case 1:
                UnlockBusesImagesAndPrice();
                break;
        }
    }

    public void SetVehicleStats(int id)
    {
        // A bar with no figure for this id keeps the previous bus's fill.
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

    public void OnUnlockBusImageVehicle()
    {
        int id = currentVehicleId;
        int price = id < amounts.Count ? amounts[id] : 0;
        if (VehicleShop.TryBuy(World, id, price, playerStatsPlayerPref))
        {
            isLock?.SetActive(false);
            if (id is >= 1 and <= 5 && nextButton != null) nextButton.Interactable = true;
            popUp?.SetActive(false);
            // Stepping back and then forward lands on the same bus, for example 3 to 2 to 3, which
            // makes Show reread its ownership.
            currentVehicleId--;
            OnNextVehicle();
        }
        haveCoinText?.SetNumber(World.Store.GetInt(VehicleShop.CoinsKey));
    }

    public void OnClickNext()
    {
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
