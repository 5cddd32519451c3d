using System.Globalization;

namespace Bayline.Engine.Store;

/// <summary>Moves an unusable save, with its write-ahead log and shared-memory files, aside under a time-stamped name.</summary>
internal static class BadSaveFile
{
    /// <summary>In the order they are moved: the log before the main file, so no moment leaves the main file gone and
    /// its log still in place (SQLite would take that log for an orphan of the fresh save and throw it away).</summary>
    private static readonly string[] Companions = { "-wal", "-shm" };

    private const string Marker = ".bad-";

    /// <summary>
    /// Renames "save.db-wal" and "save.db-shm" to "save.db.bad-20261222T223000Z-wal" and "-shm", then "save.db" to
    /// "save.db.bad-20261222T223000Z" (a counter follows when that name is taken), so the kept copy still opens as a
    /// whole database. A move that an earlier run began and did not finish (a kept log whose main file never followed)
    /// is finished under that same name. Returns the new path of the main file.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        string target = Unfinished(path) ?? FreeName(path, utcNow);
        foreach (var suffix in Companions)
            if (File.Exists(path + suffix) && !File.Exists(target + suffix)) File.Move(path + suffix, target + suffix);
        if (File.Exists(path)) File.Move(path, target);
        return target;
    }

    private static string FreeName(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + Marker + stamp;
        for (int n = 1; Taken(target); n++) target = path + Marker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return target;
    }

    /// <summary>The kept name of a move left half done: its log is there and its main file is not.</summary>
    private static string? Unfinished(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return null;
        string prefix = Path.GetFileName(path) + Marker;
        foreach (var log in Directory.EnumerateFiles(folder, prefix + "*" + Companions[0]).Order(StringComparer.Ordinal))
        {
            string main = log[..^Companions[0].Length];
            if (!File.Exists(main)) return main;
        }
        return null;
    }

    private static bool Taken(string target)
    {
        if (File.Exists(target)) return true;
        foreach (var suffix in Companions) if (File.Exists(target + suffix)) return true;
        return false;
    }
}
