using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Ui;

/// <summary>Something the painter draws in its object's <see cref="UiRect"/>: an image, a text or an icon.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Catches the pointer: clicks on it go to the control it belongs to and never reach the game behind.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set { if (value == _raycastTarget) return; _raycastTarget = value; GameObject?.World.UiChanged(); }
    }

    private bool _raycastTarget;

    /// <summary>Tint a control puts over <see cref="Color"/> for its state (hover, pressed, disabled).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: colour times tint, before the canvas groups' alpha.</summary>
    public Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);

    /// <summary>Slot for the drawing backend's cached data (measured text, uploaded texture); never copied.</summary>
    public object? BackendState { get; set; }

    protected override void OnCloned() { BackendState = null; Tint = Color.White; }
}
