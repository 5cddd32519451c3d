using Bayline.Engine;
using Bayline.Game.SceneFx;
using Bayline.Game.Shell;

namespace Bayline.Game.Menus;

/// <summary>
/// The garage showroom: twenty vehicles on the turntable with their names, the orbit camera pointed at the one on
/// show, buying with the vehicle panel's rules (a pop-up when the coins are short), and Play into the parking mode.
/// </summary>
public sealed class GarageVehicleScript : Component
{
    private static readonly SharedSlot<GarageVehicleScript> Slot = new();
    public static GarageVehicleScript? instance => Slot.Value;

    public const int VehicleCount = 20;

    public List<GameObject> vehicles = new();
    public int currentVehicleId;
    public List<int> amounts = new();
    public List<float> speed = new(), power = new(), accelration = new();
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
    public List<string> BusName = new();
    public UiText? textBox;

    protected override void Awake()
    {
        Slot.TakeIfEmpty(this);
        OnNextVehicle();
    }

    public void OnNextVehicle() => Show(+1);
    public void OnPreviousVehicle() => Show(-1);

    private void Show(int step)
    {
        VehicleShop.Play(nextSource, nextClip);
        foreach (var v in vehicles) v.SetActive(false);
        currentVehicleId += step;
        if (currentVehicleId > VehicleCount - 1) currentVehicleId = 0;
        if (currentVehicleId < 0) currentVehicleId = VehicleCount - 1;
        SetVehicleName(currentVehicleId);
        SetCurrentVehicleCam(currentVehicleId);
        var selection = LoadNewScene.Find(World);
        if (selection != null) selection.vehicleSelected = currentVehicleId;
        if (currentVehicleId < vehicles.Count) vehicles[currentVehicleId].SetActive(true);
    }

    public void SetVehicleName(int id)
    {
        if (textBox != null && id >= 0 && id < BusName.Count) textBox.Text = BusName[id];
    }

    public void SetCurrentVehicleCam(int id)
    {
        var cam = CamRoate.instance;
        if (cam != null && id >= 0 && id < vehicles.Count) cam.vehicleRoot = vehicles[id].Transform;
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

    public void OnUnlockBusImageVehicle()
    {
        int id = currentVehicleId;
        int price = id < amounts.Count ? amounts[id] : 0;
        if (VehicleShop.TryBuy(World, id, price, playerStatsPlayerPref))
        {
            isLock?.SetActive(false);
            if (id is >= 1 and <= 5 && nextButton != null) nextButton.Interactable = true;
            popUp?.SetActive(false);
            currentVehicleId--;
            OnNextVehicle();
        }
        else
        {
            popUp?.SetActive(true);
            vehicleSelectionScreen?.SetActive(false);
            topBar?.SetActive(false);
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
