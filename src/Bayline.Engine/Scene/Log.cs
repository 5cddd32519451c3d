namespace Bayline.Engine.Scene;

/// <summary>Diagnostic lines for developers; never shown to the player.</summary>
public sealed class Log
{
    private readonly HashSet<string> _once = new();

    /// <summary>Where lines go; standard error by default, a list in tests.</summary>
    public Action<string> Sink { get; set; } = static line => Console.Error.WriteLine(line);
    public bool Verbose { get; set; }
    public List<string>? Captured { get; set; }

    public void Info(string message) { Captured?.Add(message); if (Verbose) Sink(message); }
    public void Warn(string message) { Captured?.Add(message); Sink("warning: " + message); }
    public void Error(string message) { Captured?.Add(message); Sink("error: " + message); }

    /// <summary>Writes a line the first time a key is seen, then stays quiet.</summary>
    public void Once(string key, string message)
    {
        if (_once.Add(key)) { Captured?.Add(message); Sink(message); }
    }
}
