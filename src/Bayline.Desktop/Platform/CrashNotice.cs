using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Bayline.Desktop.Platform;

/// <summary>
/// Tells a player who started the game from a menu or Finder, with no console to read, that it stopped and where the
/// crash log is: a message box on Windows (user32's MessageBoxW) and an alert on macOS (osascript, the path passed as
/// an argument, never spliced into the script). Linux players have the terminal or the desktop's own notice.
/// </summary>
internal static partial class CrashNotice
{
    public static string Text(string? logPath) => logPath != null
        ? $"Bayline stopped on an error.\n\nWhat happened is written in:\n{logPath}\n\nPlease send that file with your report."
        : "Bayline stopped on an error. No crash log could be written.";

    public static void Show(string? logPath)
    {
        try
        {
            if (OperatingSystem.IsWindows()) MessageBox(IntPtr.Zero, Text(logPath), "Bayline", IconError);
            else if (OperatingSystem.IsMacOS()) MacAlert(Text(logPath));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // The log and standard error already hold the fault; the notice is a courtesy.
        }
    }

    private const uint IconError = 0x10;

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBox(IntPtr owner, string text, string caption, uint type);

    private static void MacAlert(string text)
    {
        var psi = new ProcessStartInfo("/usr/bin/osascript") { UseShellExecute = false };
        foreach (var arg in new[] { "-e", "on run argv", "-e", "display alert \"Bayline stopped\" message (item 1 of argv) as critical", "-e", "end run", text })
            psi.ArgumentList.Add(arg);
        using var p = Process.Start(psi);
        p?.WaitForExit(120_000);
    }
}
