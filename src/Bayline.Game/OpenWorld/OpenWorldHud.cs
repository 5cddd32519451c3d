/*
 * Builds the open world's whole user interface in code and hands the pieces to the objects that
 * switch them on and off. OpenWorldHud.Build makes the canvases first, then runs one builder for
 * each group of screens. The builders fill the hud's own fields and also store objects on
 * OpenWorldManager, PlayerForms, RideablePanel or MissionProgress, and the buttons call back into
 * those same objects. Panels that wait for an event are built in full and then switched off. The
 * small components at the end keep the reward line, mission hint, shortcut keys and corner map in
 * step with the running game.
 */
using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.Kit.Help;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Menus.Ads;
using Bayline.Game.OpenWorld.Missions;
using Bayline.Game.Transport;
using Bayline.Game.Shell.Replays.Watching;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// The open world's screens: the HUD that always shows (coins, pause, radio, reset, corner map), the control canvas of
/// each form, and the panels (welcome note and gift, rideable panel, an offer for every mission kind, the completion and
/// fail panels, pause, loading). Fields name the pieces for the autopilot and for tests.
/// </summary>
public sealed class OpenWorldHud
{
    /// <summary>
    /// These fields, and the single buttons, texts and panels below, are filled by the builders
    /// that Build runs. Until then they hold null despite their non-nullable types, so a hud made
    /// with new alone is not usable.
    /// </summary>
    public Canvas Hud = null!, Panels = null!;
    public UiButton Pause = null!, Radio = null!, Reset = null!;
    public UiButton WelcomeButton = null!, GiftOk = null!;
    public RideablePanel RideablePanel = null!;
    /// <summary>
    /// One button for each row of the rideable table, in the same order as GetInCaptions and the
    /// switches array in Rideables. That method fills eleven slots, 0 to 10, so a table with fewer
    /// rows would make it fail with an index error.
    /// </summary>
    public UiButton[] GetIn = new UiButton[RideablePanel.Table.Length];
    public UiButton Buy = null!, Back = null!, NotEnoughOk = null!;
    /// <summary>The offer panels and their pieces, indexed by <see cref="MissionKind"/>.</summary>
    public GameObject[] Offers = new GameObject[MissionKinds.Count];
    /// <summary>
    /// The offer arrays are indexed by the mission kind cast to int, so the kinds' values have to
    /// lie between 0 and MissionKinds.Count - 1.
    /// </summary>
    public UiButton[] Accept = new UiButton[MissionKinds.Count];
    public UiButton[] Reject = new UiButton[MissionKinds.Count];
    public UiText[] OfferTexts = new UiText[MissionKinds.Count];
    public UiButton LevelCompleteOk = null!, FailOk = null!;
    public UiButton Resume = null!, Home = null!, ResetScene = null!;
    public MinimapOverlay Minimap = null!;
    public UiButton GetOutCar = null!, GetOutBike = null!, GetOutHorse = null!, GetOutFlyer = null!;
    /// <summary>The item counter of the driven item missions (the "CoinManager").</summary>
    public GameObject ItemCounterPanel = null!;
    /// <summary>The note that a mission point wants a vehicle.</summary>
    public GameObject TakeAVehicle = null!;
    public UiText CollectedText = null!, TotalText = null!;
    public GameObject CollectBack = null!, CollectComplete = null!;
    public UiButton CollectCompleteOk = null!;

    /// <summary>
    /// The canvases come first because the builders read Hud and Panels to find their parent.
    /// TopBar, FormCanvases, Welcome, Rideables and MissionPanels then work on separate fields,
    /// while the corner map is added to the finished HUD.
    /// </summary>
    public static OpenWorldHud Build(World world, GameObject root, OpenWorldScene.Built built, TransportSounds sounds)
    {
        var m = built.Manager;
        var forms = built.Forms;
        var h = new OpenWorldHud();
        h.Hud = UiFactory.Canvas(root, "OpenWorld HUD", 10, false);
        h.Panels = UiFactory.Canvas(root, "OpenWorld Panels", 20, true);
        var loading = UiFactory.Canvas(root, "OpenWorld Loading", 30, false);
        h.TopBar(m, forms, built.Radio);
        h.FormCanvases(root, m, forms);
        h.Welcome(m);
        h.Rideables(forms);
        h.MissionPanels(built.Missions);
        h.PausePanel(m);
        Loading(loading.GameObject, m);
        h.Minimap = MinimapOverlay.Build(world, h.Hud.GameObject, root, 170f);
        h.Minimap.Range = 70f;
        // The follower finds the map with GetComponent in its Awake, so it has to go on the object
        // that already carries the MinimapOverlay.
        h.Minimap.GameObject.AddComponent<MinimapFollowsActive>();
        return h;
    }


    /// <summary>
    /// An empty object stretched over its parent. Screens are built under such a layer so that one
    /// SetActive call shows or hides the backdrop, the box and the buttons together.
    /// </summary>
    private static GameObject Layer(GameObject parent, string name)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>(r => r.Stretch());
        return go;
    }

    // ---------------------------------------------------------------- HUD

    private void TopBar(OpenWorldManager m, PlayerForms forms, CityRadio radio)
    {
        var canvas = Hud.GameObject;
        // Offsets run right and down from the anchor, so a piece at the top left has positive
        // values and one at the bottom right has negative ones to stay on the screen.
        UiFactory.CoinCounter(canvas, out var coins, 0, 56, "Coins").Place(UiAnchor.TopLeft, new Vector2(24, 22));
        m.CoinText = coins;
        Pause = UiFactory.IconButton(canvas, UiIconKind.Pause, m.ShowPauseScreen, 72, name: "Pause").Place(UiAnchor.TopRight, new Vector2(-24, 20));
        Pause.IsCancel = true;
        // The step of 84 from Pause (-24 to -108) with buttons 72 wide leaves a gap of 12 between
        // the two. Changing the size of one means moving the other.
        Radio = UiFactory.IconButton(canvas, UiIconKind.Music, radio.NextStation, 72, name: "Radio").Place(UiAnchor.TopRight, new Vector2(-108, 20));
        // This reset only calls LiftActiveForm on the form in control. The Reset button of the
        // pause panel calls the manager's ResetScene instead, so the two must not be wired to the
        // same method.
        Reset = UiFactory.IconButton(canvas, UiIconKind.Restart, forms.LiftActiveForm, 76, name: "Reset").Place(UiAnchor.Left, new Vector2(24, -40));
        // R (or pad Y), as the driving help and the key strips say, lifts a stuck vehicle upright.
        Reset.GameObject.AddComponent<ButtonHotkey>();
        m.ResetButton = Reset.GameObject;

        var comeBack = UiFactory.Panel(canvas, new Vector2(620, 80), UiStyle.Danger.WithAlpha(0.92f), "Come Back").Place(UiAnchor.Top, new Vector2(0, 110));
        UiFactory.Label(comeBack.GameObject, "COME BACK! The city is behind you.", UiStyle.Body, UiStyle.Text, bold: true, box: new Vector2(580, 60));
        comeBack.GameObject.SetActive(false);
        m.ComeBackNote = comeBack.GameObject;

        // Builds one short note and returns it switched off, so that building the HUD does not
        // flash it. Both callers get the same spot, so +1 and -1 would cover each other if they
        // showed together.
        GameObject Pop(string text, Color color, string name)
        {
            // Beside the counter at the top, clear of the pointer, which stays below the counter and the timer.
            var p = UiFactory.Panel(canvas, new Vector2(150, 70), color, name).Place(UiAnchor.Top, new Vector2(250, 20));
            UiFactory.Label(p.GameObject, text, UiStyle.Title * 0.8f, UiStyle.Text, bold: true, outline: true, box: new Vector2(140, 60));
            p.GameObject.AddComponent<HideAfterSeconds>();
            p.GameObject.SetActive(false);
            return p.GameObject;
        }
        var refused = UiFactory.Panel(canvas, new Vector2(560, 70), UiStyle.PanelDark, "Take A Vehicle").Place(UiAnchor.Top, new Vector2(0, 200));
        UiFactory.Label(refused.GameObject, "Get into a vehicle to take this mission", UiStyle.Body * 0.85f, UiStyle.Accent, bold: true, box: new Vector2(520, 50));
        refused.GameObject.AddComponent<HideAfterSeconds>();
        refused.GameObject.SetActive(false);
        TakeAVehicle = refused.GameObject;
        m.PlusOne = Pop("+1", UiStyle.Success.WithAlpha(0.9f), "Plus1");
        m.MinusOne = Pop("-1", UiStyle.Danger.WithAlpha(0.9f), "Minus1");

        // The goal counter of the collect missions.
        var manager = Layer(canvas, "CoinManager");
        var counter = UiFactory.Panel(manager, new Vector2(300, 70), UiStyle.PanelDark, "Counter").Place(UiAnchor.Top, new Vector2(0, 20));
        UiFactory.Icon(counter.GameObject, UiIconKind.Star, 40, UiStyle.Coin).Place(UiAnchor.Left, new Vector2(18, 0));
        // The number before the slash is right-aligned and the one after it left-aligned, so extra
        // digits grow away from the slash. Measured from the middle of the box, this label covers
        // -85 to 5, the slash 3 to 33 and the total 35 to 145. Moving or widening one of the three
        // needs the others checked.
        CollectedText = UiFactory.Label(counter.GameObject, "0", UiStyle.Heading, UiStyle.Accent, UiAlign.Right, bold: true, box: new Vector2(90, 50), name: "Collected").Place(UiAnchor.Center, new Vector2(-40, 0));
        TotalText = UiFactory.Label(counter.GameObject, "15", UiStyle.Heading, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(110, 50), name: "Total").Place(UiAnchor.Center, new Vector2(90, 0));
        UiFactory.Label(counter.GameObject, "/", UiStyle.Heading, UiStyle.TextMuted, bold: true, box: new Vector2(30, 50)).Place(UiAnchor.Center, new Vector2(18, 0));
        // The counter box and the layer around it are exposed separately: CollectBack hides just
        // the box, ItemCounterPanel the whole layer. The completion panel of these missions lies
        // on the Panels canvas, so hiding either one leaves it alone.
        CollectBack = counter.GameObject;
        ItemCounterPanel = manager;
    }

    /// <summary>
    /// The on-screen sticks and buttons of a form, on their own layer that fades as the vehicle kit's do: gone once the
    /// pointer has rested a few seconds (a keyboard player sees the city and the key strip), back as the mouse moves.
    /// </summary>
    private static GameObject TouchLayer(GameObject canvas)
    {
        // Only the sticks and buttons that should fade go on this layer. The get-out button and
        // the key strip are added to the canvas itself, so they stay when the touch controls go.
        var layer = Layer(canvas, "Touch Controls");
        layer.AddComponent<TouchControlsVisibility>();
        return layer;
    }

    /// <summary>
    /// Builds one canvas for each way of moving and stores it on PlayerForms. The on-foot and
    /// caption canvases are left on and the car, bike, horse and flyer ones are switched off, so
    /// the hud starts out set for walking. A new form needs its canvas hidden here too, or its
    /// controls would lie over the on-foot ones.
    /// </summary>
    private void FormCanvases(GameObject root, OpenWorldManager m, PlayerForms forms)
    {
        // On foot: the stick, jump, run and punch.
        var third = UiFactory.Canvas(root, "ThirdPersonCanvas", 11, false).GameObject;
        var thirdTouch = TouchLayer(third);
        UiFactory.Joystick(thirdTouch, 220f).Place(UiAnchor.BottomLeft, new Vector2(50, -40));
        // Hold buttons feed named inputs such as Jump, Run and Punch rather than calling a method,
        // so the name has to match the input's table. The horse reuses Jump and Run under the
        // words JUMP and GALLOP.
        Worded(UiFactory.HoldButton(thirdTouch, UiIconKind.ArrowUp, buttonName: "Jump", size: 120, name: "Jump").Place(UiAnchor.BottomRight, new Vector2(-40, -40)), "JUMP");
        Worded(UiFactory.HoldButton(thirdTouch, UiIconKind.Next, buttonName: "Run", size: 104, name: "Run").Place(UiAnchor.BottomRight, new Vector2(-180, -40)), "RUN");
        Worded(UiFactory.HoldButton(thirdTouch, UiIconKind.Plus, buttonName: "Punch", size: 104, name: "Punch").Place(UiAnchor.BottomRight, new Vector2(-40, -180)), "PUNCH");
        Hint(third, "{Forward}/{SteerLeft}/{Back}/{SteerRight} walk   Shift run   Space jump   F punch   drag the mouse to look   walk up to a vehicle to get in   {Pause} pause",
            "Left stick walk   right stick look   A jump   walk up to a vehicle to get in   {Pause} pause");
        forms.OnFootCanvas = third;

        var main = UiFactory.Canvas(root, "ThirdPersonCanvasMain", 12, false).GameObject;
        var pill = UiFactory.Image(main, "Mode", new Vector2(210, 46), UiStyle.PanelDark, 23).Place(UiAnchor.TopLeft, new Vector2(24, 90));
        pill.BorderWidth = UiStyle.StrokeWidth; pill.BorderColor = UiStyle.PanelStroke;
        m.ModeCaption = UiFactory.Label(pill.GameObject, "Open World", UiStyle.Small, UiStyle.Accent, bold: true, box: new Vector2(190, 36), name: "Mode Caption");
        var missionHint = UiFactory.Label(main, "Drive into a glowing column for a mission", UiStyle.Small * 0.85f, UiStyle.TextMuted, UiAlign.Left, outline: true,
            box: new Vector2(440, 26), name: "Mission Hint").Place(UiAnchor.TopLeft, new Vector2(26, 142));
        missionHint.ShrinkToFit = true;
        // The component sits on the canvas and not on the label it switches. On the label it would
        // be switched off along with it and could not bring it back.
        main.AddComponent<MissionHint>(h => h.Hint = missionHint.GameObject);
        forms.CaptionCanvas = main;

        // Cars: the vehicle kit's controls (after the gift) and the way out.
        var car = UiFactory.Canvas(root, "CarCanvas", 11, false).GameObject;
        // The car takes its controls from the vehicle kit instead of a TouchLayer. The manager
        // receives the kit's object alone, so it can switch the pedals and steering without
        // touching the get-out button, the speedometer or the key strip.
        var kit = TouchControls.Build(car);
        m.CarTouchControls = kit.GameObject;
        GetOutCar = GetOut(car, forms.GetOffRide);
        Speedometer(car, forms);
        Hint(car, "{Forward}/{Back} drive   {SteerLeft}/{SteerRight} steer   {Brake} handbrake   {Reset} reset   {GetOut} get out   {Pause} pause",
            "Left stick steer   RT/LT drive and brake   {Brake} handbrake   {Reset} reset   {GetOut} get out   {Pause} pause");
        car.SetActive(false);
        forms.CarCanvas = car;

        var bike = UiFactory.Canvas(root, "BikeCanvas", 11, false).GameObject;
        var bikeTouch = TouchLayer(bike);
        // Left and right drive the same axis with opposite values, -1 and 1, and gas and brake do
        // the same on Vertical. The button's side on the screen has to agree with the sign, since
        // the sign alone decides which way the bike goes.
        UiFactory.HoldButton(bikeTouch, UiIconKind.ArrowLeft, axisName: "Horizontal", axisValue: -1f, size: 130, name: "Bike Left").Place(UiAnchor.BottomLeft, new Vector2(40, -40));
        UiFactory.HoldButton(bikeTouch, UiIconKind.ArrowRight, axisName: "Horizontal", axisValue: 1f, size: 130, name: "Bike Right").Place(UiAnchor.BottomLeft, new Vector2(190, -40));
        UiFactory.HoldButton(bikeTouch, UiIconKind.Pedal, axisName: "Vertical", axisValue: 1f, size: 140, name: "Bike Gas").Place(UiAnchor.BottomRight, new Vector2(-40, -40));
        UiFactory.HoldButton(bikeTouch, UiIconKind.Brake, axisName: "Vertical", axisValue: -1f, size: 120, name: "Bike Brake").Place(UiAnchor.BottomRight, new Vector2(-200, -40));
        GetOutBike = GetOut(bike, forms.GetOffRide);
        Hint(bike, "{Forward}/{Back} ride   {SteerLeft}/{SteerRight} lean   {Brake} brake   {Reset} reset   {GetOut} get off   {Pause} pause",
            "Left stick lean   RT/LT ride and brake   {Reset} reset   {GetOut} get off   {Pause} pause");
        bike.SetActive(false);
        forms.BikeCanvas = bike;

        var horse = UiFactory.Canvas(root, "HorseCanvas", 11, false).GameObject;
        var horseTouch = TouchLayer(horse);
        UiFactory.Joystick(horseTouch, 220f).Place(UiAnchor.BottomLeft, new Vector2(50, -40));
        Worded(UiFactory.HoldButton(horseTouch, UiIconKind.ArrowUp, buttonName: "Jump", size: 120, name: "Horse Jump").Place(UiAnchor.BottomRight, new Vector2(-40, -40)), "JUMP");
        Worded(UiFactory.HoldButton(horseTouch, UiIconKind.Next, buttonName: "Run", size: 104, name: "Gallop").Place(UiAnchor.BottomRight, new Vector2(-180, -40)), "GALLOP");
        GetOutHorse = GetOut(horse, forms.GetOffRide);
        Hint(horse, "{Forward}/{SteerLeft}/{Back}/{SteerRight} ride   Shift gallop   Space jump   {GetOut} get off   {Pause} pause",
            "Left stick ride   A jump   {GetOut} get off   {Pause} pause");
        horse.SetActive(false);
        forms.HorseCanvas = horse;

        var drone = UiFactory.Canvas(root, "DroneCanvas", 11, false).GameObject;
        var droneTouch = TouchLayer(drone);
        UiFactory.Joystick(droneTouch, 220f).Place(UiAnchor.BottomLeft, new Vector2(50, -40));
        // Climb and Descend share the Up/Down axis with values 1 and -1, and the two slide buttons
        // share Strafe in the same way. Descend is 110 high and 40 from the edge, so it ends at
        // 150, and Climb starts at 170 with a gap of 20.
        UiFactory.HoldButton(droneTouch, UiIconKind.ArrowUp, axisName: "Up/Down", axisValue: 1f, size: 110, name: "Climb").Place(UiAnchor.BottomRight, new Vector2(-50, -170));
        UiFactory.HoldButton(droneTouch, UiIconKind.ArrowDown, axisName: "Up/Down", axisValue: -1f, size: 110, name: "Descend").Place(UiAnchor.BottomRight, new Vector2(-50, -40));
        UiFactory.HoldButton(droneTouch, UiIconKind.ArrowLeft, axisName: "Strafe", axisValue: -1f, size: 90, name: "Slide Left").Place(UiAnchor.BottomRight, new Vector2(-290, -40));
        UiFactory.HoldButton(droneTouch, UiIconKind.ArrowRight, axisName: "Strafe", axisValue: 1f, size: 90, name: "Slide Right").Place(UiAnchor.BottomRight, new Vector2(-180, -40));
        // Flyers leave through LandFlyer, where the car, bike and horse use GetOffRide. This is
        // also the one get-out button that carries OffDuringMission, which needs both the button
        // and its image, so it is added after the button exists.
        GetOutFlyer = GetOut(drone, forms.LandFlyer);
        GetOutFlyer.GameObject.AddComponent<OffDuringMission>(b => { b.Button = GetOutFlyer; b.Image = GetOutFlyer.GetComponent<UiImage>(); });
        Hint(drone, "{Forward}/{Back} ahead/back (planes: faster/slower)   {SteerLeft}/{SteerRight} turn   {FlyUp}/{FlyDown} climb/descend   Z/C slide   {GetOut} land   {Pause} pause",
            "Left stick fly and turn   {FlyUp}/{FlyDown} climb/descend   {GetOut} land   {Pause} pause");
        drone.SetActive(false);
        forms.FlyerCanvas = drone;
    }

    /// <summary>
    /// Makes the same button for each rideable canvas, and only the action differs. All four listen
    /// to the same GetOut input, which works because KeyPress ignores a button that is not shown,
    /// and a hidden canvas hides its button. If two of these canvases were on at once, a single
    /// press would click both.
    /// </summary>
    private static UiButton GetOut(GameObject canvas, Action action)
    {
        var b = UiFactory.Button(canvas, "GET OUT", action, UiIconKind.Back, UiButtonStyle.Secondary, new Vector2(200, 64), "Get Out")
            .Place(UiAnchor.Left, new Vector2(24, 60));
        // The player's get-out key and gamepad button (G and the left stick's click unless rebound).
        b.GameObject.AddComponent<KeyPress>(k => { k.ButtonName = "GetOut"; k.Button = b; });
        return b;
    }

    /// <summary>The speed of the car in control, between the pedals and the steering as in the transport missions.</summary>
    private static void Speedometer(GameObject canvas, PlayerForms forms) =>
        TransportDashboard.Build(canvas, 46f, 160f, () => forms.ActiveForm?.GetComponent<CarController>());

    /// <summary>Puts the button's word under its icon, so a player sees what each round button does.</summary>
    private static void Worded<T>(T button, string word) where T : Component
    {
        var label = UiFactory.Label(button.GameObject, word, UiStyle.Small * 0.62f, UiStyle.TouchControlIcon, bold: true,
            box: new Vector2(100, 20), name: "Word").Place(UiAnchor.Bottom, new Vector2(0, -6));
        // The word lies on top of its button. If it took pointer hits, a press on the word would
        // not reach the button underneath.
        label.RaycastTarget = false;
        label.ShrinkToFit = true;
    }

    /// <summary>The key strip along the bottom, following the player's own bindings (and the pad's, once a pad is used).</summary>
    private static void Hint(GameObject canvas, string keys, string pad)
    {
        var label = UiFactory.Label(canvas, "", UiStyle.Small * 0.85f, UiStyle.TextMuted, outline: true, box: new Vector2(1000, 26), name: "Key Hint")
            .Place(UiAnchor.Bottom, new Vector2(0, -12));
        label.ShrinkToFit = true;
        KeyHintText.On(label, keys, pad);
    }

    // ---------------------------------------------------------------- welcome

    private void Welcome(OpenWorldManager m)
    {
        var canvas = Panels.GameObject;
        var note = Layer(canvas, "WelcomeNote");
        UiFactory.Backdrop(note);
        var panel = UiFactory.Panel(note, new Vector2(640, 430), null, "Welcome Panel").GameObject;
        UiFactory.Label(panel, "WELCOME TO BAYLINE CITY", UiStyle.Title * 0.75f, UiStyle.Accent, bold: true, box: new Vector2(600, 60)).Place(UiAnchor.Top, new Vector2(0, 30)).ShrinkToFit = true;
        var body = UiFactory.Label(panel, "Roam the city on foot, walk up to a vehicle to get in or to buy it, and step into the glowing columns to take missions. Here is a gift to start with.",
            UiStyle.Body * 0.85f, UiStyle.Text, box: new Vector2(560, 136)).Place(UiAnchor.Top, new Vector2(0, 110));
        body.Wrap = true;
        body.ShrinkToFit = true;
        UiFactory.Icon(panel, UiIconKind.Gift, 64, UiStyle.Coin).Place(UiAnchor.Top, new Vector2(0, 250));
        // The coins come from TakeWelcomeGift, and the 5000 here and on the gift panel is only
        // text. A change of the amount has to be made in the manager and in both captions.
        WelcomeButton = UiFactory.Button(panel, "TAKE 5000 COINS", () => { m.TakeWelcomeGift(); note.SetActive(false); }, UiIconKind.Coin, UiButtonStyle.Success,
            new Vector2(360, 76), "Welcome OK").Place(UiAnchor.Bottom, new Vector2(0, -28));
        WelcomeButton.DefaultFocus = WelcomeButton.IsDefault = true;
        // Needs WelcomeButton to be set already, since it is handed that button's object. It
        // belongs to the note, so it goes on and off with it.
        note.AddComponent<WelcomeNoteDelay>(t => t.Button = WelcomeButton.GameObject);
        note.SetActive(false);
        m.WelcomeNote = note;

        var gift = Layer(canvas, "WelcomeGift");
        UiFactory.Backdrop(gift);
        var gp = UiFactory.Panel(gift, new Vector2(520, 320), null, "Gift Panel").GameObject;
        UiFactory.Icon(gp, UiIconKind.Coin, 80, UiStyle.Coin).Place(UiAnchor.Top, new Vector2(0, 30));
        UiFactory.Label(gp, "+5000 COINS", UiStyle.Title * 0.8f, UiStyle.Coin, bold: true, box: new Vector2(460, 70)).Place(UiAnchor.Top, new Vector2(0, 120));
        // This OK only closes the panel and pays nothing, so pressing it cannot add the gift a
        // second time.
        GiftOk = UiFactory.Button(gp, "OK", () => gift.SetActive(false), UiIconKind.Check, UiButtonStyle.Success, new Vector2(220, 70), "Gift OK")
            .Place(UiAnchor.Bottom, new Vector2(0, -26));
        GiftOk.IsCancel = true;
        GiftOk.DefaultFocus = GiftOk.IsDefault = true;
        gift.SetActive(false);
        m.WelcomeGift = gift;
    }

    // ---------------------------------------------------------------- rideable panel

    private static readonly string[] GetInCaptions = ["GET IN", "GET IN", "GET IN", "GET ON", "GET ON", "FLY", "FLY", "GET ON", "FLY", "FLY", "DRIVE"];

    /// <summary>
    /// Builds the panel at the side of the screen that answers when the player walks up to a
    /// rideable. It has no backdrop, so the city stays in view around it. The get-in buttons, the
    /// buy group and the OK button all sit near the same bottom edge, so RideablePanel has to show
    /// only the one that fits the situation.
    /// </summary>
    private void Rideables(PlayerForms m)
    {
        var canvas = Panels.GameObject;
        var root = new GameObject("Rideable Panel", canvas);
        root.AddComponent<UiRect>(r => r.Pin(UiAnchor.Right, new Vector2(-30, 130), new Vector2(460, 300)));
        var panel = UiFactory.Panel(root, new Vector2(460, 300), null, "Rideable Box").GameObject;
        var picture = UiFactory.Icon(panel, UiIconKind.Car, 64, UiStyle.Accent, "Picture").Place(UiAnchor.Top, new Vector2(0, 20));
        var message = UiFactory.Label(panel, "", UiStyle.Body * 0.85f, UiStyle.Text, bold: true, box: new Vector2(420, 90), name: "Message").Place(UiAnchor.Top, new Vector2(0, 92));
        message.Wrap = true;
        message.ShrinkToFit = true;

        var arr = root.AddComponent<RideablePanel>();
        // The order is a contract: entry k here, caption k in GetInCaptions and GetInButtons[k]
        // belong to the same rideable. Entry 3, for example, is TransformToBike with the caption
        // GET ON. Add or move an entry in all of these together.
        Action[] switches = [m.TransformToPrado, m.TransformToHummer, m.TransformToFormulaCar, m.TransformToBike, m.TransformToHorse,
            m.TransformToHelicopter, m.TransformToSpaceShip, m.TransformToDrone, m.TransformToJet, m.TransformToPropellerPlane, m.TransformToPoliceBus];
        for (int k = 0; k < switches.Length; k++)
        {
            // The copy is needed because the click runs long after the loop. The lambda would
            // otherwise share the loop's k, which is 11 by then, and switches[11] is past the end.
            var action = switches[k];
            var b = UiFactory.Button(panel, GetInCaptions[k], () => { action(); root.SetActive(false); }, UiIconKind.Play, UiButtonStyle.Success,
                new Vector2(260, 70), $"Get In {k}").Place(UiAnchor.Bottom, new Vector2(0, -24));
            b.DefaultFocus = true;
            // Eleven buttons listen for Enter at once. KeyPress skips those that are not shown, so
            // the key reaches only the button the panel has switched on.
            b.GameObject.AddComponent<KeyPress>(kp => { kp.Key = Key.Enter; kp.Button = b; });
            arr.GetInButtons[k] = b.GameObject;
            GetIn[k] = b;
        }
        // The pair has its own parent so that Buy and Back can be shown or hidden in one step. At
        // 420 wide with two buttons of 190 it leaves 40 between them.
        var buy = new GameObject("BuyButton", panel);
        buy.AddComponent<UiRect>(r => r.Pin(UiAnchor.Bottom, new Vector2(0, -24), new Vector2(420, 70)));
        Buy = UiFactory.Button(buy, "BUY", arr.Buy, UiIconKind.Cart, UiButtonStyle.Success, new Vector2(190, 70), "Buy").Place(UiAnchor.Left);
        Back = UiFactory.Button(buy, "BACK", arr.Close, UiIconKind.Close, UiButtonStyle.Secondary, new Vector2(190, 70), "Back").Place(UiAnchor.Right);
        Back.IsCancel = true;
        // Spending coins takes a click or a choice: Enter on a purchase offer answers Back, never Buy.
        Back.DefaultFocus = true;
        NotEnoughOk = UiFactory.Button(panel, "OK", arr.Close, UiIconKind.Check, UiButtonStyle.Primary, new Vector2(200, 70), "Not Enough OK")
            .Place(UiAnchor.Bottom, new Vector2(0, -24));
        NotEnoughOk.IsCancel = true;
        arr.BuyGroup = buy;
        arr.BuyButton = Buy.GameObject;
        arr.BackButton = Back.GameObject;
        arr.OkButton = NotEnoughOk.GameObject;
        arr.Message = message;
        arr.Picture = picture.GameObject;
        root.SetActive(false);
        RideablePanel = arr;
    }

    // ---------------------------------------------------------------- missions

    private void MissionPanels(MissionProgress missions)
    {
        var canvas = Panels.GameObject;
        foreach (var kind in MissionKinds.All)
        {
            int k = (int)kind.Kind;
            // The locals declared inside the loop body are new in each pass, so the click handlers
            // keep their own mission and offer panel.
            var mission = kind.Kind;
            var offer = Layer(canvas, $"Offer {k}");
            UiFactory.Backdrop(offer);
            var panel = UiFactory.Panel(offer, new Vector2(620, 380), null, "Offer Panel").GameObject;
            UiFactory.Label(panel, kind.OfferTitle, UiStyle.Title * 0.7f, UiStyle.Accent, bold: true, box: new Vector2(580, 60)).Place(UiAnchor.Top, new Vector2(0, 28));
            UiFactory.Icon(panel, kind.OfferIcon, 56, UiStyle.Coin).Place(UiAnchor.Top, new Vector2(0, 96));
            // The description follows the kind's level each time the offer shows.
            var text = UiFactory.Label(panel, "", UiStyle.Body * 0.85f, UiStyle.Text, box: new Vector2(560, 100), name: "Description").Place(UiAnchor.Top, new Vector2(0, 160));
            text.Wrap = true;
            text.GameObject.AddComponent<OfferText>(t => { t.Text = text; t.Kind = mission; });
            OfferTexts[k] = text;
            var buttons = new GameObject("Offer Buttons", panel);
            // The panel is 380 high. The title covers 28 to 88, the icon 96 to 152 and the
            // description 160 to 260, and this row starts at 380 - 26 - 76 = 278. That leaves 18
            // under the description, so a taller text box needs a taller panel.
            buttons.AddComponent<UiRect>(r => r.Pin(UiAnchor.Bottom, new Vector2(0, -26), new Vector2(560, 76)));
            // The offers object is looked up at the click, so it need not exist while the panels
            // are built. If it is missing, nothing is accepted but the panel still closes.
            Accept[k] = UiFactory.Button(buttons, "ACCEPT", () => { MissionOffers.Instance?.Accept(mission); offer.SetActive(false); }, UiIconKind.Check, UiButtonStyle.Success,
                new Vector2(250, 76), "Accept").Place(UiAnchor.Left);
            Accept[k].DefaultFocus = Accept[k].IsDefault = true;
            Reject[k] = UiFactory.Button(buttons, "NO THANKS", () => MissionOffers.Instance?.Reject(), UiIconKind.Close, UiButtonStyle.Secondary,
                new Vector2(250, 76), "Reject").Place(UiAnchor.Right);
            Reject[k].IsCancel = true;
            offer.SetActive(false);
            Offers[k] = offer;
        }

        // Completion of a stunt or rooftop run.
        missions.CourseCompletePanel = CompletionPanel(canvas, "MISSION COMPLETE", "+2000 COINS", missions, out LevelCompleteOk, "Level Complete");

        // Completion of a collect-type mission (the counter's own panel).
        CollectComplete = CompletionPanel(canvas, "MISSION COMPLETE", "+5000 COINS", missions, out CollectCompleteOk, "Collect Complete");

        var fail = Layer(canvas, "FailScreen");
        UiFactory.Backdrop(fail);
        var fp = UiFactory.Panel(fail, new Vector2(560, 330), null, "Fail Panel").GameObject;
        UiFactory.Icon(fp, UiIconKind.Clock, 72, UiStyle.Danger).Place(UiAnchor.Top, new Vector2(0, 30));
        UiFactory.Label(fp, "TIME'S UP", UiStyle.Title * 0.8f, UiStyle.Danger, bold: true, box: new Vector2(500, 70)).Place(UiAnchor.Top, new Vector2(0, 110));
        UiFactory.Label(fp, "The mission is offered again at its point.", UiStyle.Small, UiStyle.TextMuted, box: new Vector2(500, 34)).Place(UiAnchor.Top, new Vector2(0, 184));
        // OK only calls ConfirmFail and does not touch the panel itself, unlike the completion
        // panels, whose button hides them first.
        FailOk = UiFactory.Button(fp, "OK", missions.ConfirmFail, UiIconKind.Check, UiButtonStyle.Primary, new Vector2(220, 70), "Fail OK").Place(UiAnchor.Bottom, new Vector2(0, -26));
        FailOk.IsCancel = true;
        FailOk.DefaultFocus = FailOk.IsDefault = true;
        ReplayButton.Add(fp, fail).Place(UiAnchor.Bottom, new Vector2(0, 74));
        fail.SetActive(false);
        missions.FailScreen = fail;
        // No promotion covers an outcome panel.
        PromotionBlocker.Mark(missions.CourseCompletePanel, CollectComplete, fail);
    }

    /// <summary>
    /// Builds a hidden completion panel and returns its root, with the OK button through the out
    /// parameter. The reward passed in is the text until RewardLine replaces it as the panel opens,
    /// so it still shows if no mission is held then.
    /// </summary>
    private static GameObject CompletionPanel(GameObject canvas, string title, string reward, MissionProgress missions, out UiButton ok, string name)
    {
        var root = Layer(canvas, name);
        UiFactory.Backdrop(root);
        var panel = UiFactory.Panel(root, new Vector2(600, 380), null, name + " Panel").GameObject;
        // The negative offset from the top lifts the ribbon 26 above the panel's edge. The replay
        // button hangs 74 below the bottom edge in the same way, because a positive offset points
        // down.
        var ribbon = UiFactory.Image(panel, "Ribbon", new Vector2(540, 80), UiStyle.Accent, UiStyle.ButtonRadius).Place(UiAnchor.Top, new Vector2(0, -26));
        UiFactory.Label(ribbon.GameObject, title, UiStyle.Title * 0.7f, UiStyle.TextOnAccent, bold: true, box: new Vector2(500, 64));
        UiFactory.Icon(panel, UiIconKind.Trophy, 80, UiStyle.Coin).Place(UiAnchor.Top, new Vector2(0, 80));
        var rewardLine = UiFactory.Label(panel, reward, UiStyle.Title * 0.7f, UiStyle.Coin, bold: true, box: new Vector2(500, 60)).Place(UiAnchor.Top, new Vector2(0, 180));
        rewardLine.GameObject.AddComponent<RewardLine>(r => r.Text = rewardLine);
        // The panel is hidden before ConfirmComplete runs, so whatever that call shows next does
        // not appear together with this panel.
        var button = UiFactory.Button(panel, "OK", () => { root.SetActive(false); missions.ConfirmComplete(); }, UiIconKind.Check, UiButtonStyle.Success,
            new Vector2(240, 76), name + " OK").Place(UiAnchor.Bottom, new Vector2(0, -26));
        button.DefaultFocus = button.IsDefault = true;
        button.IsCancel = true;
        ok = button;
        ReplayButton.Add(panel, root).Place(UiAnchor.Bottom, new Vector2(0, 74));
        root.SetActive(false);
        return root;
    }

    // ---------------------------------------------------------------- pause and loading

    /// <summary>The open world's "How to play" page.</summary>
    public static readonly HowToPlay Help = new("Open world",
        "Drive round the bay city as you like. Take on a mission at a marker, follow the arrow to its goal and " +
        "finish before the time runs out. Get out and walk, or climb into another vehicle.",
        HowToPlay.DrivingKeys + "\n{GetOut}  get out and back in\n{SwitchVehicle}  switch vehicle",
        HowToPlay.DrivingPad + "\n{GetOut}  get out and back in\n{SwitchVehicle}  switch vehicle");

    /// <summary>
    /// Builds the pause menu hidden and gives it to the manager, whose methods the buttons call.
    /// Resume and the HUD's Pause button are both marked as cancel buttons, so the same input can
    /// open the menu and leave it.
    /// </summary>
    private void PausePanel(OpenWorldManager m)
    {
        var canvas = Panels.GameObject;
        var root = Layer(canvas, "PauseScreen");
        UiFactory.Backdrop(root);
        var panel = UiFactory.Panel(root, new Vector2(560, 500), null, "Pause Panel").GameObject;
        UiFactory.Label(panel, "PAUSED", UiStyle.Title, UiStyle.Text, bold: true, box: new Vector2(400, 70)).Place(UiAnchor.Top, new Vector2(0, 34));
        Resume = UiFactory.Button(panel, "Resume", m.ResumeScene, UiIconKind.Play, UiButtonStyle.Success, new Vector2(340, 76), "Resume").Place(UiAnchor.Top, new Vector2(0, 130));
        Resume.IsCancel = true;
        Resume.DefaultFocus = Resume.IsDefault = true;
        // Resume starts at 130 and is 76 high, so it ends at 206. This button starts 16 lower at
        // 222, and Home follows its end at 292 with the same gap.
        ResetScene = UiFactory.Button(panel, "Reset", m.ResetScene, UiIconKind.Restart, UiButtonStyle.Secondary, new Vector2(340, 70), "Pause Reset").Place(UiAnchor.Top, new Vector2(0, 222));
        Home = UiFactory.Button(panel, "Home", m.GoHome, UiIconKind.Home, UiButtonStyle.Secondary, new Vector2(340, 70), "Pause Home").Place(UiAnchor.Top, new Vector2(0, 308));
        PauseMenu.HelpButtons(panel, root, Help, 406);
        root.SetActive(false);
        m.PauseScreen = root;
        PromotionBlocker.Mark(root);
    }

    /// <summary>
    /// Static because it fills no field of the hud: the screen goes straight to the manager. It
    /// gets its own canvas, apart from the HUD and the panels.
    /// </summary>
    private static void Loading(GameObject canvas, OpenWorldManager m)
    {
        var root = Layer(canvas, "LoadingScreen");
        // Created with no size and then stretched by Fill. Alpha is forced to 1 so the city cannot
        // show through while the screen is up.
        var back = UiFactory.Image(root, "Loading Backdrop", Vector2.Zero, UiStyle.PanelDark.WithAlpha(1f)).Fill();
        back.Texture = Backdrops.BayAtDusk;
        UiFactory.Label(root, "BAYLINE CITY", UiStyle.Title, UiStyle.Text, bold: true, outline: true, box: new Vector2(900, 80)).Place(UiAnchor.Center, new Vector2(0, -40));
        UiFactory.Label(root, "LOADING", UiStyle.Body, UiStyle.Accent, bold: true, outline: true, box: new Vector2(300, 40)).Place(UiAnchor.Center, new Vector2(0, 40));
        root.SetActive(false);
        m.LoadingScreen = root;
    }
}

/// <summary>The reward line of a completion panel: what the kind of the mission just won pays.</summary>
public sealed class RewardLine : Component
{
    public UiText? Text;

    /// <summary>
    /// Runs each time the panel is switched on, so one panel can serve kinds that pay different
    /// rewards. MissionHolder.Running must still hold the finished mission at that moment. With no
    /// mission or no Text the line keeps what it last showed.
    /// </summary>
    protected override void OnEnable()
    {
        if (Text != null && MissionHolder.Running is { } running) Text.SetNumber(MissionKinds.Of(running.Kind).Reward, "+{0} COINS");
    }
}

/// <summary>The "drive into a glowing column" hint shows only while no mission is running.</summary>
public sealed class MissionHint : Component
{
    public GameObject? Hint;

    protected override void Update()
    {
        if (Hint == null) return;
        // With no MissionProgress yet, the inner test gives null, which counts as not running, so
        // the hint shows.
        bool show = !(MissionProgress.Instance?.IsRunning ?? false);
        // SetActive is called only on a change, not on each frame.
        if (Hint.ActiveSelf != show) Hint.SetActive(show);
    }
}

/// <summary>A key, or a named input button, that clicks a shown button (get out, Enter to get in).</summary>
public sealed class KeyPress : Component
{
    public Key Key;
    /// <summary>A named button of the input's table (keys and gamepad both), read instead of <see cref="Key"/>.</summary>
    public string? ButtonName;
    public UiButton? Button;

    protected override void Update()
    {
        // A hidden or disabled button ignores its key. The shared Enter and GetOut inputs depend
        // on this test, because it picks the one button among many that may answer.
        if (Button == null || !Button.IsActiveAndEnabled || !Button.Enabled) return;
        // While time stands still, such as at a time scale of 0, only components set to Enter go
        // on. Others stop here, so a vehicle key does nothing then.
        if (Time.TimeScale <= 0f && Key != Key.Enter) return;
        // A focused button is the keyboard's already: Enter reaches it through the UI.
        if (Key == Key.Enter && Button.IsFocused) return;
        // ButtonName wins when it is set, and Key is read only when it is null. Both calls report
        // the press itself, so holding the key down does not click again and again.
        bool pressed = ButtonName != null ? Input.GetButtonDown(ButtonName) : Input.GetKeyDown(Key);
        // The click is dropped if the UI has already handled Escape, so that one press does not
        // act twice.
        if (pressed && !World.Ui.EscapeHandled) Button.Click();
    }
}

/// <summary>Keeps the corner map on the form in control, turned with the view the player sees.</summary>
public sealed class MinimapFollowsActive : Component
{
    private MinimapOverlay? _map;
    /// <summary>
    /// Looks the map up once on its own object. If there is none, the field stays null and Update
    /// does nothing.
    /// </summary>
    protected override void Awake() => _map = GetComponent<MinimapOverlay>();

    protected override void Update()
    {
        var forms = PlayerForms.Instance;
        var active = forms?.ActiveForm;
        // With no form in control, as before the forms exist, the map keeps its last target and
        // view.
        if (_map == null || forms == null || active == null) return;
        // Follow is called only when the target has changed, while the view below is set on each
        // update because the active camera can change without the form changing.
        if (_map.Target != active.Transform) _map.Follow(active);
        // Up on the map is where the screen looks, whichever form's camera that is.
        _map.View = forms.ActiveCamera()?.Transform;
    }
}
