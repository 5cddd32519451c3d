using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Tests.Layout;

/// <summary>
/// Looks over one screen as laid out at 1280x720: two visible controls that overlap, a control or a text partly
/// covered by something drawn over it, and a text too long for its box (measured with the widths of a sans-serif
/// face, shrinking as far as the text may).
/// </summary>
internal static class ScreenAudit
{
    public static readonly Vector2 Size = new(1280, 720);
    private const float Slack = 2f;
    /// <summary>The most of a text under a panel that may still show through it.</summary>
    public const float MostShowingThrough = 0.01f;

    /// <summary>The names of the controls a player can see and press on the screen (for the test's report).</summary>
    public static List<string> VisibleControls(World world)
    {
        var nodes = world.Ui.Nodes.ToArray();
        var names = new List<string>();
        for (int i = 0; i < nodes.Length; i++)
        {
            if (nodes[i].Selectable == null || nodes[i].Alpha <= 0.01f || !OnScreen(nodes[i].ScreenRect)) continue;
            int top = -1;
            for (int k = nodes.Length - 1; k >= 0; k--)
                if (nodes[k].RaycastTarget && nodes[k].Alpha > 0.01f && nodes[k].ScreenRect.Contains(nodes[i].ScreenRect.Center)) { top = k; break; }
            if (top >= 0 && nodes[top].Owner == nodes[i].Selectable) names.Add(nodes[i].Object.Name);
        }
        return names;
    }

    public static List<string> Check(World world, string screen)
    {
        world.Ui.Layout(Size);
        var nodes = world.Ui.Nodes.ToArray();
        var faults = new List<string>();

        bool Catches(in UiNode n) => n.RaycastTarget && n.Alpha > 0.01f && n.ScreenRect.Width > 0 && n.ScreenRect.Height > 0 && OnScreen(n.ScreenRect);

        // Drawn later, catching the pointer, and not part of the node itself (neither above nor below it).
        bool Over(int k, int i)
        {
            if (k <= i || !Catches(nodes[k])) return false;
            var a = nodes[i].Object.Transform; var b = nodes[k].Object.Transform;
            return !b.IsChildOf(a) && !a.IsChildOf(b) && b != a;
        }

        bool Covered(int i, Vector2 p)
        {
            for (int k = nodes.Length - 1; k > i; k--) if (Over(k, i) && nodes[k].ScreenRect.Contains(p)) return true;
            return false;
        }

        var controls = new List<int>();
        for (int i = 0; i < nodes.Length; i++)
        {
            var n = nodes[i];
            if (n.Selectable == null || n.Alpha <= 0.01f || !OnScreen(n.ScreenRect)) continue;
            if (Covered(i, n.ScreenRect.Center)) continue;
            controls.Add(i);
        }

        for (int x = 0; x < controls.Count; x++)
            for (int y = x + 1; y < controls.Count; y++)
            {
                var a = nodes[controls[x]]; var b = nodes[controls[y]];
                if (a.Object.Transform.IsChildOf(b.Object.Transform) || b.Object.Transform.IsChildOf(a.Object.Transform)) continue;
                if (Overlap(a.ScreenRect, b.ScreenRect)) faults.Add($"{screen}: \"{a.Object.Name}\" overlaps \"{b.Object.Name}\"");
            }

        // A text under a panel must be hidden by it, not read through it: what covers its middle must be nearly opaque.
        for (int i = 0; i < nodes.Length; i++)
        {
            var n = nodes[i];
            var text = n.Object.GetComponent<UiText>();
            if (text == null || !text.Enabled || text.Shown.Trim().Length == 0 || n.Alpha <= 0.01f || !OnScreen(n.ScreenRect)) continue;
            if (!Covered(i, n.ScreenRect.Center)) continue;
            float clear = 1f;
            string? over = null;
            for (int k = nodes.Length - 1; k > i; k--)
            {
                if (!Over(k, i) || !nodes[k].ScreenRect.Contains(n.ScreenRect.Center)) continue;
                // A backdrop across the whole screen dims the game behind a panel on purpose; the panel itself must hide.
                if (FillsScreen(nodes[k].ScreenRect)) continue;
                var image = nodes[k].Object.GetComponent<UiImage>();
                float a = image is { Enabled: true } ? image.Color.A * nodes[k].Alpha : 0f;
                clear *= 1f - Math.Clamp(a, 0f, 1f);
                if (a > 0f) over ??= nodes[k].Object.Name;
            }
            if (over != null && clear > MostShowingThrough) faults.Add($"{screen}: \"{text.Shown}\" shows through \"{over}\" drawn over it");
        }

        for (int i = 0; i < nodes.Length; i++)
        {
            var n = nodes[i];
            bool control = n.Selectable != null && controls.Contains(i);
            var text = n.Object.GetComponent<UiText>();
            bool shownText = text != null && text.Enabled && text.Shown.Length > 0 && n.Alpha > 0.01f && OnScreen(n.ScreenRect) && !Covered(i, n.ScreenRect.Center);
            if (!control && !shownText) continue;
            // Partly under something drawn over it.
            for (int k = i + 1; k < nodes.Length; k++)
            {
                if (!Over(k, i) || !Overlap(n.ScreenRect, nodes[k].ScreenRect)) continue;
                // A control's own parts, or a text inside the thing drawn over it, are fine.
                if (nodes[k].Owner != null && nodes[k].Owner == n.Owner) continue;
                faults.Add($"{screen}: \"{nodes[k].Object.Name}\" covers part of \"{n.Object.Name}\"");
                break;
            }
            if (shownText && !Fits(text!, n.ScreenRect, n.Canvas.Scale)) faults.Add($"{screen}: \"{text!.Shown}\" does not fit its box \"{n.Object.Name}\"");
            // An icon drawn across a text's box (a lock over a caption).
            if (shownText)
                for (int k = 0; k < nodes.Length; k++)
                {
                    var icon = nodes[k].Object.GetComponent<UiIcon>();
                    if (icon == null || !icon.Enabled || nodes[k].Alpha <= 0.01f || k == i) continue;
                    var a = n.Object.Transform; var b = nodes[k].Object.Transform;
                    if (a.IsChildOf(b) || b.IsChildOf(a)) continue;
                    if (Covered(k, nodes[k].ScreenRect.Center)) continue;
                    if (Overlap(InkOf(text!, n.ScreenRect, n.Canvas.Scale), nodes[k].ScreenRect))
                        faults.Add($"{screen}: icon \"{nodes[k].Object.Name}\" lies over \"{text!.Shown}\"");
                }
        }
        return faults;
    }

    /// <summary>The part of a text's box its letters take (by its alignment), for a one-line text.</summary>
    private static RectF InkOf(UiText t, RectF box, float scale)
    {
        if (t.Wrap || t.Shown.Contains('\n')) return box;
        float size = t.FontSize * scale;
        float w = MathF.Min(box.Width, Width(t.Shown, size, t.Bold));
        float h = MathF.Min(box.Height, size);
        float ax = t.Alignment is UiAlign.Left or UiAlign.TopLeft or UiAlign.BottomLeft ? 0f
            : t.Alignment is UiAlign.Right or UiAlign.TopRight or UiAlign.BottomRight ? 1f : 0.5f;
        float ay = t.Alignment is UiAlign.TopLeft or UiAlign.Top or UiAlign.TopRight ? 0f
            : t.Alignment is UiAlign.BottomLeft or UiAlign.Bottom or UiAlign.BottomRight ? 1f : 0.5f;
        return new RectF(box.X + (box.Width - w) * ax, box.Y + (box.Height - h) * ay, w, h);
    }

    private static bool FillsScreen(RectF r) => r.X <= 0 && r.Y <= 0 && r.Right >= Size.X && r.Bottom >= Size.Y;

    private static bool OnScreen(RectF r) => r.Right > 0 && r.Bottom > 0 && r.X < Size.X && r.Y < Size.Y;

    private static bool Overlap(RectF a, RectF b)
    {
        float w = MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X);
        float h = MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y);
        return w > Slack && h > Slack;
    }

    /// <summary>Advance of a character in ems, close to the sans-serif face the window uses.</summary>
    private static float Em(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' or 'I' => 0.3f,
        'f' or 't' or 'r' or '(' or ')' or '-' => 0.4f,
        'm' or 'w' => 0.9f,
        'M' or 'W' => 0.95f,
        >= 'A' and <= 'Z' => 0.7f,
        >= '0' and <= '9' => 0.64f,
        // Cyrillic: the wide letters, then the capitals and the small letters of the face.
        'Ж' or 'Ш' or 'Щ' or 'Ю' or 'Ы' or 'М' or 'Ф' => 0.95f,
        'ж' or 'ш' or 'щ' or 'ю' or 'ы' or 'м' or 'ф' => 0.85f,
        >= 'А' and <= 'Я' or 'Ё' => 0.72f,
        >= 'а' and <= 'я' or 'ё' => 0.62f,
        _ => 0.6f,
    };

    public static float Width(string s, float size, bool bold)
    {
        float w = 0;
        foreach (char c in s) w += Em(c);
        return w * size * (bold ? 1.08f : 1f);
    }

    private static bool Fits(UiText t, RectF box, float scale)
    {
        float size = t.FontSize * scale;
        float smallest = t.ShrinkToFit ? size * 0.5f : size;
        for (float s = size; s >= smallest - 0.01f; s *= 0.9f)
            if (FitsAt(t, box, s)) return true;
        return false;
    }

    private static bool FitsAt(UiText t, RectF box, float size)
    {
        var lines = t.Shown.Split('\n');
        int count = 0;
        foreach (var line in lines)
        {
            if (!t.Wrap)
            {
                if (Width(line, size, t.Bold) > box.Width * 1.02f + 1f) return false;
                count++;
                continue;
            }
            // Greedy word wrap.
            float w = 0; int here = 1;
            foreach (var word in line.Split(' '))
            {
                float ww = Width(word, size, t.Bold), space = Width(" ", size, t.Bold);
                if (ww > box.Width * 1.02f + 1f) return false;
                if (w > 0 && w + space + ww > box.Width * 1.02f) { here++; w = ww; }
                else w += (w > 0 ? space : 0) + ww;
            }
            count += here;
        }
        float height = count * size * (1 + t.LineSpacing) - size * t.LineSpacing;
        return height <= box.Height * 1.05f + 1f;
    }
}
