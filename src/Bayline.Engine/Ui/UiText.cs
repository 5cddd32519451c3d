using Bayline.Engine.Render;

namespace Bayline.Engine.Ui;

/// <summary>Where text sits in its box.</summary>
public enum UiAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>A caption drawn in the UI font, aligned in its box, optionally wrapped, outlined or shadowed.</summary>
public sealed class UiText : UiGraphic
{
    private string _text = "";

    public string Text { get => _text; set => _text = value ?? ""; }
    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 28f;
    public bool Bold { get; set; }
    public UiAlign Alignment { get; set; } = UiAlign.Center;
    /// <summary>Breaks lines at spaces to fit the width; otherwise a line runs on past the box.</summary>
    public bool Wrap { get; set; }
    /// <summary>Shrinks the font (down to half) when the text would not fit the box.</summary>
    public bool ShrinkToFit { get; set; }
    /// <summary>Extra space between lines as a fraction of the font size.</summary>
    public float LineSpacing { get; set; } = 0.15f;
    /// <summary>Width of an outline around the letters in canvas units (0 for none).</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.85f);
    /// <summary>Offset of a drop shadow in canvas units (zero for none).</summary>
    public System.Numerics.Vector2 ShadowOffset { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Sets the caption to a whole number without building a new string when it has not changed.</summary>
    public void SetNumber(long value, string prefix = "", string suffix = "")
    {
        if (_number == value && _hasNumber && ReferenceEquals(_prefix, prefix) && ReferenceEquals(_suffix, suffix)) return;
        _number = value; _hasNumber = true; _prefix = prefix; _suffix = suffix;
        _text = prefix.Length == 0 && suffix.Length == 0 ? value.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : string.Concat(prefix, value.ToString(System.Globalization.CultureInfo.InvariantCulture), suffix);
    }

    private long _number;
    private bool _hasNumber;
    private string _prefix = "", _suffix = "";
}
