using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Bayline.Engine.Store;

namespace Bayline.Desktop.Ui;

/// <summary>
/// The UI's two typefaces (regular and bold): the DejaVu Sans files the game ships in Fonts/ (Latin, Greek and
/// Cyrillic), else the TrueType files that fontconfig names for "sans-serif", loaded once at a large size with smooth
/// filtering and scaled down when drawn. When neither can be read, raylib's built-in font stands in.
/// </summary>
internal sealed unsafe class UiFont
{
    private const int BaseSize = 64;
    private const int MapSize = 0x2800;

    private readonly int[] _map = new int[MapSize];
    private Font _font;
    private bool _owned;
    private int _fallbackGlyph;

    public string Source { get; private set; } = "raylib default";
    public bool IsDefault => !_owned;
    public Texture2D Texture => _font.Texture;
    // Where the letters are drawn from: the font's own texture, or its place in the UI's atlas.
    private Texture2D _drawnFrom;
    private float _atlasTop;

    /// <summary>Draws the letters from <paramref name="atlas"/>, where this font's image starts at row <paramref name="top"/>.</summary>
    public void UseAtlas(Texture2D atlas, int top)
    {
        _drawnFrom = atlas;
        _atlasTop = top;
    }

    /// <summary>Loads the TrueType font in <paramref name="file"/>, or raylib's built-in one when null or unreadable.</summary>
    public static UiFont Load(string? file)
    {
        var f = new UiFont();
        if (file != null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(file, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                f._font = font;
                f._owned = true;
                f.Source = file;
            }
        }
        if (!f._owned) f._font = Raylib.GetFontDefault();
        f.BuildMap();
        return f;
    }

    public void Unload()
    {
        _drawnFrom = default;
        if (_owned) Raylib.UnloadFont(_font);
        _owned = false;
    }

    /// <summary>The game's own regular and bold faces beside the executable; an entry is null when its file is missing.</summary>
    public static string?[] BundledFiles()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "Fonts");
        return [Existing(Path.Combine(folder, "DejaVuSans.ttf")), Existing(Path.Combine(folder, "DejaVuSans-Bold.ttf"))];
    }

    private static string? Existing(string path) => File.Exists(path) ? path : null;

    /// <summary>
    /// The files of several patterns: from the list kept in the user's cache folder when every file in it still
    /// exists, else from fontconfig (asked for all patterns at once) and written to that list for the next start.
    /// </summary>
    public static string?[] FindFiles(params string[] patterns)
    {
        string? cache = CachePath();
        if (cache != null)
        {
            try
            {
                if (File.Exists(cache))
                {
                    var lines = File.ReadAllLines(cache);
                    var found = new string?[patterns.Length];
                    bool all = true;
                    for (int i = 0; i < patterns.Length && all; i++)
                    {
                        string? line = lines.FirstOrDefault(l => l.StartsWith(patterns[i] + "\t", StringComparison.Ordinal));
                        string? path = line?[(patterns[i].Length + 1)..];
                        all = path != null && File.Exists(path) && IsTrueType(path);
                        found[i] = path;
                    }
                    if (all) return found;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        var tasks = patterns.Select(p => Task.Run(() => FindFile(p) ?? SystemFont(p.Contains("bold", StringComparison.OrdinalIgnoreCase)))).ToArray();
        var files = tasks.Select(static t => t.Result).ToArray();
        if (cache != null && files.All(static f => f != null))
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(cache)!);
                // Never through a link: the cache is the game's own file.
                using var file = DataFile.OpenForWriting(cache, append: false);
                using var writer = new StreamWriter(file);
                foreach (var (pattern, i) in patterns.Select((p, i) => (p, i))) writer.Write(pattern + "\t" + files[i] + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return files;
    }

    /// <summary>$XDG_CACHE_HOME/bayline/fonts.txt (or ~/.cache/bayline/fonts.txt) on Linux; null elsewhere.</summary>
    private static string? CachePath()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) return null;
            root = Path.Combine(home, ".cache");
        }
        return Path.Combine(root, "bayline", "fonts.txt");
    }

    /// <summary>Asks fontconfig for the file of a pattern such as "sans-serif:bold"; null when it cannot answer.</summary>
    private static string? FindFile(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Read within the timeout too: a fontconfig that hangs (a locked cache, say) must not hang the start.
            var output = p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEndAsync();
            if (!output.Wait(3000) || !p.WaitForExit(3000))
            {
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return null;
            }
            string path = output.Result.Trim();
            if (p.ExitCode == 0 && path.Length > 0 && File.Exists(path) && IsTrueType(path)) return path;
        }
        catch (System.ComponentModel.Win32Exception) { }
        catch (IOException) { }
        return null;
    }

    /// <summary>Where Windows and macOS keep a clean sans-serif face (they have no fontconfig to ask).</summary>
    private static string? SystemFont(bool bold)
    {
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        string[] candidates = OperatingSystem.IsWindows()
            ? [Path.Combine(windows, bold ? "segoeuib.ttf" : "segoeui.ttf"), Path.Combine(windows, bold ? "arialbd.ttf" : "arial.ttf")]
            : OperatingSystem.IsMacOS()
                ? [bold ? "/System/Library/Fonts/Supplemental/Arial Bold.ttf" : "/System/Library/Fonts/Supplemental/Arial.ttf",
                   bold ? "/Library/Fonts/Arial Bold.ttf" : "/Library/Fonts/Arial.ttf"]
                : [];
        foreach (var c in candidates) if (File.Exists(c)) return c;
        return null;
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>Latin letters with accents, Greek, Cyrillic, the common punctuation and a few symbols the game's captions use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        for (int c = 0x370; c < 0x400; c++) list.Add(c);
        for (int c = 0x400; c < 0x460; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return list.ToArray();
    }

    private void BuildMap()
    {
        Array.Fill(_map, -1);
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            int cp = _font.Glyphs[i].Value;
            if (cp >= 0 && cp < MapSize && _map[cp] < 0) _map[cp] = i;
        }
        _fallbackGlyph = _map['?'] >= 0 ? _map['?'] : 0;
    }

    private int Glyph(int codepoint) =>
        (uint)codepoint < MapSize && _map[codepoint] >= 0 ? _map[codepoint] : _fallbackGlyph;

    /// <summary>Extra space between letters: none for TrueType, a little for the pixel font.</summary>
    private float Spacing(float size) => _owned ? 0f : size / 10f;

    /// <summary>Horizontal advance of one codepoint at a pixel size.</summary>
    public float Advance(int codepoint, float size)
    {
        int i = Glyph(codepoint);
        float k = size / _font.BaseSize;
        float adv = _font.Glyphs[i].AdvanceX;
        if (adv == 0) adv = _font.Recs[i].Width;
        return adv * k + Spacing(size);
    }

    /// <summary>Width of s[start..start+length) at a pixel size (no line breaks inside).</summary>
    public float Measure(string s, int start, int length, float size)
    {
        float w = 0;
        int end = start + length;
        for (int i = start; i < end; i++)
        {
            int cp = s[i];
            if (char.IsHighSurrogate(s[i]) && i + 1 < end) { cp = char.ConvertToUtf32(s[i], s[i + 1]); i++; }
            w += Advance(cp, size);
        }
        if (length > 0) w -= Spacing(size);
        return w;
    }

    /// <summary>Draws s[start..start+length) with its top-left at <paramref name="pos"/>.</summary>
    public void Draw(string s, int start, int length, Vector2 pos, float size, Color color)
    {
        float k = size / _font.BaseSize;
        float pad = _font.GlyphPadding;
        float x = pos.X;
        int end = start + length;
        var tex = _drawnFrom.Id != 0 ? _drawnFrom : _font.Texture;
        float top = _drawnFrom.Id != 0 ? _atlasTop : 0f;
        for (int i = start; i < end; i++)
        {
            int cp = s[i];
            if (char.IsHighSurrogate(s[i]) && i + 1 < end) { cp = char.ConvertToUtf32(s[i], s[i + 1]); i++; }
            int g = Glyph(cp);
            var info = _font.Glyphs[g];
            if (cp != ' ' && cp != '\t')
            {
                var r = _font.Recs[g];
                var src = new Rectangle(r.X - pad, top + r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
                var dst = new Rectangle(x + (info.OffsetX - pad) * k, pos.Y + (info.OffsetY - pad) * k,
                    (r.Width + 2 * pad) * k, (r.Height + 2 * pad) * k);
                Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, color);
            }
            float adv = info.AdvanceX;
            if (adv == 0) adv = _font.Recs[g].Width;
            x += adv * k + Spacing(size);
        }
    }
}
