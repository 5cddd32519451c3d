using System.Globalization;

namespace Bayline.Engine.Store;

/// <summary>Moves an unusable save, with its write-ahead log and shared-memory files, aside under a time-stamped name.</summary>
internal static class BadSaveFile
{
    private static readonly string[] Companions = { "-wal", "-shm" };

    /// <summary>
    /// Renames "save.db" to "save.db.bad-20261222T223000Z" (a counter follows when that name is taken) and its
    /// "-wal" and "-shm" files to the same name with their suffix, so the kept copy still opens as a whole database.
    /// Returns the new path of the main file.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + ".bad-" + stamp;
        for (int n = 1; Taken(target); n++) target = path + ".bad-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);

        if (File.Exists(path)) File.Move(path, target);
        foreach (var suffix in Companions)
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    private static bool Taken(string target)
    {
        if (File.Exists(target)) return true;
        foreach (var suffix in Companions) if (File.Exists(target + suffix)) return true;
        return false;
    }
}
