using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quorvantel.Platform.Storage;

/// <summary>
/// The few system calls the store needs that .NET does not offer: opening a file without blocking on a named
/// pipe, asking what kind of file an open descriptor is, and a lock of our own (.NET's file-share emulation
/// takes a shared lock on every open, which would stop a second copy before it could tell why).
/// </summary>
internal static partial class Posix
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int ReadWrite = 2;
    public const int Create = 0x40;
    public const int Truncate = 0x200;
    public const int Append = 0x400;
    public const int NonBlocking = 0x800;
    public const int NoFollow = 0x20000;
    public const int CloseOnExec = 0x80000;

    public const int ENOENT = 2;
    public const int EINTR = 4;
    public const int EACCES = 13;
    public const int EWOULDBLOCK = 11;
    public const int ENOTDIR = 20;
    public const int EPERM = 1;
    public const int ENXIO = 6;

    /// <summary>Opens a file and hands it over as a handle .NET owns; throws as .NET's own open would.</summary>
    public static SafeFileHandle Open(string path, int flags, int mode = 0x1A4 /* rw-r--r-- */)
    {
        int fd;
        do fd = open(path, flags | CloseOnExec, mode);
        while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);
        if (fd < 0) throw ErrorFor(Marshal.GetLastPInvokeError(), path);
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>An exclusive lock on the open file, without waiting; false with the reason when it is held.</summary>
    public static bool TryLockExclusive(SafeFileHandle handle, out int errno)
    {
        const int LockExclusive = 2, LockNonBlocking = 4;
        var fd = (int)handle.DangerousGetHandle();
        while (true)
        {
            if (flock(fd, LockExclusive | LockNonBlocking) == 0)
            {
                errno = 0;
                return true;
            }
            errno = Marshal.GetLastPInvokeError();
            if (errno != EINTR) return false;
        }
    }

    /// <summary>Releases a lock taken with <see cref="TryLockExclusive"/>, for every copy of the descriptor.</summary>
    public static void Unlock(SafeFileHandle handle)
    {
        const int LockUnlock = 8;
        var fd = (int)handle.DangerousGetHandle();
        while (flock(fd, LockUnlock) != 0 && Marshal.GetLastPInvokeError() == EINTR) { }
    }

    public enum FileKind { Missing, Regular, Directory, Link, Pipe, Other }

    /// <summary>What kind of file the open descriptor is, and its size.</summary>
    public static (FileKind Kind, long Size) Describe(SafeFileHandle handle)
    {
        const int EmptyPath = 0x1000;
        if (Statx((int)handle.DangerousGetHandle(), "", EmptyPath, out var kind, out var size) is var errno and not 0)
            throw ErrorFor(errno, "(open file)");
        return (kind, size);
    }

    /// <summary>What is at <paramref name="path"/> itself (a link is not followed), or Missing.</summary>
    public static FileKind KindAt(string path)
    {
        const int CurrentFolder = -100, NoFollow = 0x100;
        var errno = Statx(CurrentFolder, path, NoFollow, out var kind, out _);
        if (errno == 0) return kind;
        if (errno is ENOENT or ENOTDIR) return FileKind.Missing;
        throw ErrorFor(errno, path);
    }

    private static unsafe int Statx(int dirfd, string path, int flags, out FileKind kind, out long size)
    {
        // statx's buffer has one layout on every architecture, unlike stat's.
        const uint WantType = 0x1, WantSize = 0x200;
        var buffer = stackalloc byte[256];
        kind = FileKind.Missing;
        size = 0;
        int result;
        do result = statx(dirfd, path, flags, WantType | WantSize, buffer);
        while (result != 0 && Marshal.GetLastPInvokeError() == EINTR);
        if (result != 0) return Marshal.GetLastPInvokeError();
        var mode = *(ushort*)(buffer + 28);
        size = *(long*)(buffer + 40);
        kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.Link,
            0x1000 or 0xC000 => FileKind.Pipe,
            _ => FileKind.Other,
        };
        return 0;
    }

    public static string Message(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    private static Exception ErrorFor(int errno, string path) => errno switch
    {
        ENOENT => new FileNotFoundException($"Could not find file '{path}'.", path),
        ENOTDIR => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."),
        EACCES or EPERM => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        _ => new IOException($"{path}: {Message(errno)}", errno),
    };

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
