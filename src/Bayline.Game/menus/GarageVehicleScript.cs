using Bayline.Engine;
using Bayline.Game.SceneFx;

namespace Bayline.Game.Menus;

/// <summary>
/// The garage showroom: twenty vehicles on the turntable with their names, the orbit camera pointed at the one on
/// show, buying with the vehicle panel's rules (a pop-up when the coins are short), and Play into the parking mode.
/// </summary>
public sealed class GarageVehicleScript : VehicleBrowser
{
    private static readonly SharedSlot<GarageVehicleScript> Slot = new();
    public static GarageVehicleScript? instance => Slot.Value;

    public const int VehicleCount = 20;

    public List<string> BusName = new();
    public UiText? textBox;

    protected override void Awake()
    {
        Slot.TakeIfEmpty(this);
        OnNextVehicle();
    }

    protected override void Show(int step)
    {
        HideAll();
        currentVehicleId += step;
        if (currentVehicleId > VehicleCount - 1) currentVehicleId = 0;
        if (currentVehicleId < 0) currentVehicleId = VehicleCount - 1;
        SetVehicleName(currentVehicleId);
        SetCurrentVehicleCam(currentVehicleId);
        PresentCurrent();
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

    protected override void CannotAfford()
    {
        popUp?.SetActive(true);
        vehicleSelectionScreen?.SetActive(false);
        topBar?.SetActive(false);
    }
}
