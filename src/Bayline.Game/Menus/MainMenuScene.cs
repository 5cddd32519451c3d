/*
 * Builds the main menu in code: a camera, one canvas with a dusk picture, and the panels that lie
 * on it. Build creates the MainMenu component early and hands it to the helpers, whose click
 * handlers call back into it; the panels they return are stored on it, so that it can switch them.
 * The exit question, the welcome and the two notices are built in full and left inactive, so
 * showing one later needs no further building. Some steps read what earlier ones stored or look
 * objects up by name, so the order in Build and the object names are part of how it works.
 */
using System.Globalization;
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Menus.Ads;
using Bayline.Game.Shell;
using Bayline.Game.Shell.Replays;

namespace Bayline.Game.Menus;


/// <summary>
/// The menu scene: the bay at dusk behind a top bar with the back button, the captions and the coins; the main panel;
/// the map cards and their level lists; the bus-parking levels and the sky choice; settings; the exit question; the
/// first-start welcome; the daily reward calendar; and the promotion layer.
/// </summary>
public static class MainMenuScene
{

    /// <summary>
    /// The steps depend on each other from top to bottom: the menu component needs the canvas and
    /// the sounds, the video button needs the finished main panel and the video notice, and the
    /// garage is given the main panel. Move a step only after checking what it reads from the menu.
    /// </summary>
    public static void Build(World world)
    {
        world.CreateObject("Selection Holder").AddComponent<SelectionHolder>();
        AdsLayer.Ensure(world);

        var camera = world.CreateObject("Menu Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        camera.AddComponent<SkyBoxChanger>();
        camera.Transform.Position = new Vector3(0, 2, -10);

        var canvas = UiFactory.Canvas(world, "Main Menu").GameObject;
        // The picture and the half-transparent shade over it cover the whole canvas, so both are
        // taken out of pointer hits; otherwise they could catch input that is meant for something
        // else.
        var backdrop = UiFactory.Image(canvas, "Backdrop", Vector2.Zero, Color.White).Fill();
        backdrop.Texture = Backdrops.BayAtDusk;
        backdrop.RaycastTarget = false;
        UiFactory.Image(canvas, "Shade", Vector2.Zero, Color.FromHex(0x0A1422, 0.5f)).Fill().RaycastTarget = false;

        var sounds = MenuSounds.Create(canvas);
        // One audio source serves all three roles and only the clip differs. The component must
        // exist before the panels are built, because their handlers capture it.
        var menu = canvas.AddComponent<MainMenu>(m =>
        {
            m.MenuCamera = camera;
            m.MenuCanvas = canvas;
            m.NextSource = sounds.Source; m.NextClip = sounds.Next;
            m.BackSource = sounds.Source; m.BackClip = sounds.Back;
            m.LevelSource = sounds.Source; m.LevelClip = sounds.Open;
        });

        TopBar(canvas, menu);
        // Stored at once, because the video button and the garage further down read it back from
        // the menu.
        menu.MainPanel = MainPanel(canvas, menu);
        // Returns nothing: it puts the mode panel and the map level list on the menu itself.
        MenuMapPanels.Build(world, canvas, menu, sounds);
        menu.ParkingLevelsPanel = MenuParkingPanels.LevelList(canvas, menu);
        menu.SkyPanel = MenuParkingPanels.SkyChoice(canvas, menu);
        menu.VehicleSelection = MenuSeams.BuildVehiclePanel(world, menu, canvas);
        menu.SettingsPanel = MenuSettingsPanel.Build(canvas, menu, sounds);
        menu.ExitPanel = ExitPanel(canvas, menu);
        menu.WelcomeDialogue = Welcome(canvas, world);
        menu.VideoNotAvailableText = VideoNotice(canvas, menu);
        menu.LinkNotice = LinkNotice(canvas);
        // Found by the names given in MainPanel: renaming "Side Panel" or "Watch Video" there
        // breaks this lookup when the menu is built, since the null-forgiving marks check nothing
        // at run time.
        var watch = menu.MainPanel.Transform.Find("Side Panel")!.Find("Watch Video")!.GameObject.GetComponent<UiButton>()!;
        // The row was made without a click handler. Attaching comes after VideoNotice has run,
        // because the notice is passed along with the method that pays the reward.
        var requester = VideoRewardButton.Attach(watch, menu.PayRewardVideo, menu.VideoNotAvailableText);
        // The allowance component sits on the button's own object and holds both the button and
        // its caption. The ready text takes its amount from MainMenu.VideoReward, so it follows a
        // change of the reward.
        requester.Allowance = watch.GameObject.AddComponent<VideoAllowance>(a =>
        {
            a.Button = watch;
            a.Caption = watch.Transform.Find("Caption")?.GameObject.GetComponent<UiText>();
            a.ReadyText = $"Watch video +{Number(MainMenu.VideoReward)}";
        });
        menu.Garage = MenuSeams.BuildGarage(world, menu, menu.MainPanel);
        DailyRewardPanel.Build(world, menu);
        RecordsPage.Build(world, menu.MenuCanvas);
    }

    /// <summary>
    /// The anchors run from x 0 to 1 at y 0, which is the top edge here as y grows downwards. The
    /// bar therefore spans the canvas, the 0 in its size adds no width, and 96 is its height. The
    /// main panel's Fill(0, 96, 0, 70) keeps clear of that height.
    /// </summary>
    private static void TopBar(GameObject canvas, MainMenu menu)
    {
        var bar = UiFactory.Box(canvas, "Top Bar", new Vector2(0, 96)).GameObject;
        bar.GetComponent<UiRect>()!.AnchorMin = new Vector2(0, 0);
        bar.GetComponent<UiRect>()!.AnchorMax = new Vector2(1, 0);
        bar.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        // The sound plays before OnBack, which decides where back leads; the button itself knows
        // nothing of the open panel.
        var back = UiFactory.IconButton(bar, UiIconKind.Back, () => { menu.PlayBackSound(); menu.OnBack(); }, 64, UiButtonStyle.Secondary, "Back")
            .Place(UiAnchor.Left, new Vector2(28, 0));
        back.IsCancel = true;

        // The three captions share one place in the bar, so just one may be active at a time. The
        // menu starts on its own title, and the other two are hidden below.
        menu.MainMenuCaption = Caption(bar, "Bayline", "Main Menu Caption", UiStyle.Title);
        menu.LevelSelectionCaption = Caption(bar, "Bus parking: choose a level", "Level Caption", UiStyle.Heading);
        menu.VehicleSelectionCaption = Caption(bar, "Pick the weather", "Vehicle Caption", UiStyle.Heading);
        menu.LevelSelectionCaption.SetActive(false);
        menu.VehicleSelectionCaption.SetActive(false);

        // The counter gives back two things: the pill as a whole, to show or hide, and through the
        // out parameter the text inside it, to write the balance.
        var coins = UiFactory.CoinCounter(bar, out var amount, 0, 56).Place(UiAnchor.Right, new Vector2(-28, 0));
        menu.TopBar = bar;
        menu.CoinPill = coins.GameObject;
        menu.CoinBalanceText = amount;
    }

    /// <summary>
    /// Starts 112 from the left: the back button's margin of 28, its width of 64 and a gap of 20.
    /// Text wider than the 760 box is shrunk, so that it does not run on towards the coins.
    /// </summary>
    private static GameObject Caption(GameObject bar, string text, string name, float size)
    {
        var label = UiFactory.Label(bar, text, size, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(760, 80), name: name)
            .Place(UiAnchor.Left, new Vector2(112, 0));
        label.ShadowOffset = new Vector2(0, 3);
        label.ShrinkToFit = true;
        return label.GameObject;
    }

    /// <summary>
    /// The cards on the left stand 140 apart, 124 of height and 16 of gap. The lowest row holds two
    /// narrow cards, and 360 + 20 + 360 gives the 740 of a wide card, so the right edges line up.
    /// Nothing here hides the panel, so it is the one the menu starts with.
    /// </summary>
    private static GameObject MainPanel(GameObject canvas, MainMenu menu)
    {
        var root = UiFactory.Box(canvas, "Main Panel", Vector2.Zero).Fill(0, 96, 0, 70).GameObject;

        // The modes, large, on the left.
        var play = BigCard(root, "Play", "", UiIconKind.Play, UiStyle.Accent, UiStyle.TextOnAccent,
            () => { menu.PlayNextSound(); menu.OnPlayClick(); }).Place(UiAnchor.TopLeft, new Vector2(56, 24));
        // BigCard returns only the button, so the line under the title is found by its object name
        // "Line"; First throws if that name changes. The number comes from the level table, so the
        // card follows the table's length.
        play.GameObject.GetComponentsInChildren<UiText>(includeInactive: true).First(t => t.GameObject.Name == "Line").SetNumber(ParkingLevelTable.LevelCount, "Bus parking: {0} bays");
        play.DefaultFocus = true;
        BigCard(root, "Modes", "Transport maps and more", UiIconKind.Map, UiStyle.Secondary, UiStyle.TextOnAccent,
            () => { menu.PlayNextSound(); menu.ToModes(); }).Place(UiAnchor.TopLeft, new Vector2(56, 164));
        // Only the caption depends on whether the open world is available. The click goes to
        // menu.OpenWorld in both cases.
        BigCard(root, "Open World", GameModes.OpenWorld(menu.World) ? "Roam the whole bay" : "Coming soon", UiIconKind.Car, UiStyle.PanelLight, UiStyle.Text,
            () => { menu.PlayNextSound(); menu.OpenWorld(); }).Place(UiAnchor.TopLeft, new Vector2(56, 304));
        BigCard(root, "Highway Racer", "Endless traffic", UiIconKind.SteeringWheel, UiStyle.PanelLight, UiStyle.Text,
            () => { menu.PlayNextSound(); menu.OpenHighwayRacer(); }).Place(UiAnchor.TopLeft, new Vector2(56 + 380, 304));

        // Everything else in a column on the right.
        var side = UiFactory.Panel(root, new Vector2(380, 430), UiStyle.Panel, "Side Panel").Place(UiAnchor.TopRight, new Vector2(-56, 24)).GameObject;
        var size = new Vector2(332, 56);
        // The running offset of the next row, shared with the local function below; after the last
        // row it also sets the panel's height.
        float y = 22;
        // Places a 56 high button and moves on by 66, which leaves a gap of 10, so the order of
        // the calls is the order on screen. Five rows end at 22 + 5 * 66 = 352 and make the panel
        // 364 high; with both links it is 22 + 7 * 66 + 12 = 496.
        void Row(string caption, UiIconKind icon, Action? onClick, string name, UiButtonStyle style = UiButtonStyle.Secondary)
        {
            UiFactory.Button(side, caption, onClick, icon, style, size, name).Place(UiAnchor.Top, new Vector2(0, y));
            y += 66;
        }
        Row("Garage", UiIconKind.Cart, () => { menu.PlayNextSound(); menu.ToGarage(); }, "Garage");
        Row("Daily reward", UiIconKind.Gift, () => DailyRewardPanel.Open(menu), "Daily", UiButtonStyle.Success);
        Row("Watch video +500", UiIconKind.Video, null, "Watch Video"); // asks for a video; wired below
        Row("Settings", UiIconKind.Settings, () => { menu.PlayNextSound(); menu.OnSettingsClick(); }, "Settings");
        // The records page is built at the very end of Build, after this row, so it is looked up
        // at the click and not captured. Inactive objects are searched too, because a closed page
        // may be inactive; if none is found, only the sound plays.
        Row("Records", UiIconKind.Trophy, () => { menu.PlayNextSound(); menu.World.FindObjectOfType<RecordsPage>(includeInactive: true)?.Open(); }, "Records");
        // Links show only where they lead somewhere real.
        if (LinkOpener.IsWebAddress(menu.RateUsAddress, out _)) Row("Rate us", UiIconKind.Star, menu.RateUs, "Rate Us", UiButtonStyle.Ghost);
        if (LinkOpener.IsWebAddress(menu.MoreGamesAddress, out _)) Row("More games", UiIconKind.Plus, menu.MoreGames, "More Games", UiButtonStyle.Ghost);
        // The column is as tall as its buttons, with no empty stretch under them.
        side.GetComponent<UiRect>()!.Size = new Vector2(380, y + 12);

        // Loads its scene by index straight from the click, without going through MainMenu.
        UiFactory.Button(root, "Test track", () => menu.World.Scenes.Load(GameCatalogue.SandboxIndex), UiIconKind.SteeringWheel,
            UiButtonStyle.Ghost, new Vector2(220, 52), "Test Track").Place(UiAnchor.BottomLeft, new Vector2(56, -4));
        return root;
    }

    /// <summary>A large mode card: a coloured tile with an icon, a title and a line under it.</summary>
    private static UiButton BigCard(GameObject parent, string title, string line, UiIconKind icon, Color fill, Color ink, Action onClick)
    {
        // The title also decides the width and becomes the object's name. Rewording "Play" or
        // "Modes" without changing this test would turn that card from 740 into 360 wide.
        var wide = title is "Play" or "Modes";
        var card = UiFactory.Image(parent, title, new Vector2(wide ? 740 : 360, 124), fill, UiStyle.PanelRadius);
        card.ShadowOffset = UiStyle.ShadowOffset;
        card.ShadowColor = UiStyle.Shadow;
        card.BorderWidth = UiStyle.StrokeWidth;
        card.BorderColor = UiStyle.PanelStroke;
        var go = card.GameObject;
        var button = go.AddComponent<UiButton>();
        button.OnClick.AddListener(onClick);
        var ic = UiFactory.Icon(go, icon, 72, ink);
        // The icon ends at 28 + 72 = 100 and the texts start at 124. A wide card's text ends at
        // 124 + 580 = 704 of 740, a narrow card's title at 338 and its line at 354 of 360.
        ic.GetComponent<UiRect>()!.Pin(UiAnchor.Left, new Vector2(28, 0), new Vector2(72, 72));
        UiFactory.Label(go, title, UiStyle.Heading, ink, UiAlign.Left, bold: true, box: new Vector2(wide ? 580 : 214, 50), name: "Title")
            .Place(UiAnchor.TopLeft, new Vector2(124, 20)).ShrinkToFit = true;
        // Made even when the line is empty: the Play card passes no text and MainPanel fills it in
        // afterwards through the name "Line".
        UiFactory.Label(go, line, UiStyle.Small, ink.WithAlpha(0.8f), UiAlign.Left, box: new Vector2(wide ? 580 : 230, 30), name: "Line")
            .Place(UiAnchor.TopLeft, new Vector2(124, 74)).ShrinkToFit = true;
        return button;
    }

    /// <summary>
    /// Builds the exit question and, on a canvas of its own, the credits that it can open. The two
    /// take turns: the credits button hides the question before showing the credits, and closing
    /// them brings it back.
    /// </summary>
    private static GameObject ExitPanel(GameObject canvas, MainMenu menu)
    {
        var root = UiFactory.Backdrop(canvas, "Exit Panel").GameObject;
        // Placed on the root, the object that is switched on and off, and not on the box inside
        // it.
        root.AddComponent<BigBannerWhileShown>();
        var panel = UiFactory.Panel(root, new Vector2(620, 320), null, "Exit Box").Place(UiAnchor.Center, new Vector2(0, -90)).GameObject;
        UiFactory.Label(panel, "Leave Bayline?", UiStyle.Heading, UiStyle.Text, bold: true, box: new Vector2(560, 50), name: "Exit Question")
            .Place(UiAnchor.Top, new Vector2(0, 34));
        UiFactory.Label(panel, "Your progress and coins are saved.", UiStyle.Body, UiStyle.TextMuted, box: new Vector2(560, 36), name: "Exit Note")
            .Place(UiAnchor.Top, new Vector2(0, 92)).ShrinkToFit = true;
        // The credits open on a layer of their own over the menu; the question (and its big banner) steps aside meanwhile.
        var credits = CreditsAndLicences.Build(UiFactory.Canvas(menu.World, "Credits Canvas", sortOrder: 30).GameObject);
        credits.Closed = () => root.SetActive(true);
        UiFactory.Button(panel, CreditsAndLicences.Title, () => { root.SetActive(false); credits.Show(); }, UiIconKind.Star, UiButtonStyle.Ghost, new Vector2(360, 52), "Exit Credits")
            .Place(UiAnchor.Top, new Vector2(0, 140));
        UiFactory.Button(panel, "Quit", menu.OnYesClick, UiIconKind.Close, UiButtonStyle.Danger, new Vector2(230, 66), "Yes")
            .Place(UiAnchor.BottomLeft, new Vector2(50, -28));
        // Stay takes the cancel mark, the first focus and the default mark together, so a hasty
        // key press is not led to Quit.
        var no = UiFactory.Button(panel, "Stay", menu.OnNoClick, UiIconKind.Play, UiButtonStyle.Primary, new Vector2(230, 66), "No")
            .Place(UiAnchor.BottomRight, new Vector2(-50, -28));
        no.IsCancel = true;
        no.DefaultFocus = true;
        no.IsDefault = true;
        root.SetActive(false);
        return root;
    }

    /// <summary>The welcome line names only the modes this build can play.</summary>
    public static string WelcomeText(World world) => (GameModes.Drone(world), GameModes.OpenWorld(world)) switch
    {
        // Only what the game does: every win opens the next level; a bus-parking win pays no coins, the others do.
        (true, true) => "Park buses, haul cargo, fly drones, race the highway or roam the city. Each win opens the next level; every mode but bus parking pays coins. Keys, mouse or gamepad work on every screen.",
        (true, false) => "Park buses, haul cargo, fly drones or race the highway. Each win opens the next level; every mode but bus parking pays coins. Keys, mouse or gamepad work on every screen.",
        (false, true) => "Park buses, haul cargo, race the highway or roam the city. Each win opens the next level; every mode but bus parking pays coins. Keys, mouse or gamepad work on every screen.",
        _ => "Park buses, haul cargo or race the highway. Each win opens the next level; every mode but bus parking pays coins. Keys, mouse or gamepad work on every screen.",
    };

    /// <summary>
    /// The text is chosen once, while the menu is built, from the modes available in this world.
    /// The button only hides the panel again.
    /// </summary>
    private static GameObject Welcome(GameObject canvas, World world)
    {
        var root = UiFactory.Backdrop(canvas, "Welcome").GameObject;
        var panel = UiFactory.Panel(root, new Vector2(720, 360), null, "Welcome Box").GameObject;
        var icon = UiFactory.Icon(panel, UiIconKind.Trophy, 64, UiStyle.Accent);
        icon.GetComponent<UiRect>()!.Pin(UiAnchor.Top, new Vector2(0, 24), new Vector2(64, 64));
        UiFactory.Label(panel, "Welcome to the bay!", UiStyle.Heading, UiStyle.Text, bold: true, box: new Vector2(660, 50), name: "Welcome Title")
            .Place(UiAnchor.Top, new Vector2(0, 96));
        var body = UiFactory.Label(panel,
            WelcomeText(world),
            UiStyle.Body * 0.9f, UiStyle.TextMuted, UiAlign.Top, box: new Vector2(640, 124), name: "Welcome Body")
            .Place(UiAnchor.Top, new Vector2(0, 150));
        // The longest text needs several lines. Its box runs from 150 to 274 and the button starts
        // at 360 - 22 - 62 = 276, so text that does not fit is shrunk and the box cannot grow.
        body.Wrap = true;
        body.ShrinkToFit = true;
        var ok = UiFactory.Button(panel, "Let's go", () => root.SetActive(false), UiIconKind.Check, UiButtonStyle.Primary,
            new Vector2(240, 62), "Welcome OK").Place(UiAnchor.Bottom, new Vector2(0, -22));
        ok.IsCancel = true;
        ok.DefaultFocus = true;
        ok.IsDefault = true;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Returns the notice as a whole, because its wording is fixed and callers only need to show or
    /// hide it. It takes no pointer hits, so it does not get in the way of what lies beneath.
    /// </summary>
    private static GameObject VideoNotice(GameObject canvas, MainMenu menu)
    {
        var toast = UiFactory.Panel(canvas, new Vector2(560, 64), UiStyle.PanelDark, "Video Not Available").Place(UiAnchor.Bottom, new Vector2(0, -80));
        toast.BorderColor = UiStyle.Danger;
        toast.RaycastTarget = false;
        UiFactory.Label(toast.GameObject, "No video right now. Try again in a moment.", UiStyle.Small, UiStyle.Text, box: new Vector2(530, 50), name: "Notice");
        toast.GameObject.SetActive(false);
        return toast.GameObject;
    }

    /// <summary>
    /// Returns the label and not the notice around it, because the text is filled in later. The
    /// hidden object is the label's parent, so setting the text alone shows nothing.
    /// </summary>
    private static UiText LinkNotice(GameObject canvas)
    {
        var toast = UiFactory.Panel(canvas, new Vector2(700, 64), UiStyle.PanelDark, "Link Notice").Place(UiAnchor.Bottom, new Vector2(0, -80));
        toast.BorderColor = UiStyle.Accent;
        toast.RaycastTarget = false;
        var text = UiFactory.Label(toast.GameObject, "", UiStyle.Small, UiStyle.Text, box: new Vector2(670, 50), name: "Link Address");
        text.ShrinkToFit = true;
        toast.GameObject.SetActive(false);
        return text;
    }

    /// <summary>
    /// Formats without regard to the player's regional settings, so a number reads the same on each
    /// machine: 500 gives "500". The level buttons of MenuMapPanels use it too.
    /// </summary>
    internal static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
