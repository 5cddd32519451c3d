/*
 * Draw gets a table of lines from Prepare, then paints each line straight from the caption by its
 * start and length. Prepare keeps the table in the text's BackendState and returns it while its
 * inputs match. Otherwise it runs Break, which passes each paragraph to Wrap when wrapping is on,
 * and repeats this at smaller sizes when shrinking is on. Positions and colours are worked out at
 * each draw, so moving, fading or realigning a text needs no new layout.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Ui;

namespace Bayline.Desktop.Ui;

/// <summary>
/// Lays a text out in its box (line breaks, wrapping at spaces, shrinking to fit, alignment) and draws it with an
/// optional shadow and outline. The layout is kept with the text and redone only when the caption, the box or the
/// size changes, so a steady screen measures nothing and allocates nothing.
/// </summary>
internal static class UiTextPainter
{
    private sealed class Layout
    {
        public string? Text;
        public float BoxW, BoxH, RequestedSize;
        public bool Bold, Wrap, Shrink;
        public float LineSpacing;
        public float Size;
        public int Count;
        /// <summary>
        /// Start, Length and Width run in parallel, one entry per line. Entries from Count on are
        /// left over from earlier layouts.
        /// </summary>
        public int[] Start = new int[4], Length = new int[4];
        public float[] Width = new float[4];
        public float Height;

        public void Add(int start, int length, float width)
        {
            if (Count == Start.Length)
            {
                Array.Resize(ref Start, Count * 2); Array.Resize(ref Length, Count * 2); Array.Resize(ref Width, Count * 2);
            }
            Start[Count] = start; Length[Count] = length; Width[Count] = width; Count++;
        }
    }

    /// <summary>
    /// Eight unit vectors 45 degrees apart; stamping the text once along each builds the outline.
    /// </summary>
    private static readonly Vector2[] OutlineDirs = BuildDirs();

    private static Vector2[] BuildDirs()
    {
        var d = new Vector2[8];
        for (int i = 0; i < 8; i++) d[i] = new Vector2(MathF.Cos(i * MathF.PI / 4), MathF.Sin(i * MathF.PI / 4));
        return d;
    }

    public static void Draw(UiText t, RectF box, float scale, float alpha, UiFont regular, UiFont bold)
    {
        string shown = t.Shown;
        if (shown.Length == 0) return;
        var font = t.Bold ? bold : regular;
        var lay = Prepare(t, shown, box, scale, font);
        if (lay.Count == 0) return;

        float lineH = lay.Size * (1 + t.LineSpacing);
        var (ax, ay) = AlignOf(t.Alignment);
        // Text taller than its box makes the difference negative, so centred text spills equally
        // above and below.
        float top = box.Y + (box.Height - lay.Height) * ay;

        var main = UiColors.ToRay(t.DrawColor, alpha);
        if (main.A == 0) return;
        bool shadow = t.ShadowOffset != Vector2.Zero && t.ShadowColor.A > 0;
        bool outline = t.OutlineWidth > 0 && t.OutlineColor.A > 0;
        // Multiplied by the text's own alpha too, so shadow and outline fade along with it.
        var shadowCol = UiColors.ToRay(t.ShadowColor, alpha * t.DrawColor.A);
        var outlineCol = UiColors.ToRay(t.OutlineColor, alpha * t.DrawColor.A);
        float ow = MathF.Max(1f, t.OutlineWidth * scale);
        var so = t.ShadowOffset * scale;

        for (int i = 0; i < lay.Count; i++)
        {
            // Whole pixels, rounded per line after alignment.
            var p = new Vector2(MathF.Round(box.X + (box.Width - lay.Width[i]) * ax), MathF.Round(top + i * lineH));
            int s = lay.Start[i], n = lay.Length[i];
            // Shadow first, then outline, then fill, since each covers the one before. With an
            // outline the shadow moves a further half outline width right and down.
            if (shadow) font.Draw(shown, s, n, p + so + (outline ? new Vector2(ow * 0.5f) : Vector2.Zero), lay.Size, shadowCol);
            if (outline)
                for (int k = 0; k < OutlineDirs.Length; k++) font.Draw(shown, s, n, p + OutlineDirs[k] * ow, lay.Size, outlineCol);
            font.Draw(shown, s, n, p, lay.Size, main);
        }
    }

    private static Layout Prepare(UiText t, string shown, RectF box, float scale, UiFont font)
    {
        var lay = t.BackendState as Layout;
        if (lay == null) { lay = new Layout(); t.BackendState = lay; }
        float requested = MathF.Max(1f, t.FontSize * scale);
        // Compares the string by reference, which is cheap; an equal caption in a new string
        // object is laid out again. Anything new that affects line breaks or size must join this
        // test and the assignments below.
        if (ReferenceEquals(lay.Text, shown) && lay.BoxW == box.Width && lay.BoxH == box.Height && lay.RequestedSize == requested
            && lay.Bold == t.Bold && lay.Wrap == t.Wrap && lay.Shrink == t.ShrinkToFit && lay.LineSpacing == t.LineSpacing)
            return lay;

        lay.Text = shown; lay.BoxW = box.Width; lay.BoxH = box.Height; lay.RequestedSize = requested;
        lay.Bold = t.Bold; lay.Wrap = t.Wrap; lay.Shrink = t.ShrinkToFit; lay.LineSpacing = t.LineSpacing;

        float size = requested;
        Break(shown, size, box.Width, t.Wrap, font, lay);
        if (t.ShrinkToFit)
        {
            for (int attempt = 0; attempt < 6 && size > requested * 0.5f; attempt++)
            {
                float widest = 0;
                for (int i = 0; i < lay.Count; i++) widest = MathF.Max(widest, lay.Width[i]);
                // Spacing lies only between lines: 3 lines at size 20 with spacing 0.25 give 3 *
                // 25 - 5 = 70.
                float height = lay.Count * size * (1 + t.LineSpacing) - size * t.LineSpacing;
                float k = MathF.Min(widest > box.Width ? box.Width / widest : 1f, height > box.Height ? box.Height / height : 1f);
                if (k >= 0.999f) break;
                // A smaller size can also wrap into fewer lines, so one step cuts at most a fifth
                // before measuring again. A 200 wide line in a 100 wide box goes from size 40 to
                // 32, not 20. Half the requested size is the floor, even if the text still
                // overflows.
                size = MathF.Max(requested * 0.5f, size * MathF.Max(k, 0.8f));
                Break(shown, size, box.Width, t.Wrap, font, lay);
            }
        }
        lay.Size = size;
        lay.Height = lay.Count * size * (1 + t.LineSpacing) - size * t.LineSpacing;
        return lay;
    }

    /// <summary>Splits at line feeds and, when wrapping, at the last space that keeps a line inside the width.</summary>
    private static void Break(string s, float size, float width, bool wrap, UiFont font, Layout lay)
    {
        lay.Count = 0;
        int lineStart = 0;
        // Runs one past the end so that the end of the string closes the last line as a line feed
        // would.
        for (int i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != '\n') continue;
            int end = i;
            if (end > lineStart && s[end - 1] == '\r') end--;
            if (!wrap) lay.Add(lineStart, end - lineStart, font.Measure(s, lineStart, end - lineStart, size));
            else Wrap(s, lineStart, end, size, width, font, lay);
            lineStart = i + 1;
        }
    }

    private static void Wrap(string s, int start, int end, float size, float width, UiFont font, Layout lay)
    {
        int lineStart = start;
        while (true)
        {
            int lastSpace = -1;
            float w = 0;
            int i = lineStart;
            for (; i < end; i++)
            {
                float adv = font.Advance(s[i], size);
                if (s[i] == ' ') lastSpace = i;
                // The second test keeps at least one character on each line, so the loop advances
                // even in a box narrower than a letter.
                if (w + adv > width && i > lineStart)
                {
                    break;
                }
                w += adv;
            }
            if (i >= end) { lay.Add(lineStart, end - lineStart, font.Measure(s, lineStart, end - lineStart, size)); return; }
            // With advances of 10 and width 45, "aa bbb" overflows at index 4 and is cut at the
            // space, index 2. A space at the line's very start doesn't count, as cutting there
            // would give an empty line.
            int cut = lastSpace > lineStart ? lastSpace : i; // a word longer than the line breaks inside it
            lay.Add(lineStart, cut - lineStart, font.Measure(s, lineStart, cut - lineStart, size));
            lineStart = cut;
            while (lineStart < end && s[lineStart] == ' ') lineStart++;
            // Only spaces were left, so no blank line is added.
            if (lineStart >= end) return;
        }
    }

    /// <summary>
    /// Shares of the free width and height to put left of and above the text.
    /// </summary>
    internal static (float, float) AlignOf(UiAlign a) => a switch
    {
        UiAlign.TopLeft => (0f, 0f), UiAlign.Top => (0.5f, 0f), UiAlign.TopRight => (1f, 0f),
        UiAlign.Left => (0f, 0.5f), UiAlign.Center => (0.5f, 0.5f), UiAlign.Right => (1f, 0.5f),
        UiAlign.BottomLeft => (0f, 1f), UiAlign.Bottom => (0.5f, 1f), _ => (1f, 1f),
    };
}
