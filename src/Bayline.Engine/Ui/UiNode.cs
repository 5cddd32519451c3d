using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Ui;

/// <summary>
/// One laid-out object of a canvas, in drawing order: its box in window pixels and what the canvas groups above it
/// make of it. The painter draws the graphics of each node in turn; hit-testing walks them backwards.
/// </summary>
public readonly struct UiNode
{
    internal UiNode(GameObject obj, UiRect? rect, RectF screen, Canvas canvas, float alpha, bool interactable,
        bool blocks, bool raycastTarget, UiSelectable? own, UiSelectable? owner, int depth, Canvas? layer = null)
    {
        Layer = layer ?? canvas;
        Object = obj; Rect = rect; ScreenRect = screen; Canvas = canvas; Alpha = alpha; Interactable = interactable;
        BlocksRaycasts = blocks; RaycastTarget = raycastTarget; Selectable = own; Owner = owner; Depth = depth;
    }

    public GameObject Object { get; }
    /// <summary>The object's box; null when it has none (it then takes its parent's).</summary>
    public UiRect? Rect { get; }
    public RectF ScreenRect { get; }
    public Canvas Canvas { get; }
    /// <summary>
    /// The innermost canvas the object sits in: its root canvas, or a canvas inside it (a panel over a HUD) whose
    /// own choice of keyboard navigation holds for what it holds.
    /// </summary>
    public Canvas Layer { get; }
    /// <summary>Product of the alphas of the canvas groups above and on the object.</summary>
    public float Alpha { get; }
    public bool Interactable { get; }
    public bool BlocksRaycasts { get; }
    /// <summary>An enabled graphic of the object catches the pointer, or the object is a control.</summary>
    public bool RaycastTarget { get; }
    /// <summary>The control on this object, if any.</summary>
    public UiSelectable? Selectable { get; }
    /// <summary>The nearest control on this object or above it: the one a click here goes to.</summary>
    public UiSelectable? Owner { get; }
    /// <summary>Levels below the canvas object.</summary>
    public int Depth { get; }
}
