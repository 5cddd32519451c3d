/*
 * Checks the boxes that the UI layout computes, in window pixels, against rectangles worked out by
 * hand. Tests build a small tree with UiFactory, run a frame so that layout happens, then compare
 * ScreenRect, the canvas order or the node alphas. Expected values are canvas units times the
 * canvas scale, which is 1 in the default 1280x720 window of UiRig. A ScreenRect read before the
 * frame would not yet reflect the tree, so the Frame or Resize call has to come first.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Engine.Tests.Ui;

public class UiLayoutTests
{
    /// <summary>
    /// The third value is the expected scale, the smaller of width / 1280 and height / 720. For
    /// 800x600 that is min(0.625, 0.833) = 0.625, for 2560x1080 it is min(2, 1.5) = 1.5.
    /// </summary>
    public static TheoryData<int, int, float> Windows => new()
    {
        { 1280, 720, 1f },
        { 1920, 1080, 1.5f },
        { 800, 600, 0.625f },   // narrower than 16:9: width decides, the canvas grows taller than 720
        { 2560, 1080, 1.5f },   // wider: height decides, the canvas grows wider than 1280
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Anchors_keep_corners_in_corners_and_stretch_with_the_window(int w, int h, float scale)
    {
        using var rig = new UiRig(w, h);
        var size = new Vector2(100, 50);
        // Y grows downward, so boxes anchored to the right or bottom need negative offsets to move
        // inward.
        var tl = UiFactory.Box(rig.Root, "tl", size).Place(UiAnchor.TopLeft, new Vector2(20, 10));
        var tr = UiFactory.Box(rig.Root, "tr", size).Place(UiAnchor.TopRight, new Vector2(-20, 10));
        var bl = UiFactory.Box(rig.Root, "bl", size).Place(UiAnchor.BottomLeft, new Vector2(20, -10));
        var br = UiFactory.Box(rig.Root, "br", size).Place(UiAnchor.BottomRight, new Vector2(-20, -10));
        var mid = UiFactory.Box(rig.Root, "mid", size);
        var band = UiFactory.Box(rig.Root, "band", Vector2.Zero).Fill(left: 40, top: 0, right: 60, bottom: 0);
        // These lines replace the anchors, pivot, size and position left by Fill. With stretched
        // anchors, Size is added to the anchor span: -100 makes the band 100 units narrower than
        // the canvas, 50 free on each side, and the position of -10 shifts that to 40 on the left
        // and 60 on the right.
        band.AnchorMin = new Vector2(0, 1); band.AnchorMax = new Vector2(1, 1); band.Pivot = new Vector2(0.5f, 1);
        band.Size = new Vector2(-100, 80); band.Position = new Vector2(-10, 0);
        rig.Frame();

        float W = w, H = h, s = scale;
        AssertRect(new RectF(20 * s, 10 * s, 100 * s, 50 * s), tl.ScreenRect);
        // 120 is the 20 unit margin plus the 100 unit width, both scaled.
        AssertRect(new RectF(W - 120 * s, 10 * s, 100 * s, 50 * s), tr.ScreenRect);
        AssertRect(new RectF(20 * s, H - 60 * s, 100 * s, 50 * s), bl.ScreenRect);
        AssertRect(new RectF(W - 120 * s, H - 60 * s, 100 * s, 50 * s), br.ScreenRect);
        AssertRect(new RectF(W / 2 - 50 * s, H / 2 - 25 * s, 100 * s, 50 * s), mid.ScreenRect);
        // Bottom band: 40 units in from the left, 60 from the right, 80 tall, on the bottom edge.
        AssertRect(new RectF(40 * s, H - 80 * s, W - 100 * s, 80 * s), band.ScreenRect);
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_and_follow_a_resize()
    {
        using var rig = new UiRig();
        var panel = UiFactory.Panel(rig.Root, new Vector2(400, 300)).Place(UiAnchor.TopRight, new Vector2(-10, 10));
        var close = UiFactory.IconButton(panel.GameObject, UiIconKind.Close, size: 40).Place(UiAnchor.TopRight, new Vector2(-8, 8));
        var title = UiFactory.Label(panel.GameObject, "Settings").Fill(20, 10, 20, 250);
        rig.Frame();
        // 1280 - 10 - 400 = 870 for the panel's left edge. The title is the panel less its
        // margins: 400 - 20 - 20 = 360 wide and 300 - 10 - 250 = 40 tall.
        AssertRect(new RectF(870, 10, 400, 300), panel.GetComponent<UiRect>()!.ScreenRect);
        AssertRect(new RectF(1270 - 8 - 40, 18, 40, 40), close.GetComponent<UiRect>()!.ScreenRect);
        AssertRect(new RectF(890, 20, 360, 40), title.GetComponent<UiRect>()!.ScreenRect);

        rig.Resize(1920, 1080);
        // The button's left edge is 10 + 8 + 40 = 58 units from the window's right edge. At scale
        // 1.5 that is 87 pixels, and its top goes from 18 to 27.
        AssertRect(new RectF(1920 - 58 * 1.5f, 27, 60, 60), close.GetComponent<UiRect>()!.ScreenRect);
    }

    [Fact]
    public void Match_height_keeps_720_units_of_height_and_the_canvas_sort_order_decides_drawing()
    {
        using var rig = new UiRig(800, 600);
        var top = UiFactory.Canvas(rig.World, "Top", sortOrder: 5);
        var bottom = UiFactory.Canvas(rig.World, "Bottom", sortOrder: -1);
        bottom.ScaleMode = CanvasScaleMode.MatchHeight;
        var b = UiFactory.Box(bottom.GameObject, "b", new Vector2(100, 100)).Place(UiAnchor.BottomRight);
        rig.Frame();
        // Height alone decides here: 600 / 720 = 0.833, where the rule of the other canvases would
        // give 800 / 1280 = 0.625.
        Assert.Equal(600f / 720f, bottom.Scale, 4);
        AssertRect(new RectF(800 - 100 * 600f / 720, 600 - 100 * 600f / 720, 100 * 600f / 720, 100 * 600f / 720), b.ScreenRect);
        // Canvases are listed from lowest to highest sort order, not in order of creation, and the
        // nodes begin with the lowest canvas's own object.
        Assert.Equal([bottom, rig.Canvas, top], rig.World.Ui.Canvases);
        Assert.Equal("Bottom", rig.World.Ui.Nodes[0].Object.Name);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_branch_and_inactive_objects_are_left_out()
    {
        using var rig = new UiRig();
        var outer = UiFactory.Panel(rig.Root, new Vector2(300, 300));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFactory.Panel(outer.GameObject, new Vector2(200, 200));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var leaf = UiFactory.Label(inner.GameObject, "x");
        var hidden = UiFactory.Label(inner.GameObject, "hidden");
        hidden.GameObject.SetActive(false);
        rig.Frame();

        // An object without a node gives -1, which cannot be mistaken for a real alpha, not even
        // for a fully faded 0.
        float AlphaOf(GameObject go) { foreach (var n in rig.World.Ui.Nodes) if (n.Object == go) return n.Alpha; return -1; }
        Assert.Equal(0.5f, AlphaOf(outer.GameObject), 4);
        Assert.Equal(0.25f, AlphaOf(leaf.GameObject), 4);
        Assert.Equal(-1, AlphaOf(hidden.GameObject));
    }

    [Fact]
    public void A_grid_layout_fills_rows_left_to_right_and_centres_the_block()
    {
        using var rig = new UiRig();
        var box = UiFactory.Box(rig.Root, "grid", new Vector2(500, 400));
        box.GameObject.AddComponent<UiLayoutGroup>(g => { g.Kind = UiLayoutKind.Grid; g.CellSize = new Vector2(100, 80); g.Spacing = new Vector2(20, 10); g.Columns = 4; });
        var cells = new List<UiRect>();
        // The 1x1 size is deliberately unlike the cell size: the group has to overwrite it with
        // 100x80.
        for (int i = 0; i < 6; i++) cells.Add(UiFactory.Box(box.GameObject, "c" + i, new Vector2(1, 1)));
        rig.Frame();
        // Block: 4 * 100 + 3 * 20 = 460 wide, 2 * 80 + 10 = 170 tall, centred in the 500x400 box at (390, 160).
        float x0 = 390 + 20, y0 = 160 + 115;
        // Columns are 120 apart and rows 90. Cell 3 ends the first row at 3 * 120 = 360, and cell
        // 5 is the second of row two, which starts at the left of the block instead of being
        // centred on its own.
        AssertRect(new RectF(x0, y0, 100, 80), cells[0].ScreenRect);
        AssertRect(new RectF(x0 + 360, y0, 100, 80), cells[3].ScreenRect);
        AssertRect(new RectF(x0 + 120, y0 + 90, 100, 80), cells[5].ScreenRect);
    }

    /// <summary>
    /// Allows 0.01 pixel on each of the four values, because fractional scales such as 0.625 leave
    /// float rounding. The digits constant only shortens the failure message.
    /// </summary>
    internal static void AssertRect(RectF expected, RectF actual)
    {
        const int digits = 2;
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {Fmt(expected)} but was {Fmt(actual)}");
        static string Fmt(RectF r) => $"({Math.Round(r.X, digits)}, {Math.Round(r.Y, digits)}, {Math.Round(r.Width, digits)}, {Math.Round(r.Height, digits)})";
    }
}
