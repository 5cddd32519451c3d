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
    /// <summary>Each vehicle's size (width, height, length), for framing it with the camera.</summary>
    public List<System.Numerics.Vector3> sizes = new();
    public UiText? textBox;
    /// <summary>The garage's Buy button: it takes clicks only for a vehicle not yet owned (Play the other way round).</summary>
    public UiButton? buyButton;
    /// <summary>The pop-up's line that says how many more coins the vehicle on show needs.</summary>
    public UiText? shortText;
    /// <summary>The vehicle's price caption ("Owned" once bought).</summary>
    public UiText? priceText;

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
        ShowCurrent();
    }

    /// <summary>Shows the vehicle <see cref="VehicleBrowser.currentVehicleId"/> with its name, price and buttons, and points the camera at it.</summary>
    public void ShowCurrent()
    {
        foreach (var v in vehicles) v.SetActive(false);
        SetVehicleName(currentVehicleId);
        SetCurrentVehicleCam(currentVehicleId);
        PresentCurrent();
        haveCoinText?.SetNumber(World.Store.GetInt(VehicleShop.CoinsKey));
        bool owned = IsOwned(currentVehicleId);
        if (buyButton != null) buyButton.Interactable = !owned;
        if (nextButton != null) nextButton.Interactable = owned;
        if (priceText != null)
            priceText.Text = owned ? "Owned" : Price(currentVehicleId).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " coins";
    }

    private int Price(int id) => id >= 0 && id < amounts.Count ? amounts[id] : 0;

    public void SetVehicleName(int id)
    {
        if (textBox != null && id >= 0 && id < BusName.Count) textBox.Text = BusName[id];
    }

    public void SetCurrentVehicleCam(int id)
    {
        var cam = CamRoate.instance;
        if (cam == null || id < 0 || id >= vehicles.Count) return;
        cam.vehicleRoot = vehicles[id].Transform;
        if (id >= sizes.Count) return;
        // Frame the vehicle by its size: a small car close up, a long bus from further back.
        var size = sizes[id];
        float reach = MathF.Max(size.Z, size.X) * 0.5f;
        float fov = cam.view?.FieldOfView ?? 40f;
        float distance = reach / MathF.Tan(fov * 0.5f * MathF.PI / 180f) * 1.1f + 1.5f;
        var centre = vehicles[id].Transform.Position + new System.Numerics.Vector3(0, size.Y * 0.45f, 0);
        var away = cam.Transform.Position - centre;
        away.Y = 0;
        away = away.LengthSquared() > 1e-4f ? System.Numerics.Vector3.Normalize(away) : -System.Numerics.Vector3.UnitZ;
        cam.Transform.Position = centre + away * distance + new System.Numerics.Vector3(0, distance * 0.2f + size.Y * 0.4f, 0);
        cam.Transform.LookAt(centre);
    }

    protected override void CannotAfford()
    {
        int more = Math.Max(0, Price(currentVehicleId) - World.Store.GetInt(VehicleShop.CoinsKey));
        if (shortText != null)
            shortText.Text = "You need " + more.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " more coins";
        popUp?.SetActive(true);
        vehicleSelectionScreen?.SetActive(false);
        topBar?.SetActive(false);
    }
}
