/*
 * Lays out children by writing anchors, size and position into their UiRect, so each child's own
 * layout then lands it in the row, column or grid. Changing a property places nothing itself; it
 * only reports to the world through UiMoved, and Arrange does the placing when called with the
 * parent's box. Arrange walks the children twice, first to measure the whole block and then to
 * place each child. Both walks filter through ChildRect, so the count and the slots agree.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Ui;

public enum UiLayoutKind { Horizontal, Vertical, Grid }

/// <summary>
/// Places the active children of its object in a row, a column or a grid, inside its box less the padding, the block
/// as a whole aligned by <see cref="Alignment"/>. Rows and columns keep each child's own size; a grid gives every
/// child <see cref="CellSize"/> and fills rows of <see cref="Columns"/> (as many as fit when 0).
/// </summary>
public sealed class UiLayoutGroup : Component
{
    private UiLayoutKind _kind = UiLayoutKind.Horizontal;
    private Vector2 _spacing = new(16, 16), _cellSize = new(120, 120);
    private Vector4 _padding;
    private int _columns;
    private UiAlign _alignment = UiAlign.Center;

    public UiLayoutKind Kind { get => _kind; set { if (value == _kind) return; _kind = value; Changed(); } }
    public Vector2 Spacing { get => _spacing; set { if (value == _spacing) return; _spacing = value; Changed(); } }
    /// <summary>Left, top, right, bottom.</summary>
    public Vector4 Padding { get => _padding; set { if (value == _padding) return; _padding = value; Changed(); } }
    public Vector2 CellSize { get => _cellSize; set { if (value == _cellSize) return; _cellSize = value; Changed(); } }
    public int Columns { get => _columns; set { if (value == _columns) return; _columns = value; Changed(); } }
    public UiAlign Alignment { get => _alignment; set { if (value == _alignment) return; _alignment = value; Changed(); } }

    /// <summary>
    /// Without a GameObject there is no world to tell, so the new value is just stored.
    /// </summary>
    private void Changed() => GameObject?.World.UiMoved();

    /// <summary>Sets the children's boxes for a parent box in canvas units.</summary>
    internal void Arrange(in RectF box)
    {
        var t = Transform;
        var inner = new RectF(box.X + Padding.X, box.Y + Padding.Y,
            MathF.Max(0, box.Width - Padding.X - Padding.Z), MathF.Max(0, box.Height - Padding.Y - Padding.W));

        int count = 0;
        float along = 0, across = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var r = ChildRect(t.GetChild(i));
            if (r == null) continue;
            var s = Kind == UiLayoutKind.Grid ? CellSize : r.Size;
            if (Kind == UiLayoutKind.Vertical) { along += s.Y; across = MathF.Max(across, s.X); }
            else { along += s.X; across = MathF.Max(across, s.Y); }
            count++;
        }
        if (count == 0) return;

        int cols = 1, rows = 1;
        Vector2 block;
        if (Kind == UiLayoutKind.Grid)
        {
            // N cells need only N - 1 gaps, so one spacing is added to the width before dividing:
            // 500 wide with cells of 120 and gaps of 16 gives 516 / 136, cut to 3 columns. A box
            // too narrow for one cell still gets 1.
            cols = Columns > 0 ? Columns : Math.Max(1, (int)((inner.Width + Spacing.X) / (CellSize.X + Spacing.X)));
            cols = Math.Min(cols, count);
            // Rounds up so a part-filled last row counts: 7 children in 3 columns give 9 / 3 = 3
            // rows.
            rows = (count + cols - 1) / cols;
            block = new Vector2(cols * CellSize.X + (cols - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        }
        else if (Kind == UiLayoutKind.Horizontal) block = new Vector2(along + (count - 1) * Spacing.X, across);
        else block = new Vector2(across, along + (count - 1) * Spacing.Y);

        var (ax, ay) = AlignFractions(Alignment);
        // A block larger than the inner box makes the leftover negative, so it overflows the side
        // away from its alignment, or both sides equally when centred.
        var origin = new Vector2(inner.X + (inner.Width - block.X) * ax, inner.Y + (inner.Height - block.Y) * ay);

        int k = 0;
        float cursor = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var r = ChildRect(t.GetChild(i));
            if (r == null) continue;
            Vector2 topLeft, size;
            if (Kind == UiLayoutKind.Grid)
            {
                int cx = k % cols, cy = k / cols;
                size = CellSize;
                topLeft = origin + new Vector2(cx * (CellSize.X + Spacing.X), cy * (CellSize.Y + Spacing.Y));
            }
            else if (Kind == UiLayoutKind.Horizontal)
            {
                size = r.Size;
                // A child lower than the tallest one is aligned within the block by the same
                // fraction: 60 in a block of 100, centred, starts 20 down.
                topLeft = origin + new Vector2(cursor, (block.Y - size.Y) * ay);
                cursor += size.X + Spacing.X;
            }
            else
            {
                size = r.Size;
                topLeft = origin + new Vector2((block.X - size.X) * ax, cursor);
                cursor += size.Y + Spacing.Y;
            }
            // Pin to the parent's top left so the child's own layout puts it exactly here.
            r.AnchorMin = r.AnchorMax = Vector2.Zero;
            r.Size = size;
            // Position locates the pivot relative to the parent's full box, so padding stays in
            // the offset and size * Pivot is added; UiRect.Layout subtracts that again to reach
            // topLeft.
            r.Position = topLeft - new Vector2(box.X, box.Y) + size * r.Pivot;
            k++;
        }
    }

    /// <summary>
    /// Inactive children and those without a UiRect take up no slot or spacing.
    /// </summary>
    private static UiRect? ChildRect(Transform child) =>
        child.GameObject.ActiveSelf ? child.GameObject.GetComponent<UiRect>() : null;

    internal static (float, float) AlignFractions(UiAlign a) => a switch
    {
        UiAlign.TopLeft => (0f, 0f), UiAlign.Top => (0.5f, 0f), UiAlign.TopRight => (1f, 0f),
        UiAlign.Left => (0f, 0.5f), UiAlign.Center => (0.5f, 0.5f), UiAlign.Right => (1f, 0.5f),
        UiAlign.BottomLeft => (0f, 1f), UiAlign.Bottom => (0.5f, 1f), _ => (1f, 1f),
    };
}
