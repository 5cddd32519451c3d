using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Ui;

/// <summary>
/// The box of a screen element inside its parent's box, in canvas units (1280x720 at the reference size, origin at
/// the top left, y down). Anchors are fractions 0..1 of the parent's box: equal anchors pin the element to one point
/// of the parent (a corner stays in its corner whatever the window's shape); apart, they stretch it. The pivot is the
/// point of the element that sits at the anchor point plus <see cref="Position"/>; <see cref="Size"/> is added to
/// the span between the anchors (so with stretched anchors it grows or shrinks the element).
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f), _position, _size = new(100, 100);

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    /// <summary>Offset of the pivot from the anchor point, canvas units.</summary>
    public Vector2 Position { get => _position; set => Set(ref _position, value); }
    /// <summary>Size added to the anchors' span, canvas units (the plain size when the anchors meet).</summary>
    public Vector2 Size { get => _size; set => Set(ref _size, value); }

    /// <summary>A changed box has the UI laid out again.</summary>
    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        GameObject?.World.UiMoved();
    }
    /// <summary>Turn of the drawing about the pivot in degrees, clockwise on screen (hit-testing ignores it).</summary>
    public float Rotation { get; set; }

    /// <summary>The box in canvas units, from the last layout.</summary>
    public RectF Rect { get; internal set; }
    /// <summary>The box in window pixels, from the last layout.</summary>
    public RectF ScreenRect { get; internal set; }
    /// <summary>The pivot in window pixels, from the last layout.</summary>
    public Vector2 ScreenPivot { get; internal set; }
    /// <summary>Window pixels per canvas unit, from the last layout.</summary>
    public float CanvasScale { get; internal set; } = 1f;

    // ---- placing helpers ----

    /// <summary>Pins the element to a point of its parent (0..1 each way) with the same point of itself as pivot.</summary>
    public UiRect Pin(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor; AnchorMax = anchor; Pivot = anchor; Position = position; Size = size;
        return this;
    }

    /// <summary>Fills the parent with margins (left, top, right, bottom) in canvas units.</summary>
    public UiRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new(0.5f, 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
        Position = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>Lays this box out inside a parent box given in canvas units.</summary>
    internal void Layout(in RectF parent, float scale, Vector2 screenOrigin)
    {
        var a0 = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
        var a1 = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
        var size = a1 - a0 + Size;
        var pivotPoint = a0 + (a1 - a0) * Pivot + Position;
        var min = pivotPoint - size * Pivot;
        Rect = new RectF(min.X, min.Y, size.X, size.Y);
        ScreenRect = new RectF(screenOrigin.X + min.X * scale, screenOrigin.Y + min.Y * scale, size.X * scale, size.Y * scale);
        ScreenPivot = screenOrigin + pivotPoint * scale;
        CanvasScale = scale;
    }
}
