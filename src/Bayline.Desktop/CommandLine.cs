using System.Globalization;
using Bayline.Engine;

namespace Bayline.Desktop;

/// <summary>A value given with --set: stored before the first scene loads.</summary>
public readonly record struct StoreSetting(string Key, StoredType Type, int Int, float Float, string Text)
{
    /// <summary>An integer, a float when the text has a decimal point, or else the text itself.</summary>
    public static StoreSetting Parse(string key, string value)
    {
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
            return new StoreSetting(key, StoredType.Int, i, 0f, value);
        if (value.Contains('.') && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
            return new StoreSetting(key, StoredType.Float, 0, f, value);
        return new StoreSetting(key, StoredType.Text, 0, 0f, value);
    }

    public void Apply(IKeyValueStore store)
    {
        switch (Type)
        {
            case StoredType.Int: store.SetInt(Key, Int); break;
            case StoredType.Float: store.SetFloat(Key, Float); break;
            default: store.SetString(Key, Text); break;
        }
    }
}

/// <summary>What the player asked for on the command line.</summary>
public sealed class LaunchOptions
{
    public const int DefaultHeadlessFrames = 600;

    /// <summary>Scene name or build index; null opens the game's default scene.</summary>
    public string? Scene { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string? DataDirectory { get; set; }
    public bool Headless { get; set; }
    /// <summary>Frames to run; null runs until the window closes (headless: 600).</summary>
    public int? Frames { get; set; }
    /// <summary>Seconds every frame advances; null uses the real frame time (headless: 1/60).</summary>
    public float? FixedDelta { get; set; }
    public string? Screenshot { get; set; }
    public List<StoreSetting> Settings { get; } = new();
    public bool DumpStore { get; set; }
    /// <summary>Report the steady frame rate, allocations and draw calls when the run ends.</summary>
    public bool Stats { get; set; }
    public bool Help { get; set; }

    public int FramesToRun => Frames ?? (Headless ? DefaultHeadlessFrames : int.MaxValue);
}

/// <summary>Reads the executable's options; every mistake comes back as a one-line reason.</summary>
public static class CommandLine
{
    public const string Usage = """
        usage: bayline [options]
          --scene NAME|INDEX   scene to open, by name or build index (default: the opening scene)
          --windowed WxH       window size in pixels (default 1280x720)
          --data-dir DIR       folder for the save and the crash log (default $XDG_DATA_HOME/bayline)
          --headless           run without a window or sound (600 frames unless --frames is given)
          --frames N           stop after N frames
          --fixed-dt SECONDS   advance each frame by this many seconds (headless default 1/60)
          --screenshot PATH    save the last frame as a PNG (needs a window)
          --set KEY=VALUE      store a value before the first scene loads: an integer, a float when
                               VALUE has a decimal point, or else text (repeatable)
          --dump-store         print every stored key as KEY<TAB>TYPE<TAB>VALUE when the run ends
          --stats              print frame rate, allocations and draw calls to standard error at the end
          --autopilot          the game drives its levels itself (transport and bus parking)
          --until-complete     with --autopilot: end the run once a level-complete panel shows
          --parking-level N    bus-parking level 1..60 that "PlayMode" opens when started directly
          --vehicle N          bus 0..5 that "PlayMode" drives when started directly
          --quality Q          graphics for this run: auto, low, medium or high (default: the saved choice)
          --help               show this help
        """;

    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            bool Value(out string value, out string why)
            {
                why = "";
                if (inline != null) { value = inline; return true; }
                if (i + 1 < args.Count && !(args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                {
                    value = args[++i];
                    return true;
                }
                value = "";
                why = $"{name} needs a value";
                return false;
            }

            string v;
            switch (name)
            {
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--dump-store":
                    options.DumpStore = true;
                    break;
                case "--stats":
                    options.Stats = true;
                    break;
                // The game's own switches go straight to its options (read when a scene is built).
                case "--autopilot":
                    Bayline.Game.Platform.GameOptions.Autopilot = true;
                    break;
                case "--until-complete":
                    Bayline.Game.Platform.GameOptions.UntilComplete = true;
                    break;
                case "--parking-level":
                    if (!Value(out v, out error)) return false;
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level is < 1 or > 60)
                    { error = $"--parking-level wants a level from 1 to 60, not \"{v}\""; return false; }
                    Bayline.Game.Platform.GameOptions.ParkingLevel = level - 1;
                    break;
                case "--vehicle":
                    if (!Value(out v, out error)) return false;
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int bus) || bus > 5)
                    { error = $"--vehicle wants a bus from 0 to 5, not \"{v}\""; return false; }
                    Bayline.Game.Platform.GameOptions.Vehicle = bus;
                    break;
                case "--quality":
                    if (!Value(out v, out error)) return false;
                    if (!Bayline.Game.Platform.GraphicsSettings.TryParse(v, out var quality))
                    { error = $"--quality wants auto, low, medium or high, not \"{v}\""; return false; }
                    Bayline.Game.Platform.GraphicsSettings.CommandLineQuality = quality;
                    break;
                case "--scene":
                    if (!Value(out v, out error)) return false;
                    if (v.Trim().Length == 0) { error = "--scene needs a scene name or build index"; return false; }
                    options.Scene = v.Trim();
                    break;
                case "--windowed":
                    if (!Value(out v, out error)) return false;
                    if (!TrySize(v, out int w, out int h)) { error = $"--windowed wants WIDTHxHEIGHT between 320x200 and 16384x16384, not \"{v}\""; return false; }
                    options.Width = w;
                    options.Height = h;
                    break;
                case "--data-dir":
                    if (!Value(out v, out error)) return false;
                    if (v.Trim().Length == 0) { error = "--data-dir needs a folder"; return false; }
                    options.DataDirectory = v;
                    break;
                case "--frames":
                    if (!Value(out v, out error)) return false;
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    { error = $"--frames wants a whole number of frames above 0, not \"{v}\""; return false; }
                    options.Frames = frames;
                    break;
                case "--fixed-dt":
                    if (!Value(out v, out error)) return false;
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !(dt > 0f) || dt > 1f)
                    { error = $"--fixed-dt wants seconds above 0 and at most 1, not \"{v}\""; return false; }
                    options.FixedDelta = dt;
                    break;
                case "--screenshot":
                    if (!Value(out v, out error)) return false;
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = $"--screenshot saves a PNG: give a path ending in .png, not \"{v}\""; return false; }
                    options.Screenshot = v;
                    break;
                case "--set":
                    if (!Value(out v, out error)) return false;
                    int split = v.IndexOf('=');
                    if (split <= 0) { error = $"--set wants KEY=VALUE, not \"{v}\""; return false; }
                    options.Settings.Add(StoreSetting.Parse(v[..split], v[(split + 1)..]));
                    break;
                default:
                    error = arg.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument \"{arg}\"";
                    return false;
            }
            if (inline != null && name is "--help" or "--headless" or "--dump-store" or "--stats" or "--autopilot" or "--until-complete")
            {
                error = $"{name} takes no value";
                return false;
            }
        }
        if (options.Headless && options.Screenshot != null)
        {
            error = "--screenshot needs a window, so it cannot be used with --headless";
            return false;
        }
        return true;
    }

    private static bool TrySize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= 320 and <= 16384 && height is >= 200 and <= 16384;
    }

    /// <summary>One line per stored key: KEY, TAB, int|float|text, TAB, the value (tabs and line breaks escaped).</summary>
    public static void DumpStore(IKeyValueStore store, TextWriter output)
    {
        foreach (var (key, type, value) in store.Entries())
        {
            string typeName = type switch { StoredType.Int => "int", StoredType.Float => "float", _ => "text" };
            string text = value switch
            {
                float f => f.ToString("R", CultureInfo.InvariantCulture),
                int n => n.ToString(CultureInfo.InvariantCulture),
                _ => Escape(value.ToString() ?? ""),
            };
            output.Write(Escape(key));
            output.Write('\t');
            output.Write(typeName);
            output.Write('\t');
            output.Write(text);
            output.Write('\n');
        }
    }

    private static string Escape(string s) =>
        s.IndexOfAny(['\\', '\t', '\n', '\r']) < 0 ? s : s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");
}
