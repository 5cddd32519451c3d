using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Platform;

/// <summary>Opens a web address outside the game (the system browser).</summary>
public interface ILinkOpener
{
    /// <summary>Opens the address; false when it was refused or could not be opened.</summary>
    bool Open(string address);
}

/// <summary>
/// Where a world sends the links it opens. Nothing is launched unless the world was given a browser: the executable
/// installs the system's on the world it runs with a window; tests and headless runs have an opener that only notes
/// the address in the log, so no process ever starts from them. A test may give its world an opener of its own.
/// </summary>
public static class LinkOpener
{
    private static readonly ILinkOpener Logged = new LoggedLinkOpener();

    public static void Install(World world, ILinkOpener opener) => world.Services.Set(opener);

    /// <summary>The world's opener: the one installed, else one that opens nothing.</summary>
    public static ILinkOpener For(World world) => world.Services.Get<ILinkOpener>() ?? Logged;

    /// <summary>Opens a link for a world; a refused address is noted in the world's log.</summary>
    public static bool Open(World world, string address)
    {
        if (!IsWebAddress(address, out _))
        {
            world.Log.Warn($"Refused to open \"{address}\": only http and https addresses are opened.");
            return false;
        }
        var opener = For(world);
        if (opener is LoggedLinkOpener)
        {
            world.Log.Info($"Link not opened (no browser in this run): {address}");
            return false;
        }
        return opener.Open(address);
    }

    /// <summary>True for an absolute http or https address; <paramref name="normalised"/> is its escaped form.</summary>
    public static bool IsWebAddress(string? address, out string normalised)
    {
        normalised = "";
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        normalised = uri.AbsoluteUri;
        return true;
    }

    /// <summary>Opens nothing (tests, headless runs); <see cref="Open(World, string)"/> notes the address in the log.</summary>
    private sealed class LoggedLinkOpener : ILinkOpener
    {
        public bool Open(string address) => false;
    }
}

/// <summary>Which opener program the system has.</summary>
public enum DesktopSystem { Linux, MacOS, Windows }

/// <summary>
/// Opens http and https addresses with the system's own opener: xdg-open on Linux, open on macOS, the shell's
/// file-and-address handler on Windows. The address is handed over as one argument, never through a command shell,
/// so nothing in it can be read as a command or an option.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public bool Open(string address)
    {
        var info = StartInfoFor(address, Current);
        if (info == null) return false;
        try
        {
            using var process = Process.Start(info);
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            World.Current?.Log.Warn($"Could not open {address}: {ex.Message}");
            return false;
        }
    }

    public static DesktopSystem Current =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? DesktopSystem.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? DesktopSystem.MacOS
        : DesktopSystem.Linux;

    /// <summary>How the address would be launched on a system; null when it is not an http or https address.</summary>
    public static ProcessStartInfo? StartInfoFor(string address, DesktopSystem system)
    {
        if (!LinkOpener.IsWebAddress(address, out var url)) return null;
        if (system == DesktopSystem.Windows)
        {
            // The shell's handler for the address itself (the default browser); no command interpreter is involved.
            return new ProcessStartInfo { FileName = url, UseShellExecute = true };
        }
        var info = new ProcessStartInfo
        {
            FileName = system == DesktopSystem.MacOS ? "open" : "xdg-open",
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        return info;
    }
}
