namespace Bayline.Engine.Store;

/// <summary>
/// Marks a data folder as in use by one running copy of the game: "bayline.lock" in the folder, held open and locked
/// for as long as the copy runs. The system lets the lock go when the process ends, however it ends.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "bayline.lock";

    private FileStream? _file;

    private SaveFolderLock(FileStream? file, bool heldElsewhere)
    {
        _file = file;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>Another running copy of the game holds the folder.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>This copy holds the folder (false also when no lock file can be made there, a read-only folder).</summary>
    public bool Held => _file != null;

    /// <summary>Takes the folder's lock without waiting.</summary>
    public static SaveFolderLock Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            return new SaveFolderLock(file, heldElsewhere: false);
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
