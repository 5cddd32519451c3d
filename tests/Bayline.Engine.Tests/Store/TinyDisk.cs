using System.Diagnostics;
using Bayline.Engine.Store;

namespace Bayline.Engine.Tests.Store;

/// <summary>
/// A file system of its own for one test: a 2 MB tmpfs mounted on a fresh temp folder, which the test can fill up
/// or make read-only. Needs Linux and the right to mount (root); <see cref="WhyNot"/> says when the machine cannot.
/// </summary>
internal sealed class TinyDisk : IDisposable
{
    private static readonly Lazy<string?> Unavailable = new(Probe);

    /// <summary>Why no tiny disk can be made here, or null when it can.</summary>
    public static string? WhyNot => Unavailable.Value;

    private readonly List<string> _fillers = new();

    /// <param name="size">The disk's size as mount takes it: "2m", "300k".</param>
    public TinyDisk(string size = "2m")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bayline-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        if (Run("mount", "-t", "tmpfs", "-o", "size=" + size, "tmpfs", Path) is { } error)
            throw new InvalidOperationException("mounting a tiny disk failed: " + error);
    }

    public string Path { get; }
    public string SavePath => System.IO.Path.Combine(Path, DataFolder.SaveFileName);

    /// <summary>Writes a filler file until the disk has no room left.</summary>
    public void Fill()
    {
        string filler = System.IO.Path.Combine(Path, "filler-" + _fillers.Count);
        _fillers.Add(filler);
        var block = new byte[4096];
        try
        {
            using var f = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1);
            while (true) { f.Write(block); f.Flush(); }
        }
        catch (IOException) { }
    }

    /// <summary>Removes the filler files.</summary>
    public void Free()
    {
        foreach (var f in _fillers) File.Delete(f);
        _fillers.Clear();
    }

    public void MakeReadOnly(bool readOnly = true)
    {
        if (Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path) is { } error)
            throw new InvalidOperationException("remounting the tiny disk failed: " + error);
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Run("umount", "-l", Path);
        try { Directory.Delete(Path); } catch (IOException) { }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a tiny disk needs Linux";
        if (Environment.UserName != "root") return "mounting a tiny disk needs root";
        try
        {
            using var disk = new TinyDisk();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return e.Message;
        }
    }

    private static string? Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : $"{file} exited {p.ExitCode}: {err.Trim()}";
    }
}

/// <summary>A test that needs a <see cref="TinyDisk"/>; skipped, with the reason, where none can be made.</summary>
internal sealed class TinyDiskFactAttribute : FactAttribute
{
    public TinyDiskFactAttribute()
    {
        if (TinyDisk.WhyNot is { } why) Skip = why;
    }
}

/// <summary>A theory that needs a <see cref="TinyDisk"/>; skipped, with the reason, where none can be made.</summary>
internal sealed class TinyDiskTheoryAttribute : TheoryAttribute
{
    public TinyDiskTheoryAttribute()
    {
        if (TinyDisk.WhyNot is { } why) Skip = why;
    }
}
