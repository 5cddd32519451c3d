namespace Bayline.Engine.Store;

/// <summary>
/// Marks a data folder as in use by one running copy of the game: "bayline.lock" in the folder, held open and locked
/// for as long as the copy runs. The system lets the lock go when the process ends, however it ends.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "bayline.lock";

    private FileStream? _file;

    private SaveFolderLock(FileStream? file, bool heldElsewhere, string? problem = null)
    {
        _file = file;
        HeldElsewhere = heldElsewhere;
        Problem = problem;
    }

    /// <summary>Another running copy of the game holds the folder.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>This copy holds the folder (false also when no lock file can be made there, a read-only folder).</summary>
    public bool Held => _file != null;

    /// <summary>
    /// The lock's place holds something that is not the game's lock file (a symbolic link, a folder): no copy of the
    /// game can own the folder until it is removed, so this one must not write. Null when there is no such entry.
    /// </summary>
    public string? Problem { get; }

    /// <summary>Takes the folder's lock without waiting.</summary>
    public static SaveFolderLock Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!OperatingSystem.IsLinux())
            {
                if (DataFile.Problem(path) is { } problem) return Refused(problem);
                return new SaveFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None), heldElsewhere: false);
            }
            // Opened without following a link, then locked as the runtime locks a file opened for no sharing (flock),
            // so copies of older builds and of this one keep out of each other's way.
            var file = DataFile.OpenOrCreate(path);
            if (DataFile.TryLockExclusive(file)) return new SaveFolderLock(file, heldElsewhere: false);
            file.Dispose();
            return new SaveFolderLock(null, heldElsewhere: true);
        }
        catch (EntryRefusedException e)
        {
            return Refused(e.Message);
        }
        catch (IOException) when (File.Exists(path) && !IsFolderReadOnly(folder))
        {
            // The file is there and this process could not lock it: another copy has it.
            return new SaveFolderLock(null, heldElsewhere: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveFolderLock(null, heldElsewhere: false);
        }
    }

    private static SaveFolderLock Refused(string problem) =>
        new(null, heldElsewhere: false, problem + "; remove it so that the game can lock its data folder");

    private static bool IsFolderReadOnly(string folder)
    {
        try
        {
            string probe = Path.Combine(folder, FileName + "." + Environment.ProcessId + ".probe");
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
