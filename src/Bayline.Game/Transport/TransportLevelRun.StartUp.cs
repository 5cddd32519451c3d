/*
 * Brings a transport level from its stored number to a playable state and supplies helpers that
 * the rest of the class uses again while the level runs. Awake reads the map and level from the
 * store, finds the level object, fills in the shared state such as Level, Player and
 * CurrentVehicleIndex, and then calls Spawn, which relies on that state. Spawn places vehicles and
 * props, gives the controls to the current vehicle and switches cameras and HUD for the level's
 * mode. Work that waits half a second goes through Invoke. Hand-over later reuses SetDriven and
 * the camera helpers, and the win sequence reuses PlaceProps.
 */
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Kit.Bikes;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Shell;
using Bayline.Game.Kit;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Transport;

// Start-up, mode set-up and spawn of a transport level.
public sealed partial class TransportLevelRun
{
    private bool InTransportScene => World.Scenes.ActiveName == GameCatalogue.BusTransport;

    protected override void Awake()
    {
        var store = World.Store;
        int map = store.GetInt(TransportKeys.CurrentMap);
        int stored = store.GetInt(TransportKeys.CurrentLevel);

        // 1. Analytics: the level's start, or the open world's.
        if (LevelTables.IsTransportMap(map)) TransportAnalytics.Record(World, TransportAnalytics.MapLabel(map), TransportAnalytics.LevelStart(stored));
        // The open world's start has always been counted under the steel yard's label.
        else if (map == MapSelector.OpenWorldMap) TransportAnalytics.Record(World, TransportAnalytics.MapLabel(2), TransportAnalytics.OpenWorldStart);

        // 2-3. Coins on screen; own audio source; the shared slot.
        ShowCoins();
        MusicSource = GetComponent<AudioSource>();
        if (MusicSource != null) MusicSource.Bus = AudioBus.Music;
        Slot.TakeIfEmpty(this);

        // 4. The stored level.
        if (Levels == null || stored < 0 || stored >= Levels.Transform.ChildCount)
        {
            // Returning here skips Spawn and sets neither Level nor Player; Respawn, Lift and
            // ResetVehicle do nothing while Player is null.
            World.Log.Error($"MyGameManager: there is no level {stored} under Levels.");
            return;
        }
        var levelObject = Levels.Transform.GetChild(stored).GameObject;
        // Comes before activation and the LevelRecord lookup, so both see the level with its
        // content in place.
        LevelContent.EnsureMade(levelObject);
        levelObject.SetActive(true);
        LevelIndex = stored;
        // The index counts from 0 and the shown number from 1: stored level 0 is displayed as 1.
        // Voice-overs and the radio's first station go by the index.
        LevelNumber = stored + 1;
        LevelNumberText?.SetNumber(LevelNumber);
        Level = levelObject.GetComponent<LevelRecord>();
        if (Level == null || Level.Vehicles.Length == 0)
        {
            World.Log.Error($"MyGameManager: level {stored} has no MyLevelHandler with vehicles.");
            return;
        }

        // 6-7. First respawn point; music; objective.
        if (Level.StartPoses.Length > 0) RespawnPoint = Level.StartPoses[0].Position;
        if (MusicSource != null)
        {
            MusicSource.Clip = Level.Music;
            MusicSource.Loop = true;
            MusicSource.Play();
        }
        if (ObjectiveText != null) ObjectiveText.Text = Level.Objective;

        // 8. The first vehicle; the minimap follows it.
        CurrentVehicleIndex = 0;
        Player = Level.Vehicles[CurrentVehicleIndex];
        Minimap?.Follow(Player);

        // 9. Mode set-up, in this order.
        if (Level.IsHeliLevel)
        {
            // Only the minimap moves to the third child, or stays on the vehicle if there are
            // fewer children; Player remains the whole helicopter.
            Minimap?.Follow(ChildOf(Player, 2) ?? Player);
            Dashboard?.SetActive(false);
            ResetButton?.SetActive(false);
        }
        if (Level.IsPlaneLevel)
        {
            // From here Player is the plane's second child, while Level.Vehicles still holds its
            // parent. Respawn and Lift therefore move the child, and Spawn has to pose it
            // separately.
            Player = ChildOf(Player, 1) ?? Player;
            Minimap?.Follow(Player);
            ResetButton?.SetActive(false);
        }
        if (Level.IsTruckLevel) RobotStick?.SetActive(false);
        if (Level.IsRobotLevel)
        {
            OrbitCameraObject?.SetActive(true);
            Invoke(TargetRobotCamera, 0.5f);
        }
        if (Level.IsShipLevel) ResetButton?.SetActive(false);

        // 10-12.
        Spawn();
        TimeLimit = Level.TimeLimit;
        if (InTransportScene) Invoke(PlayVoiceOver, 0.5f);
    }

    protected override void Start() => ShowCoins();

    /// <summary>
    /// Needs a Level with at least one vehicle, which Awake has checked. The mode blocks are
    /// independent tests run in order, so a later block can override what an earlier one switched.
    /// </summary>
    private void Spawn()
    {
        var lv = Level!;
        // 1-2. Vehicles and props to their poses.
        for (int k = 0; k < lv.Vehicles.Length; k++)
        {
            var vehicle = lv.Vehicles[k];
            vehicle.SetActive(true);
            // Poses pair with vehicles by index. With three vehicles and two poses, the third is
            // activated but stays where it stands.
            if (k < lv.StartPoses.Length) vehicle.Transform.SetPositionAndRotation(lv.StartPoses[k].Position, lv.StartPoses[k].Rotation);
        }
        PlaceProps(lv);
        // Only the vehicle being driven listens to the controls.
        for (int k = 0; k < lv.Vehicles.Length; k++) SetDriven(lv.Vehicles[k], k == CurrentVehicleIndex);

        // 3. The chase camera, and the helicopter's own controls.
        if (InTransportScene)
        {
            // Switched on for all modes first; the helicopter, bike, robot and plane blocks below
            // hide it again through HideVehicleKitHud.
            ChaseCamera?.GameObject.SetActive(true);
            if (lv.IsHeliLevel)
            {
                HideVehicleKitHud();
                VehicleKitControls?.SetActive(false);
                HeliControls?.SetActive(true);
            }
        }
        // 4. Bike.
        if (lv.IsBikeLevel)
        {
            HideVehicleKitHud();
            BikeControls?.SetActive(true);
            BikeCamera?.SetActive(true);
            AimBikeCamera(lv.Vehicles[CurrentVehicleIndex]);
            DisableKitButtons();
        }
        // 5. Robot.
        if (lv.IsRobotLevel)
        {
            HideVehicleKitHud();
            SetAll(RobotControls, true);
            DisableKitButtons();
        }
        // 6. Plane.
        if (lv.IsPlaneLevel)
        {
            HideVehicleKitHud();
            SetAll(PlaneControls, true);
            OrbitCameraObject?.SetActive(false);
            DisableKitButtons();
            // The same child that Awake made Player. It takes the start pose itself, so it does
            // not keep an offset from the parent posed in the loop above.
            var body = ChildOf(lv.Vehicles[CurrentVehicleIndex], 1);
            if (body != null && CurrentVehicleIndex < lv.StartPoses.Length) body.Transform.SetPositionAndRotation(lv.StartPoses[CurrentVehicleIndex].Position, lv.StartPoses[CurrentVehicleIndex].Rotation);
        }
        // 7-8. Carried cars; the loading panel goes once the level stands.
        SetAll(lv.CarriedCars, true);
        Invoke(HideLoadingScreen, 0.5f);

        // The chase camera follows the car of the first vehicle from the start.
        if (!lv.IsBikeLevel && !lv.IsRobotLevel)
        {
            CurrentCar = Player?.GetComponent<CarController>();
            // If Player has no CarController, the camera keeps its target. Snap follows the
            // assignment so that it acts on the new car.
            if (ChaseCamera != null && CurrentCar != null) { ChaseCamera.Target = CurrentCar; ChaseCamera.Snap(); }
        }
    }

    /// <summary>
    /// Also run by LevelSuccess, which puts moved props back at their poses. A prop without a
    /// matching pose is only activated.
    /// </summary>
    private static void PlaceProps(LevelRecord lv)
    {
        for (int k = 0; k < lv.Props.Length; k++)
        {
            var prop = lv.Props[k];
            prop.SetActive(true);
            if (k < lv.PropPoses.Length) prop.Transform.SetPositionAndRotation(lv.PropPoses[k].Position, lv.PropPoses[k].Rotation);
        }
    }

    /// <summary>Switches the controllers of a vehicle of the chain on or off, whatever kit drives it.</summary>
    private static void SetDriven(GameObject vehicle, bool driven)
    {
        // Each controller is optional, so one call suits every mode. Flight controls are searched
        // for in the children too, inactive ones included.
        var car = vehicle.GetComponent<CarController>();
        if (car != null) car.Enabled = driven;
        var bike = vehicle.GetComponent<BikeController>();
        if (bike != null) bike.Enabled = driven;
        var walker = vehicle.GetComponent<ThirdPersonController>();
        if (walker != null) walker.Enabled = driven;
        var walkInput = vehicle.GetComponent<ThirdPersonInput>();
        if (walkInput != null) walkInput.Enabled = driven;
        foreach (var c in vehicle.GetComponentsInChildren<IFlightControl>(true)) c.Enabled = driven;
    }

    /// <summary>Hides the chase camera and every control of the car kit's HUD.</summary>
    private void HideVehicleKitHud()
    {
        ChaseCamera?.GameObject.SetActive(false);
        SetAll(VehicleKitHud, false);
    }

    /// <summary>Elements 3 and 4 of the car kit's HUD lose their image and their click.</summary>
    private void DisableKitButtons()
    {
        // The length test lets a shorter HUD pass: with four elements only element 3 is changed,
        // with three or fewer none.
        for (int k = 3; k <= 4 && k < VehicleKitHud.Length; k++)
        {
            var piece = VehicleKitHud[k];
            var image = piece.GetComponent<UiImage>();
            if (image != null) image.Enabled = false;
            var button = piece.GetComponent<UiButton>();
            if (button != null) button.Enabled = false;
        }
    }

    /// <summary>
    /// Used at spawn and at each bike hand-over. Both targets are set before Restart, so the camera
    /// starts again on the new bike.
    /// </summary>
    private void AimBikeCamera(GameObject bike)
    {
        var cam = BikeCamera?.GetComponentInChildren<BikeCamera>(true);
        if (cam == null) return;
        cam.Target = bike.Transform;
        cam.RiderTarget = BikeBuilder.RiderHead(bike);
        cam.Restart();
    }

    /// <summary>
    /// Reads Player when it runs, so calling it after a hand-over moves both the camera and the
    /// stick's view to the next robot.
    /// </summary>
    private void TargetRobotCamera()
    {
        var orbit = OrbitCameraObject?.GetComponentInChildren<OrbitCamera>(true);
        if (orbit == null || Player == null) return;
        orbit.SetFirstTarget(Player.Transform);
        // The walker's stick reads against this view.
        var input = Player.GetComponent<ThirdPersonInput>();
        if (input != null) input.View = orbit.Transform;
    }

    private void HideLoadingScreen() => LoadingScreen?.SetActive(false);

    private void PlayVoiceOver()
    {
        // Clips pair with levels by index; a level past the end of the list starts without a
        // voice-over.
        if (ClickSource != null && LevelIndex >= 0 && LevelIndex < VoiceOvers.Length) ClickSource.PlayOneShot(VoiceOvers[LevelIndex]);
    }

    /// <summary>
    /// Reads the stored balance each time, so AddCoins has to pay in before calling it.
    /// </summary>
    private void ShowCoins() => CoinText?.SetNumber(World.Store.GetInt(CoinPurse.Key));

    /// <summary>
    /// Gives null for a missing object or too few children, which lets callers fall back with ??.
    /// </summary>
    private static GameObject? ChildOf(GameObject? obj, int index) =>
        obj != null && index < obj.Transform.ChildCount ? obj.Transform.GetChild(index).GameObject : null;

    private static void SetAll(GameObject[] objects, bool active)
    {
        // Null entries are skipped, but the array itself must exist.
        foreach (var o in objects) o?.SetActive(active);
    }
}
