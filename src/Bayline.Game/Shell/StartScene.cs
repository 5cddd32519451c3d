/*
 * Builds the opening screen from code and leaves its running to the components it adds. StartMode
 * calls Build, which lays out the backdrop, titles and version label itself and uses a helper each
 * for the loading bar, the consent dialog and the save notice. The loading object and the dialog
 * both start switched off; ConsentPrompt is given the loading object, and LoadingBar the name of
 * the menu scene. The class holds only constants, so what changes later lives in the world's
 * objects.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Kit.Settings;

namespace Bayline.Game.Shell;

/// <summary>
/// The first screen: the title over the bay at dusk, the consent dialog on first start, the first-run defaults and a
/// timed loading bar into the main menu. A save that could not be read is explained here.
/// </summary>
public static class StartScene
{

    /// <summary>Percent a second: the bar fills in 2 s at the first start.</summary>
    public const float BarSpeed = 50f;
    /// <summary>Percent a second for a returning player (one who has answered the first-start question): 0.5 s.</summary>
    public const float ReturningBarSpeed = 200f;

    public static void Build(World world)
    {
        world.CreateObject("First Run").AddComponent<FirstRunDefaults>();
        // The menu's weather pictures are worked out while the loading bar runs.
        SkyPreview.Prepare();

        var canvas = UiFactory.Canvas(world, "Start Screen").GameObject;
        var backdrop = UiFactory.Image(canvas, "Backdrop", Vector2.Zero, Color.White).Fill();
        backdrop.Texture = Backdrops.BayAtDusk;
        // The picture is stretched over the whole canvas, so it must not catch clicks.
        backdrop.RaycastTarget = false;

        var title = UiFactory.Label(canvas, "Bayline", 136f, UiStyle.Text, bold: true, box: new Vector2(900, 164), name: "Title")
            .Place(UiAnchor.Top, new Vector2(0, 30));
        title.ShadowOffset = new Vector2(0, 6);
        title.ShadowColor = new Color(0.04f, 0.05f, 0.12f, 0.65f);
        var tagline = UiFactory.Label(canvas, "Drive it in. Park it right. Get paid.", UiStyle.Heading * 0.8f, UiStyle.Accent,
            bold: true, box: new Vector2(900, 50), name: "Tagline").Place(UiAnchor.Top, new Vector2(0, 190));
        tagline.ShadowOffset = new Vector2(0, 3);

        // The loading object comes first because the consent prompt needs a reference to it. The
        // stored answer is read here, before the dialog can be used, so answering for the first
        // time does not speed up this visit's bar: 100 / 50 = 2 s, against 100 / 200 = 0.5 s
        // later.
        var loading = LoadingBarPanel(canvas, world.Store.GetInt(Analytics.FirstRunYesKey) != 0 ? ReturningBarSpeed : BarSpeed);
        ConsentDialog(canvas, loading);
        StartupNotice(world, canvas);

        // With an empty version the trim drops the space left after the name.
        UiFactory.Label(canvas, ("Bayline " + GameOptions.For(world).Version).Trim(), UiStyle.Small, UiStyle.TextMuted, UiAlign.Right, box: new Vector2(240, 30), name: "Version")
            .Place(UiAnchor.TopRight, new Vector2(-20, 14)).Verbatim = true;
    }

    /// <summary>The loading object: hidden until the consent is answered, then a timed bar into the menu.</summary>
    private static GameObject LoadingBarPanel(GameObject canvas, float speed)
    {
        // Offsets grow downwards, so -56 lifts the box 56 units from the bottom edge. The save
        // notice starts 4 units up and is 52 high, ending at 56: the two meet without overlapping,
        // so move them together.
        var root = UiFactory.Box(canvas, "Loading", new Vector2(720, 110)).Place(UiAnchor.Bottom, new Vector2(0, -56)).GameObject;
        var caption = UiFactory.Label(root, "Loading the bay…", UiStyle.Body, UiStyle.Text, bold: true, box: new Vector2(720, 40), name: "Caption")
            .Place(UiAnchor.Top);
        caption.ShadowOffset = new Vector2(0, 2);
        var bar = UiFactory.ProgressBar(root, new Vector2(640, 26), UiStyle.Accent, 0f, "Bar").Place(UiAnchor.Bottom, new Vector2(0, -20));
        root.AddComponent<LoadingBar>(b =>
        {
            b.SceneNameToLoad = GameCatalogue.MainMenu;
            b.Speed = speed;
            b.Fill = bar.Fill;
        });
        // The bar's component sits on this object, so its timing waits until the object is
        // switched on.
        root.SetActive(false);
        return root;
    }

    /// <summary>The consent object; its child 0 is the dialog.</summary>
    private static void ConsentDialog(GameObject canvas, GameObject loading)
    {
        var root = UiFactory.Box(canvas, "Consent", Vector2.Zero).Fill().GameObject;
        // Added before the buttons below, which bind their clicks to its methods.
        var consent = root.AddComponent<ConsentPrompt>(c => c.LoadingPanel = loading);

        // Must stay the first object created under the root, since it is looked up as child 0.
        var dialog = UiFactory.Backdrop(root, "Dialog").GameObject;
        var panel = UiFactory.Panel(dialog, new Vector2(780, 400), null, "Consent Panel").Place(UiAnchor.Center, new Vector2(0, 96));
        var p = panel.GameObject;

        var icon = UiFactory.Icon(p, UiIconKind.Info, 48, UiStyle.Accent, "Info Icon");
        icon.GetComponent<UiRect>()!.Pin(UiAnchor.TopLeft, new Vector2(36, 34), new Vector2(48, 48));
        UiFactory.Label(p, "Before you set off", UiStyle.Heading, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(600, 56), name: "Heading")
            .Place(UiAnchor.TopLeft, new Vector2(100, 30));
        var body = UiFactory.Label(p,
            "Bayline keeps a short diary of play on this computer: which levels you start, win or give up on. " +
            "It holds nothing about you and never leaves your machine; we use it to tune how hard the levels are. " +
            "May we keep it?",
            UiStyle.Body, UiStyle.TextMuted, UiAlign.TopLeft, box: new Vector2(700, 150), name: "Body").Place(UiAnchor.TopLeft, new Vector2(40, 100));
        body.Wrap = true;
        body.ShrinkToFit = true;

        var yes = UiFactory.Button(p, "Yes, go ahead", consent.Yes, UiIconKind.Check, UiButtonStyle.Primary, new Vector2(300, 72), "Yes")
            .Place(UiAnchor.BottomRight, new Vector2(-36, -80));
        yes.DefaultFocus = true;
        yes.IsDefault = true;
        // Yes takes 36 + 300 = 336 units from the right edge; a gap of 20 puts No at 356. Widening
        // Yes means moving No.
        var no = UiFactory.Button(p, "No thanks", consent.No, UiIconKind.Close, UiButtonStyle.Secondary, new Vector2(240, 72), "No")
            .Place(UiAnchor.BottomRight, new Vector2(-356, -80));
        // Cancelling counts as a refusal, so it still gives an answer.
        no.IsCancel = true;

        UiFactory.Button(p, "Privacy policy", consent.OpenPrivacyPolicy, UiIconKind.Info, UiButtonStyle.Ghost, new Vector2(230, 48), "Privacy Policy")
            .Place(UiAnchor.BottomLeft, new Vector2(36, -20));
        // Placed after the privacy button: 36 + 230 + 16 = 282. This row ends 20 + 48 = 68 units
        // up, under the answers at 80.
        UiFactory.Button(p, "Terms of use", consent.OpenTermsOfUse, UiIconKind.Menu, UiButtonStyle.Ghost, new Vector2(230, 48), "Terms")
            .Place(UiAnchor.BottomLeft, new Vector2(282, -20));

        // Built on the canvas rather than under the consent object, so the dialog stays child 0
        // and hiding it leaves the page alone.
        consent.Page = PolicyPages.Build(canvas);
        // Only the dialog is switched off; the root with the prompt stays on, so the prompt can
        // run and decide what to show.
        dialog.SetActive(false);
    }

    /// <summary>Says why the player starts afresh when the save could not be read.</summary>
    private static void StartupNotice(World world, GameObject canvas)
    {
        var problem = world.Store.StartupProblem;
        // No problem means no bar at all; otherwise the store's own sentence is shown.
        if (problem == null) return;
        var bar = UiFactory.Panel(canvas, new Vector2(1040, 52), UiStyle.PanelDark, "Save Notice").Place(UiAnchor.Bottom, new Vector2(0, -4));
        var icon = UiFactory.Icon(bar.GameObject, UiIconKind.Info, 30, UiStyle.Danger);
        icon.GetComponent<UiRect>()!.Pin(UiAnchor.Left, new Vector2(16, 0), new Vector2(30, 30));
        var text = UiFactory.Label(bar.GameObject, problem, UiStyle.Small, UiStyle.Text, UiAlign.Left, box: new Vector2(970, 46), name: "Notice")
            .Place(UiAnchor.Left, new Vector2(58, 0));
        // The sentence's length is not known here, so it wraps and then shrinks to stay inside the
        // 46-unit box.
        text.Wrap = true;
        text.ShrinkToFit = true;
    }
}
