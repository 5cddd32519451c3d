using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Transport.Effects;

namespace Bayline.Game.Transport;

/// <summary>
/// The screens of a transport level, built for one mission root and wired into its <see cref="TransportLevelRun"/>:
/// the driving HUD (coins, level number, objective, parking bar, save notice, speed gauge, reset, lift, radio and
/// pause buttons, the touch controls of each mode) and the panels (pause, level complete with its coin counter,
/// loading). The fields name the pieces for the scene and for tests.
/// </summary>
public sealed partial class TransportHud
{
    public Canvas HudCanvas = null!;
    public Canvas PanelCanvas = null!;
    public Canvas LoadingCanvas = null!;

    public UiText Coins = null!;
    public UiText LevelNumber = null!;
    public UiText Objective = null!;
    public UiImage ParkingBar = null!;
    public GameObject SaveNotice = null!;

    /// <summary>Canvas units from the top to the save notice's top and bottom edges.</summary>
    public const float NoticeTop = 100f, NoticeBottom = 148f;
    public GameObject Dashboard = null!;
    public UiButton Reset = null!;
    public UiButton Lift = null!;
    public UiButton Radio = null!;
    public UiButton Pause = null!;
    /// <summary>The pause button's behaviour (shared with the bus-parking mode).</summary>
    public PlayAndPause Pauser = null!;
    public TouchControls VehicleControls = null!;
    public GameObject BikeControls = null!;
    public GameObject RobotStick = null!;
    public GameObject RobotJump = null!;
    public GameObject HeliControls = null!;
    public GameObject PlaneControls = null!;
    public GameObject PlaneHud = null!;
    public GameObject KeyHint = null!;
    public GameObject LastParkBanner = null!;

    public GameObject PausePanel = null!;
    public GameObject CelebrationBackdrop = null!;
    public GameObject LevelCompletePanel = null!;
    public GameObject LevelCompleteButtons = null!;
    public CoinRewardCounter CoinCounter = null!;
    public GameObject LoadingPanel = null!;
    public UiImage LoadingProgress = null!;

    /// <summary>Builds the screens under the mission root and hands them to the manager.</summary>
    public static TransportHud Build(TransportMission mission)
    {
        var hud = new TransportHud();
        var m = mission.Manager;
        hud.HudCanvas = UiFactory.Canvas(mission.Root, "Transport HUD", 10, keyboardNavigation: false);
        hud.PanelCanvas = UiFactory.Canvas(mission.Root, "Transport Panels", 20, keyboardNavigation: true);
        hud.LoadingCanvas = UiFactory.Canvas(mission.Root, "Transport Loading", 30, keyboardNavigation: false);

        hud.BuildTopBar(m);
        hud.BuildDrivingControls(m);
        hud.BuildModeControls(m);
        hud.BuildPausePanel(m);
        hud.Pauser.PauseScreen = m.PauseScreen;
        hud.BuildLevelComplete(m, mission.Sounds);
        hud.BuildLoading(m, mission.Map);
        return hud;
    }


    // ---------------------------------------------------------------- the driving HUD

    /// <summary>The "LEVEL n" pill under the coin counter; returns its number text.</summary>
    public static UiText LevelPill(GameObject canvas)
    {
        var levelPill = UiFactory.Image(canvas, "Level", new Vector2(170, 48), UiStyle.PanelDark, 24).Place(UiAnchor.TopLeft, new Vector2(24, 90));
        levelPill.BorderWidth = UiStyle.StrokeWidth;
        levelPill.BorderColor = UiStyle.PanelStroke;
        UiFactory.Label(levelPill.GameObject, "LEVEL", UiStyle.Small, UiStyle.TextMuted, UiAlign.Left, bold: true, box: new Vector2(80, 30))
            .Place(UiAnchor.Left, new Vector2(18, 0)).ShrinkToFit = true;
        return UiFactory.Label(levelPill.GameObject, "1", UiStyle.Heading * 0.8f, UiStyle.Accent, UiAlign.Right, bold: true,
            box: new Vector2(70, 40), name: "Level Number").Place(UiAnchor.Right, new Vector2(-18, 0));
    }

    private void BuildTopBar(TransportLevelRun m)
    {
        var canvas = HudCanvas.GameObject;

        // Top left: the coin balance, the level number under it.
        UiFactory.CoinCounter(canvas, out Coins, 0, 56, "Coins").Place(UiAnchor.TopLeft, new Vector2(24, 22));
        LevelNumber = LevelPill(canvas);

        // Top middle: the objective, and the parking bar under it while a vehicle stands in a bay.
        var objBox = UiFactory.Panel(canvas, new Vector2(560, 74), UiStyle.PanelDark, "Objective").Place(UiAnchor.Top, new Vector2(0, 18));
        var info = UiFactory.Icon(objBox.GameObject, UiIconKind.Info, 36, UiStyle.Accent);
        info.GetComponent<UiRect>()!.Pin(UiAnchor.Left, new Vector2(18, 0), new Vector2(36, 36));
        Objective = UiFactory.Label(objBox.GameObject, "", UiStyle.Small, UiStyle.Text, UiAlign.Left, name: "Objective Text").Fill(68, 8, 18, 8);
        Objective.Wrap = true;
        Objective.ShrinkToFit = true;

        // The parking bar: a pill whose child 0 is the filling image (the bays fill it), captioned over the fill.
        var bar = UiFactory.Image(canvas, "Parking Bar", new Vector2(380, 44), UiStyle.Track, 22).Place(UiAnchor.Top, new Vector2(0, 106));
        bar.BorderWidth = UiStyle.StrokeWidth;
        bar.BorderColor = UiStyle.PanelStroke;
        bar.ShadowOffset = UiStyle.ShadowOffset * 0.6f;
        bar.ShadowColor = UiStyle.Shadow;
        var fill = UiFactory.Image(bar.GameObject, "Fill", Vector2.Zero, UiStyle.Success, 17).Fill(5, 5, 5, 5);
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        UiFactory.Label(bar.GameObject, "PARKING", UiStyle.Small, UiStyle.Text, bold: true, outline: true, box: new Vector2(360, 30), name: "Parking Caption");
        bar.GameObject.SetActive(false);
        ParkingBar = bar;

        // Save point notice: a slim banner that hides itself, under the objective and above the goal pointer's reach
        // (the pointer keeps below NoticeBottom).
        var notice = UiFactory.Panel(canvas, new Vector2(420, NoticeBottom - NoticeTop), UiStyle.Success.WithAlpha(0.92f), "Save Notice").Place(UiAnchor.Top, new Vector2(0, NoticeTop));
        var flag = UiFactory.Icon(notice.GameObject, UiIconKind.Check, 32, UiStyle.Text);
        flag.GetComponent<UiRect>()!.Pin(UiAnchor.Left, new Vector2(22, 0), new Vector2(32, 32));
        UiFactory.Label(notice.GameObject, "POSITION SAVED", UiStyle.Body, UiStyle.Text, bold: true, box: new Vector2(300, 40)).Place(UiAnchor.Center, new Vector2(24, 0)).ShrinkToFit = true;
        notice.GameObject.AddComponent<SaveNoticeHider>();
        notice.GameObject.SetActive(false);
        SaveNotice = notice.GameObject;

        // "All parked" banner of the celebration.
        var last = UiFactory.Panel(canvas, new Vector2(520, 96), UiStyle.Accent, "Last Park").Place(UiAnchor.Center, new Vector2(0, -140));
        UiFactory.Label(last.GameObject, "ALL PARKED!", UiStyle.Title * 0.8f, UiStyle.TextOnAccent, bold: true, box: new Vector2(480, 80));
        last.GameObject.SetActive(false);
        LastParkBanner = last.GameObject;

        // Top right: pause and radio; the minimap hangs below them.
        canvas.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.IgnoreListenerPause = true; });
        Pauser = canvas.AddComponent<PlayAndPause>(p => p.PauseClip = ParkingSounds.Pause);
        // Behind the pause screen: no robot stick, no vehicle, no level music.
        Pauser.Paused += () =>
        {
            m.RobotStick?.SetActive(false);
            m.Player?.SetActive(false);
            m.MusicSource?.Pause();
        };
        Pause = UiFactory.IconButton(canvas, UiIconKind.Pause, Pauser.OnPauseClick, 72, name: "Pause").Place(UiAnchor.TopRight, new Vector2(-24, 20));
        Pause.IsCancel = true;
        Radio = UiFactory.IconButton(canvas, UiIconKind.Music, m.NextRadioStation, 72, name: "Radio").Place(UiAnchor.TopRight, new Vector2(-108, 20));

        m.CoinText = Coins;
        m.LevelNumberText = LevelNumber;
        m.ObjectiveText = Objective;
        m.ParkingBar = ParkingBar;
        m.SaveNotice = SaveNotice;
        m.LastParkBanner = LastParkBanner;
        m.HiddenAtCelebration = [objBox.GameObject, ParkingBar.GameObject, SaveNotice];
        m.HiddenAtSuccess = [Pause.GameObject, Radio.GameObject, LevelNumber.Transform.Parent!.GameObject];
    }

    private void BuildDrivingControls(TransportLevelRun m)
    {
        var canvas = HudCanvas.GameObject;
        VehicleControls = TouchControls.Build(canvas);

        // The speed gauge sits between the pedals and the steering.
        Dashboard = TransportDashboard.Build(canvas, 22f).GameObject;

        var keyHint = UiFactory.Label(canvas, "", UiStyle.Small * 0.85f, UiStyle.TextMuted,
            outline: true, box: new Vector2(760, 26), name: "Key Hint").Place(UiAnchor.Bottom, new Vector2(0, -124));
        KeyHintText.On(keyHint,
            "{Forward}/{Back} drive   {SteerLeft}/{SteerRight} steer   {Brake} brake   {Reset} reset   {Camera} camera   {Pause} pause",
            "RT/LT drive   Left stick steer   {Brake} brake   {Reset} reset   {Camera} camera   {Pause} pause");
        KeyHint = keyHint.GameObject;
        // The keys line goes after the first half minute of play.
        canvas.AddComponent<MessageTimeout>(m => m.Message = keyHint.GameObject);

        // Reset and lift on the left, between the level number and the steering.
        Reset = UiFactory.IconButton(canvas, UiIconKind.Restart, m.ResetVehicle, 76, name: "Reset").Place(UiAnchor.Left, new Vector2(24, -62));
        Reset.GameObject.AddComponent<ButtonHotkey>();
        Lift = UiFactory.IconButton(canvas, UiIconKind.ArrowUp, m.Lift, 76, name: "Lift").Place(UiAnchor.Left, new Vector2(24, 28));

        m.Dashboard = Dashboard;
        m.ResetButton = Reset.GameObject;
        m.VehicleKitControls = VehicleControls.GameObject;
        // Elements 3 and 4 are the buttons that lose their image and click in modes without the car kit.
        m.VehicleKitHud = [VehicleControls.GameObject, Dashboard, KeyHint, Reset.GameObject, Lift.GameObject];
        // Once the level is won the driving controls go with the pause button.
        m.HiddenAtSuccess = [.. m.HiddenAtSuccess, .. m.VehicleKitHud];
    }

    private void BuildModeControls(TransportLevelRun m)
    {
        var canvas = HudCanvas.GameObject;

        // Bike: lean left and right, throttle and brake.
        BikeControls = Layer(canvas, "Bike Controls");
        UiFactory.HoldButton(BikeControls, UiIconKind.ArrowLeft, axisName: "Horizontal", axisValue: -1f, size: 130, name: "Bike Left").Place(UiAnchor.BottomLeft, new Vector2(40, -40));
        UiFactory.HoldButton(BikeControls, UiIconKind.ArrowRight, axisName: "Horizontal", axisValue: 1f, size: 130, name: "Bike Right").Place(UiAnchor.BottomLeft, new Vector2(190, -40));
        UiFactory.HoldButton(BikeControls, UiIconKind.Pedal, axisName: "Vertical", axisValue: 1f, size: 140, name: "Bike Gas").Place(UiAnchor.BottomRight, new Vector2(-40, -40));
        UiFactory.HoldButton(BikeControls, UiIconKind.Brake, axisName: "Vertical", axisValue: -1f, size: 120, name: "Bike Brake").Place(UiAnchor.BottomRight, new Vector2(-200, -40));
        BikeControls.SetActive(false);

        // Robot: a walking stick (the touch rig) and a jump button.
        RobotStick = Layer(canvas, "Touch Rig");
        UiFactory.Joystick(RobotStick, 230f).Place(UiAnchor.BottomLeft, new Vector2(50, -40));
        RobotStick.SetActive(false);
        RobotJump = Layer(canvas, "Robot Jump");
        UiFactory.HoldButton(RobotJump, UiIconKind.ArrowUp, buttonName: "Jump", size: 130, name: "Jump").Place(UiAnchor.BottomRight, new Vector2(-50, -50));
        RobotJump.SetActive(false);

        // Aircraft: stick, climb and descend (the flight models read these names).
        HeliControls = Layer(canvas, "Heli Controls");
        UiFactory.Joystick(HeliControls, 220f).Place(UiAnchor.BottomLeft, new Vector2(50, -40));
        UiFactory.HoldButton(HeliControls, UiIconKind.ArrowUp, axisName: "Up/Down", axisValue: 1f, size: 110, name: "Climb").Place(UiAnchor.BottomRight, new Vector2(-50, -170));
        UiFactory.HoldButton(HeliControls, UiIconKind.ArrowDown, axisName: "Up/Down", axisValue: -1f, size: 110, name: "Descend").Place(UiAnchor.BottomRight, new Vector2(-50, -40));
        HeliControls.SetActive(false);
        PlaneControls = Layer(canvas, "Plane Controls");
        UiFactory.Joystick(PlaneControls, 220f).Place(UiAnchor.BottomLeft, new Vector2(50, -40));
        UiFactory.HoldButton(PlaneControls, UiIconKind.Pedal, axisName: "Throttle", axisValue: 1f, size: 130, name: "Plane Throttle").Place(UiAnchor.BottomRight, new Vector2(-50, -40));
        PlaneControls.SetActive(false);
        PlaneHud = Layer(canvas, "Plane HUD");
        UiFactory.Label(PlaneHud, "ALT   SPD", UiStyle.Small, UiStyle.TextMuted, outline: true).Place(UiAnchor.Left, new Vector2(30, 0));
        PlaneHud.SetActive(false);

        m.BikeControls = BikeControls;
        m.RobotStick = RobotStick;
        m.RobotControls = [RobotStick, RobotJump];
        m.HeliControls = HeliControls;
        m.PlaneControls = [PlaneControls];
        m.PlaneHud = PlaneHud;
        m.HiddenAtSuccess = [.. m.HiddenAtSuccess, BikeControls, RobotJump, HeliControls, PlaneControls];
    }

    private static GameObject Layer(GameObject canvas, string name)
    {
        var go = new GameObject(name, canvas);
        go.AddComponent<UiRect>(r => r.Stretch());
        return go;
    }
}
