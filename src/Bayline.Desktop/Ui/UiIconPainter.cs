/*
 * Draws an icon as a small stack of raylib shapes picked by a switch over the kind. Draw first
 * stores the centre, side and rotation in static fields; the piece helpers then turn unit
 * coordinates into screen points through P and unit lengths into pixels through L. Because that
 * state is shared, one icon must be finished before the next begins, and the helpers only make
 * sense when called from within Draw. Later pieces cover earlier ones, so the order inside a case
 * is its layering.
 */
using System.Numerics;
using Raylib_cs;
using Bayline.Engine.Render;
using Bayline.Engine.Ui;
using Color = Raylib_cs.Color;

namespace Bayline.Desktop.Ui;

/// <summary>
/// Bayline's icons, drawn from raylib shapes in a square of side <c>size</c> round a centre. Coordinates below are
/// fractions of the side from the centre (-0.5 .. 0.5, y down); a rotation turns the whole icon clockwise.
/// </summary>
internal static unsafe class UiIconPainter
{
    private static Vector2 _c;
    private static float _s;
    /// <summary>
    /// The sine and cosine of _rot. P turns points with this pair while Bar and Arc pass _rot
    /// itself to raylib, so the three must change together or the pieces of an icon drift apart.
    /// </summary>
    private static float _cos = 1, _sin;
    private static float _rot;

    public static void Draw(UiIconKind kind, Vector2 centre, float size, Color col, float rotation = 0f)
    {
        // An icon under one pixel or fully transparent is skipped before the shared state is
        // touched.
        if (kind == UiIconKind.None || size < 1 || col.A == 0) return;
        _c = centre; _s = size; _rot = rotation;
        _cos = MathF.Cos(rotation * MathF.PI / 180f); _sin = MathF.Sin(rotation * MathF.PI / 180f);
        // Black at 45% of the icon's own alpha (255 gives 114), laid over finished pieces to
        // suggest holes and grooves. It darkens what lies below instead of erasing it, so it must
        // come after the piece it marks.
        var cut = new Color((byte)0, (byte)0, (byte)0, (byte)(col.A * 0.45f));
        switch (kind)
        {
            case UiIconKind.Pause:
                Bar(-0.17f, 0, 0.17f, 0.66f, col); Bar(0.17f, 0, 0.17f, 0.66f, col); break;
            case UiIconKind.Play:
                Tri(-0.2f, -0.34f, -0.2f, 0.34f, 0.34f, 0, col); break;
            case UiIconKind.Next:
                Tri(-0.3f, -0.3f, -0.3f, 0.3f, 0.16f, 0, col); Bar(0.25f, 0, 0.12f, 0.6f, col); break;
            case UiIconKind.Previous:
                Tri(0.3f, -0.3f, 0.3f, 0.3f, -0.16f, 0, col); Bar(-0.25f, 0, 0.12f, 0.6f, col); break;
            case UiIconKind.Home:
                Tri(-0.46f, -0.02f, 0.46f, -0.02f, 0, -0.44f, col);
                Bar(-0.22f, 0.2f, 0.16f, 0.44f, col); Bar(0.22f, 0.2f, 0.16f, 0.44f, col); Bar(0, 0.05f, 0.6f, 0.14f, col);
                Bar(0.26f, -0.3f, 0.1f, 0.2f, col);
                break;
            case UiIconKind.Restart:
                // Sweeps 290 degrees and leaves a 70 degree gap at the top. The arrow head sits
                // over the arc's start, which is near (0.15, -0.26), and points right into the
                // clockwise direction.
                Arc(0, 0, 0.3f, 0.1f, -60, 230, col);
                Tri(0.1f, -0.46f, 0.1f, -0.1f, 0.34f, -0.28f, col);
                break;
            case UiIconKind.Settings:
            case UiIconKind.Gear:
                Gear(col); break;
            case UiIconKind.Coin:
                // The lighter disc is smaller and 0.02 higher, so the dark rim is 0.04 wide at the
                // top and 0.08 at the bottom, which gives the coin some thickness.
                Circle(0, 0, 0.46f, UiColors.Scale(col, 0.78f));
                Circle(0, -0.02f, 0.4f, col);
                Arc(0, 0, 0.29f, 0.05f, 0, 360, UiColors.Scale(col, 0.78f));
                Bar(0, 0, 0.09f, 0.3f, UiColors.Scale(col, 0.78f));
                break;
            case UiIconKind.Lock:
            case UiIconKind.Unlock:
            {
                // Both locks share one body. The open one moves the shackle 0.2 to the right,
                // putting its left leg at x = 0 and its right leg at 0.4, and lifts the left leg
                // by 0.04.
                float shift = kind == UiIconKind.Unlock ? 0.2f : 0f;
                // Angles run clockwise from the right because y points down, so 180 to 360 is the
                // upper half of the ring.
                Arc(shift, -0.14f, 0.2f, 0.08f, 180, 360, col);
                Bar(-0.2f + shift, -0.08f + (kind == UiIconKind.Unlock ? -0.04f : 0), 0.08f, 0.14f, col);
                Bar(0.2f + shift, -0.08f, 0.08f, 0.14f, col);
                Rounded(0, 0.15f, 0.64f, 0.5f, 0.1f, col);
                Circle(0, 0.11f, 0.07f, cut); Bar(0, 0.2f, 0.06f, 0.14f, cut);
                break;
            }
            case UiIconKind.Star: Star(0.48f, 0.2f, col, fill: true); break;
            case UiIconKind.StarOutline: Star(0.48f, 0.2f, col, fill: false); break;
            // The four arrows are one right-pointing shape turned clockwise, so 90 points down and
            // 270 points up.
            case UiIconKind.ArrowRight: Arrow(0, col); break;
            case UiIconKind.ArrowDown: Arrow(90, col); break;
            case UiIconKind.ArrowLeft: Arrow(180, col); break;
            case UiIconKind.ArrowUp: Arrow(270, col); break;
            case UiIconKind.Back:
                Line(0.12f, -0.3f, -0.18f, 0, 0.13f, col); Line(-0.18f, 0, 0.12f, 0.3f, 0.13f, col); break;
            case UiIconKind.SoundOn:
                Speaker(col);
                Arc(0.02f, 0, 0.2f, 0.06f, -45, 45, col); Arc(0.02f, 0, 0.36f, 0.06f, -45, 45, col);
                break;
            case UiIconKind.SoundOff:
                Speaker(col);
                Line(0.12f, -0.14f, 0.4f, 0.14f, 0.07f, col); Line(0.12f, 0.14f, 0.4f, -0.14f, 0.07f, col);
                break;
            case UiIconKind.Music:
                Circle(-0.2f, 0.25f, 0.12f, col); Circle(0.22f, 0.17f, 0.12f, col);
                Bar(-0.1f, -0.04f, 0.06f, 0.58f, col); Bar(0.32f, -0.12f, 0.06f, 0.58f, col);
                Line(-0.1f, -0.3f, 0.32f, -0.4f, 0.1f, col);
                break;
            case UiIconKind.Check:
                Line(-0.3f, 0.02f, -0.08f, 0.24f, 0.14f, col); Line(-0.08f, 0.24f, 0.32f, -0.22f, 0.14f, col); break;
            case UiIconKind.Close:
                Line(-0.26f, -0.26f, 0.26f, 0.26f, 0.13f, col); Line(-0.26f, 0.26f, 0.26f, -0.26f, 0.13f, col); break;
            case UiIconKind.Plus:
                Bar(0, 0, 0.6f, 0.14f, col); Bar(0, 0, 0.14f, 0.6f, col); break;
            case UiIconKind.Minus:
                Bar(0, 0, 0.6f, 0.14f, col); break;
            case UiIconKind.Gift:
                Rounded(0, 0.14f, 0.7f, 0.5f, 0.04f, col); Rounded(0, -0.16f, 0.8f, 0.18f, 0.04f, col);
                Bar(0, 0.06f, 0.1f, 0.76f, cut);
                Arc(-0.12f, -0.32f, 0.1f, 0.05f, 0, 360, col); Arc(0.12f, -0.32f, 0.1f, 0.05f, 0, 360, col);
                break;
            case UiIconKind.Trophy:
                Rounded(0, -0.18f, 0.5f, 0.42f, 0.2f, col);
                // 90 to 270 is the left half of a ring and -90 to 90 the right half, so the
                // handles bulge away from the cup.
                Arc(-0.25f, -0.2f, 0.12f, 0.05f, 90, 270, col); Arc(0.25f, -0.2f, 0.12f, 0.05f, -90, 90, col);
                Bar(0, 0.12f, 0.1f, 0.2f, col); Rounded(0, 0.3f, 0.44f, 0.12f, 0.04f, col);
                break;
            case UiIconKind.Cart:
                Quad(-0.36f, -0.22f, 0.42f, -0.22f, 0.3f, 0.14f, -0.26f, 0.14f, col);
                Line(-0.48f, -0.34f, -0.34f, -0.3f, 0.06f, col);
                Circle(-0.18f, 0.3f, 0.08f, col); Circle(0.2f, 0.3f, 0.08f, col);
                break;
            case UiIconKind.Map:
                Circle(0, -0.14f, 0.28f, col);
                Tri(-0.24f, -0.02f, 0.24f, -0.02f, 0, 0.46f, col);
                Circle(0, -0.14f, 0.11f, cut);
                break;
            case UiIconKind.Car:
                Rounded(0, 0.06f, 0.9f, 0.28f, 0.1f, col);
                Quad(-0.26f, -0.06f, -0.14f, -0.28f, 0.18f, -0.28f, 0.32f, -0.06f, col);
                Circle(-0.24f, 0.22f, 0.12f, col); Circle(0.24f, 0.22f, 0.12f, col);
                Circle(-0.24f, 0.22f, 0.05f, cut); Circle(0.24f, 0.22f, 0.05f, cut);
                break;
            case UiIconKind.Video:
                Rounded(-0.08f, 0, 0.62f, 0.5f, 0.08f, col);
                Tri(0.24f, 0, 0.46f, -0.2f, 0.46f, 0.2f, col);
                Tri(-0.18f, -0.12f, -0.18f, 0.12f, 0.04f, 0, cut);
                break;
            case UiIconKind.SteeringWheel:
                Wheel(col); break;
            case UiIconKind.Pedal:
                Rounded(0, 0, 0.5f, 0.86f, 0.1f, col);
                // Grooves at y = -0.27, -0.09, 0.09 and 0.27, evenly spread round the pedal's
                // centre.
                for (int i = 0; i < 4; i++) Bar(0, -0.27f + i * 0.18f, 0.34f, 0.05f, cut);
                break;
            case UiIconKind.Brake:
                Rounded(0, 0.04f, 0.78f, 0.6f, 0.1f, col);
                // Grooves at y = -0.12, 0.04 and 0.2; the middle one lies on the body's centre,
                // which is also at 0.04.
                for (int i = 0; i < 3; i++) Bar(0, -0.12f + i * 0.16f, 0.6f, 0.05f, cut);
                break;
            case UiIconKind.Menu:
                Bar(0, -0.24f, 0.66f, 0.12f, col); Bar(0, 0, 0.66f, 0.12f, col); Bar(0, 0.24f, 0.66f, 0.12f, col); break;
            case UiIconKind.Info:
                Arc(0, 0, 0.44f, 0.08f, 0, 360, col); Circle(0, -0.2f, 0.06f, col); Bar(0, 0.08f, 0.1f, 0.3f, col); break;
            case UiIconKind.Clock:
                Arc(0, 0, 0.44f, 0.08f, 0, 360, col); Line(0, 0, 0, -0.26f, 0.07f, col); Line(0, 0, 0.18f, 0.08f, 0.07f, col); break;
            case UiIconKind.Helicopter:
                Rounded(-0.08f, 0.06f, 0.46f, 0.32f, 0.14f, col);
                Line(0.12f, 0.04f, 0.46f, -0.02f, 0.08f, col);
                Bar(0.46f, -0.06f, 0.06f, 0.18f, col);
                Bar(-0.08f, -0.2f, 0.06f, 0.14f, col);
                Bar(-0.08f, -0.28f, 0.84f, 0.05f, col);
                Line(-0.26f, 0.3f, 0.12f, 0.3f, 0.05f, col);
                Circle(-0.16f, 0.04f, 0.06f, cut);
                break;
            case UiIconKind.Plane:
                Rounded(0, 0, 0.16f, 0.9f, 0.08f, col);
                Quad(-0.46f, 0.04f, -0.06f, -0.14f, 0.06f, -0.14f, 0.46f, 0.04f, col);
                Quad(-0.2f, 0.4f, -0.04f, 0.28f, 0.04f, 0.28f, 0.2f, 0.4f, col);
                break;
            case UiIconKind.Drone:
                Line(-0.26f, -0.26f, 0.26f, 0.26f, 0.08f, col); Line(-0.26f, 0.26f, 0.26f, -0.26f, 0.08f, col);
                Rounded(0, 0, 0.24f, 0.24f, 0.06f, col);
                // One rotor at each arm's end. Its outer edge reaches 0.28 + 0.16 + 0.025 = 0.465,
                // just inside the icon's square.
                foreach (var (x, y) in new[] { (-0.28f, -0.28f), (0.28f, -0.28f), (-0.28f, 0.28f), (0.28f, 0.28f) })
                { Arc(x, y, 0.16f, 0.05f, 0, 360, col); Circle(x, y, 0.04f, col); }
                break;
            case UiIconKind.Bike:
                Arc(-0.26f, 0.16f, 0.18f, 0.06f, 0, 360, col); Arc(0.26f, 0.16f, 0.18f, 0.06f, 0, 360, col);
                Line(-0.26f, 0.16f, -0.04f, -0.1f, 0.07f, col); Line(-0.04f, -0.1f, 0.2f, -0.1f, 0.07f, col);
                Line(0.2f, -0.1f, 0.26f, 0.16f, 0.07f, col); Line(-0.04f, -0.1f, 0.04f, 0.14f, 0.07f, col);
                Line(0.16f, -0.24f, 0.3f, -0.24f, 0.07f, col); Line(0.2f, -0.1f, 0.2f, -0.24f, 0.07f, col);
                break;
            case UiIconKind.Horseshoe:
                // Runs 280 degrees over the top and leaves an 80 degree opening at the bottom. The
                // end is written as 410 and not 50 so that it stays above the start; Arc takes its
                // segment count from the difference, here 35.
                Arc(0, -0.04f, 0.34f, 0.14f, 130, 410, col);
                // Three nail marks on each side, mirrored about the top at 270, where none is
                // drawn.
                foreach (float a in new[] { 150f, 190f, 230f, 310f, 350f, 390f })
                    Circle(MathF.Cos(a * MathF.PI / 180f) * 0.27f, -0.04f + MathF.Sin(a * MathF.PI / 180f) * 0.27f, 0.035f, cut);
                break;
        }
    }

    // ---- the pieces (unit coordinates round the centre) ----

    private static Vector2 P(float x, float y)
    {
        // Scales, then turns, then moves to the centre. With y down a positive angle turns
        // clockwise: at size 100 and rotation 90, the point (0.5, 0) lands 50 pixels below the
        // centre.
        float px = x * _s, py = y * _s;
        return new Vector2(_c.X + px * _cos - py * _sin, _c.Y + px * _sin + py * _cos);
    }

    /// <summary>
    /// For lengths and radii, which a rotation does not change; positions go through P instead.
    /// </summary>
    private static float L(float v) => v * _s;

    private static void Bar(float cx, float cy, float w, float h, Color col)
    {
        var p = P(cx, cy);
        // raylib places the given origin at the rectangle's x and y and turns about it. Half the
        // size as origin therefore keeps the bar centred on p at any angle.
        Raylib.DrawRectanglePro(new Rectangle(p.X, p.Y, L(w), L(h)), new Vector2(L(w) / 2, L(h) / 2), _rot, col);
    }

    private static void Rounded(float cx, float cy, float w, float h, float r, Color col)
    {
        // UiShapes.Box turns only square-cornered boxes, so a rotated icon gets plain bars with
        // the same centre and size. The corners are given up, the angle is right.
        if (_rot != 0f) { Bar(cx, cy, w, h, col); return; }
        var p = P(cx, cy);
        var rect = new RectF(p.X - L(w) / 2, p.Y - L(h) / 2, L(w), L(h));
        UiShapes.Box(rect, L(r), col);
    }

    private static void Circle(float cx, float cy, float r, Color col) => Raylib.DrawCircleV(P(cx, cy), L(r), col);

    /// <summary>A ring of centre radius r and thickness t from angle a0 to a1 (degrees, clockwise from the right).</summary>
    private static void Arc(float cx, float cy, float r, float t, float a0, float a1, Color col) =>
        Raylib.DrawRing(P(cx, cy), L(r - t / 2), L(r + t / 2), a0 + _rot, a1 + _rot, Math.Max(12, (int)((a1 - a0) / 8)), col);

    /// <summary>
    /// DrawLineEx leaves square ends. A disc of half the thickness at both ends rounds them and
    /// also fills the corner where two strokes meet, as in the check mark.
    /// </summary>
    private static void Line(float x0, float y0, float x1, float y1, float t, Color col)
    {
        var a = P(x0, y0); var b = P(x1, y1);
        Raylib.DrawLineEx(a, b, L(t), col);
        Raylib.DrawCircleV(a, L(t) / 2, col);
        Raylib.DrawCircleV(b, L(t) / 2, col);
    }

    private static void Tri(float x0, float y0, float x1, float y1, float x2, float y2, Color col)
    {
        var a = P(x0, y0); var b = P(x1, y1); var c = P(x2, y2);
        // raylib fills triangles given counter-clockwise on screen; swap when the corners come the other way.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // The Play corners give a negative cross product and are drawn as they come; the mirrored
        // triangle of Previous gives a positive one and is swapped. Callers can thus list corners
        // in either direction.
        if (cross < 0) Raylib.DrawTriangle(a, b, c, col);
        else Raylib.DrawTriangle(a, c, b, col);
    }

    /// <summary>
    /// Splits the shape along the line from corner 0 to corner 2. The corners must follow the
    /// outline, in either direction, and that diagonal must lie inside, or the two halves would not
    /// cover the shape.
    /// </summary>
    private static void Quad(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3, Color col)
    {
        Tri(x0, y0, x1, y1, x2, y2, col);
        Tri(x0, y0, x2, y2, x3, y3, col);
    }

    private static void Arrow(float angle, Color col)
    {
        // Adds the arrow's own angle to the icon's rotation for two pieces only, and puts the
        // shared state back afterwards.
        float keep = _rot;
        _rot += angle;
        _cos = MathF.Cos(_rot * MathF.PI / 180f); _sin = MathF.Sin(_rot * MathF.PI / 180f);
        // The shaft runs from -0.33 to 0.13 and so reaches under the head, which begins at 0.06;
        // no seam shows between them.
        Bar(-0.1f, 0, 0.46f, 0.18f, col);
        Tri(0.06f, -0.32f, 0.06f, 0.32f, 0.42f, 0, col);
        _rot = keep;
        _cos = MathF.Cos(_rot * MathF.PI / 180f); _sin = MathF.Sin(_rot * MathF.PI / 180f);
    }

    private static void Speaker(Color col)
    {
        Bar(-0.3f, 0, 0.16f, 0.26f, col);
        // The cone begins at -0.24, slightly inside the bar's right edge at -0.22, so the two join
        // without a gap.
        Quad(-0.24f, -0.13f, -0.04f, -0.32f, -0.04f, 0.32f, -0.24f, 0.13f, col);
    }

    private static void Star(float outer, float inner, Color col, bool fill)
    {
        // Twelve points: the centre, ten round the outline, and the first outline point again to
        // close it. The size must follow the loop below, which writes up to index 11.
        Vector2* pts = stackalloc Vector2[12];
        pts[0] = P(0, 0);
        for (int i = 0; i <= 10; i++)
        {
            // Even steps are the five tips and odd steps the notches between them, 36 degrees
            // apart. Step 10 has turned a full 360 and repeats the top tip.
            float r = i % 2 == 0 ? outer : inner;
            // Counter-clockwise on screen, starting at the top point.
            float a = (-90f - i * 36f) * MathF.PI / 180f;
            // The top tip reaches 0.48 from the middle but the lower tips only about 0.39 down, so
            // a shift of 0.03 makes the star look centred.
            pts[i + 1] = P(MathF.Cos(a) * r, MathF.Sin(a) * r + 0.03f);
        }
        // The fan needs the centre as its first point. The outline leaves it out and joins points
        // 1 to 11 with ten lines.
        if (fill) Raylib.DrawTriangleFan(pts, 12, col);
        else for (int i = 1; i < 11; i++) Raylib.DrawLineEx(pts[i], pts[i + 1], L(0.06f), col);
    }

    private static void Gear(Color col)
    {
        // The ring covers radius 0.16 to 0.36 and leaves the hole open. The teeth are centred on
        // its outer edge, half sunk into it, and reach out to 0.44.
        Arc(0, 0, 0.26f, 0.2f, 0, 360, col);
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f * MathF.PI / 180f;
            var p = P(MathF.Cos(a) * 0.36f, MathF.Sin(a) * 0.36f);
            // Drawn directly because each tooth needs its own turn on top of the icon's, while Bar
            // knows only _rot.
            Raylib.DrawRectanglePro(new Rectangle(p.X, p.Y, L(0.16f), L(0.16f)), new Vector2(L(0.08f), L(0.08f)), i * 45f + _rot, col);
        }
    }

    private static void Wheel(Color col)
    {
        // The colour is fixed but the alpha follows the icon: a full 255 gives 140, and a fading
        // wheel takes its disc along.
        var dark = UiColors.Alpha(new Color((byte)20, (byte)28, (byte)40, (byte)255), col.A / 255f * 0.55f);
        // A tinted disc behind so the wheel reads over a bright road.
        Raylib.DrawCircleV(P(0, 0), L(0.47f), dark);
        Arc(0, 0, 0.42f, 0.1f, 0, 360, col);
        Circle(0, 0, 0.11f, col);
        // Spokes go left, right and down, none up, so the wheel's turn can be read from them too.
        Line(0, 0, -0.35f, 0, 0.09f, col);
        Line(0, 0, 0.35f, 0, 0.09f, col);
        Line(0, 0, 0, 0.35f, 0.09f, col);
        // A mark at the top shows how far the wheel is turned.
        Arc(0, 0, 0.42f, 0.1f, -100, -80, UiColors.Scale(new Color((byte)255, (byte)179, (byte)33, col.A), 1f));
    }
}
