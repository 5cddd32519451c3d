using System.Numerics;
using Bayline.Engine.Render;

namespace Bayline.Engine.Ui;

/// <summary>
/// The look of Bayline's screens in one place: a dusk-over-the-bay palette (deep navy panels, a warm sun-yellow
/// accent, sea teal for the second choice), rounded shapes and the font sizes, at the 1280x720 reference size.
/// </summary>
public static class UiStyle
{
    // ---- palette ----
    public static readonly Color Backdrop = Color.FromHex(0x0A1422, 0.6f);
    public static readonly Color PanelDark = Color.FromHex(0x0F1B2D, 0.96f);
    // Panels are opaque: whatever lies under a panel is hidden by it, never read through it.
    public static readonly Color Panel = Color.FromHex(0x1A2A43);
    public static readonly Color PanelLight = Color.FromHex(0x27405F);
    public static readonly Color PanelStroke = Color.FromHex(0x4A6A94, 0.9f);
    public static readonly Color Accent = Color.FromHex(0xFFB321);
    public static readonly Color AccentDeep = Color.FromHex(0xE08A00);
    public static readonly Color Secondary = Color.FromHex(0x22B3A6);
    public static readonly Color Success = Color.FromHex(0x3CBF6A);
    public static readonly Color Danger = Color.FromHex(0xE5484D);
    public static readonly Color Text = Color.FromHex(0xF5F7FA);
    public static readonly Color TextMuted = Color.FromHex(0xA3B3C9);
    public static readonly Color TextOnAccent = Color.FromHex(0x1B1F2A);
    public static readonly Color Coin = Color.FromHex(0xFFCB3D);
    public static readonly Color Track = Color.FromHex(0x0B1524, 0.9f);
    public static readonly Color Focus = Color.FromHex(0xFFFFFF);
    public static readonly Color Shadow = new(0, 0, 0, 0.38f);
    /// <summary>On-screen driving controls: see-through so the road shows behind them.</summary>
    public static readonly Color TouchControl = Color.FromHex(0x0F1B2D, 0.55f);
    public static readonly Color TouchControlIcon = new(1, 1, 1, 0.92f);

    // ---- shapes (canvas units) ----
    public const float PanelRadius = 22f;
    public const float ButtonRadius = 16f;
    public const float SmallRadius = 10f;
    public const float StrokeWidth = 2f;
    public static readonly Vector2 ShadowOffset = new(0, 6);
    public static readonly Vector2 ButtonSize = new(260, 76);
    public const float IconButtonSize = 80f;
    public const float FocusRingWidth = 4f;
    public const float FocusRingGap = 5f;

    // ---- type (line heights in canvas units) ----
    public const float Title = 60f;
    public const float Heading = 40f;
    public const float ButtonText = 30f;
    public const float Body = 26f;
    public const float Small = 20f;
    public const float HudNumber = 44f;
    /// <summary>Outline for text over the 3D scene.</summary>
    public const float HudOutline = 2.5f;
}

/// <summary>Named anchor points of a parent box (x, y as fractions, y down).</summary>
public static class UiAnchor
{
    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1);
}

/// <summary>The colour schemes of a button.</summary>
public enum UiButtonStyle { Primary, Secondary, Success, Danger, Ghost }
