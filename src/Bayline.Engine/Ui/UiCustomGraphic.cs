using System.Numerics;
using Bayline.Engine.Render;

namespace Bayline.Engine.Ui;

/// <summary>
/// Shapes a game component can draw in its box through the painter (a gauge's needle, a minimap frame), in window
/// pixels; colours are multiplied by the canvas groups' alpha.
/// </summary>
public interface IUiDrawContext
{
    /// <summary>Window pixels per canvas unit.</summary>
    float Scale { get; }
    void FillRect(RectF screen, Color color, float cornerRadius = 0);
    void FillCircle(Vector2 centre, float radius, Color color);
    /// <summary>Part of a ring, angles in degrees clockwise from the right.</summary>
    void Ring(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color);
    void Line(Vector2 from, Vector2 to, float width, Color color);
    void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    void Icon(UiIconKind kind, Vector2 centre, float size, Color color, float rotation = 0);
    /// <summary>One line of text aligned in a box, looked up in the world's words like a caption; <paramref name="fontSize"/> in pixels.</summary>
    void Text(string text, RectF box, float fontSize, Color color, UiAlign align = UiAlign.Center, bool bold = false);
}

/// <summary>A graphic drawn by game code: the painter calls <see cref="OnDraw"/> with its box in window pixels.</summary>
public sealed class UiCustomGraphic : UiGraphic
{
    public Action<IUiDrawContext, RectF>? OnDraw { get; set; }
}
