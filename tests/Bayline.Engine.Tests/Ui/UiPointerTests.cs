/*
 * Sends pointer moves, presses and releases through UiRig and checks which button's counter goes
 * up and whether the UI claims the pointer. Each step of the rig runs a frame, so a press and its
 * release are seen in separate ticks. Points are window pixels, which equal canvas units here
 * because the window is 1280x720. The counters run on through a test, so each expected tuple holds
 * the total so far and not the clicks since the last check.
 */
using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Ui;

namespace Bayline.Engine.Tests.Ui;

public class UiPointerTests
{
    [Fact]
    public void The_top_most_element_takes_the_click_by_hierarchy_and_by_canvas_order()
    {
        using var rig = new UiRig();
        // The point (170, 150) lies in all three buttons: under covers x 100 to 300, over 150 to
        // 350 and third 160 to 210. Only the stacking order can decide who gets the click.
        var (under, underClicks) = rig.Button("under", 100, 100, 200, 100);
        var (over, overClicks) = rig.Button("over", 150, 120, 200, 100);
        rig.Click(new Vector2(170, 150));
        Assert.Equal((0, 1), (underClicks(), overClicks()));

        // A canvas with a higher sort order is on top even though it came later in no hierarchy.
        var front = UiFactory.Canvas(rig.World, "front", sortOrder: 10);
        var (third, thirdClicks) = rig.Button("third", 160, 130, 50, 50, front.GameObject);
        rig.Click(new Vector2(170, 150));
        Assert.Equal((0, 1, 1), (underClicks(), overClicks(), thirdClicks()));

        // Lower the front canvas below the first: the earlier canvas is on top again.
        front.SortOrder = -5;
        rig.Click(new Vector2(170, 150));
        Assert.Equal((0, 2, 1), (underClicks(), overClicks(), thirdClicks()));
    }

    [Fact]
    public void Inactive_and_pass_through_branches_are_skipped_but_an_inert_group_swallows_the_click()
    {
        using var rig = new UiRig();
        var (under, underClicks) = rig.Button("under", 100, 100, 200, 100);
        // The panel covers 50 to 350 both ways, and inPanel is placed relative to it, at (150,
        // 150) in the window. The point (200, 170) therefore hits under, the panel and inPanel at
        // once.
        var cover = UiFactory.Panel(rig.Root, new Vector2(300, 300)).Place(UiAnchor.TopLeft, new Vector2(50, 50));
        var (inPanel, panelClicks) = rig.Button("inPanel", 100, 100, 200, 100, cover.GameObject);
        var p = new Vector2(200, 170);

        cover.GameObject.SetActive(false);
        rig.Click(p);
        Assert.Equal((1, 0), (underClicks(), panelClicks()));

        cover.GameObject.SetActive(true);
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        // The flag counts for the whole branch: both the panel and the button inside it let the
        // pointer through.
        group.BlocksRaycasts = false;
        rig.Click(p);
        Assert.Equal((2, 0), (underClicks(), panelClicks()));
        Assert.True(rig.World.Input.PointerOverUi); // the button below holds the pointer

        group.BlocksRaycasts = true;
        // The group still blocks but no longer answers, so neither counter moves and the pointer
        // still counts as over the UI.
        group.Interactable = false;
        rig.Click(p);
        Assert.Equal((2, 0), (underClicks(), panelClicks()));
        Assert.True(rig.World.Input.PointerOverUi);

        group.Interactable = true;
        rig.Click(p);
        Assert.Equal((2, 1), (underClicks(), panelClicks()));
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        using var rig = new UiRig();
        var (a, aClicks) = rig.Button("a", 100, 100);
        var (b, bClicks) = rig.Button("b", 300, 100);
        // Centre lays the UI out first, so these points are right although no frame has run yet.
        var pa = rig.Centre(a); var pb = rig.Centre(b); var empty = new Vector2(700, 500);

        rig.MoveTo(pa); rig.Press(pa); rig.MoveTo(pb); rig.Release(pb);   // dragged from a to b
        rig.MoveTo(empty); rig.Press(empty); rig.MoveTo(pa); rig.Release(pa); // pressed beside, released on a
        Assert.Equal((0, 0), (aClicks(), bClicks()));

        rig.MoveTo(pa); rig.Press(pa);
        Assert.Equal(0, aClicks()); // nothing until the release
        Assert.True(a.IsPressed);
        rig.MoveTo(pb); rig.MoveTo(pa); rig.Release(pa); // wandered off and came back: still a click
        Assert.Equal((1, 0), (aClicks(), bClicks()));
        // Idle frames after the release must not fire the same click again.
        rig.Frame(3);
        Assert.Equal(1, aClicks());
    }

    [Fact]
    public void A_button_that_is_not_interactable_never_fires_by_mouse_keyboard_or_code()
    {
        using var rig = new UiRig();
        var (b, clicks) = rig.Button("b", 100, 100);
        b.IsCancel = true;
        b.Interactable = false;
        // Four routes are tried in turn: the mouse, focus with Enter, Escape through the cancel
        // flag, and a direct call. None may raise the counter.
        rig.Click(b);
        rig.Tap(Key.Down); rig.Tap(Key.Enter);
        rig.Tap(Key.Escape);
        b.Click();
        Assert.Equal(0, clicks());
        Assert.Null(rig.World.Ui.Focused);
        Assert.False(rig.World.Ui.EscapeHandled);
        Assert.Equal(UiControlState.Disabled, b.State);

        // Made inert while held down: the release is no click either.
        b.Interactable = true;
        var p = rig.Centre(b);
        rig.MoveTo(p); rig.Press(p);
        b.Interactable = false;
        // This frame lets the UI see the button as inert during the press. Without it the flag
        // would be true again before the next tick and the change would go unnoticed.
        rig.Frame();
        b.Interactable = true;
        rig.Release(p);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Pointer_over_ui_follows_blocking_elements_and_a_press_held_on_a_control()
    {
        using var rig = new UiRig();
        var panel = UiFactory.Panel(rig.Root, new Vector2(200, 200)).Place(UiAnchor.TopLeft, new Vector2(0, 0));
        var label = UiFactory.Label(rig.Root, "over the road").Place(UiAnchor.TopLeft, new Vector2(400, 0));
        var (b, _) = rig.Button("b", 800, 0);
        var input = rig.World.Input;

        rig.MoveTo(new Vector2(100, 100));
        Assert.True(input.PointerOverUi);
        rig.MoveTo(rig.Centre(label)); // a caption lets the pointer through to the game
        Assert.False(input.PointerOverUi);
        rig.MoveTo(new Vector2(640, 500));
        Assert.False(input.PointerOverUi);

        // The point (640, 500) was free a moment ago, so it is the press begun on b that keeps the
        // pointer claimed until the release.
        rig.MoveTo(rig.Centre(b)); rig.Press(rig.Centre(b)); rig.MoveTo(new Vector2(640, 500));
        Assert.True(input.PointerOverUi); // the drag started on a control
        rig.Release(new Vector2(640, 500));
        Assert.False(input.PointerOverUi);
        // The query takes its own point: (10, 10) is inside the panel while the mouse is still at
        // (640, 500).
        Assert.True(rig.World.Ui.IsPointerOver(new Vector2(10, 10)));
    }
}
