/*
 * Uses LayoutCount as the probe: tests note it once the layout has settled, change something,
 * tick, and check whether it rose. A higher count alone could hide stale boxes, so the change test
 * also reads the new rectangles, nodes or alphas. The two helpers look objects up in the UI's node
 * list, where hidden or detached ones do not appear. The baseline must be read after the setup
 * frames, or the first layout would be counted as a reaction to the change.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Engine.Tests.Ui;

/// <summary>
/// The UI is laid out again only when something its boxes depend on changed: each kind of change is seen (the
/// boxes and nodes on screen follow it at once), and frames in which nothing on a canvas changed reuse the last
/// layout, however much the 3D scene moves.
/// </summary>
public sealed class UiRelayoutTests
{
    private static bool Shown(World w, GameObject go)
    {
        foreach (var n in w.Ui.Nodes) if (n.Object == go) return true;
        return false;
    }

    /// <summary>
    /// Returns -1 when the object has no node, so a missing object fails an alpha check instead of
    /// passing as faded out.
    /// </summary>
    private static float AlphaOf(World w, GameObject go)
    {
        foreach (var n in w.Ui.Nodes) if (n.Object == go) return n.Alpha;
        return -1f;
    }

    [Fact]
    public void Frames_where_nothing_on_a_canvas_changed_are_not_laid_out_again()
    {
        using var rig = new UiRig();
        UiFactory.Box(rig.Root, "Panel", new Vector2(200, 100));
        var prop = rig.World.CreateObject("Crate");
        // Lets the first layout happen before the baseline is read.
        rig.Frame(2);
        int before = rig.World.Ui.LayoutCount;
        for (int i = 0; i < 20; i++)
        {
            // The 3D scene goes on: things move, come and go, show and hide.
            prop.Transform.Position = new Vector3(i, 0, 0);
            // Shown on even steps and hidden on odd ones, so activity changes outside the canvas
            // are covered as well as movement.
            prop.SetActive(i % 2 == 0);
            rig.World.CreateObject($"Spark {i}").AddComponent<Light>();
            rig.Frame();
        }
        Assert.Equal(before, rig.World.Ui.LayoutCount);
    }

    /// <summary>
    /// Each name must have a case in both switches below. One missing from the first changes
    /// nothing and fails the count check, but one missing from the second would pass without its
    /// result being looked at.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "size", "position", "anchors", "hide", "show", "fade", "new element", "destroyed", "taken off the canvas",
        "window size", "layout group", "component disabled",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_to_what_the_boxes_read_is_laid_out_at_once(string change)
    {
        using var rig = new UiRig();
        var group = UiFactory.Box(rig.Root, "Group", new Vector2(400, 200));
        var fade = group.GameObject.AddComponent<CanvasGroup>();
        var box = UiFactory.Box(group.GameObject, "Box", new Vector2(100, 50)).Place(UiAnchor.TopLeft, new Vector2(10, 10));
        var hidden = UiFactory.Box(group.GameObject, "Hidden", new Vector2(60, 60));
        hidden.GameObject.SetActive(false);
        var row = UiFactory.Box(rig.Root, "Row", new Vector2(600, 80));
        var lay = row.GameObject.AddComponent<UiLayoutGroup>(l => l.Kind = UiLayoutKind.Horizontal);
        var first = UiFactory.Box(row.GameObject, "First", new Vector2(100, 60));
        var second = UiFactory.Box(row.GameObject, "Second", new Vector2(100, 60));
        var stage = rig.World.CreateObject("Stage");
        rig.Frame(2);
        var w = rig.World;
        // The box, the gap and the count are taken before the change, as the values the second
        // switch compares with.
        var boxAt = box.ScreenRect;
        float gap = second.Rect.X - first.Rect.X;
        int layouts = w.Ui.LayoutCount;

        GameObject? added = null;
        switch (change)
        {
            case "size": box.Size = new Vector2(150, 50); break;
            case "position": box.Position = new Vector2(30, 10); break;
            // Moves the box from the group's top left to its top right. The offset of 10 stays, so
            // its left edge goes from 10 to 400 + 10 - 100 = 310 within the group, well past the
            // 100 asked for below.
            case "anchors": box.AnchorMin = box.AnchorMax = box.Pivot = new Vector2(1, 0); break;
            case "hide": box.GameObject.SetActive(false); break;
            case "show": hidden.GameObject.SetActive(true); break;
            case "fade": fade.Alpha = 0.5f; break;
            // Kept for the check below. It stays null in the other cases, which do not read it.
            case "new element": added = UiFactory.Box(group.GameObject, "Added", new Vector2(20, 20)).GameObject; break;
            case "destroyed": w.Destroy(box.GameObject); break;
            case "taken off the canvas": box.Transform.SetParent(stage.Transform); break;
            // Set directly because rig.Resize would run a frame of its own, and each change is
            // meant to show after exactly one.
            case "window size": rig.Input.ScreenSize = new Vector2(1920, 1080); break;
            case "layout group": lay.Spacing = new Vector2(60, 60); break;
            case "component disabled": fade.Enabled = false; break;
        }
        rig.Frame();
        Assert.True(w.Ui.LayoutCount > layouts, $"{change}: not laid out again");

        switch (change)
        {
            case "size": Assert.Equal(150f, box.ScreenRect.Width, 0.01f); break;
            case "position": Assert.Equal(boxAt.X + 20f, box.ScreenRect.X, 0.01f); break;
            case "anchors": Assert.True(box.ScreenRect.X > boxAt.X + 100f); break;
            case "hide": Assert.False(Shown(w, box.GameObject)); break;
            case "show": Assert.True(Shown(w, hidden.GameObject)); break;
            case "fade": Assert.Equal(0.5f, AlphaOf(w, box.GameObject), 0.001f); break;
            case "new element": Assert.True(Shown(w, added!)); break;
            case "destroyed": Assert.False(Shown(w, box.GameObject)); break;
            case "taken off the canvas": Assert.False(Shown(w, box.GameObject)); break;
            // 1920x1080 gives scale 1.5, so the untouched width of 100 units becomes 150 pixels.
            case "window size": Assert.Equal(150f, box.ScreenRect.Width, 0.01f); break;
            // Comparing the distance between the two left edges keeps the check independent of
            // where the row places its block.
            case "layout group": Assert.True(second.Rect.X - first.Rect.X > gap + 10f); break;
            case "component disabled": Assert.Equal(1f, AlphaOf(w, box.GameObject), 0.001f); break;
        }

        // And the frame after, with nothing changed, reuses that layout.
        int after = w.Ui.LayoutCount;
        rig.Frame();
        Assert.Equal(after, w.Ui.LayoutCount);
    }

    [Fact]
    public void A_world_nothing_shows_lays_out_for_what_is_there_not_for_where_it_is()
    {
        // Built without UiRig, whose world does not set Unseen, so the test ticks the world
        // itself.
        using var world = new World(new WorldOptions { Unseen = true });
        var canvas = UiFactory.Canvas(world, "Canvas");
        var marker = UiFactory.Box(canvas.GameObject, "Marker", new Vector2(40, 40));
        var panel = UiFactory.Box(canvas.GameObject, "Panel", new Vector2(300, 200));
        panel.GameObject.SetActive(false);
        world.Tick(1 / 60f);
        int before = world.Ui.LayoutCount;
        // A pointer following its goal moves every frame; without a window nobody sees where.
        for (int i = 0; i < 30; i++) { marker.Position = new Vector2(i, i); world.Tick(1 / 60f); }
        // Thirty moves of the marker leave the count alone, whereas the position case above, in a
        // world that is shown, raises it.
        Assert.Equal(before, world.Ui.LayoutCount);
        // What is on the canvas still counts: a panel that opens takes part in the keyboard's focus and the controls' ticks.
        panel.GameObject.SetActive(true);
        world.Tick(1 / 60f);
        Assert.True(world.Ui.LayoutCount > before);
        Assert.True(Shown(world, panel.GameObject));
    }
}
