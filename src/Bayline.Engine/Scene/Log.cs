using System.Globalization;

namespace Bayline.Engine.Scene;

/// <summary>
/// Diagnostic lines for developers; never shown to the player. A warning or error that repeats word for word is
/// written the first time only; <see cref="ReportRepeats"/> (at the end of a run) then writes it once more with the
/// number of repeats, so a fault that recurs every frame costs two lines, not one a frame.
/// </summary>
public sealed class Log
{
    /// <summary>Distinct lines whose repeats are counted; past this, new lines are written as they come.</summary>
    private const int TrackedLines = 512;

    private readonly HashSet<string> _once = new();
    /// <summary>Lines written so far, in the order first written, with how often each came again since.</summary>
    private readonly Dictionary<string, int> _repeats = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    /// <summary>Where lines go; standard error by default, a list in tests.</summary>
    public Action<string> Sink { get; set; } = static line => Console.Error.WriteLine(line);
    public bool Verbose { get; set; }
    /// <summary>Every message as given, repeats included (tests read it).</summary>
    public List<string>? Captured { get; set; }

    public void Info(string message) { Captured?.Add(message); if (Verbose) Sink(message); }
    public void Warn(string message) { Captured?.Add(message); Write("warning: " + message); }
    public void Error(string message) { Captured?.Add(message); Write("error: " + message); }

    /// <summary>Writes a line the first time a key is seen, then stays quiet.</summary>
    public void Once(string key, string message)
    {
        if (_once.Add(key)) { Captured?.Add(message); Sink(message); }
    }

    private void Write(string line)
    {
        lock (_repeats)
        {
            if (_repeats.TryGetValue(line, out int count))
            {
                _repeats[line] = count + 1;
                return;
            }
            if (_repeats.Count < TrackedLines)
            {
                _repeats[line] = 0;
                _order.Add(line);
            }
        }
        Sink(line);
    }

    /// <summary>Writes each line that came again since it was written, once, with its count, and starts counting afresh.</summary>
    public void ReportRepeats()
    {
        var repeated = new List<(string Line, int Count)>();
        lock (_repeats)
        {
            foreach (var line in _order)
                if (_repeats[line] > 0) repeated.Add((line, _repeats[line]));
            _repeats.Clear();
            _order.Clear();
        }
        foreach (var (line, count) in repeated)
            Sink($"{line} (repeated {count.ToString("N0", CultureInfo.InvariantCulture)} more time{(count == 1 ? "" : "s")})");
    }
}
