using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Help;
using Bayline.Game.Shell;

namespace Bayline.Game.Kit.Scenery;

/// <summary>
/// The pause of a scene that has no level rules of its own (the test track, the airfield): a pause button at the top
/// right that Esc also presses, and the game's pause panel (the one the transport levels show) with Resume, Restart,
/// Home, How to play and Credits. Esc on the panel resumes.
/// </summary>
public sealed class PauseMenu : Component
{

    /// <summary>Where Home leads: the main menu, or a mode's own menu (the highway's).</summary>
    public string Home { get; set; } = GameCatalogue.MainMenu;

    public GameObject? Panel { get; set; }
    public GameObject? PauseButton { get; set; }
    /// <summary>What the pause hides and the resume shows again (the on-screen controls).</summary>
    public List<GameObject> HideWhilePaused { get; set; } = new();

    public bool Paused { get; private set; }

    public void Pause()
    {
        if (Paused) return;
        Paused = true;
        Panel?.SetActive(true);
        PauseButton?.SetActive(false);
        foreach (var o in HideWhilePaused) o.SetActive(false);
        Time.TimeScale = 0f;
        World.Audio.Paused = true;
    }

    public void Resume()
    {
        if (!Paused) return;
        Paused = false;
        Panel?.SetActive(false);
        PauseButton?.SetActive(true);
        foreach (var o in HideWhilePaused) o.SetActive(true);
        Time.TimeScale = 1f;
        World.Audio.Paused = false;
    }

    public void Restart()
    {
        Leave();
        World.Scenes.Load(World.Scenes.ActiveBuildIndex);
    }

    public void GoHome()
    {
        Leave();
        if (World.Scenes.Catalogue.ByName(Home) != null) World.Scenes.Load(Home);
    }

    private void Leave()
    {
        Time.TimeScale = 1f;
        World.Audio.Paused = false;
    }

    protected override void OnDestroy()
    {
        if (Paused) Leave();
    }

    /// <summary>Builds the pause button and panel on a canvas of their own over <paramref name="world"/>'s other screens.</summary>
    public static PauseMenu Build(World world, HowToPlay help, IEnumerable<GameObject>? hideWhilePaused = null, string home = GameCatalogue.MainMenu)
    {
        var canvas = UiFactory.Canvas(world, "Pause Canvas", sortOrder: 20).GameObject;
        var holder = new GameObject("Pause Menu", canvas);
        var menu = holder.AddComponent<PauseMenu>();
        menu.Home = home;
        if (hideWhilePaused != null) menu.HideWhilePaused.AddRange(hideWhilePaused);

        // The pause button sits on a canvas of its own that the focus never visits: the arrows and the d-pad steer
        // while driving, and must not leave a ring on it for Enter or the pad's A to press by accident.
        var buttonCanvas = UiFactory.Canvas(world, "Pause Button Canvas", sortOrder: 20, keyboardNavigation: false).GameObject;
        var pause = UiFactory.IconButton(buttonCanvas, UiIconKind.Pause, menu.Pause, 72, name: "Pause").Place(UiAnchor.TopRight, new Vector2(-24, 20));
        pause.IsCancel = true;
        menu.PauseButton = pause.GameObject;

        menu.Panel = Screen(canvas, menu.Resume, menu.Restart, menu.GoHome, help);
        return menu;
    }

    /// <summary>
    /// The game's one pause screen: a dimmed backdrop and "PAUSED" with Resume (Esc and Enter), Restart and Home, and
    /// under them the mode's How to play and the Credits, built hidden under <paramref name="canvas"/>.
    /// </summary>
    public static GameObject Screen(GameObject canvas, Action resume, Action restart, Action home, HowToPlay help)
    {
        var root = new GameObject("Pause Screen", canvas);
        root.AddComponent<UiRect>(r => r.Stretch());
        UiFactory.Backdrop(root);
        var panel = UiFactory.Panel(root, new Vector2(560, 500), null, "Pause Panel").GameObject;
        UiFactory.Label(panel, "PAUSED", UiStyle.Title, UiStyle.Text, bold: true, box: new Vector2(400, 70)).Place(UiAnchor.Top, new Vector2(0, 34));
        var resumeButton = UiFactory.Button(panel, "Resume", resume, UiIconKind.Play, UiButtonStyle.Success, new Vector2(340, 76), "Resume")
            .Place(UiAnchor.Top, new Vector2(0, 130));
        resumeButton.IsCancel = true;
        resumeButton.DefaultFocus = true;
        resumeButton.IsDefault = true;
        UiFactory.Button(panel, "Restart", restart, UiIconKind.Restart, UiButtonStyle.Secondary, new Vector2(340, 70), "Pause Restart")
            .Place(UiAnchor.Top, new Vector2(0, 222));
        UiFactory.Button(panel, "Home", home, UiIconKind.Home, UiButtonStyle.Secondary, new Vector2(340, 70), "Pause Home")
            .Place(UiAnchor.Top, new Vector2(0, 308));
        HelpButtons(panel, root, help, 406);
        root.SetActive(false);
        return root;
    }

    /// <summary>How to play and Credits side by side at <paramref name="y"/> on a pause panel; their pages open over <paramref name="over"/>.</summary>
    public static void HelpButtons(GameObject panel, GameObject over, HowToPlay help, float y)
    {
        var howTo = help.Build(over);
        var credits = CreditsAndLicences.Build(over);
        UiFactory.Button(panel, "How to play", howTo.Show, UiIconKind.Info, UiButtonStyle.Secondary, new Vector2(240, 62), "Pause How To Play")
            .Place(UiAnchor.Top, new Vector2(-125, y));
        UiFactory.Button(panel, "Credits", credits.Show, UiIconKind.Star, UiButtonStyle.Secondary, new Vector2(240, 62), "Pause Credits")
            .Place(UiAnchor.Top, new Vector2(125, y));
    }
}

/// <summary>
/// Keeps a scene's pause button out of the way while a panel that stops the game shows (level failed, level
/// complete, revive): its Resume would otherwise run the game under a panel that expects it stopped.
/// </summary>
public sealed class HideWhilePanelsShow : Component
{
    public GameObject? Target { get; set; }
    public List<GameObject> Panels { get; set; } = new();

    private bool _hidden;

    protected override void LateUpdate()
    {
        if (Target == null) return;
        bool any = false;
        foreach (var p in Panels) if (p.ActiveInHierarchy) { any = true; break; }
        if (any && Target.ActiveSelf) { Target.SetActive(false); _hidden = true; }
        else if (!any && _hidden) { Target.SetActive(true); _hidden = false; }
    }
}

/// <summary>Hides another object while this one is shown (a lock mark that stands in for a card's icon).</summary>
public sealed class HideWhileShown : Component
{
    public GameObject? Other { get; set; }
    protected override void OnEnable() => Other?.SetActive(false);
    protected override void OnDisable() => Other?.SetActive(true);
}
