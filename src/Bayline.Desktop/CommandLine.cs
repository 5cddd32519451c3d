using System.Globalization;
using Bayline.Engine.Store;
using Bayline.Game.Kit.Settings;
using Bayline.Game.OpenWorld.Missions;
using Bayline.Game.Shell;

namespace Bayline.Desktop;

/// <summary>A value given with --set: stored before the first scene loads.</summary>
public readonly record struct StoreSetting(string Key, StoredType Type, int Int, float Float, string Text)
{
    /// <summary>An integer, a float when the text has a decimal point, or else the text itself.</summary>
    public static StoreSetting Parse(string key, string value) =>
        TryParse(key, value, out var setting, out string error) ? setting : throw new FormatException(error);

    /// <summary>
    /// As <see cref="Parse"/>, but a whole number too big for an integer, or a number with a point too big for a
    /// float, is refused rather than stored as text or as infinity.
    /// </summary>
    public static bool TryParse(string key, string value, out StoreSetting setting, out string error)
    {
        error = "";
        setting = Read(key, value);
        if (setting.Type == StoredType.Text && LooksWhole(value))
            error = $"--set {key}={value}: {value} is too big for a stored whole number ({int.MinValue} to {int.MaxValue})";
        else if (setting.Type == StoredType.Float && !float.IsFinite(setting.Float))
            error = $"--set {key}={value}: {value} is too big for a stored number (at most about 3.4e38)";
        else if (setting.Type == StoredType.Text && LooksNumeric(value))
            error = $"--set {key}={value}: {value} reads as a number but is neither a whole number nor one with a decimal point; " +
                    "write it out (100000, or 2.5)";
        return error.Length == 0;
    }

    /// <summary>
    /// A value the number reader would take (1e5, NaN, Infinity) but that is not written the way --set stores numbers:
    /// stored as text it would read as the default wherever the game wants a number.
    /// </summary>
    private static bool LooksNumeric(string value) =>
        float.TryParse(value.Trim(), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out _);

    /// <summary>
    /// Why this value cannot go into a key the save already holds as <paramref name="stored"/>, or null when it can: a
    /// whole-number key takes only a whole number, a number key a number, a text key anything.
    /// </summary>
    public string? MismatchWith(StoredType stored) => (stored, Type) switch
    {
        (StoredType.Int, not StoredType.Int) =>
            $"--set {Key}={Text}: the save keeps {Key} as a whole number, and {Describe()} is not one",
        (StoredType.Float, StoredType.Text) =>
            $"--set {Key}={Text}: the save keeps {Key} as a number, and {Describe()} is not one",
        _ => null,
    };

    private string Describe() => Text.Length == 0 ? "an empty value" : Type == StoredType.Text ? $"the text \"{Text}\"" : Text;

    /// <summary>The same value as the key's stored type takes it: a whole number for a number key is stored as a number.</summary>
    public StoreSetting As(StoredType stored) =>
        stored == StoredType.Float && Type == StoredType.Int ? this with { Type = StoredType.Float, Float = Int } : this;

    private static bool LooksWhole(string value)
    {
        string digits = value.StartsWith('-') || value.StartsWith('+') ? value[1..] : value;
        return digits.Length > 0 && digits.All(char.IsAsciiDigit);
    }

    private static StoreSetting Read(string key, string value)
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
    /// <summary>
    /// Used by FramesToRun when --frames is absent. The help text states the same 600 by hand, so
    /// the two must be changed together.
    /// </summary>
    public const int DefaultHeadlessFrames = 600;
    /// <summary>Headless frames of a run that ends on the level-complete panel: a long level's worth, so a stuck run still ends.</summary>
    public const int DefaultUntilCompleteFrames = 60_000;

    /// <summary>Scene name or build index; null opens the game's default scene.</summary>
    public string? Scene { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>--windowed was given: the window opens at that size, not where the player left it.</summary>
    public bool SizeGiven { get; set; }
    public string? DataDirectory { get; set; }
    public bool Headless { get; set; }
    /// <summary>Frames to run; null runs until the window closes (headless: 600).</summary>
    public int? Frames { get; set; }
    /// <summary>Seconds every frame advances; null uses the real frame time (headless: 1/60).</summary>
    public float? FixedDelta { get; set; }
    public string? Screenshot { get; set; }
    /// <summary>Where the run's final mix is written as a WAV file when it ends (headless too).</summary>
    public string? AudioOut { get; set; }
    /// <summary>--record: save the run's recording here when it ends.</summary>
    public string? Record { get; set; }
    /// <summary>--replay: play this recording instead of a new run, then print the end state's digest.</summary>
    public string? Replay { get; set; }
    /// <summary>
    /// Kept in command-line order, repeats included: two --set options for one key leave two
    /// entries here.
    /// </summary>
    public List<StoreSetting> Settings { get; } = new();
    public bool DumpStore { get; set; }
    /// <summary>Report the steady frame rate, allocations and draw calls when the run ends.</summary>
    public bool Stats { get; set; }
    /// <summary>
    /// Only recorded during parsing, which carries on: a mistake elsewhere on the line is still
    /// reported as an error even when help was asked for.
    /// </summary>
    public bool Help { get; set; }
    public bool Version { get; set; }
    /// <summary>Write the game's icon to this PNG and stop (the publish script ships it with the Linux build).</summary>
    public string? WriteIcon { get; set; }

    /// <summary>--until-complete was given: a headless run lasts until the level ends, not the usual 600 frames.</summary>
    public bool UntilComplete => Game.UntilComplete;

    /// <summary>The game's own switches (--autopilot, --parking-level, --mission, ...), handed to the world the run makes.</summary>
    public GameOptions Game { get; } = new();

    /// <summary>The graphics quality of this run (--quality); null keeps the player's stored choice.</summary>
    public GraphicsQuality? Quality { get; set; }

    /// <summary>
    /// An explicit --frames wins over every default. Without it, a headless run gets 600 frames, or
    /// 60,000 with --until-complete, and a windowed run gets int.MaxValue, which in practice means
    /// until it is closed. --until-complete sets no frame limit of its own in a window.
    /// </summary>
    public int FramesToRun => Frames ?? (Headless ? (UntilComplete ? DefaultUntilCompleteFrames : DefaultHeadlessFrames) : int.MaxValue);
}

/// <summary>Reads the executable's options; every mistake comes back as a one-line reason.</summary>
public static class CommandLine
{
    public const string Usage = """
        usage: bayline [options]
          --scene NAME|INDEX   scene to open, by name or build index (default: the opening scene)
          --windowed WxH       window size in pixels (default 1280x720)
          --data-dir DIR       folder for the save and the crash log (default $XDG_DATA_HOME/bayline)
          --headless           run without a window or sound (600 frames unless --frames is given; with
                               --until-complete, until the level ends)
          --frames N           stop after N frames
          --fixed-dt SECONDS   advance each frame by this many seconds (headless default 1/60)
          --screenshot PATH    save the last frame as a PNG (needs a window)
          --audio-out FILE.wav write the run's final mix (music, effects, engines, ambience) as a WAV
                               file when it ends; headless runs render it too
          --set KEY=VALUE      store a value before the first scene loads: an integer, a float when
                               VALUE has a decimal point, or else text (repeatable); a key the save
                               already holds keeps its type
          --dump-store         print every stored key as KEY<TAB>TYPE<TAB>VALUE when the run ends
          --stats              print frame times, allocations, draws and triangles to standard error at the end
          --autopilot          the game drives its levels itself (transport, bus parking and drone levels)
          --until-complete     with --autopilot: end the run once a level-complete panel shows
          --parking-level N    bus-parking level 1..60 that "PlayMode" opens when started directly
          --vehicle N          bus 0..5 that "PlayMode" drives when started directly
          --mission KIND       with --autopilot in the open world: play a side mission of that kind
                               (stunt, rooftop, collect, avoid, drone) instead of touring the city
          --drone-level N      open "BusTransport" as drone level N (1 or more), as the drone list would
          --quality Q          graphics for this run: auto, low, medium or high (default: the saved choice)
          --record FILE        save a recording of the run (its start and each frame's input) to FILE
          --replay FILE        play a recording again, headless or in a window, and print the end
                               state's digest (the recording sets the scene, the level and the save)
          --version            print the game's version
          --write-icon PATH    write the game's icon as a 256-pixel PNG and stop
          --help               show this help
        """;

    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        var given = new HashSet<string>(StringComparer.Ordinal);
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

            if (name.StartsWith("--", StringComparison.Ordinal) && !given.Add(name) && !Repeatable.Contains(name))
            {
                error = $"{name} is given twice; give it once";
                return false;
            }

            string v;
            switch (name)
            {
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--version":
                    options.Version = true;
                    break;
                case "--write-icon":
                    if (!Value(out v, out error)) return false;
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = $"--write-icon writes a PNG: give a path ending in .png, not \"{v}\""; return false; }
                    options.WriteIcon = v;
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
                // The game's own switches go to its options (read when a scene is built).
                case "--autopilot":
                    options.Game.Autopilot = true;
                    break;
                case "--until-complete":
                    options.Game.UntilComplete = true;
                    break;
                case "--parking-level":
                    if (!Value(out v, out error)) return false;
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level is < 1 or > 60)
                    { error = $"--parking-level wants a level from 1 to 60, not \"{v}\""; return false; }
                    options.Game.ParkingLevel = level - 1;
                    break;
                case "--vehicle":
                    if (!Value(out v, out error)) return false;
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int bus) || bus > 5)
                    { error = $"--vehicle wants a bus from 0 to 5, not \"{v}\""; return false; }
                    options.Game.Vehicle = bus;
                    break;
                case "--quality":
                    if (!Value(out v, out error)) return false;
                    if (!GraphicsSettings.TryParse(v, out var quality))
                    { error = $"--quality wants auto, low, medium or high, not \"{v}\""; return false; }
                    options.Quality = quality;
                    break;
                case "--drone-level":
                    if (!Value(out v, out error)) return false;
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int drone) || drone < 1)
                    { error = $"--drone-level wants a whole level number from 1, not \"{v}\""; return false; }
                    options.Game.DroneLevel = drone;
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
                    options.SizeGiven = true;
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
                case "--audio-out":
                    if (!Value(out v, out error)) return false;
                    if (!v.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) { error = $"--audio-out writes a WAV file: give a path ending in .wav, not \"{v}\""; return false; }
                    options.AudioOut = v;
                    break;
                case "--record" or "--replay":
                    if (!Value(out v, out error)) return false;
                    if (v.Trim().Length == 0) { error = $"{name} needs a file"; return false; }
                    if (name == "--record") options.Record = v;
                    else options.Replay = v;
                    break;
                case "--mission":
                    if (!Value(out v, out error)) return false;
                    var kinds = MissionKinds.All.Select(static k => k.CommandLineName).ToList();
                    if (!kinds.Contains(v))
                    { error = $"--mission wants one of {string.Join(", ", kinds)}, not \"{v}\""; return false; }
                    options.Game.Mission = v;
                    break;
                case "--set":
                    if (!Value(out v, out error)) return false;
                    int split = v.IndexOf('=');
                    if (split <= 0) { error = $"--set wants KEY=VALUE, not \"{v}\""; return false; }
                    if (!StoreSetting.TryParse(v[..split], v[(split + 1)..], out var setting, out error)) return false;
                    options.Settings.Add(setting);
                    break;
                default:
                    error = arg.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument \"{arg}\"";
                    return false;
            }
            if (inline != null && name is "--help" or "--version" or "--headless" or "--dump-store" or "--stats" or "--autopilot" or "--until-complete")
            {
                error = $"{name} takes no value";
                return false;
            }
        }
        // A drone level is played in the mission scene.
        if (given.Contains("--drone-level")) options.Scene ??= GameCatalogue.BusTransport;
        foreach (var rule in Rules)
        {
            if (!given.Contains(rule.Option) || rule.Applies(options, given)) continue;
            error = rule.Reason;
            return false;
        }
        return true;
    }

    /// <summary>Options that may be given more than once; every other option is refused the second time.</summary>
    private static readonly HashSet<string> Repeatable = new(StringComparer.Ordinal) { "--set" };

    /// <summary>What a recording decides for its replay: the start of the run and the length of every frame.</summary>
    private static readonly string[] ReplayDecides =
        ["--scene", "--set", "--autopilot", "--until-complete", "--parking-level", "--vehicle", "--mission", "--drone-level", "--quality", "--fixed-dt", "--frames", "--record"];

    /// <summary>An option that applies only in some runs, and what the player is told when it cannot.</summary>
    private sealed record Rule(string Option, Func<LaunchOptions, ISet<string>, bool> Applies, string Reason);

    /// <summary>
    /// Options that apply only with others: each rule is checked when its option is given, and its reason refuses the
    /// command line when the option cannot apply. A new option that cannot apply everywhere adds its rule here.
    /// </summary>
    private static readonly Rule[] Rules =
    [
        new("--screenshot", static (o, _) => !o.Headless, "--screenshot needs a window, so it cannot be used with --headless"),
        new("--windowed", static (o, _) => !o.Headless, "--windowed sizes the window, so it cannot be used with --headless"),
        new("--mission", static (_, given) => given.Contains("--autopilot"),
            "--mission chooses what the autopilot plays, so it needs --autopilot"),
        new("--until-complete", static (_, given) => given.Contains("--autopilot"),
            "--until-complete ends the run when the autopilot completes a level, so it needs --autopilot"),
        new("--parking-level", static (o, _) => OpensScene(o, GameCatalogue.PlayMode, GameCatalogue.PlayModeIndex),
            "--parking-level chooses the level of the bus-parking scene, so it needs --scene PlayMode"),
        new("--vehicle", static (o, _) => OpensScene(o, GameCatalogue.PlayMode, GameCatalogue.PlayModeIndex),
            "--vehicle chooses the bus of the bus-parking scene, so it needs --scene PlayMode"),
        new("--drone-level", static (o, _) => OpensScene(o, GameCatalogue.BusTransport, GameCatalogue.BusTransportIndex),
            "--drone-level opens a drone level of the mission scene, so it cannot go with another --scene"),
        .. ReplayDecides.Select(static option => new Rule(option, static (_, given) => !given.Contains("--replay"),
            $"--replay plays the recording as it started, so it cannot go with {option}")),
    ];

    /// <summary>The run opens the scene of this name or build index.</summary>
    private static bool OpensScene(LaunchOptions o, string name, int buildIndex) =>
        o.Scene == name || o.Scene == buildIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Accepts "1280x720" or "1280X720". A third part, a sign or a space is refused, as is a size
    /// outside the limits, both ends of which are allowed. The out values mean something only when
    /// the result is true.
    /// </summary>
    private static bool TrySize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        // The length test comes first so that parts[1] is never read when there is no separator.
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= 320 and <= 16384 && height is >= 200 and <= 16384;
    }

    /// <summary>One line per stored key: KEY, TAB, int|float|text, TAB, the value (tabs and line breaks escaped).</summary>
    public static void DumpStore(IKeyValueStore store, TextWriter output)
    {
        // Lines come out in the order the store lists its entries; nothing is sorted here.
        foreach (var (key, type, value) in store.Entries())
        {
            string typeName = type switch { StoredType.Int => "int", StoredType.Float => "float", _ => "text" };
            // The text follows the value's run-time type, while the type name follows the stored
            // type. "R" writes a float so that it parses back to the same value, and the invariant
            // culture keeps a comma out of it.
            string text = value switch
            {
                float f => f.ToString("R", CultureInfo.InvariantCulture),
                int n => n.ToString(CultureInfo.InvariantCulture),
                _ => Escape(value.ToString() ?? ""),
            };
            // Keys are escaped as well as text values, so an entry has exactly two tabs and ends
            // at its only line feed, and a reader can split on them.
            output.Write(Escape(key));
            output.Write('\t');
            output.Write(typeName);
            output.Write('\t');
            output.Write(text);
            // A bare line feed instead of WriteLine keeps the output the same on every platform.
            output.Write('\n');
        }
    }

    /// <summary>Backslash, tab and line breaks written as backslash escapes, every other control character as \xNN.</summary>
    public static string Escape(string s)
    {
        // Text with nothing to escape is returned as the same string, with no builder made. The
        // backslash counts as special because otherwise a typed backslash followed by "t" would
        // look the same as an escaped tab.
        bool plain = true;
        foreach (char c in s) if (c == '\\' || char.IsControl(c)) { plain = false; break; }
        if (plain) return s;
        var b = new System.Text.StringBuilder(s.Length + 8);
        foreach (char c in s)
        {
            switch (c)
            {
                case '\\': b.Append("\\\\"); break;
                case '\t': b.Append("\\t"); break;
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                default:
                    // The code is written in lower-case hex padded to two digits, so the bell
                    // character, 7, becomes \x07 and delete, 127, becomes \x7f.
                    if (char.IsControl(c)) b.Append(c <= '\xff' ? $"\\x{(int)c:x2}" : $"\\u{(int)c:x4}");
                    else b.Append(c);
                    break;
            }
        }
        return b.ToString();
    }
}
