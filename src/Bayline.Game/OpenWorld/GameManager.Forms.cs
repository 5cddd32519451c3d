using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld;

// Switching the form in control: into the five ground rideables and the five flyers, and back on foot.
public sealed partial class GameManager
{
    private void HideOnFoot(bool keepMainCanvas)
    {
        Hide(ThirdPersonCamera);
        Hide(ThirdPersonCanvas);
        if (!keepMainCanvas) Hide(ThirdPersonCanvasMain);
        Hide(Human);
    }

    private void ToGround(GameObject? body, GameObject? parked, GameObject? canvas, GameObject? camera, float raise = 0f)
    {
        HideOnFoot(keepMainCanvas: false);
        Hide(parked);
        Place(body, PositionOf(Human) + new Vector3(0, raise, 0));
        activePlayer = body;
        Show(body);
        Show(canvas);
        Show(camera);
    }

    public void TransformToPrado() => ToGround(Prado, DummyPrado, CarCanvas, VehicleKitCamera, 1f);
    public void TransformToHummer() => ToGround(Hummer, DummyHummer, CarCanvas, VehicleKitCamera);
    public void TransformToF1() => ToGround(FormulaCar, DummyF1, CarCanvas, VehicleKitCamera);
    public void TransformToBike() => ToGround(SportsBike, DummyBike, BikeCanvas, BikeCamera);

    public void TransformToHorse()
    {
        HideOnFoot(keepMainCanvas: true);
        Hide(DummyHorse);
        Place(Horse, PositionOf(Human));
        activePlayer = Horse;
        Show(Horse);
        Show(HorseCamera);
        Show(HorseCanvas);
        Hide(RooftopMission);
    }

    private void ToFlyer(GameObject? body, GameObject? second)
    {
        Hide(ThirdPersonCamera);
        Hide(Human);
        Hide(ThirdPersonCanvas);
        Show(DroneRoot);
        Show(DroneCanvas);
        Show(second);
        Place(body, PositionOf(Human));
        activePlayer = body;
        Show(body);
    }

    public void TransformToDrone()
    {
        Hide(ThirdPersonCamera);
        Hide(Human);
        Hide(ThirdPersonCanvas);
        Show(DroneRoot);
        Show(DroneCanvas);
        Hide(DummyDroneBike);
        Show(FlyingDroneOBJ);
        Place(FlyingDrone, PositionOf(Human));
        activePlayer = FlyingDrone;
        Show(FlyingDrone);
        // The bonus items come with the bought drone, outside missions.
        if (!isMission && DroneOwnership.IsOwned(World.Store)) Show(DroneExtra);
    }

    public void TransformToHelicopter() => ToFlyer(Helicopter, HelicopterOBJ);
    public void TransformToSpaceShip() => ToFlyer(SpaceShip, SpaceShipOBJ);
    public void TransformToJet() => ToFlyer(Jet, JetOBJ);
    public void TransformToPropellerPlane() => ToFlyer(PropellerPlane, PropellerPlaneOBJ);

    /// <summary>Back on foot from a car, the bike or the horse: the character stands where the rideable stopped.</summary>
    public void VehicalToHuman()
    {
        foreach (var body in new[] { Prado, Hummer, SportsBike, FormulaCar, Horse })
        {
            if (body == null || !body.ActiveSelf) continue;
            Hide(body);
            PlaceOnFoot(body);
            if (body == Horse) Show(RooftopMission);
        }
        if (ThirdPersonCanvasMain != null && !ThirdPersonCanvasMain.ActiveSelf) Show(ThirdPersonCanvasMain);
        if (VehicleKitCamera is { ActiveSelf: true }) { Hide(VehicleKitCamera); Hide(CarCanvas); }
        if (BikeCamera is { ActiveSelf: true }) { Hide(BikeCamera); Hide(BikeCanvas); }
        if (HorseCamera is { ActiveSelf: true }) { Hide(HorseCamera); Hide(HorseCanvas); }
        turnOnRideables();
        BackOnFoot();
    }

    /// <summary>Back on foot from a flyer: the character lands where the flyer was.</summary>
    public void AllDroneToHuman()
    {
        var pairs = new[] { (SpaceShip, SpaceShipOBJ), (FlyingDrone, FlyingDroneOBJ), (Helicopter, HelicopterOBJ), (Jet, JetOBJ), (PropellerPlane, PropellerPlaneOBJ) };
        foreach (var (body, second) in pairs)
        {
            if (body == null || !body.ActiveSelf) continue;
            Hide(body);
            Hide(second);
            PlaceOnFoot(body);
            if (body == FlyingDrone) Show(DummyDroneBike);
        }
        Hide(DroneExtra);
        turnOnRideables();
        Hide(DroneCanvas);
        Hide(DroneRoot);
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
        Place(Human, at);
    }

    /// <summary>The walker comes back into play; its own switch puts up the on-foot camera and controls.</summary>
    private void BackOnFoot()
    {
        activePlayer = Human;
        Show(Human);
    }

    /// <summary>Shows every parked rideable that is hidden and refreshes the coin text.</summary>
    public void turnOnRideables()
    {
        RefreshCoins();
        foreach (var parked in new[] { DummyPrado, DummyHummer, DummyF1, DummyBike, DummyHorse, DummyDroneBike })
            if (parked != null && !parked.ActiveSelf) Show(parked);
    }

    /// <summary>The start of a drone mission: on foot first, then into the flyer of the drone counter.</summary>
    public void changePlayer()
    {
        VehicalToHuman();
        switch (dronenumber)
        {
            case 0: TransformToDrone(); break;
            case 1: TransformToHelicopter(); break;
            case 2: TransformToSpaceShip(); break;
            case 3: TransformToJet(); break;
            case 4: TransformToPropellerPlane(); break;
        }
    }

    /// <summary>Lifts the form in control by 3 m (a car on its roof, a bike stuck on a kerb).</summary>
    public void resetpos()
    {
        if (activePlayer == null) return;
        var rb = activePlayer.GetComponent<Rigidbody>();
        var p = activePlayer.Transform.Position + new Vector3(0, 3f, 0);
        if (rb != null)
        {
            // Upright again, facing the same way.
            var f = activePlayer.Transform.Forward;
            float heading = f.X * f.X + f.Z * f.Z > 1e-6f ? MathX.Deg(MathF.Atan2(f.X, f.Z)) : 0f;
            rb.Position = p;
            rb.Rotation = MathX.FromEuler(0, heading, 0);
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        else activePlayer.Transform.Position = p;
    }
}
