using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Ui;

/// <summary>How a canvas turns the window's size into its scale.</summary>
public enum CanvasScaleMode
{
    /// <summary>The smaller of width / reference width and height / reference height: everything fits.</summary>
    Fit,
    /// <summary>Height / reference height: the canvas is always 720 units tall, its width follows the window.</summary>
    MatchHeight,
    /// <summary>One window pixel per unit.</summary>
    ConstantPixels,
}

/// <summary>
/// The root of a screen UI: every object under it with a <see cref="UiRect"/> is laid out in its box, which covers the
/// window. Canvases draw in <see cref="SortOrder"/> (higher on top); within one, objects draw in hierarchy order, a
/// parent before its children. A canvas under another canvas is part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    internal int Registration;

    private int _sortOrder;
    private Vector2 _referenceSize = new(1280, 720);
    private CanvasScaleMode _scaleMode = CanvasScaleMode.Fit;

    public int SortOrder { get => _sortOrder; set { if (value == _sortOrder) return; _sortOrder = value; GameObject?.World.UiChanged(); } }
    public Vector2 ReferenceSize { get => _referenceSize; set { if (value == _referenceSize) return; _referenceSize = value; GameObject?.World.UiMoved(); } }
    public CanvasScaleMode ScaleMode { get => _scaleMode; set { if (value == _scaleMode) return; _scaleMode = value; GameObject?.World.UiMoved(); } }
    /// <summary>Arrows and Tab move a keyboard focus among this canvas's controls (off for driving HUDs, whose arrows steer).</summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>Window pixels per canvas unit, from the last layout.</summary>
    public float Scale { get; internal set; } = 1f;
    /// <summary>The canvas's box in canvas units (origin top left), from the last layout.</summary>
    public RectF Rect { get; internal set; } = new(0, 0, 1280, 720);

    internal bool IsRoot => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;

    public float ScaleFor(Vector2 screen) => ScaleMode switch
    {
        CanvasScaleMode.MatchHeight => screen.Y / MathF.Max(1f, ReferenceSize.Y),
        CanvasScaleMode.ConstantPixels => 1f,
        _ => MathF.Min(screen.X / MathF.Max(1f, ReferenceSize.X), screen.Y / MathF.Max(1f, ReferenceSize.Y)),
    };

    protected override void OnEnable() => World.Ui.Register(this);
    protected override void OnDisable() => World.Ui.Unregister(this);
}
