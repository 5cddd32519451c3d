using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Kit.Bikes;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Shell;
using Bayline.Game.Kit;

namespace Bayline.Game.Transport;

// Start-up, mode set-up and spawn of a transport level.
public sealed partial class TransportLevelRun
{
    /// <summary>The mission scene; several steps happen only there.</summary>
    public const string RobotScene = "RobotMode";

    private bool InTransportScene => World.Scenes.ActiveName == GameCatalogue.BusTransport;

    protected override void Awake()
    {
        var store = World.Store;
        int map = store.GetInt(TransportKeys.CurrentMap);
        int stored = store.GetInt(TransportKeys.CurrentLevel);

        // 1. Analytics: the level's start, or the open world's.
        if (map >= 0 && map <= 2) TransportAnalytics.Record(World, TransportAnalytics.MapLabel(map), TransportAnalytics.LevelStart(stored));
        else if (map == 3) TransportAnalytics.Record(World, TransportAnalytics.MapLabel(2), TransportAnalytics.OpenWorldStart);

        // 2-3. Coins on screen; own audio source; the shared slot.
        ShowCoins();
        Source = GetComponent<AudioSource>();
        Slot.TakeIfEmpty(this);

        // 4. The stored level.
        if (Levels == null || stored < 0 || stored >= Levels.Transform.ChildCount)
        {
            World.Log.Error($"MyGameManager: there is no level {stored} under Levels.");
            return;
        }
        var levelObject = Levels.Transform.GetChild(stored).GameObject;
        LevelContent.EnsureMade(levelObject);
        levelObject.SetActive(true);
        levelnumber = stored;
        a = stored + 1;
        levelnumbertxt?.SetNumber(a);
        level = levelObject.GetComponent<LevelRecord>();
        if (level == null || level.Bus.Length == 0)
        {
            World.Log.Error($"MyGameManager: level {stored} has no MyLevelHandler with vehicles.");
            return;
        }

        // 5. Police-man mode uses the level's own camera.
        if (policeManMode)
        {
            level.levelCam?.SetActive(true);
            SetAll(level.nonCams, false);
        }

        // 6-7. First respawn point; music; objective.
        if (level.BusStartPos.Length > 0) LatestPos = level.BusStartPos[0].Position;
        if (Source != null)
        {
            Source.Clip = level.BGM;
            Source.Loop = true;
            Source.Play();
        }
        if (ObjBox != null) ObjBox.Text = level.Obj;

        // 8. The first vehicle; the minimap follows it.
        i = 0;
        Player = level.Bus[i];
        Minimap?.Follow(Player);

        // 9. Mode set-up, in this order.
        if (level.isHeliMode)
        {
            Minimap?.Follow(ChildOf(Player, 2) ?? Player);
            Dashboard?.SetActive(false);
            resetbutt?.SetActive(false);
        }
        if (level.isPlaneMode)
        {
            Player = ChildOf(Player, 1) ?? Player;
            Minimap?.Follow(Player);
            resetbutt?.SetActive(false);
        }
        if (level.IsTruckMode) TouchRigCanvas?.SetActive(false);
        if (level.IsRobotMode)
        {
            ThirdPersonKitCamera?.SetActive(true);
            Invoke(TargetRobotCamera, 0.5f);
        }
        if (level.isShipMode) resetbutt?.SetActive(false);

        // 10-12.
        Spawn();
        currcountDownValue = level.CountDownTimer;
        if (InTransportScene) Invoke(PlayVoiceOver, 0.5f);
    }

    protected override void Start() => ShowCoins();

    private void Spawn()
    {
        var lv = level!;
        // 1-2. Vehicles and props to their poses.
        for (int k = 0; k < lv.Bus.Length; k++)
        {
            var vehicle = lv.Bus[k];
            vehicle.SetActive(true);
            if (k < lv.BusStartPos.Length) vehicle.Transform.SetPositionAndRotation(lv.BusStartPos[k].Position, lv.BusStartPos[k].Rotation);
        }
        PlaceProps(lv);
        // Only the vehicle being driven listens to the controls.
        for (int k = 0; k < lv.Bus.Length; k++) SetDriven(lv.Bus[k], k == i);

        // 3. The chase camera, and the helicopter's own controls.
        if (InTransportScene)
        {
            Camera?.GameObject.SetActive(true);
            if (lv.isHeliMode)
            {
                HideVehicleKitHud();
                VehicleKitCanvas?.SetActive(false);
                HeliCanvas?.SetActive(true);
            }
        }
        // 4. Bike.
        if (lv.isBikeMode)
        {
            HideVehicleKitHud();
            Canvastoon?.SetActive(true);
            BikeCamera?.SetActive(true);
            AimBikeCamera(lv.Bus[i]);
            DisableKitButtons();
        }
        // 5. Robot.
        if (lv.IsRobotMode)
        {
            HideVehicleKitHud();
            SetAll(RobotCanvastoOn, true);
            DisableKitButtons();
        }
        // 6. Plane.
        if (lv.isPlaneMode)
        {
            HideVehicleKitHud();
            SetAll(PlaneCanvasOn, true);
            ThirdPersonKitCamera?.SetActive(false);
            DisableKitButtons();
            var body = ChildOf(lv.Bus[i], 1);
            if (body != null && i < lv.BusStartPos.Length) body.Transform.SetPositionAndRotation(lv.BusStartPos[i].Position, lv.BusStartPos[i].Rotation);
        }
        // 7-8. Carried cars; the loading panel goes once the level stands.
        SetAll(lv.CarriageCars, true);
        Invoke(HideLoadingScreen, 0.5f);

        // The chase camera follows the car of the first vehicle from the start.
        if (!lv.isBikeMode && !lv.IsRobotMode)
        {
            player = Player?.GetComponent<CarController>();
            if (Camera != null && player != null) { Camera.Target = player; Camera.Snap(); }
        }
    }

    private static void PlaceProps(LevelRecord lv)
    {
        for (int k = 0; k < lv.StillObjects.Length; k++)
        {
            var prop = lv.StillObjects[k];
            prop.SetActive(true);
            if (k < lv.StillObjPos.Length) prop.Transform.SetPositionAndRotation(lv.StillObjPos[k].Position, lv.StillObjPos[k].Rotation);
        }
    }

    /// <summary>Switches the controllers of a vehicle of the chain on or off, whatever kit drives it.</summary>
    private static void SetDriven(GameObject vehicle, bool driven)
    {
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
        Camera?.GameObject.SetActive(false);
        SetAll(CanvastoOFF, false);
    }

    /// <summary>Elements 3 and 4 of the car kit's HUD lose their image and their click.</summary>
    private void DisableKitButtons()
    {
        for (int k = 3; k <= 4 && k < CanvastoOFF.Length; k++)
        {
            var piece = CanvastoOFF[k];
            var image = piece.GetComponent<UiImage>();
            if (image != null) image.Enabled = false;
            var button = piece.GetComponent<UiButton>();
            if (button != null) button.Enabled = false;
        }
    }

    private void AimBikeCamera(GameObject bike)
    {
        var cam = BikeCamera?.GetComponentInChildren<BikeCamera>(true);
        if (cam == null) return;
        cam.Target = bike.Transform;
        cam.RiderTarget = BikeBuilder.RiderHead(bike);
        cam.Restart();
    }

    private void TargetRobotCamera()
    {
        var orbit = ThirdPersonKitCamera?.GetComponentInChildren<OrbitCamera>(true);
        if (orbit == null || Player == null) return;
        orbit.SetFirstTarget(Player.Transform);
        // The walker's stick reads against this view.
        var input = Player.GetComponent<ThirdPersonInput>();
        if (input != null) input.View = orbit.Transform;
    }

    private void HideLoadingScreen() => loadingScreen?.SetActive(false);

    private void PlayVoiceOver()
    {
        if (ClickSource != null && levelnumber >= 0 && levelnumber < VoiceOver.Length) ClickSource.PlayOneShot(VoiceOver[levelnumber]);
    }

    private void ShowCoins() => Coins?.SetNumber(World.Store.GetInt(CoinPurse.Key));

    private static GameObject? ChildOf(GameObject? obj, int index) =>
        obj != null && index < obj.Transform.ChildCount ? obj.Transform.GetChild(index).GameObject : null;

    private static void SetAll(GameObject[] objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }
}
