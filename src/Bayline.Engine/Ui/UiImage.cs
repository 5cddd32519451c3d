using Bayline.Engine.Render;

namespace Bayline.Engine.Ui;

/// <summary>How an image's fill amount hides part of it.</summary>
public enum UiFillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// A coloured box, optionally textured and with rounded corners, that can show only a part of itself: a progress
/// bar (horizontal or vertical fill) or a countdown ring (radial fill, clockwise from the top by default).
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fill = 1f;

    public UiImage() { RaycastTarget = true; }

    public TextureData? Texture { get; set; }
    /// <summary>Keep the texture's proportions inside the box.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Corner radius in canvas units; half the height makes a pill, half the size of a square a circle.</summary>
    public float CornerRadius { get; set; }
    public UiFillMethod FillMethod { get; set; }
    /// <summary>Part shown, 0..1.</summary>
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }
    /// <summary>A radial fill drawn as a ring this thick (canvas units); 0 fills the whole disc.</summary>
    public float RingThickness { get; set; }
    /// <summary>Horizontal fill grows from the right, vertical from the top, radial counter-clockwise.</summary>
    public bool FillReversed { get; set; }
    /// <summary>Line drawn round the edge, canvas units (0 for none).</summary>
    public float BorderWidth { get; set; }
    public Color BorderColor { get; set; } = Color.Black;
    /// <summary>Soft drop shadow under the box (canvas units down and right; zero for none).</summary>
    public System.Numerics.Vector2 ShadowOffset { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.35f);
    /// <summary>A drawn-in-code icon on top of the box, centred.</summary>
    public UiIconKind Icon { get; set; }
    public Color IconColor { get; set; } = Color.White;
    /// <summary>Icon size as a fraction of the box's smaller side.</summary>
    public float IconScale { get; set; } = 0.6f;
}
