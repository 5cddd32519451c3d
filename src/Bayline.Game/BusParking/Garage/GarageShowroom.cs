using System.Globalization;
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit;

namespace Bayline.Game.BusParking.Garage;

/// <summary>
/// The garage showroom: twenty vehicles on the turntable with their names, the orbit camera pointed at the one on
/// show, buying with the vehicle panel's rules (a pop-up when the coins are short), and Play into the parking mode.
/// </summary>
public sealed class GarageShowroom : VehicleBrowser
{
    private static readonly SharedSlot<GarageShowroom> Slot = new();
    public static GarageShowroom? Instance => Slot.Value;

    public List<string> VehicleNames = new();
    /// <summary>Each vehicle's size (width, height, length).</summary>
    public List<Vector3> Sizes = new();
    /// <summary>Each vehicle's box in its own space, for framing it with the camera.</summary>
    public List<(Vector3 Min, Vector3 Max)> Bounds = new();
    public UiText? NameText;
    /// <summary>The garage's Buy button: it takes clicks only for a vehicle not yet owned (Play the other way round).</summary>
    public UiButton? BuyButton;
    /// <summary>The pop-up's line that says how many more coins the vehicle on show needs.</summary>
    public UiText? ShortText;
    /// <summary>The vehicle's price caption ("Owned" once bought).</summary>
    public UiText? PriceCaption;

    protected override void Awake()
    {
        Slot.TakeIfEmpty(this);
        OnNextVehicle();
    }

    protected override void Show(int step)
    {
        HideAll();
        CurrentVehicleId += step;
        if (CurrentVehicleId > ShowroomVehicles.Count - 1) CurrentVehicleId = 0;
        if (CurrentVehicleId < 0) CurrentVehicleId = ShowroomVehicles.Count - 1;
        ShowCurrent();
    }

    /// <summary>Shows the vehicle <see cref="VehicleBrowser.CurrentVehicleId"/> with its name, price and buttons, and points the camera at it.</summary>
    public void ShowCurrent()
    {
        foreach (var v in Vehicles) v.SetActive(false);
        SetVehicleName(CurrentVehicleId);
        FrameVehicle(CurrentVehicleId);
        PresentCurrent();
        CoinBalanceText?.SetNumber(World.Store.GetInt(CoinPurse.Key));
        bool owned = IsOwned(CurrentVehicleId);
        if (BuyButton != null) BuyButton.Interactable = !owned;
        if (PlayButton != null) PlayButton.Interactable = owned;
        if (PriceCaption != null)
        {
            if (owned) PriceCaption.Text = "Owned";
            else PriceCaption.SetPlural("{0} coin", "{0} coins", Price(CurrentVehicleId), Price(CurrentVehicleId).ToString("N0", CultureInfo.InvariantCulture));
        }
    }

    private int Price(int id) => id >= 0 && id < Prices.Count ? Prices[id] : 0;

    public void SetVehicleName(int id)
    {
        if (NameText != null && id >= 0 && id < VehicleNames.Count) NameText.Text = VehicleNames[id];
    }

    /// <summary>
    /// The part of the screen (fractions of its width and height from the top left) the vehicle on show fills: clear
    /// of the title, the name, price and driver's paints above it, the arrows at the sides and the tyre choice and
    /// buttons below.
    /// </summary>
    public static readonly RectF ShowZone = new(0.15f, 0.355f, 0.70f, 0.38f);

    /// <summary>Degrees the garage camera looks down on the vehicle.</summary>
    public const float ViewPitch = 9f;

    public void FrameVehicle(int id)
    {
        var cam = GarageOrbitCamera.Instance;
        if (cam == null || id < 0 || id >= Vehicles.Count) return;
        cam.VehicleRoot = Vehicles[id].Transform;
        if (id >= Bounds.Count) return;
        var root = Vehicles[id].Transform;
        var (min, max) = Bounds[id];
        // The turntable turns the camera round the vehicle, so it is framed as the round it sweeps: every corner's
        // distance from the middle, from its lowest point to its highest.
        float radius = 0f;
        foreach (float x in new[] { min.X, max.X })
            foreach (float z in new[] { min.Z, max.Z })
                radius = MathF.Max(radius, MathF.Sqrt(x * x + z * z));
        float bottom = root.Position.Y + min.Y, top = root.Position.Y + max.Y;
        var target = new Vector3(root.Position.X, (bottom + top) / 2, root.Position.Z);
        var away = cam.Transform.Position - target;
        away.Y = 0;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Vector3.UnitZ;
        float pitch = ViewPitch * MathF.PI / 180f;
        var dir = away * MathF.Cos(pitch) + Vector3.UnitY * MathF.Sin(pitch);
        float fov = cam.View?.FieldOfView ?? 40f;
        var screen = World.Ui.ScreenSize;
        float aspect = screen.Y > 1 ? screen.X / screen.Y : 16f / 9f;
        float distance = FitDistance(target, dir, radius, bottom, top, fov, aspect, ShowZone);
        cam.Transform.Position = target + dir * distance;
        cam.Transform.LookAt(target);
    }

    /// <summary>
    /// The shortest distance along <paramref name="dir"/> from <paramref name="target"/> at which a camera looking at it
    /// sees the whole upright round (<paramref name="radius"/>, from <paramref name="bottom"/> to <paramref name="top"/>)
    /// inside <paramref name="zone"/> of its picture.
    /// </summary>
    public static float FitDistance(Vector3 target, Vector3 dir, float radius, float bottom, float top,
        float fovDegrees, float aspect, RectF zone)
    {
        float tan = MathF.Tan(fovDegrees * 0.5f * MathF.PI / 180f);
        var forward = -dir;
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        bool Fits(float d)
        {
            var eye = target + dir * d;
            for (int i = 0; i < 24; i++)
            {
                float a = i / 24f * MathF.Tau;
                foreach (float y in new[] { bottom, top })
                {
                    var p = new Vector3(target.X + MathF.Cos(a) * radius, y, target.Z + MathF.Sin(a) * radius) - eye;
                    float depth = Vector3.Dot(p, forward);
                    if (depth < 0.3f) return false;
                    float sx = 0.5f + Vector3.Dot(p, right) / (depth * tan * aspect) * 0.5f;
                    float sy = 0.5f - Vector3.Dot(p, up) / (depth * tan) * 0.5f;
                    if (sx < zone.X || sx > zone.Right || sy < zone.Y || sy > zone.Bottom) return false;
                }
            }
            return true;
        }
        float near = 1f, far = 200f;
        if (!Fits(far)) return far;
        for (int k = 0; k < 30; k++)
        {
            float mid = (near + far) / 2;
            if (Fits(mid)) far = mid; else near = mid;
        }
        return far;
    }

    protected override void CannotAfford()
    {
        int more = Math.Max(0, Price(CurrentVehicleId) - World.Store.GetInt(CoinPurse.Key));
        if (ShortText != null)
            ShortText.SetPlural("You need {0} more coin", "You need {0} more coins", more, more.ToString("N0", CultureInfo.InvariantCulture));
        NotEnoughCoinsPopup?.SetActive(true);
        Screen?.SetActive(false);
        TopBar?.SetActive(false);
    }
}
