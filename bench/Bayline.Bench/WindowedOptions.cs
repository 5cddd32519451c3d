/*
 * Turns the bench's --quality and --size arguments into the two lists that WindowedScenes.Run
 * loops over, starting one game process per scene, size and quality. TryParse walks the arguments
 * once, replacing a default list when its option appears, and hands each size to TrySize. SizeText
 * turns a size back into the text passed to the game's --windowed and printed in the results.
 */
using System.Globalization;

namespace Bayline.Bench;

/// <summary>
/// What the windowed figures run: the qualities (--quality low,high) and the window sizes (--size 1920x1080, or
/// several: --size 1280x720,1920x1080), every scene at each pair. Without them every quality at 1280x720.
/// </summary>
public sealed record WindowedOptions(IReadOnlyList<string> Qualities, IReadOnlyList<(int Width, int Height)> Sizes)
{
    public static readonly string[] AllQualities = ["low", "medium", "high"];
    public static readonly (int Width, int Height) DefaultSize = (1280, 720);

    /// <summary>Reads the windowed options out of the bench's arguments; false with the reason when one is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out WindowedOptions options, out string error)
    {
        // Set before any early return, so a refused command line still leaves the defaults in
        // options.
        options = new WindowedOptions(AllQualities, [DefaultSize]);
        error = "";
        var qualities = new List<string>(AllQualities);
        var sizes = new List<(int, int)> { DefaultSize };
        for (int i = 0; i < args.Count; i++)
        {
            // Other arguments are passed over without an error.
            if (args[i] is not ("--quality" or "--size")) continue;
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{args[i]} needs a value";
                return false;
            }
            // Stepping i onto the value keeps the loop from reading it again; from here args[i -
            // 1] is the option. "low,,high" gives two items, "," none.
            var items = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (items.Length == 0) { error = $"{args[i - 1]} needs a value"; return false; }
            if (args[i - 1] == "--quality")
            {
                // A repeated option replaces the earlier list rather than adding to it.
                qualities.Clear();
                foreach (var q in items)
                {
                    string lower = q.ToLowerInvariant();
                    // "auto" is accepted only by name; it is not among the defaults.
                    if (!AllQualities.Contains(lower) && lower != "auto") { error = $"--quality wants low, medium, high or auto, not \"{q}\""; return false; }
                    // "High,low,high" becomes high, low: first-seen order, no repeats.
                    if (!qualities.Contains(lower)) qualities.Add(lower);
                }
            }
            else
            {
                sizes.Clear();
                foreach (var s in items)
                {
                    if (!TrySize(s, out var size)) { error = $"--size wants WIDTHxHEIGHT between 320x200 and 16384x16384, not \"{s}\""; return false; }
                    if (!sizes.Contains(size)) sizes.Add(size);
                }
            }
        }
        options = new WindowedOptions(qualities, sizes);
        return true;
    }

    /// <summary>"1920x1080" as a size the game's window accepts.</summary>
    public static bool TrySize(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        // NumberStyles.None takes digits alone, so a sign or inner space is refused, as is
        // "1280x720x2" with its three parts.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w is < 320 or > 16384 || h is < 200 or > 16384)
            return false;
        size = (w, h);
        return true;
    }

    public static string SizeText((int Width, int Height) size) => string.Create(CultureInfo.InvariantCulture, $"{size.Width}x{size.Height}");
}
