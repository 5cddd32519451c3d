/*
 * Builds the heads-up display of a bus-parking level in one pass and hands it back as an object
 * full of references for other code to fill, listen to and switch. Build makes the canvas and the
 * driving overlay first, then the top bar, the banners, the modal screens and the loading screen,
 * leaning on Banner and Modal, whose results start hidden. What shows is decided by each object's
 * active state, and ParkingGuidance reads two of them, the driving overlay and the parked banner,
 * to run its clock and pointer. Each life image also carries a LifePulse, which watches the play
 * counts of the animations beside it and swells the image.
 */
using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Kit;
using Bayline.Game.Kit.Help;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Shell.Replays.Watching;

namespace Bayline.Game.BusParking;

/// <summary>The screens of a bus-parking level, built once; the outcome components switch them.</summary>
public sealed class ParkingHud
{
    /// <summary>Bus parking's "How to play" page.</summary>
    public static readonly HowToPlay Help = new("Bus parking",
        "Drive the bus along the marked route and park it inside the glowing bay without touching the cones, " +
        "the barriers or the other cars. Each touch costs a life; stop inside the bay to finish the level.",
        HowToPlay.DrivingKeys, HowToPlay.DrivingPad);

    /// <summary>
    /// The fields from here on are null until Build has filled them, whatever their types say, so
    /// take a ParkingHud from Build and not from its constructor.
    /// </summary>
    public Canvas Canvas = null!;
    /// <summary>
    /// ParkingGuidance hangs its clock, bay pointer and soft limit under this object and counts
    /// driving time only while it is active, so switching it off hides those too and stops the
    /// clock.
    /// </summary>
    public GameObject TouchCanvas = null!;
    public UiText LevelCaption = null!;
    /// <summary>
    /// Runs from left to right on screen; LifeAnimations uses the same index for the same life.
    /// </summary>
    public GameObject[] Lives = new GameObject[3];
    public LifeImageAnimation[] LifeAnimations = new LifeImageAnimation[3];
    /// <summary>The middle life's greeting as the level starts, and the third life's return after a revive.</summary>
    public LifeImageAnimation Life2Greeting = null!;
    public LifeImageAnimation Life3Return = null!;
    public GameObject CoinPill = null!;
    public UiText CoinAmount = null!;
    public GameObject PauseButton = null!;
    public GameObject ReverseHint = null!;
    public GameObject LetsPlay = null!;
    public UiText TimeToFinish = null!;
    /// <summary>
    /// More than a picture: while the driving controls show, ParkingGuidance takes this object
    /// being active as the end of the drive, hides its clock for good, and the pointer loses its
    /// goal. Activate it only when the bus really has parked.
    /// </summary>
    public GameObject ParkedBanner = null!;
    public GameObject FailedPopup = null!;
    public GameObject Revive = null!;
    public UiText ReviveText = null!;
    public GameObject FailedScreen = null!;
    /// <summary>
    /// ReviveVideo is the object of the very button that FailedResume refers to, so hiding it takes
    /// that button away as well.
    /// </summary>
    public GameObject ReviveVideo = null!, CoinsVideo = null!;
    public GameObject NotAvailable = null!;
    public GameObject CompletePanel = null!;
    public GameObject NextButton = null!;
    /// <summary>Level Complete's three stars.</summary>
    public UiIcon[] Stars = [];
    public GameObject VideoNotAvailable = null!;
    public GameObject PauseScreen = null!;
    public GameObject SettingsScreen = null!;
    public GameObject LoadingScreen = null!;
    public GameObject Firework = null!;
    public UiButton Next = null!, CompleteRestart = null!, CompleteHome = null!, Reward = null!;
    public UiButton ReviveButton = null!, FailedRestart = null!, FailedHome = null!, FailedResume = null!;
    public UiButton Pause = null!, Resume = null!, PauseRestart = null!, PauseHome = null!, Settings = null!, SettingsOk = null!;

    /// <summary>
    /// Shared by the revive, video and pause buttons; the rows they stand in are 90 apart, so a
    /// height above 90 would make neighbours overlap.
    /// </summary>
    private static readonly Vector2 Wide = new(300, 76);
    /// <summary>How long the reverse hint shows once the level starts.</summary>
    public const float ReverseHintSeconds = 10f;
    /// <summary>How far down from the top the banners stand: clear of the clock pill (122 to 176).</summary>
    public const float BannerTop = 190f;

    /// <summary>The life images' controller: the trigger the level-failed handler sets, on an idle state.</summary>
    private static readonly Lazy<AnimatorController> LifeController = new(() =>
    {
        // Both spellings are registered, so code may set either one; check the callers before
        // dropping or renaming one. The controller is created on first use and then shared by the
        // three life images.
        var c = new AnimatorController("Life Image").AddTrigger("SetTrriger").AddTrigger("SetTrigger");
        c.AddState("Idle", null);
        c.AddState("LifeImageAnimation1", null);
        return c;
    });

    /// <summary>
    /// The driving overlay has to exist before the settings screen, which looks up the touch
    /// controls in it. None of the buttons kept in fields gets a click listener here; the code that
    /// owns the level's flow must add them. Only the revive panel's close button and the two
    /// steering toggles are wired on the spot.
    /// </summary>
    public static ParkingHud Build(World world, GameObject root)
    {
        var hud = new ParkingHud();
        var canvas = UiFactory.Canvas(world, "Parking HUD", 10);
        // Puts the display under the scene's root, so it belongs to the same branch as the rest of
        // the level.
        canvas.Transform.SetParent(root.Transform);
        hud.Canvas = canvas;
        var c = canvas.GameObject;

        // The driving controls (the vehicle kit's touch overlay) on their own layer.
        var touch = new GameObject("Vehicle Kit Canvas", c);
        // Stretched over the whole canvas so that the children anchored to its edges, such as the
        // clock at the top, measure from the screen's edges.
        touch.AddComponent<UiRect>(r => r.Stretch());
        TouchControls.Build(touch).ApplyStoredChoice();
        hud.TouchCanvas = touch;

        // Top bar: level caption, lives, coins, pause.
        hud.LevelCaption = UiFactory.Label(c, "LEVEL 1", UiStyle.Heading, UiStyle.Text, UiAlign.Left, bold: true, outline: true, box: new Vector2(320, 56))
            .Place(UiAnchor.TopLeft, new Vector2(176, 40));
        var lives = UiFactory.Box(c, "Lives", new Vector2(220, 64)).Place(UiAnchor.Top, new Vector2(0, 44));
        // The offsets come out as -70, 0 and 70. With images 58 wide that leaves gaps of 12, and
        // the row takes 198 of the box's 220.
        for (int i = 0; i < 3; i++)
        {
            // The corner radius of 29 is half of the 58 side, which makes the image a circle;
            // change the two together.
            var img = UiFactory.Image(lives.GameObject, $"Life {i + 1}", new Vector2(58, 58), UiStyle.Danger, 29);
            img.Icon = UiIconKind.Star;
            img.IconColor = UiStyle.Text;
            img.IconScale = 0.62f;
            img.BorderWidth = 3f;
            img.BorderColor = UiStyle.Text;
            img.Place(UiAnchor.Center, new Vector2((i - 1) * 70f, 0));
            hud.Lives[i] = img.GameObject;
            // One animator serves every LifeImageAnimation on this image, so the extra ones added
            // below for the second and third life drive the same controller.
            var animator = img.GameObject.AddComponent<Animator>(a => a.Controller = LifeController.Value);
            hud.LifeAnimations[i] = img.GameObject.AddComponent<LifeImageAnimation>(a => a.Animator = animator);
            // The middle and the last life carry a second animation of another kind next to the
            // ordinary one, kept in its own field so that it can be played separately.
            if (i == 1) hud.Life2Greeting = img.GameObject.AddComponent<LifeImageAnimation>(a => { a.Animator = animator; a.Kind = LifeAnimationKind.Greeting; });
            if (i == 2) hud.Life3Return = img.GameObject.AddComponent<LifeImageAnimation>(a => { a.Animator = animator; a.Kind = LifeAnimationKind.Return; });
            // Added after the animations because LifePulse collects them once, in its Start; an
            // animation attached later would play without a swell.
            img.GameObject.AddComponent<LifePulse>();
        }
        // The amount is read from the store as the display is built, and the pill stays hidden
        // until other code shows it.
        hud.CoinPill = UiFactory.CoinCounter(c, out hud.CoinAmount, world.Store.GetInt(CoinPurse.Key)).Place(UiAnchor.TopRight, new Vector2(-260, 44)).GameObject;
        hud.CoinPill.SetActive(false);
        // The pause button sits on a layer the focus never walks: the arrows and the d-pad steer, and the pad's B
        // is the handbrake, so neither may press it by accident (Esc and Start still do).
        var pauseLayer = new GameObject("Pause Layer", c);
        pauseLayer.AddComponent<UiRect>(r => r.Stretch());
        pauseLayer.AddComponent<Canvas>(k => k.KeyboardNavigation = false);
        hud.Pause = UiFactory.IconButton(pauseLayer, UiIconKind.Pause, name: "Pause Button").Place(UiAnchor.TopRight, new Vector2(-64, 54));
        hud.PauseButton = hud.Pause.GameObject;
        // Esc pauses; on the pause panel Esc resumes.
        hud.Pause.IsCancel = true;

        // The banners stand under the clock (under the lives at the top), the intro's words lower down, so none covers another.
        hud.ReverseHint = Banner(c, "REVERSE INTO THE BAY", UiStyle.Accent, new Vector2(0, BannerTop));
        // The hint clears the view a few seconds after the intro has handed over.
        hud.ReverseHint.AddComponent<ReverseHintTimeout>(r => { r.SwitchesOff = true; r.SwitchOffSeconds = ReverseHintSeconds; });
        // Title and time line share this box, so a single switch shows or hides both.
        hud.LetsPlay = UiFactory.Box(c, "Lets Play", new Vector2(900, 200)).Place(UiAnchor.Center, new Vector2(0, 60)).GameObject;
        UiFactory.Label(hud.LetsPlay, "LET'S PLAY!", UiStyle.Title, UiStyle.Accent, bold: true, outline: true, box: new Vector2(900, 90)).Place(UiAnchor.Top);
        hud.TimeToFinish = UiFactory.Label(hud.LetsPlay, "", UiStyle.Heading, UiStyle.Text, bold: true, outline: true, box: new Vector2(900, 60)).Place(UiAnchor.Bottom);
        hud.LetsPlay.SetActive(false);
        // Stands at the same spot as the reverse hint and the failure banner, so whoever shows one
        // of the three should have the others switched off.
        hud.ParkedBanner = Banner(c, "PARKED!", UiStyle.Success, new Vector2(0, BannerTop));

        hud.FailedPopup = Banner(c, "TOO MANY CONES!", UiStyle.Danger, new Vector2(0, BannerTop));

        // Revive: a ring with the seconds left and the revive offer.
        hud.Revive = Modal(c, "Revive", new Vector2(520, 400), "REVIVE?", out var revive);
        hud.ReviveText = UiFactory.Label(revive, " 5", 72, UiStyle.Accent, bold: true, box: new Vector2(200, 100)).Place(UiAnchor.Center, new Vector2(0, -20));
        hud.ReviveButton = UiFactory.Button(revive, "Revive", icon: UiIconKind.Video, style: UiButtonStyle.Success, size: Wide, name: "Revive Button")
            .Place(UiAnchor.Bottom, new Vector2(0, -60));
        hud.ReviveButton.DefaultFocus = true;
        hud.ReviveButton.IsDefault = true;
        var reviveClose = UiFactory.IconButton(revive, UiIconKind.Close, name: "Revive Close", size: 56).Place(UiAnchor.TopRight, new Vector2(-36, 36));
        // The instance is looked up at the click and not now, so the display can be built before
        // LevelFailed exists; with no instance the click does nothing.
        reviveClose.OnClick.AddListener(() => LevelFailed.Instance?.CloseRevive());
        reviveClose.IsCancel = true;

        hud.FailedScreen = Modal(c, "Level Failed", new Vector2(640, 520), "LEVEL FAILED", out var failed);
        hud.ReviveVideo = UiFactory.Button(failed, "Revive", icon: UiIconKind.Video, style: UiButtonStyle.Success, size: Wide, name: "Watch Video Revive")
            .Place(UiAnchor.Center, new Vector2(0, -60)).GameObject;
        hud.CoinsVideo = UiFactory.Button(failed, "+500 coins", icon: UiIconKind.Video, style: UiButtonStyle.Primary, size: Wide, name: "Watch Video Coins")
            .Place(UiAnchor.Center, new Vector2(0, 30)).GameObject;
        // The same button under a second name: ReviveVideo is for switching it, FailedResume for
        // listening to it. The lookup finds it because the object was taken from that button just
        // above.
        hud.FailedResume = hud.ReviveVideo.GetComponent<UiButton>()!;
        hud.FailedRestart = UiFactory.Button(failed, "Restart", icon: UiIconKind.Restart, style: UiButtonStyle.Secondary, size: new Vector2(260, 76), name: "Restart Button")
            .Place(UiAnchor.Bottom, new Vector2(-140, -76));
        hud.FailedHome = UiFactory.Button(failed, "Home", icon: UiIconKind.Home, style: UiButtonStyle.Secondary, size: new Vector2(260, 76), name: "Home Button")
            .Place(UiAnchor.Bottom, new Vector2(140, -76));
        // On this screen cancel goes home while the default is Restart, so confirming keeps the
        // player in the level.
        hud.FailedHome.IsCancel = true;
        hud.FailedRestart.DefaultFocus = true;
        hud.FailedRestart.IsDefault = true;
        // Sits inside the panel and so disappears with it, but keeps its own active state: once
        // shown, it is there again the next time the screen opens unless it is switched off.
        hud.NotAvailable = UiFactory.Label(failed, "No video right now", UiStyle.Small, UiStyle.TextMuted, box: new Vector2(500, 30)).Place(UiAnchor.Bottom, new Vector2(0, -36)).GameObject;
        hud.NotAvailable.SetActive(false);
        ReplayButton.Add(failed, hud.FailedScreen).Place(UiAnchor.Bottom, new Vector2(0, 74));

        hud.CompletePanel = Modal(c, "Level Complete", new Vector2(640, 520), "LEVEL COMPLETE", out var done);
        hud.Stars = new UiIcon[3];
        // The stars stand at x -100, 0 and 100 and at y 170, 154 and 170: the middle one is raised
        // by 16 to form an arch.
        for (int i = 0; i < 3; i++)
            hud.Stars[i] = UiFactory.Icon(done, UiIconKind.Star, 84, UiStyle.Coin, $"Star {i + 1}").Place(UiAnchor.Top, new Vector2((i - 1) * 100f, 170 - (i == 1 ? 16 : 0)));
        hud.Reward = UiFactory.Button(done, "+500", icon: UiIconKind.Video, style: UiButtonStyle.Success, size: new Vector2(240, 64), name: "Reward Button")
            .Place(UiAnchor.Center, new Vector2(0, 50));
        // Home, Retry and Next are 180 wide and centred at -200, 0 and 200, which leaves 20
        // between them and 30 to each side of the 640 panel. A wider button needs new offsets.
        hud.Next = UiFactory.Button(done, "Next", icon: UiIconKind.Next, style: UiButtonStyle.Primary, size: new Vector2(180, 76), name: "Next Button")
            .Place(UiAnchor.Bottom, new Vector2(200, -80));
        hud.NextButton = hud.Next.GameObject;
        hud.Next.DefaultFocus = true;
        hud.Next.IsDefault = true;
        hud.CompleteRestart = UiFactory.Button(done, "Retry", icon: UiIconKind.Restart, style: UiButtonStyle.Secondary, size: new Vector2(180, 76), name: "Restart Button")
            .Place(UiAnchor.Bottom, new Vector2(0, -80));
        hud.CompleteHome = UiFactory.Button(done, "Home", icon: UiIconKind.Home, style: UiButtonStyle.Secondary, size: new Vector2(180, 76), name: "Home Button")
            .Place(UiAnchor.Bottom, new Vector2(-200, -80));
        hud.CompleteHome.IsCancel = true;
        hud.VideoNotAvailable = UiFactory.Label(done, "No video right now", UiStyle.Small, UiStyle.TextMuted, box: new Vector2(500, 30)).Place(UiAnchor.Center, new Vector2(0, 100)).GameObject;
        hud.VideoNotAvailable.SetActive(false);
        ReplayButton.Add(done, hud.CompletePanel).Place(UiAnchor.Bottom, new Vector2(0, 74));

        hud.PauseScreen = Modal(c, "Pause Screen", new Vector2(560, 640), "PAUSED", out var pause);
        // The four buttons step down the panel at -110, -20, 70 and 160; being 76 high, they leave
        // 14 between them.
        hud.Resume = UiFactory.Button(pause, "Resume", icon: UiIconKind.Play, style: UiButtonStyle.Success, size: Wide, name: "Resume Button").Place(UiAnchor.Center, new Vector2(0, -110));
        hud.PauseRestart = UiFactory.Button(pause, "Restart", icon: UiIconKind.Restart, style: UiButtonStyle.Secondary, size: Wide, name: "Restart Button").Place(UiAnchor.Center, new Vector2(0, -20));
        hud.PauseHome = UiFactory.Button(pause, "Home", icon: UiIconKind.Home, style: UiButtonStyle.Secondary, size: Wide, name: "Home Button").Place(UiAnchor.Center, new Vector2(0, 70));
        // Resume is both the cancel and the default button, so neither key can throw away a level
        // in progress.
        hud.Resume.IsCancel = true;
        hud.Resume.DefaultFocus = true;
        hud.Resume.IsDefault = true;
        hud.Settings = UiFactory.Button(pause, "Settings", icon: UiIconKind.Settings, style: UiButtonStyle.Ghost, size: Wide, name: "Settings Button").Place(UiAnchor.Center, new Vector2(0, 160));

        PauseMenu.HelpButtons(pause, c, Help, 540);

        hud.SettingsScreen = Modal(c, "Setting Screen", new Vector2(620, 460), "SETTINGS", out var settings);
        UiFactory.Label(settings, "Music", UiStyle.Body, UiStyle.Text, UiAlign.Left, box: new Vector2(160, 40)).Place(UiAnchor.Center, new Vector2(-200, -60));
        // Starts at the current music setting, so the handle already stands in the right place
        // when the screen first opens.
        var volume = UiFactory.Slider(settings, 0f, 1f, SoundSettings.Music(world), new Vector2(320, 44), name: "Volume").Place(UiAnchor.Center, new Vector2(60, -60));
        volume.GameObject.AddComponent<StoredVolumeSlider>(s => s.Volume = StoredVolume.Music);
        // The two toggles test the same stored value in opposite ways, so exactly one starts on: 1
        // selects Wheel, and any other value selects Buttons.
        var arrows = UiFactory.Toggle(settings, "Buttons", world.Store.GetInt(TouchControls.ControlSelectedKey) != 1, size: new Vector2(240, 56), name: "Arrows Toggle")
            .Place(UiAnchor.Center, new Vector2(-130, 30));
        var wheel = UiFactory.Toggle(settings, "Wheel", world.Store.GetInt(TouchControls.ControlSelectedKey) == 1, size: new Vector2(240, 56), name: "Wheel Toggle")
            .Place(UiAnchor.Center, new Vector2(130, 30));
        // Found once and kept by both listeners below. If there were no touch controls, the
        // toggles would still switch each other but change nothing else.
        var rig = touch.GetComponentInChildren<TouchControls>(true);
        // Acts only on being switched on. The partner is cleared without notifying, so its
        // listener does not run in answer; the Wheel listener mirrors this.
        arrows.OnValueChanged.AddListener(on => { if (on) { wheel.SetIsOnWithoutNotify(false); rig?.SetTouchControls(0); } });
        wheel.OnValueChanged.AddListener(on => { if (on) { arrows.SetIsOnWithoutNotify(false); rig?.SetTouchControls(2); } });
        hud.SettingsOk = UiFactory.Button(settings, "OK", icon: UiIconKind.Check, size: new Vector2(200, 70), name: "OK Button").Place(UiAnchor.Bottom, new Vector2(0, -70));
        hud.SettingsOk.IsCancel = true;
        hud.SettingsOk.DefaultFocus = true;
        hud.SettingsOk.IsDefault = true;

        // The alpha is forced to 1 so that the level cannot show through, and the zero size does
        // not matter because Fill spreads the image over the canvas.
        hud.LoadingScreen = UiFactory.Image(c, "Loading Screen", Vector2.Zero, UiStyle.PanelDark with { A = 1f }).Fill().GameObject;
        UiFactory.Label(hud.LoadingScreen, "LOADING...", UiStyle.Title, UiStyle.Accent, bold: true, box: new Vector2(600, 90)).Place(UiAnchor.Center);
        hud.LoadingScreen.SetActive(false);

        // A child of the scene root and not of the canvas, so hiding the display leaves it alone.
        hud.Firework = new GameObject("Firework", root);
        hud.Firework.SetActive(false);
        return hud;
    }

    /// <summary>
    /// The text also becomes the object's name, so rewording a banner renames it for anything that
    /// searches by name. The banner starts hidden, and the returned box holds the label, so
    /// switching the box switches both.
    /// </summary>
    private static GameObject Banner(GameObject canvas, string text, Color colour, Vector2 offset)
    {
        // The radius of 46 is half of the height of 92, which gives the banner fully round ends.
        var box = UiFactory.Image(canvas, text, new Vector2(620, 92), colour.WithAlpha(0.92f), 46).Place(UiAnchor.Top, offset);
        box.ShadowOffset = UiStyle.ShadowOffset;
        box.ShadowColor = UiStyle.Shadow;
        UiFactory.Label(box.GameObject, text, UiStyle.Heading, UiStyle.Text, bold: true, outline: true, box: new Vector2(600, 70)).Place(UiAnchor.Center);
        box.GameObject.SetActive(false);
        return box.GameObject;
    }

    /// <summary>
    /// Gives back two objects with different uses: the returned backdrop is what to switch on and
    /// off, while the panel handed out is where the contents go. The title's exact wording picks
    /// the header style, so rewording "PAUSED" or "LEVEL COMPLETE" at the call alone would drop
    /// that screen to the plain header.
    /// </summary>
    private static GameObject Modal(GameObject canvas, string name, Vector2 size, string title, out GameObject panel)
    {
        var backdrop = UiFactory.Backdrop(canvas, name);
        var p = UiFactory.Panel(backdrop.GameObject, size).Place(UiAnchor.Center);
        // The pause and level-complete panels look as they do in the transport levels: a large title, and a ribbon.
        if (title == "PAUSED")
            UiFactory.Label(p.GameObject, title, UiStyle.Title, UiStyle.Text, bold: true, box: new Vector2(400, 70)).Place(UiAnchor.Top, new Vector2(0, 34)).ShrinkToFit = true;
        else if (title == "LEVEL COMPLETE")
        {
            // The negative offset lifts the ribbon 30 above the panel's top edge, leaving 56 of
            // its 86 height over the panel.
            var ribbon = UiFactory.Image(p.GameObject, "Ribbon", new Vector2(560, 86), UiStyle.Accent, UiStyle.ButtonRadius).Place(UiAnchor.Top, new Vector2(0, -30));
            ribbon.ShadowOffset = UiStyle.ShadowOffset;
            ribbon.ShadowColor = UiStyle.Shadow;
            // The ribbon is decoration only and must not catch clicks or touches.
            ribbon.RaycastTarget = false;
            UiFactory.Label(ribbon.GameObject, title, UiStyle.Title * 0.75f, UiStyle.TextOnAccent, bold: true, box: new Vector2(520, 70)).ShrinkToFit = true;
        }
        else UiFactory.Label(p.GameObject, title, UiStyle.Heading, UiStyle.Accent, bold: true, box: new Vector2(size.X - 180, 60)).Place(UiAnchor.Top, new Vector2(0, 56)).ShrinkToFit = true;
        // Hiding the backdrop hides the panel and whatever the caller adds to it afterwards, so a
        // screen can be filled while it is out of sight.
        backdrop.GameObject.SetActive(false);
        panel = p.GameObject;
        return backdrop.GameObject;
    }
}

/// <summary>A life image swells and fades back each time its animation plays.</summary>
public sealed class LifePulse : Component
{
    private LifeImageAnimation[] _animations = [];
    private UiRect? _rect;
    /// <summary>
    /// The total of plays already answered. It starts at 0 and is not set in Start, so an animation
    /// played before the first Update still gets its swell.
    /// </summary>
    private int _seen;
    /// <summary>
    /// Progress of the swell from 0 to 1; starting at 1 means finished, so nothing moves until
    /// something plays.
    /// </summary>
    private float _t = 1f;
    /// <summary>
    /// The resting size, taken once in Start. Each swell is scaled from it and not from the current
    /// size, so repeated swells do not add up.
    /// </summary>
    private Vector2 _size;

    protected override void Start()
    {
        // Takes in all the animations on the image, so the second life's greeting and the third
        // life's return cause a swell as well.
        _animations = GameObject.GetComponents<LifeImageAnimation>();
        _rect = GetComponent<UiRect>();
        if (_rect != null) _size = _rect.Size;
    }

    protected override void Update()
    {
        if (_rect == null) return;
        // Comparing one sum is enough to notice a play of any of the animations. Several plays
        // within one frame make a single swell, and a play during a swell starts it over from the
        // resting size.
        int plays = 0;
        foreach (var a in _animations) plays += a.Plays;
        if (plays != _seen) { _seen = plays; _t = 0f; }
        // At rest the size is not written, so it can be changed from outside, though the next
        // swell goes back to the size known from Start.
        if (_t >= 1f) return;
        // The swell lasts one second. The cap makes the last step land on exactly 1, where the
        // sine is practically zero and the resting size returns; overshooting to 1.05 would leave
        // the image slightly too small.
        _t = MathF.Min(1f, _t + Time.DeltaTime);
        // Half a sine wave, up and back down. For a 58 image, 0.25 gives about 82.6, the peak at
        // 0.5 gives 92.8, and 1 gives 58 again.
        _rect.Size = _size * (1f + 0.6f * MathF.Sin(_t * MathF.PI));
    }
}
