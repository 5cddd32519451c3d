/*
 * Turns the shape, icon and text calls of a custom drawer into raylib draws, multiplying each
 * colour's alpha by one shared value. Begin has to run before the drawer does, because it sets the
 * alpha, fonts and word list that the other methods read. Scale is only handed out and not applied
 * here, so positions and sizes must arrive in screen pixels.
 */
using System.Numerics;
using Raylib_cs;
using Bayline.Engine.Render;
using Bayline.Engine.Ui;
using EColor = Bayline.Engine.Render.Color;

namespace Bayline.Desktop.Ui;

/// <summary>The painter's shapes handed to <see cref="UiCustomGraphic"/> drawers; one reused instance.</summary>
internal sealed class UiDrawContext : IUiDrawContext
{
    private UiFont _regular = null!, _bold = null!;
    private float _alpha = 1f;
    private IUiWords? _words;

    public float Scale { get; private set; } = 1f;

    public void Begin(float scale, float alpha, UiFont regular, UiFont bold, IUiWords? words)
    {
        Scale = scale; _alpha = alpha; _regular = regular; _bold = bold; _words = words;
    }

    public void FillRect(RectF screen, EColor color, float cornerRadius = 0) =>
        UiShapes.Box(screen, cornerRadius, UiColors.ToRay(color, _alpha));

    public void FillCircle(Vector2 centre, float radius, EColor color) =>
        Raylib.DrawCircleV(centre, radius, UiColors.ToRay(color, _alpha));

    /// <summary>
    /// Uses one segment per 6 degrees but at least 8: a full circle gets 60, a 30 degree arc gets 8
    /// rather than 5.
    /// </summary>
    public void Ring(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float endDegrees, EColor color) =>
        Raylib.DrawRing(centre, innerRadius, outerRadius, startDegrees, endDegrees,
            Math.Max(8, (int)(MathF.Abs(endDegrees - startDegrees) / 6f)), UiColors.ToRay(color, _alpha));

    public void Line(Vector2 from, Vector2 to, float width, EColor color) =>
        Raylib.DrawLineEx(from, to, width, UiColors.ToRay(color, _alpha));

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, EColor color)
    {
        var col = UiColors.ToRay(color, _alpha);
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) Raylib.DrawTriangle(a, b, c, col); else Raylib.DrawTriangle(a, c, b, col);
    }

    public void Icon(UiIconKind kind, Vector2 centre, float size, EColor color, float rotation = 0) =>
        UiIconPainter.Draw(kind, centre, size, UiColors.ToRay(color, _alpha), rotation);

    public void Text(string text, RectF box, float fontSize, EColor color, UiAlign align = UiAlign.Center, bool bold = false)
    {
        if (string.IsNullOrEmpty(text)) return;
        // Looked up before measuring, so the alignment fits the words that are really shown.
        if (_words != null) text = _words.Get(text);
        var font = bold ? _bold : _regular;
        float w = font.Measure(text, 0, text.Length, fontSize);
        var (ax, ay) = UiTextPainter.AlignOf(align);
        // ax and ay are the share of spare room left before the text: 60 pixels of text in a 100
        // pixel box at 0.5 starts 20 in. Rounding puts it on whole pixels.
        var p = new Vector2(MathF.Round(box.X + (box.Width - w) * ax), MathF.Round(box.Y + (box.Height - fontSize) * ay));
        font.Draw(text, 0, text.Length, p, fontSize, UiColors.ToRay(color, _alpha));
    }
}
