using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Bayline.Engine.Store;

/// <summary>
/// Opens the game's own files (the data folder's entries, the font cache) without ever following a symbolic link: a
/// link put where one of them belongs would have the game write to whatever it points at. On Linux the file is
/// opened with O_NOFOLLOW, so no link can be slipped in between a check and the open; elsewhere the entry is looked
/// at first. A link, or an entry of the wrong kind (a folder where a file belongs), gives <see cref="EntryRefusedException"/>
/// with a sentence that says what it is.
/// </summary>
public static class DataFile
{
    /// <summary>Why the entry at <paramref name="path"/> cannot be one of the game's files, or null when it can (or is missing).</summary>
    public static string? Problem(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target) return $"{path} is a symbolic link (to {target}), which the game does not write through";
        if (Directory.Exists(path)) return $"{path} is a folder where the game keeps a file";
        if (info.Exists && (info.Attributes & FileAttributes.Device) != 0) return $"{path} is a device, not a file";
        return null;
    }

    /// <summary>
    /// Opens the file for appending (<paramref name="append"/>) or for replacing its content, creating it when
    /// missing. Throws <see cref="EntryRefusedException"/> for a link or a folder, and IOException or
    /// UnauthorizedAccessException as a file that cannot be written does.
    /// </summary>
    public static FileStream OpenForWriting(string path, bool append) =>
        Open(path, append ? Posix.O_WRONLY | Posix.O_CREAT | Posix.O_APPEND : Posix.O_WRONLY | Posix.O_CREAT | Posix.O_TRUNC,
            append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.ReadWrite);

    /// <summary>Opens the file for reading and writing, creating it when missing, without locking it.</summary>
    public static FileStream OpenOrCreate(string path) =>
        Open(path, Posix.O_RDWR | Posix.O_CREAT, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);

    private static FileStream Open(string path, int flags, FileMode mode, FileAccess access, FileShare share)
    {
        if (Problem(path) is { } problem) throw new EntryRefusedException(problem);
        if (!Posix.Available) return new FileStream(path, mode, access, share, 1);

        int fd = Posix.Open(path, flags | Posix.O_NOFOLLOW | Posix.O_CLOEXEC, Convert.ToInt32("644", 8));
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                Posix.ELOOP => new EntryRefusedException($"{path} is a symbolic link, which the game does not write through"),
                Posix.EISDIR => new EntryRefusedException($"{path} is a folder where the game keeps a file"),
                Posix.EACCES or Posix.EPERM => new UnauthorizedAccessException($"{path} cannot be opened: permission denied"),
                _ => new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}"),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var stream = new FileStream(handle, access, 1);
            if ((flags & Posix.O_APPEND) != 0) stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Takes an exclusive advisory lock on an open file without waiting; false when another process holds it.</summary>
    public static bool TryLockExclusive(FileStream file)
    {
        if (!Posix.Available) return true;
        if (Posix.Flock((int)file.SafeFileHandle.DangerousGetHandle(), Posix.LOCK_EX | Posix.LOCK_NB) == 0) return true;
        int errno = Marshal.GetLastPInvokeError();
        if (errno == Posix.EWOULDBLOCK) return false;
        throw new IOException($"the lock could not be taken: {Marshal.GetPInvokeErrorMessage(errno)}");
    }

    /// <summary>The Linux calls and constants used here (the same on x64 and arm64 except O_NOFOLLOW).</summary>
    private static class Posix
    {
        public static readonly bool Available = OperatingSystem.IsLinux()
            && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

        public const int O_WRONLY = 0x1, O_RDWR = 0x2, O_CREAT = 0x40, O_TRUNC = 0x200, O_APPEND = 0x400, O_CLOEXEC = 0x80000;
        public static readonly int O_NOFOLLOW = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;
        public const int EPERM = 1, EACCES = 13, EISDIR = 21, ELOOP = 40, EWOULDBLOCK = 11;
        public const int LOCK_EX = 2, LOCK_NB = 4;

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
        public static extern int Flock(int fd, int operation);
    }
}

/// <summary>An entry of the data folder that the game refuses to use as its file: a symbolic link, a folder.</summary>
public sealed class EntryRefusedException(string message) : IOException(message);
