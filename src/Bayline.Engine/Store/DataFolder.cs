namespace Bayline.Engine.Store;

/// <summary>
/// Where the player's data lives: $XDG_DATA_HOME/bayline on Linux (~/.local/share/bayline without it), the
/// local application data folder's Bayline elsewhere, or the folder the player names with --data-dir.
/// </summary>
public static class DataFolder
{
    public const string SaveFileName = "save.db";

    /// <summary>The data folder, created when missing; <paramref name="overrideFolder"/> (from --data-dir) wins.</summary>
    public static string Resolve(string? overrideFolder = null)
    {
        string folder = Choose(overrideFolder,
            OperatingSystem.IsLinux(),
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The save file in the data folder: what <see cref="SqliteStore.Open"/> takes.</summary>
    public static string SavePath(string? overrideFolder = null) => Path.Combine(Resolve(overrideFolder), SaveFileName);

    internal static string Choose(string? overrideFolder, bool linux, string? xdgDataHome, string home, string localAppData)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder)) return Path.GetFullPath(overrideFolder);
        if (linux)
        {
            // XDG base directories must be absolute; a relative XDG_DATA_HOME is ignored.
            if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, "bayline");
            if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share", "bayline");
        }
        else if (!string.IsNullOrEmpty(localAppData)) return Path.Combine(localAppData, "Bayline");
        throw new InvalidOperationException("No per-user data folder is known on this system; name one with --data-dir.");
    }
}
