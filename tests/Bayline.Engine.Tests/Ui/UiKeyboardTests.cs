/*
 * Plays scripted key taps against the UI and checks which control holds the focus, which buttons
 * were clicked and whether Escape was used up. Each test owns a fresh UiRig, whose Tap holds a key
 * for one frame and releases it in the next, so a tap is two ticks and the focus can be read
 * straight after it. Grid supplies four buttons with click counters to the arrow, Tab and modal
 * tests. The Escape test builds its own buttons, because there the canvas order and the cancel
 * flag decide.
 */
using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Ui;

namespace Bayline.Engine.Tests.Ui;

public class UiKeyboardTests
{
    /// <summary>A 2x2 grid of buttons: a b / c d.</summary>
    private static (UiButton[] b, Func<int>[] clicks) Grid(UiRig rig)
    {
        // The rows and columns are 10 units out of line (a at y 200, b at y 210), so the arrow
        // tests also need the neighbour search to accept controls that are not exactly aligned.
        var b = new UiButton[4];
        var n = new Func<int>[4];
        (b[0], n[0]) = rig.Button("a", 400, 200);
        (b[1], n[1]) = rig.Button("b", 700, 210);
        (b[2], n[2]) = rig.Button("c", 410, 400);
        (b[3], n[3]) = rig.Button("d", 690, 390);
        rig.Frame();
        return (b, n);
    }

    [Fact]
    public void Arrows_move_the_focus_to_the_neighbour_in_that_direction_and_Enter_clicks_it()
    {
        using var rig = new UiRig();
        var (b, clicks) = Grid(rig);
        var ui = rig.World.Ui;

        rig.Tap(Key.Down); // the first arrow only shows the focus, on the first button
        Assert.Same(b[0], ui.Focused);
        Assert.True(ui.FocusVisible);

        // Each pair is a key and the index expected after it, starting from a. The last two press
        // against the top and left edges, where the focus stays on a instead of wrapping.
        var path = new[] { (Key.Right, 1), (Key.Down, 3), (Key.Left, 2), (Key.Up, 0), (Key.Up, 0), (Key.Left, 0) };
        foreach (var (key, expect) in path)
        {
            rig.Tap(key);
            Assert.True(b[expect] == ui.Focused, $"{key} should focus {b[expect].Name}, focused {ui.Focused?.Name}");
        }
        // The path ended on a, so Right reaches b and Enter adds one click to b alone.
        rig.Tap(Key.Right); rig.Tap(Key.Enter);
        Assert.Equal([0, 1, 0, 0], clicks.Select(c => c()));
        Assert.True(b[1].IsFocused);
        Assert.Equal(UiControlState.Hovered, b[1].State);
    }

    [Fact]
    public void Tab_walks_the_controls_in_order_and_wraps_and_shift_tab_walks_back()
    {
        using var rig = new UiRig();
        var (b, _) = Grid(rig);
        var ui = rig.World.Ui;
        // With this flag the first Tab lands on c instead of a. The walk then goes on to d and
        // wraps to a.
        b[2].DefaultFocus = true;
        rig.Tap(Key.Tab);
        Assert.Same(b[2], ui.Focused);
        rig.Tap(Key.Tab); Assert.Same(b[3], ui.Focused);
        rig.Tap(Key.Tab); Assert.Same(b[0], ui.Focused);
        // Shift is not released again, so the Tab below goes backwards: from a, the first, round
        // to d, the last.
        rig.Input.Hold(Key.LeftShift);
        rig.Tap(Key.Tab); Assert.Same(b[3], ui.Focused);
    }

    [Fact]
    public void A_panel_on_top_takes_the_focus_away_from_what_it_covers_and_hud_canvases_keep_their_arrows()
    {
        using var rig = new UiRig();
        var (b, clicks) = Grid(rig);
        var ui = rig.World.Ui;
        var hud = UiFactory.Canvas(rig.World, "HUD", sortOrder: -1, keyboardNavigation: false);
        var pause = UiFactory.IconButton(hud.GameObject, UiIconKind.Pause).Place(UiAnchor.TopRight, new Vector2(-20, 20));
        rig.Tap(Key.Right);
        Assert.Same(b[0], ui.Focused);

        var modal = UiFactory.Canvas(rig.World, "Modal", sortOrder: 10);
        UiFactory.Backdrop(modal.GameObject);
        var panel = UiFactory.Panel(modal.GameObject, new Vector2(500, 300));
        var yes = UiFactory.Button(panel.GameObject, "Yes").Place(UiAnchor.Bottom, new Vector2(-140, -30), new Vector2(240, 70));
        var no = UiFactory.Button(panel.GameObject, "No").Place(UiAnchor.Bottom, new Vector2(140, -30), new Vector2(240, 70));
        rig.Frame();
        Assert.Null(ui.Focused); // the covered button lost it

        rig.Tap(Key.Left);
        Assert.Same(yes, ui.Focused);
        // Four steps over two buttons go round more than once, so a leak into the covered grid
        // would show up here.
        for (int i = 0; i < 4; i++) rig.Tap(Key.Tab);
        Assert.True(ui.Focused == yes || ui.Focused == no);
        rig.Tap(Key.Enter);
        Assert.All(clicks, c => Assert.Equal(0, c()));

        modal.GameObject.SetActive(false);
        rig.Frame();
        rig.Tap(Key.Down);
        Assert.NotSame(pause, ui.Focused); // the HUD never takes the keyboard
        for (int i = 0; i < 5; i++) { rig.Tap(Key.Tab); Assert.NotSame(pause, ui.Focused); }
    }

    [Fact]
    public void Esc_clicks_the_top_most_shown_cancel_button_and_is_left_to_the_game_when_there_is_none()
    {
        using var rig = new UiRig();
        var ui = rig.World.Ui;
        rig.Tap(Key.Escape);
        Assert.False(ui.EscapeHandled);

        var (pause, pauseClicks) = rig.Button("pause", 1100, 20);
        pause.IsCancel = true;
        var menu = UiFactory.Canvas(rig.World, "Pause menu", sortOrder: 5);
        var resume = UiFactory.Button(menu.GameObject, "Resume");
        resume.IsCancel = true;
        int resumeClicks = 0;
        // The handler hides its own menu, which is what lets the second Escape further down reach
        // the pause button.
        resume.OnClick.AddListener(() => { resumeClicks++; menu.GameObject.SetActive(false); });

        // Hold and Frame are used here instead of Tap, since EscapeHandled must be read in the
        // frame of the press. Tap would also run the release frame, after which it is false again.
        rig.Input.Hold(Key.Escape); rig.Frame();
        Assert.True(ui.EscapeHandled);
        Assert.Equal((0, 1), (pauseClicks(), resumeClicks));
        rig.Frame(); // held: no repeat
        rig.Input.Release(Key.Escape); rig.Frame();
        Assert.False(ui.EscapeHandled);
        Assert.Equal((0, 1), (pauseClicks(), resumeClicks));

        rig.Tap(Key.Escape); // the menu is gone: the pause button below answers
        Assert.Equal((1, 1), (pauseClicks(), resumeClicks));

        pause.GameObject.SetActive(false);
        rig.Tap(Key.Escape);
        Assert.Equal((1, 1), (pauseClicks(), resumeClicks));
        Assert.False(ui.HasCancelButton);
    }
}
