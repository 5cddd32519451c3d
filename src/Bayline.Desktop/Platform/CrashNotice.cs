using System.Diagnostics;
using System.Runtime.InteropServices;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Text;

namespace Bayline.Desktop.Platform;

/// <summary>
/// Tells a player who started the game from a menu or Finder, with no console to read, that it stopped and where the
/// crash log is: a message box on Windows (user32's MessageBoxW) and an alert on macOS (osascript, the path passed as
/// an argument, never spliced into the script). Linux players have the terminal or the desktop's own notice.
/// </summary>
internal static partial class CrashNotice
{
    /// <summary>The notice in the player's language (<paramref name="words"/>), the log's path as written.</summary>
    public static string Text(string? logPath, IUiWords words) => logPath != null
        ? words.Get(StringTable.Key("Bayline stopped on an error.\n\nWhat happened is written in:\n{0}\n\nPlease send that file with your report."))
            .Replace("{0}", logPath, StringComparison.Ordinal)
        : words.Get(StringTable.Key("Bayline stopped on an error. No crash log could be written."));

    public static void Show(string? logPath, IUiWords words)
    {
        try
        {
            if (OperatingSystem.IsWindows()) MessageBox(IntPtr.Zero, Text(logPath, words), "Bayline", IconError);
            else if (OperatingSystem.IsMacOS()) MacAlert(words.Get(StringTable.Key("Bayline stopped")), Text(logPath, words));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // The log and standard error already hold the fault; the notice is a courtesy.
        }
    }

    private const uint IconError = 0x10;

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBox(IntPtr owner, string text, string caption, uint type);

    private static void MacAlert(string title, string text)
    {
        var psi = new ProcessStartInfo("/usr/bin/osascript") { UseShellExecute = false };
        foreach (var arg in new[] { "-e", "on run argv", "-e", "display alert (item 1 of argv) message (item 2 of argv) as critical", "-e", "end run", title, text })
            psi.ArgumentList.Add(arg);
        using var p = Process.Start(psi);
        p?.WaitForExit(120_000);
    }
}
