using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Kit.Scenery;

namespace Bayline.Game.Shell;

/// <summary>
/// Pauses a level when the player switches to another window or minimises this one: the level's own pause screen
/// where it has one, otherwise time stops under a small "Paused" box. Coming back does not resume; the player does,
/// with Resume (or Esc). Menus carry on as they are.
/// </summary>
public sealed class FocusPause : Component
{
    public const string PausedTitle = "Paused";
    public const string PausedText = "The game waits while you are in another window.";

    private bool _wasAway;
    private bool _hadFocus;
    private float _scaleBefore = 1f;
    private string? _pausedScene;
    private GameObject? _overlay;

    /// <summary>The game's own "Paused" box is up (scenes without a pause screen).</summary>
    public bool OverlayShown => _overlay != null && _overlay.ActiveSelf;

    protected override void Update()
    {
        // A scene left while paused (a load that runs in real time) takes its pause with it.
        if (OverlayShown && World.Scenes.ActiveName != _pausedScene) Resume();
        var window = GameWindow.For(World);
        if (window == null) return;
        bool away = !window.Focused || window.Minimised;
        // A window that has never had the focus (still opening, or started behind another) is not one the player left.
        if (!away) _hadFocus = true;
        if (away && !_wasAway && _hadFocus) PauseForAway();
        _wasAway = away;
    }

    /// <summary>Pauses the running level as a switch to another window does; false when there is nothing to pause.</summary>
    public bool PauseForAway()
    {
        if (PlayerSession.IsMenu(World) || Time.TimeScale <= 0f || OverlayShown) return false;
        var pause = World.FindObjectOfType<PlayAndPause>();
        if (pause != null && pause.GameObject.ActiveInHierarchy && pause.PauseScreen != null)
        {
            if (!pause.PauseScreen.ActiveInHierarchy) pause.OnPauseClick();
            return true;
        }
        // The test track and the airfield have the game's pause panel.
        var panel = World.FindObjectOfType<PauseMenu>();
        if (panel != null)
        {
            panel.Pause();
            return true;
        }
        _scaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        _pausedScene = World.Scenes.ActiveName;
        (_overlay ??= BuildOverlay()).SetActive(true);
        World.Audio.Paused = true;
        return true;
    }

    public void Resume()
    {
        if (!OverlayShown) return;
        _overlay!.SetActive(false);
        Time.TimeScale = _scaleBefore > 0f ? _scaleBefore : 1f;
        World.Audio.Paused = false;
    }

    private GameObject BuildOverlay()
    {
        var canvas = UiFactory.Canvas(World, "Paused Overlay", sortOrder: 900);
        World.KeepOnLoad(canvas.GameObject);
        var backdrop = UiFactory.Backdrop(canvas.GameObject, "Paused Backdrop").GameObject;
        var box = UiFactory.Panel(backdrop, new Vector2(560, 300), null, "Paused Box").Place(UiAnchor.Center).GameObject;
        var icon = UiFactory.Icon(box, UiIconKind.Pause, 48, UiStyle.Accent);
        icon.GetComponent<UiRect>()!.Pin(UiAnchor.Top, new Vector2(0, 30), new Vector2(48, 48));
        UiFactory.Label(box, PausedTitle, UiStyle.Heading, UiStyle.Text, bold: true, box: new Vector2(500, 50), name: "Paused Heading")
            .Place(UiAnchor.Top, new Vector2(0, 86));
        UiFactory.Label(box, PausedText, UiStyle.Body, UiStyle.TextMuted, box: new Vector2(500, 40), name: "Paused Text")
            .Place(UiAnchor.Top, new Vector2(0, 140));
        var resume = UiFactory.Button(box, "Resume", Resume, UiIconKind.Play, UiButtonStyle.Primary, new Vector2(240, 64), "Resume Button")
            .Place(UiAnchor.Bottom, new Vector2(0, -28));
        resume.IsCancel = true;
        resume.DefaultFocus = true;
        return canvas.GameObject;
    }
}
