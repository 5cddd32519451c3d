using System.Runtime.InteropServices;

namespace Bayline.Desktop.Platform;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib 5.5 crashes inside InitWindow when there is no
/// display, so on Linux the X display is opened and closed once first.
/// </summary>
internal static class DisplayProbe
{
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern unsafe IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void Exit(int status);

    private static bool _handlerInstalled;

    /// <summary>
    /// From here on, an X display that goes away (the server stopped, the connection cut) ends the process through the
    /// run's quit path (<see cref="WhenTheDisplayGoes"/>; before the window is open, the game's own message and exit
    /// code 1) instead of whatever the window library does next; Xlib allows no return from this handler.
    /// </summary>
    public static unsafe void ExitCleanlyWhenTheDisplayGoes()
    {
        if (!OperatingSystem.IsLinux() || _handlerInstalled) return;
        try
        {
            XSetIOErrorHandler(&DisplayLost);
            _handlerInstalled = true;
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    private static Func<int>? _whenLost;

    /// <summary>
    /// Once the window is open, losing the display runs <paramref name="quit"/> (the run's quit path: save, say what
    /// was lost) and ends the process with the exit code it returns.
    /// </summary>
    public static void WhenTheDisplayGoes(Func<int> quit) => _whenLost = quit;

    [UnmanagedCallersOnly]
    private static int DisplayLost(IntPtr display)
    {
        int exit = 1;
        try
        {
            if (_whenLost is { } quit)
            {
                _whenLost = null;
                exit = quit();
            }
            else
            {
                Console.Error.WriteLine("bayline: no window can be opened: the X display went away (--headless runs without one)");
                Console.Error.Flush();
            }
        }
        catch (Exception e)
        {
            try { Console.Error.WriteLine("bayline: the display went away and the game could not finish saving: " + e.Message); }
            catch (IOException) { }
        }
        Exit(exit);
        return 0;
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern unsafe int FormatV(byte* buffer, nuint size, sbyte* format, sbyte* args);

    /// <summary>
    /// While the window opens, raylib's messages come here: a display that went away between the check and the
    /// window library's own start ends the run with the game's message, before raylib goes on without a window.
    /// </summary>
    public static unsafe void WatchWindowStart(bool on)
    {
        if (on) Raylib_cs.Raylib.SetTraceLogCallback(&WindowStartMessage);
        else Raylib_cs.Raylib.SetTraceLogCallback(null);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static unsafe void WindowStartMessage(int level, sbyte* format, sbyte* args)
    {
        string text;
        const int size = 512;
        byte* buffer = stackalloc byte[size];
        try
        {
            int n = OperatingSystem.IsLinux() ? FormatV(buffer, size, format, args) : -1;
            text = n >= 0 ? Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(n, size - 1)) : Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        }
        catch (DllNotFoundException) { text = Marshal.PtrToStringUTF8((IntPtr)format) ?? ""; }
        if (level < (int)Raylib_cs.TraceLogLevel.Warning) return;
        if (text.Contains("Failed to initialize GLFW", StringComparison.Ordinal) || text.Contains("Failed to initialize Platform", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("bayline: no window can be opened: the display went away while the window was opening (--headless runs without one)");
            Console.Error.Flush();
            if (OperatingSystem.IsLinux()) Exit(1);
            else Environment.Exit(1);
        }
        Console.Error.WriteLine((level >= (int)Raylib_cs.TraceLogLevel.Error ? "ERROR: " : "WARNING: ") + text);
    }

    private static IntPtr _held;

    /// <summary>Closes the connection the last check kept open; call once the window is open.</summary>
    public static void ReleaseDisplay()
    {
        if (_held == IntPtr.Zero) return;
        XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }

    /// <summary>Why no window can be opened, or null when one can (or the platform cannot be asked).</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no X display is set (DISPLAY is empty)";
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"the X display {display} cannot be opened";
            // The connection stays open until the window has its own (ReleaseDisplay): an X server that is left with
            // no client resets itself (Xvfb and a bare X server do), and a window opened during that reset fails.
            if (_held != IntPtr.Zero) XCloseDisplay(_held);
            _held = d;
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }
}
