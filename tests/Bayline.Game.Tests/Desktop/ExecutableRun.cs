using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Bayline.Game.Tests.Desktop;

/// <summary>
/// The game's executable (Bayline.dll beside the tests) run as its own process, as a player or the system starts it,
/// so that signals, the window's close request and the display going away reach the code that ships.
/// </summary>
internal sealed class ExecutableRun : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _stdout;
    private readonly List<string> _errorLines = new();
    private readonly TaskCompletionSource _errorClosed = new();

    public ExecutableRun(IEnumerable<string> args, string? display = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Bayline.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        _process = Process.Start(psi)!;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) { _errorClosed.TrySetResult(); return; }
            lock (_errorLines) _errorLines.Add(e.Data);
        };
        _process.BeginErrorReadLine();
        _stdout = _process.StandardOutput.ReadToEndAsync();
    }

    /// <summary>Waits until the game has written a line containing <paramref name="text"/> to standard error.</summary>
    public bool WaitForError(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            lock (_errorLines) if (_errorLines.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
            if (_process.HasExited) return false;
            Thread.Sleep(50);
        }
        return false;
    }

    public int Id => _process.Id;
    public bool Exited => _process.HasExited;

    /// <summary>Sends a signal by name ("TERM", "HUP", "INT") the way kill does.</summary>
    public void Signal(string name) => Tool.Run("kill", "-s", name, _process.Id.ToString());

    /// <summary>Waits for the process to end; its exit code, or null when it is still running after <paramref name="timeout"/>.</summary>
    public int? WaitForExit(TimeSpan timeout) => _process.WaitForExit(timeout) ? _process.ExitCode : null;

    public string StandardError
    {
        get
        {
            if (_process.HasExited) _errorClosed.Task.Wait(5000);
            lock (_errorLines) return string.Join("\n", _errorLines);
        }
    }
    public string StandardOutput => _process.HasExited ? _stdout.Result : "(still running)";

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            try { _process.Kill(); _process.WaitForExit(5000); } catch (InvalidOperationException) { }
        }
        _process.Dispose();
    }
}

/// <summary>An X server of the test's own (Xvfb on a free display number) with the window calls a window manager makes.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private static readonly Lazy<string?> Unavailable = new(() =>
        !OperatingSystem.IsLinux() ? "a virtual display needs Linux"
        : Tool.Find("Xvfb") == null ? "Xvfb is not installed"
        : Tool.Find("xdotool") == null ? "xdotool is not installed" : null);

    /// <summary>Why no virtual display can be made here, or null when one can.</summary>
    public static string? WhyNot => Unavailable.Value;

    private readonly Process _server;

    public VirtualDisplay()
    {
        for (int attempt = 0; ; attempt++)
        {
            int number = Random.Shared.Next(100, 400);
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) continue;
            _server = Process.Start(new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
            })!;
            _server.ErrorDataReceived += (_, _) => { };
            _server.BeginErrorReadLine();
            Name = $":{number}";
            var clock = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{number}") && !_server.HasExited && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
            if (!_server.HasExited && File.Exists($"/tmp/.X11-unix/X{number}")) return;
            if (attempt >= 3) throw new InvalidOperationException("Xvfb did not start");
        }
    }

    /// <summary>The DISPLAY value: ":123".</summary>
    public string Name { get; } = "";

    /// <summary>The id of the game's window once it is mapped, or null after <paramref name="timeout"/>.</summary>
    public long? WaitForWindow(string title, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            string found = Tool.Output("xdotool", Name, "search", "--onlyvisible", "--name", $"^{title}$").Trim();
            if (found.Length > 0 && long.TryParse(found.Split('\n')[0], out long id)) return id;
            Thread.Sleep(200);
        }
        return null;
    }

    /// <summary>
    /// Asks the window to close as a window manager does for the title bar's close button or Alt+F4: a
    /// WM_DELETE_WINDOW client message.
    /// </summary>
    public void RequestClose(long window)
    {
        IntPtr display = X11.XOpenDisplay(Name);
        if (display == IntPtr.Zero) throw new InvalidOperationException("the test could not open " + Name);
        try
        {
            long protocols = X11.XInternAtom(display, "WM_PROTOCOLS", false);
            long delete = X11.XInternAtom(display, "WM_DELETE_WINDOW", false);
            // XClientMessageEvent in the 24 longs of an XEvent: type, serial, send_event, display, window,
            // message_type, format, then data.l[0..4].
            var e = new long[24];
            e[0] = 33; // ClientMessage
            e[2] = 1;
            e[3] = display;
            e[4] = window;
            e[5] = protocols;
            e[6] = 32;
            e[7] = delete;
            X11.XSendEvent(display, window, false, 0, e);
            X11.XFlush(display);
        }
        finally { X11.XCloseDisplay(display); }
    }

    /// <summary>Stops the X server under the game, as when a session ends or a remote connection drops.</summary>
    public void Stop()
    {
        if (_server.HasExited) return;
        _server.Kill();
        _server.WaitForExit(5000);
    }

    public void Dispose()
    {
        Stop();
        _server.Dispose();
    }

    private static class X11
    {
        [DllImport("libX11.so.6")] public static extern IntPtr XOpenDisplay(string name);
        [DllImport("libX11.so.6")] public static extern int XCloseDisplay(IntPtr display);
        [DllImport("libX11.so.6")] public static extern long XInternAtom(IntPtr display, string name, bool onlyIfExists);
        [DllImport("libX11.so.6")] public static extern int XSendEvent(IntPtr display, long window, bool propagate, long mask, long[] e);
        [DllImport("libX11.so.6")] public static extern int XFlush(IntPtr display);
    }
}

internal static class Tool
{
    public static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    public static void Run(string file, params string[] args) => Output(file, null, args);

    /// <summary>Runs a tool (with DISPLAY set when given) and returns its standard output.</summary>
    public static string Output(string file, string? display, params string[] args)
    {
        var psi = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (display != null) psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}

/// <summary>A test that needs <see cref="VirtualDisplay"/>; skipped, with the reason, where none can be made.</summary>
internal sealed class VirtualDisplayFactAttribute : FactAttribute
{
    public VirtualDisplayFactAttribute()
    {
        if (VirtualDisplay.WhyNot is { } why) Skip = why;
    }
}

/// <summary>A theory that needs <see cref="VirtualDisplay"/>; skipped, with the reason, where none can be made.</summary>
internal sealed class VirtualDisplayTheoryAttribute : TheoryAttribute
{
    public VirtualDisplayTheoryAttribute()
    {
        if (VirtualDisplay.WhyNot is { } why) Skip = why;
    }
}
