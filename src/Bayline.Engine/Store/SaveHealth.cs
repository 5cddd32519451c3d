namespace Bayline.Engine.Store;

/// <summary>Whether the player's progress is reaching the save file.</summary>
public enum SaveHealth
{
    /// <summary>Every change reaches the save file at the end of its frame.</summary>
    Saving,
    /// <summary>Commits are failing (a full disk, a lock held by another program); the changes wait and are tried again.</summary>
    Retrying,
    /// <summary>The save was read but is not written: the file or folder cannot be written, or another copy of the game owns it.</summary>
    ReadOnly,
    /// <summary>No save file could be used; this session's progress lives in memory only.</summary>
    MemoryOnly,
}
