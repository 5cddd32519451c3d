using Raylib_cs;
using EColor = Bayline.Engine.Render.Color;

namespace Bayline.Desktop.Ui;

internal static class UiColors
{
    /// <summary>An engine colour (components may pass 1 when tinted brighter) times an extra alpha, as raylib bytes.</summary>
    public static Color ToRay(EColor c, float alpha = 1f) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A * alpha, 0f, 1f) * 255f + 0.5f));

    public static Color Scale(Color c, float k) => new(
        (byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);

    public static Color Alpha(Color c, float k) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * k, 0, 255));
}
