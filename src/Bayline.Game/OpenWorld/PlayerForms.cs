using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.OpenWorld.Missions;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// The forms the player takes in the city and which one is in control: on foot, the Prado, the Hummer, the formula
/// car, the sports bike, the horse and the five flyers, each with its camera and control canvas, and the parked
/// stand-ins of the rideables. Switching puts the new form where the old one stood and shows its camera and controls.
/// </summary>
public sealed class PlayerForms : Component
{
    private static readonly SharedSlot<PlayerForms> Slot = new();
    public static PlayerForms? Instance => Slot.Value;

    // ---- the forms ----
    public GameObject? Walker, Prado, Hummer, FormulaCar, SportsBike, Horse;
    /// <summary>The police bus, free to drive, its siren on the horn's key.</summary>
    public GameObject? PoliceBus, ParkedPoliceBus;
    public GameObject? FlyingDrone, Helicopter, SpaceShip, Jet, PropellerPlane;
    public GameObject? FlyingDroneCamera, HelicopterCamera, SpaceShipCamera, JetCamera, PropellerPlaneCamera;
    /// <summary>The parked stand-ins the player walks up to, hidden while their rideable is out.</summary>
    public GameObject? ParkedPrado, ParkedHummer, ParkedFormulaCar, ParkedBike, ParkedHorse, ParkedDrone;
    /// <summary>The flyers standing on their pads, hidden while their flyer is out so the pad stands empty.</summary>
    public GameObject? ParkedHelicopter, ParkedSpaceShip, ParkedJet, ParkedPlane;
    /// <summary>The parent of the flyers and their cameras, shown while one flies.</summary>
    public GameObject? FlyersRoot;
    public GameObject? OnFootCamera, CarCamera, BikeCamera, HorseCamera;

    /// <summary>The camera the player looks through now: the one of the forms' cameras that is up.</summary>
    public Camera? ActiveCamera()
    {
        foreach (var go in new[] { OnFootCamera, CarCamera, BikeCamera, HorseCamera, FlyingDroneCamera, HelicopterCamera, SpaceShipCamera, JetCamera, PropellerPlaneCamera })
        {
            if (go == null || go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var cam = go.GetComponentInChildren<Camera>();
            if (cam != null && cam.IsActiveAndEnabled) return cam;
        }
        return null;
    }
    public GameObject? OnFootCanvas, CarCanvas, BikeCanvas, HorseCanvas, FlyerCanvas;
    /// <summary>The mode caption and the mission hint, up on foot and on horseback.</summary>
    public GameObject? CaptionCanvas;

    // ---- what goes with some forms ----
    /// <summary>The group of the mission points closed to the horse, hidden while the player rides.</summary>
    public GameObject? HorseClosedPoints;
    /// <summary>The bonus items that come with the bought drone.</summary>
    public GameObject? DroneBonusItems;

    /// <summary>The form in control.</summary>
    public GameObject? ActiveForm;
    /// <summary>The panel number of the parked rideable the walker stands at.</summary>
    public int OfferedRideable;

    protected override void Awake() => Slot.Value = this;

    protected override void Start()
    {
        OfferedRideable = 0;
        OnFootCamera?.SetActive(true);
        Walker?.SetActive(true);
        ActiveForm = Walker;
    }

    // ---------------------------------------------------------------- into a ride

    private void HideOnFoot(bool keepCaption)
    {
        Hide(OnFootCamera);
        Hide(OnFootCanvas);
        if (!keepCaption) Hide(CaptionCanvas);
        Hide(Walker);
    }

    private void ToGround(GameObject? body, GameObject? parked, GameObject? canvas, GameObject? camera, float raise = 0f)
    {
        HideOnFoot(keepCaption: false);
        Hide(parked);
        Place(body, PositionOf(Walker) + new Vector3(0, raise, 0));
        ActiveForm = body;
        Show(body);
        Show(canvas);
        Show(camera);
    }

    public void TransformToPrado() => ToGround(Prado, ParkedPrado, CarCanvas, CarCamera, 1f);
    public void TransformToHummer() => ToGround(Hummer, ParkedHummer, CarCanvas, CarCamera);
    public void TransformToFormulaCar() => ToGround(FormulaCar, ParkedFormulaCar, CarCanvas, CarCamera);
    public void TransformToBike() => ToGround(SportsBike, ParkedBike, BikeCanvas, BikeCamera);
    public void TransformToPoliceBus() => ToGround(PoliceBus, ParkedPoliceBus, CarCanvas, CarCamera, 0.5f);

    public void TransformToHorse()
    {
        HideOnFoot(keepCaption: true);
        Hide(ParkedHorse);
        Place(Horse, PositionOf(Walker));
        ActiveForm = Horse;
        Show(Horse);
        Show(HorseCamera);
        Show(HorseCanvas);
        Hide(HorseClosedPoints);
    }

    private void ToFlyer(GameObject? body, GameObject? camera, GameObject? parked)
    {
        Hide(parked);
        Hide(OnFootCamera);
        Hide(Walker);
        Hide(OnFootCanvas);
        Show(FlyersRoot);
        Show(FlyerCanvas);
        Show(camera);
        Place(body, PositionOf(Walker));
        ActiveForm = body;
        Show(body);
    }

    public void TransformToDrone()
    {
        Hide(OnFootCamera);
        Hide(Walker);
        Hide(OnFootCanvas);
        Show(FlyersRoot);
        Show(FlyerCanvas);
        Hide(ParkedDrone);
        Show(FlyingDroneCamera);
        Place(FlyingDrone, PositionOf(Walker));
        ActiveForm = FlyingDrone;
        Show(FlyingDrone);
        // The bonus items come with the bought drone, outside missions.
        if (MissionProgress.Instance is not { IsRunning: true } && DroneOwnership.IsOwned(World.Store)) Show(DroneBonusItems);
    }

    public void TransformToHelicopter() => ToFlyer(Helicopter, HelicopterCamera, ParkedHelicopter);
    public void TransformToSpaceShip() => ToFlyer(SpaceShip, SpaceShipCamera, ParkedSpaceShip);
    public void TransformToJet() => ToFlyer(Jet, JetCamera, ParkedJet);
    public void TransformToPropellerPlane() => ToFlyer(PropellerPlane, PropellerPlaneCamera, ParkedPlane);

    /// <summary>The start of a flown mission: on foot first, then into the flyer of the level (none past the fifth).</summary>
    public void IntoMissionFlyer(int level)
    {
        GetOffRide();
        switch (level)
        {
            case 0: TransformToDrone(); break;
            case 1: TransformToHelicopter(); break;
            case 2: TransformToSpaceShip(); break;
            case 3: TransformToJet(); break;
            case 4: TransformToPropellerPlane(); break;
        }
    }

    // ---------------------------------------------------------------- back on foot

    /// <summary>Back on foot from a car, the bike or the horse: the character stands where the rideable stopped.</summary>
    public void GetOffRide()
    {
        foreach (var body in new[] { Prado, Hummer, SportsBike, FormulaCar, Horse, PoliceBus })
        {
            if (body == null || !body.ActiveSelf) continue;
            Hide(body);
            PlaceOnFoot(body);
            if (body == Horse) Show(HorseClosedPoints);
        }
        if (CaptionCanvas != null && !CaptionCanvas.ActiveSelf) Show(CaptionCanvas);
        if (CarCamera is { ActiveSelf: true }) { Hide(CarCamera); Hide(CarCanvas); }
        if (BikeCamera is { ActiveSelf: true }) { Hide(BikeCamera); Hide(BikeCanvas); }
        if (HorseCamera is { ActiveSelf: true }) { Hide(HorseCamera); Hide(HorseCanvas); }
        ShowParkedRideables();
        BackOnFoot();
    }

    /// <summary>Back on foot from a flyer: the character lands where the flyer was.</summary>
    public void LandFlyer()
    {
        var pairs = new[] { (SpaceShip, SpaceShipCamera), (FlyingDrone, FlyingDroneCamera), (Helicopter, HelicopterCamera), (Jet, JetCamera), (PropellerPlane, PropellerPlaneCamera) };
        foreach (var (body, camera) in pairs)
        {
            if (body == null || !body.ActiveSelf) continue;
            Hide(body);
            Hide(camera);
            PlaceOnFoot(body);
            if (body == FlyingDrone) Show(ParkedDrone);
        }
        Hide(DroneBonusItems);
        ShowParkedRideables();
        Hide(FlyerCanvas);
        Hide(FlyersRoot);
        BackOnFoot();
    }

    /// <summary>
    /// The character goes where the body was. From a flyer high up, it drops from there: the character kit falls on
    /// its own, so the place is lowered onto whatever stands under it to spare a long fall.
    /// </summary>
    private void PlaceOnFoot(GameObject body)
    {
        var at = body.Transform.Position;
        if (World.Physics.Raycast(at + new Vector3(0, 1.5f, 0), -Vector3.UnitY, 400f, out var hit))
        {
            if (at.Y - hit.Point.Y > 2f) at = hit.Point + new Vector3(0, 0.1f, 0);
        }
        Place(Walker, at);
    }

    /// <summary>The walker comes back into play; its own switch puts up the on-foot camera and controls.</summary>
    private void BackOnFoot()
    {
        ActiveForm = Walker;
        Show(Walker);
    }

    /// <summary>Shows every parked rideable that is hidden and refreshes the coin text.</summary>
    public void ShowParkedRideables()
    {
        OpenWorldManager.Instance?.RefreshCoins();
        foreach (var parked in new[] { ParkedPrado, ParkedHummer, ParkedFormulaCar, ParkedBike, ParkedHorse, ParkedDrone, ParkedHelicopter, ParkedSpaceShip, ParkedJet, ParkedPlane, ParkedPoliceBus })
            if (parked != null && !parked.ActiveSelf) Show(parked);
    }

    /// <summary>Lifts the form in control by 3 m (a car on its roof, a bike stuck on a kerb).</summary>
    public void LiftActiveForm()
    {
        if (ActiveForm == null) return;
        var rb = ActiveForm.GetComponent<Rigidbody>();
        var p = ActiveForm.Transform.Position + new Vector3(0, 3f, 0);
        if (rb != null)
        {
            // Upright again, facing the same way.
            var f = ActiveForm.Transform.Forward;
            float heading = f.X * f.X + f.Z * f.Z > 1e-6f ? MathX.Deg(MathF.Atan2(f.X, f.Z)) : 0f;
            rb.Position = p;
            rb.Rotation = MathX.FromEuler(0, heading, 0);
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        else ActiveForm.Transform.Position = p;
    }

    // ---------------------------------------------------------------- helpers

    /// <summary>Puts a form's body at a point, moving its physics body with it; the rotation stays.</summary>
    public static void Place(GameObject? body, Vector3 position)
    {
        if (body == null) return;
        var rb = body.GetComponent<Rigidbody>();
        if (rb != null) { rb.Position = position; rb.Velocity = Vector3.Zero; rb.AngularVelocity = Vector3.Zero; }
        else body.Transform.Position = position;
    }

    /// <summary>Stops a form's body where it stands.</summary>
    public static void Stop(GameObject? body)
    {
        var rb = body?.GetComponent<Rigidbody>();
        if (rb == null) return;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Puts a form's body at a pose and stops it.</summary>
    public static void PlaceAt(GameObject? body, Vector3 position, Quaternion rotation)
    {
        if (body == null) return;
        var rb = body.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.Position = position; rb.Rotation = rotation;
            rb.Velocity = Vector3.Zero; rb.AngularVelocity = Vector3.Zero;
        }
        else body.Transform.SetPositionAndRotation(position, rotation);
    }

    private static Vector3 PositionOf(GameObject? go) => go?.Transform.Position ?? Vector3.Zero;

    private static void Show(GameObject? go) => go?.SetActive(true);
    private static void Hide(GameObject? go) => go?.SetActive(false);
}
