/*
 * Builds the screens of a drone level once and hands their parts to the level manager, which keeps
 * references to the same objects. Build makes three canvases (flight HUD, panels, loading), then
 * runs one helper per screen. The helpers share the hud's fields and the manager's FlightHud list,
 * so their order matters. Nothing here runs per frame: small components hung on the pieces, such
 * as CountdownWarning, DroneGuide and DroneOutcome, read DroneLevelManager.Instance and keep
 * colours and words up to date.
 */
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Transport;

using Bayline.Game.Kit.Help;
using Bayline.Game.Shell.Replays;
using Bayline.Game.Shell.Replays.Watching;
namespace Bayline.Game.Drone;

/// <summary>
/// The screens of a drone level, wired into its <see cref="DroneLevelManager"/>: the flight HUD (coins, level number,
/// countdown, delivery bar, guidance strip, corner map, pause, the on-screen stick with climb and sink, the key
/// hint) and the panels (pause, the end-of-level panel, loading). The fields name the pieces for the scene and tests.
/// </summary>
public sealed class DroneHud
{
    /// <summary>
    /// These stay null until Build's helpers fill them; null! only quiets the compiler. A helper
    /// that reads a field has to run after the one that sets it.
    /// </summary>
    public Canvas HudCanvas = null!;
    public Canvas PanelCanvas = null!;
    public UiText Coins = null!;
    public UiText LevelNumber = null!;
    public UiText Timer = null!;
    public UiImage DeliveryBar = null!;
    public UiText Guidance = null!;
    public UiButton Pause = null!;
    public GameObject Controls = null!;
    public MinimapOverlay Minimap = null!;
    public GameObject PausePanel = null!;
    public GameObject EndPanel = null!;
    public UiText EndTitle = null!;
    public UiText EndReward = null!;
    public GameObject LoadingPanel = null!;

    /// <summary>
    /// BuildTopBar has to come first: it replaces m.FlightHud with a new list, so anything appended
    /// earlier would be lost, and it sets _pauser, which BuildPausePanel uses.
    /// </summary>
    public static DroneHud Build(World world, GameObject root, GameObject hudParent, DroneLevelManager m, TransportSounds sounds)
    {
        var hud = new DroneHud();
        hud.HudCanvas = UiFactory.Canvas(hudParent, "Drone HUD", 10, keyboardNavigation: false);
        // Of the three canvases this alone takes keyboard navigation, so the arrow keys move
        // between panel buttons and not over the flight HUD.
        hud.PanelCanvas = UiFactory.Canvas(root, "Drone Panels", 20, keyboardNavigation: true);
        var loadingCanvas = UiFactory.Canvas(root, "Drone Loading", 30, keyboardNavigation: false);
        hud.BuildTopBar(m);
        hud.BuildControls(m);
        hud.Minimap = MinimapOverlay.Build(world, hud.HudCanvas.GameObject, root);
        hud.Minimap.Range = 70f;
        hud.Minimap.Height = 160f;
        hud.Minimap.MapCamera!.Far = 500f;
        // The manager's current drone can change during a level, so this component compares the
        // map's target with it in each LateUpdate and calls Follow only when they differ.
        hud.Minimap.GameObject.AddComponent<MinimapFollowsDrone>(f => f.Map = hud.Minimap);
        DroneGuidance.Attach(root, hud.HudCanvas.GameObject, hud.Minimap);
        hud.BuildPausePanel(m);
        hud.BuildEndPanel(m);
        hud.BuildLoading(m, loadingCanvas.GameObject);
        // Appends to what the top bar and controls listed. The window's parent is listed as well
        // as the map object, and a map without a window or parent would throw here.
        m.FlightHud = [.. m.FlightHud, hud.Minimap.GameObject, hud.Minimap.Window!.Transform.Parent!.GameObject];
        return hud;
    }


    /// <summary>Level seconds the medal times show for at the start.</summary>
    private const float MedalSeconds = 10f;

    /// <summary>
    /// Creates the top bar, guidance strip, delivery bar and pause button, then gives them to the
    /// manager. The manager's FlightHud list starts here.
    /// </summary>
    private void BuildTopBar(DroneLevelManager m)
    {
        var canvas = HudCanvas.GameObject;
        UiFactory.CoinCounter(canvas, out Coins, 0, 56, "Coins").Place(UiAnchor.TopLeft, new Vector2(24, 22));
        LevelNumber = TransportHud.LevelPill(canvas);

        // Top middle: the countdown, big, with the guidance strip under it.
        var clock = UiFactory.Image(canvas, "Countdown", new Vector2(210, 74), UiStyle.PanelDark, 37).Place(UiAnchor.Top, new Vector2(0, 16));
        clock.BorderWidth = UiStyle.StrokeWidth;
        clock.BorderColor = UiStyle.Accent;
        UiFactory.Icon(clock.GameObject, UiIconKind.Clock, 44, UiStyle.Accent).Place(UiAnchor.Left, new Vector2(20, 0));
        Timer = UiFactory.Label(clock.GameObject, "", UiStyle.Title * 0.8f, UiStyle.Text, UiAlign.Right, bold: true,
            box: new Vector2(120, 60), name: "Timer").Place(UiAnchor.Right, new Vector2(-26, 0));
        // The component sits on the clock plate because it scales its own transform, so icon and
        // digits beat together. Below 15 seconds it beats once a second: at 14.25 left the sine is
        // 1 and the scale 1.08, at 14.75 the sine is -1, cut to 0, and the scale is 1.
        clock.GameObject.AddComponent<CountdownWarning>(w => { w.Text = Timer; w.Frame = clock; });

        // The strip sits low, clear of the goal pointer that roams the upper screen.
        var strip = UiFactory.Panel(canvas, new Vector2(520, 50), UiStyle.PanelDark.WithAlpha(0.8f), "Guidance").Place(UiAnchor.Bottom, new Vector2(0, -58));
        UiFactory.Icon(strip.GameObject, UiIconKind.Map, 30, DroneModels.PadGlow).Place(UiAnchor.Left, new Vector2(16, 0));
        Guidance = UiFactory.Label(strip.GameObject, "", UiStyle.Small, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(450, 40), name: "Guidance Text")
            .Place(UiAnchor.Left, new Vector2(56, 0));
        // The wording varies in length with side, distance, height and language, while the box
        // stays 450 wide.
        Guidance.ShrinkToFit = true;
        // DroneGuide writes the empty label on its first update with a drone and pad, and
        // afterwards only when the rounded metres, side or parcel change.
        strip.GameObject.AddComponent<DroneGuide>(g => g.Text = Guidance);

        // The delivery bar: a pill whose child 0 is the filling image the bays fill.
        var bar = UiFactory.Image(canvas, "Delivery Bar", new Vector2(380, 44), UiStyle.Track, 22).Place(UiAnchor.Top, new Vector2(0, 104));
        bar.BorderWidth = UiStyle.StrokeWidth;
        bar.BorderColor = UiStyle.PanelStroke;
        // The zero size is replaced by Fill, which stretches the image to the bar less 5 on each
        // side. Its radius of 17 is the bar's 22 less that 5, which keeps the rounded ends
        // parallel.
        var fill = UiFactory.Image(bar.GameObject, "Fill", Vector2.Zero, UiStyle.Success, 17).Fill(5, 5, 5, 5);
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        // Added after the fill, since an earlier caption would take the child 0 place.
        UiFactory.Label(bar.GameObject, "DELIVERING", UiStyle.Small, UiStyle.Text, bold: true, outline: true, box: new Vector2(360, 30), name: "Delivery Caption");
        bar.GameObject.SetActive(false);
        DeliveryBar = bar;
        // The level's medal times and the player's best while the flight begins, over the guidance strip and clear of
        // the goal pointer that roams the upper screen.
        MedalStrip.Add(canvas, UiAnchor.Bottom, new Vector2(0, -120), MedalSeconds);

        // Ignoring the listener's pause lets this source sound while the rest of the audio is
        // paused.
        canvas.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.IgnoreListenerPause = true; });
        var pauser = canvas.AddComponent<PlayAndPause>(p => p.PauseClip = ParkingSounds.Pause);
        // The drone level puts its drone and music away.
        pauser.Paused += () => DroneLevelManager.Instance?.Pause();
        Pause = UiFactory.IconButton(canvas, UiIconKind.Pause, pauser.OnPauseClick, 72, name: "Pause").Place(UiAnchor.TopRight, new Vector2(-24, 20));
        // Esc presses the button marked as cancel, so in flight it pauses.
        Pause.IsCancel = true;
        _pauser = pauser;

        m.CoinText = Coins;
        m.LevelNumberText = LevelNumber;
        m.Timer = Timer;
        m.DeliveryBar = DeliveryBar;
        // The level number's parent is listed, not the text, so the whole pill goes with the list.
        m.FlightHud = [clock.GameObject, strip.GameObject, Pause.GameObject, LevelNumber.Transform.Parent!.GameObject];
    }

    /// <summary>
    /// Set by BuildTopBar and kept until BuildPausePanel can give it the screen to show.
    /// </summary>
    private PlayAndPause _pauser = null!;

    /// <summary>
    /// Appends to FlightHud, so it must follow BuildTopBar.
    /// </summary>
    private void BuildControls(DroneLevelManager m)
    {
        var canvas = HudCanvas.GameObject;
        Controls = FlightControls.Helicopter(canvas, "Drone Controls");
        // The hint reaches 18 + 26 = 44 above the bottom edge, under the guidance strip that
        // starts at 58.
        var hint = UiFactory.Label(canvas, "", UiStyle.Small * 0.85f, UiStyle.TextMuted,
            outline: true, box: new Vector2(760, 26), name: "Key Hint").Place(UiAnchor.Bottom, new Vector2(0, -18));
        hint.ShrinkToFit = true;
        // The strip follows the player's own bindings, and shows the pad's controls once a pad is used.
        KeyHintText.On(hint,
            "{Forward}/{Back} fly   {SteerLeft}/{SteerRight} turn   {FlyUp}/{FlyDown} climb and sink   {Pause} pause",
            "Left stick fly and turn   {FlyUp}/{FlyDown} climb and sink   {Pause} pause");
        m.FlightHud = [.. m.FlightHud, Controls, hint.GameObject];
    }

    /// <summary>The drone deliveries' "How to play" page.</summary>
    public static readonly HowToPlay Help = new("Drone deliveries",
        "Fly the drone to the parcel, pick it up and carry it to the drop point before the time runs out. " +
        "Follow the marker and the arrow; keep clear of buildings and trees.",
        "{Forward} / {Back}  fly forward and back\n{SteerLeft} / {SteerRight}  turn\n{FlyUp} / {FlyDown}  climb and sink (Page Up / Page Down too)\n" +
        "{Camera}  camera\n{Pause}  pause; Esc always goes back",
        "Left stick  fly and turn\n{FlyUp} / {FlyDown}  climb and sink\n{Camera}  camera\n{Pause}  pause");

    /// <summary>
    /// One screen object goes to the hud, the manager and the pause button's component.
    /// DroneGuidance.Goal also checks the manager's reference and gives no goal while that screen
    /// is up.
    /// </summary>
    private void BuildPausePanel(DroneLevelManager m)
    {
        var root = PauseMenu.Screen(PanelCanvas.GameObject, m.Resume, m.RestartLevel, m.GoHome, Help);
        PausePanel = root;
        m.PauseScreen = root;
        _pauser.PauseScreen = root;
    }

    /// <summary>
    /// One panel serves both a delivery and a time-out; the title, icon and colours set here are
    /// starting values that DroneOutcome overwrites.
    /// </summary>
    private void BuildEndPanel(DroneLevelManager m)
    {
        var root = new GameObject("Level Complete", PanelCanvas.GameObject);
        root.AddComponent<UiRect>(r => r.Stretch());
        UiFactory.Backdrop(root);
        var panel = UiFactory.Panel(root, new Vector2(640, 440), null, "Level Complete Panel").GameObject;
        // Offsets count downwards, so -30 lifts the ribbon over the panel's top edge. It ends at
        // 86 - 30 = 56, the icon runs from 84 to 180 and the reward box starts at 200.
        var ribbon = UiFactory.Image(panel, "Ribbon", new Vector2(560, 86), UiStyle.Accent, UiStyle.ButtonRadius).Place(UiAnchor.Top, new Vector2(0, -30));
        ribbon.ShadowOffset = UiStyle.ShadowOffset;
        ribbon.ShadowColor = UiStyle.Shadow;
        EndTitle = UiFactory.Label(ribbon.GameObject, "DELIVERED!", UiStyle.Title * 0.75f, UiStyle.TextOnAccent, bold: true, box: new Vector2(520, 70), name: "End Title");
        var icon = UiFactory.Icon(panel, UiIconKind.Trophy, 96, UiStyle.Coin, "End Icon");
        icon.Shadow = true;
        icon.Place(UiAnchor.Top, new Vector2(0, 84));
        var reward = UiFactory.Image(panel, "Reward", new Vector2(420, 70), UiStyle.PanelDark, 35).Place(UiAnchor.Top, new Vector2(0, 200));
        reward.BorderWidth = UiStyle.StrokeWidth;
        reward.BorderColor = UiStyle.PanelStroke;
        UiFactory.Icon(reward.GameObject, UiIconKind.Coin, 50, UiStyle.Coin).Place(UiAnchor.Left, new Vector2(14, 0));
        EndReward = UiFactory.Label(reward.GameObject, "", UiStyle.Body, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(330, 50), name: "End Reward")
            .Place(UiAnchor.Left, new Vector2(76, 0));
        var buttons = new GameObject("Level Complete Buttons", panel);
        buttons.AddComponent<UiRect>(r => r.Pin(UiAnchor.Bottom, new Vector2(0, -30), new Vector2(600, 80)));
        var home = UiFactory.Button(buttons, "Home", m.GoHome, UiIconKind.Home, UiButtonStyle.Secondary, new Vector2(170, 72), "Home").Place(UiAnchor.Left, new Vector2(10, 0));
        // Esc on a finished or timed-out level goes home, as Esc goes back everywhere else.
        home.IsCancel = true;
        // In the 600 wide row Home spans 10 to 180, Restart 205 to 395 and Next 420 to 590,
        // leaving gaps of 25; a wider button needs a wider row.
        UiFactory.Button(buttons, "Restart", m.RestartLevel, UiIconKind.Restart, UiButtonStyle.Secondary, new Vector2(190, 72), "Restart").Place(UiAnchor.Center);
        var next = UiFactory.Button(buttons, "Next", m.NextLevel, UiIconKind.Next, UiButtonStyle.Success, new Vector2(170, 72), "Next").Place(UiAnchor.Right, new Vector2(-10, 0));
        next.DefaultFocus = true;
        ReplayButton.Add(buttons, root).Place(UiAnchor.Bottom, new Vector2(0, 100));
        // DroneOutcome refreshes the panel and, on a win, plays the coin sound in OnEnable, so the
        // panel should be opened by activating this root.
        root.AddComponent<DroneOutcome>(o => { o.Title = EndTitle; o.Reward = EndReward; o.Icon = icon; o.Ribbon = ribbon; });
        root.SetActive(false);
        EndPanel = root;
        m.LevelCompletePanel = root;
    }

    /// <summary>
    /// Builds the loading screen on its own canvas and leaves it hidden, with the manager holding
    /// the root and the progress image.
    /// </summary>
    private void BuildLoading(DroneLevelManager m, GameObject canvas)
    {
        var root = new GameObject("Loading Screen", canvas);
        root.AddComponent<UiRect>(r => r.Stretch());
        // Full alpha keeps the level from showing through behind the picture.
        var back = UiFactory.Image(root, "Loading Backdrop", Vector2.Zero, UiStyle.PanelDark.WithAlpha(1f)).Fill();
        back.Texture = Backdrops.BayAtDusk;
        var shade = UiFactory.Image(root, "Shade", Vector2.Zero, new Color(0, 0, 0, 0.35f)).Fill();
        shade.RaycastTarget = false;
        UiFactory.Label(root, "HARBOUR HEIGHTS", UiStyle.Title, UiStyle.Text, bold: true, outline: true, box: new Vector2(900, 80)).Place(UiAnchor.Center, new Vector2(0, -80));
        UiFactory.Label(root, "LOADING", UiStyle.Body, UiStyle.Accent, bold: true, outline: true, box: new Vector2(300, 40)).Place(UiAnchor.Center, new Vector2(0, 10));
        var bar = UiFactory.ProgressBar(root, new Vector2(560, 26), UiStyle.Accent, 0f, "Loading Progress").Place(UiAnchor.Center, new Vector2(0, 60));
        // The bar's own component is switched off; the manager receives its Fill image and not the
        // bar.
        bar.Enabled = false;
        UiFactory.Label(root, "Tip: come down slowly over the glowing pad; the column of light marks it from afar.", UiStyle.Small, UiStyle.TextMuted, outline: true,
            box: new Vector2(1000, 30)).Place(UiAnchor.Bottom, new Vector2(0, -40));
        root.SetActive(false);
        LoadingPanel = root;
        m.LoadingScreen = root;
        m.LoadingProgress = bar.Fill;
    }
}
