namespace Bayline.Game.Shell.Replays;

/// <summary>How the replay folder's files are written: beside the file, then moved into place, never through a link.</summary>
public static class ReplayFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> so a crash mid-write leaves the old file whole.</summary>
    public static void WriteReplacing(string path, byte[] bytes)
    {
        string full = Path.GetFullPath(path);
        if (new FileInfo(full).LinkTarget != null) throw new IOException($"{full} is a link, which the game does not write through");
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string beside = full + ".writing";
        File.WriteAllBytes(beside, bytes);
        File.Move(beside, full, overwrite: true);
    }
}
