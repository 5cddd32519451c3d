/*
 * Builds the panel half of the transport HUD: the pause screen, the level-complete screen and the
 * loading screen. Build in the other half calls the three builders in that order, after the
 * canvases exist and the driving HUD is wired. Each one creates its objects, stores them in the
 * HUD's own fields and hands the same objects to the TransportLevelRun, whose methods the buttons
 * call back. The run and the HUD therefore share these references, and an object replaced in one
 * must be replaced in the other.
 */
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Scenery;

using Bayline.Game.Kit.Help;
using Bayline.Game.Shell.Replays.Watching;
namespace Bayline.Game.Transport;

public sealed partial class TransportHud
{
    /// <summary>Names of the three maps as the loading screen shows them.</summary>
    public static readonly string[] MapTitles = ["CITY DEPOT", "HARBOUR & AIRFIELD", "STEEL YARD"];

    /// <summary>The transport missions' "How to play" page.</summary>
    public static readonly HowToPlay Help = new("Transport missions",
        "Drive the load from the depot to the marked drop zone before the time runs out. Follow the arrow and the " +
        "marker, drive carefully so nothing falls off, and stop inside the zone to finish the level.",
        HowToPlay.DrivingKeys, HowToPlay.DrivingPad);

    /// <summary>
    /// Must set m.PauseScreen before it returns, because Build copies that value into
    /// Pauser.PauseScreen straight afterwards. TransportGuidance also reads it, and gives no goal
    /// while the screen is active.
    /// </summary>
    private void BuildPausePanel(TransportLevelRun m)
    {
        var canvas = PanelCanvas.GameObject;
        var root = PauseMenu.Screen(canvas, m.Resume, m.Restart, m.Home, Help);
        // In robot and plane levels the driving controls step aside while the panel is open.
        root.AddComponent<PanelControlsAside>();
        PausePanel = root;
        m.PauseScreen = root;
    }

    private void BuildLevelComplete(TransportLevelRun m, TransportSounds sounds)
    {
        var canvas = PanelCanvas.GameObject;

        // Dim layer shown with the panel.
        var dim = UiFactory.Backdrop(canvas, "Celebration").GameObject;
        // The dim layer is a sibling of the panel root, not its child, so hiding the root leaves
        // it as it is. It needs its own switch here and its own reference on the run.
        dim.SetActive(false);
        CelebrationBackdrop = dim;

        var root = new GameObject("Level Complete", canvas);
        root.AddComponent<UiRect>(r => r.Stretch());
        var panel = UiFactory.Panel(root, new Vector2(640, 480), null, "Level Complete Panel").GameObject;
        var ribbon = UiFactory.Image(panel, "Ribbon", new Vector2(560, 86), UiStyle.Accent, UiStyle.ButtonRadius).Place(UiAnchor.Top, new Vector2(0, -30));
        ribbon.ShadowOffset = UiStyle.ShadowOffset;
        ribbon.ShadowColor = UiStyle.Shadow;
        UiFactory.Label(ribbon.GameObject, "LEVEL COMPLETE", UiStyle.Title * 0.75f, UiStyle.TextOnAccent, bold: true, box: new Vector2(520, 70));
        for (int s = 0; s < 3; s++)
        {
            // The middle star is larger and starts higher: it spans 76 to 172 units from the
            // panel's top, the outer two 92 to 168 at x -110 and 110. That leaves 18 units above
            // the trophy at 190.
            float size = s == 1 ? 96 : 76;
            var star = UiFactory.Icon(panel, UiIconKind.Star, size, UiStyle.Coin, $"Star {s}");
            star.Shadow = true;
            star.Place(UiAnchor.Top, new Vector2((s - 1) * 110, s == 1 ? 76 : 92));
        }
        var trophy = UiFactory.Icon(panel, UiIconKind.Trophy, 48, UiStyle.Accent, "Trophy");
        trophy.Place(UiAnchor.Top, new Vector2(0, 190));

        var reward = UiFactory.Image(panel, "Reward", new Vector2(420, 70), UiStyle.PanelDark, 35).Place(UiAnchor.Top, new Vector2(0, 250));
        reward.BorderWidth = UiStyle.StrokeWidth;
        reward.BorderColor = UiStyle.PanelStroke;
        UiFactory.Icon(reward.GameObject, UiIconKind.Coin, 50, UiStyle.Coin).Place(UiAnchor.Left, new Vector2(14, 0));
        var caption = UiFactory.Label(reward.GameObject, "", UiStyle.Body, UiStyle.Text, UiAlign.Left, bold: true,
            box: new Vector2(330, 50), name: "Coin Reward").Place(UiAnchor.Left, new Vector2(76, 0));
        caption.SetNumber(0, CoinRewardCounter.Caption);
        // Looped and not started on awake, so it stays silent until played and then runs until
        // stopped.
        var counterSound = caption.GameObject.AddComponent<AudioSource>(a => { a.Clip = sounds.Counting; a.Loop = true; a.PlayOnAwake = false; a.Volume = 0.5f; });
        CoinCounter = caption.GameObject.AddComponent<CoinRewardCounter>(c => { c.CountingSound = counterSound; });

        var buttons = new GameObject("Level Complete Buttons", panel);
        // The row is 600 wide: Home covers 10 to 180, Restart 205 to 395 and Next 420 to 590, so a
        // wider button eats into gaps of 25.
        buttons.AddComponent<UiRect>(r => r.Pin(UiAnchor.Bottom, new Vector2(0, -30), new Vector2(600, 80)));
        UiFactory.Button(buttons, "Home", m.Home, UiIconKind.Home, UiButtonStyle.Secondary, new Vector2(170, 72), "Home").Place(UiAnchor.Left, new Vector2(10, 0))
            .IsCancel = true; // Esc and the pad's B leave for the menu, as on every other panel
        UiFactory.Button(buttons, "Restart", m.Restart, UiIconKind.Restart, UiButtonStyle.Secondary, new Vector2(190, 72), "Restart").Place(UiAnchor.Center);
        var next = UiFactory.Button(buttons, "Next", m.Next, UiIconKind.Next, UiButtonStyle.Success, new Vector2(170, 72), "Next").Place(UiAnchor.Right, new Vector2(-10, 0));
        next.DefaultFocus = true;
        next.IsDefault = true;
        ReplayButton.Add(buttons, root).Place(UiAnchor.Bottom, new Vector2(0, 100));
        // Hidden separately from the root, so activating the root alone shows the panel without
        // its buttons.
        buttons.SetActive(false);
        LevelCompleteButtons = buttons;

        // Starts hidden because TransportGuidance takes an active panel as the level being over:
        // the goal goes and the soft edge pauses.
        root.SetActive(false);
        LevelCompletePanel = root;
        m.LevelCompletePanel = root;
        m.LevelCompleteButtons = buttons;
        m.CelebrationBackdrop = dim;
    }

    /// <summary>
    /// Nothing here hides the root, unlike the level-complete panel, so its visibility is left to
    /// the holder of m.LoadingScreen.
    /// </summary>
    private void BuildLoading(TransportLevelRun m, int map)
    {
        var canvas = LoadingCanvas.GameObject;
        var root = new GameObject("Loading Screen", canvas);
        root.AddComponent<UiRect>(r => r.Stretch());
        var back = UiFactory.Image(root, "Loading Backdrop", Vector2.Zero, UiStyle.PanelDark.WithAlpha(1f)).Fill();
        back.Texture = Backdrops.BayAtDusk;
        var shade = UiFactory.Image(root, "Shade", Vector2.Zero, new Color(0, 0, 0, 0.35f)).Fill();
        shade.RaycastTarget = false;
        // A map index outside the titles, such as -1 or 3, gets the general title instead of an
        // index error.
        string title = map >= 0 && map < MapTitles.Length ? MapTitles[map] : "BAYLINE";
        UiFactory.Label(root, title, UiStyle.Title, UiStyle.Text, bold: true, outline: true, box: new Vector2(900, 80)).Place(UiAnchor.Center, new Vector2(0, -80));
        UiFactory.Label(root, "LOADING", UiStyle.Body, UiStyle.Accent, bold: true, outline: true, box: new Vector2(300, 40)).Place(UiAnchor.Center, new Vector2(0, 10));
        var bar = UiFactory.ProgressBar(root, new Vector2(560, 26), UiStyle.Accent, 0f, "Loading Progress").Place(UiAnchor.Center, new Vector2(0, 60));
        LoadingProgress = bar.Fill!;
        bar.Enabled = false; // the exit writes the fill itself
        UiFactory.Label(root, "Tip: line the vehicle up with the bay before you drive in.", UiStyle.Small, UiStyle.TextMuted, outline: true,
            box: new Vector2(900, 30)).Place(UiAnchor.Bottom, new Vector2(0, -40));
        LoadingPanel = root;
        m.LoadingScreen = root;
    }
}
