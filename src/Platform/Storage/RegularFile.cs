using Microsoft.Win32.SafeHandles;

namespace Quorvantel.Platform.Storage;

/// <summary>
/// Reads the files the game is given (the save, the scene list, the scenes) only when they are ordinary
/// files of a sane size. A named pipe would block the game until someone wrote to it, and a device such
/// as /dev/zero would be read until memory ran out; both are refused with a message saying what they are.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The whole file. Throws <see cref="FileNotFoundException"/> or <see cref="DirectoryNotFoundException"/>
    /// when there is nothing there, <see cref="UnauthorizedAccessException"/> when it may not be read, and
    /// <see cref="NotARegularFileException"/> for a folder, a pipe, a device or a file over the limit.
    /// </summary>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (OperatingSystem.IsWindows()) return ReadCapped(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read), path, maxBytes);

        // Not blocking on open is what keeps a pipe from stalling us before we can see it is one.
        var handle = Posix.Open(path, Posix.ReadOnly | Posix.NonBlocking);
        try
        {
            var (kind, size) = Posix.Describe(handle);
            if (kind == Posix.FileKind.Directory) throw new NotARegularFileException(path, "is a folder, not a file");
            if (kind != Posix.FileKind.Regular)
                throw new NotARegularFileException(path, "is not a regular file (a named pipe, a device or a socket)");
            if (size > maxBytes) throw TooLarge(path, maxBytes);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        return ReadCapped(new FileStream(handle, FileAccess.Read, bufferSize: 0), path, maxBytes);
    }

    /// <summary>
    /// Opens a file the game writes on its own (the log, the frame times), appending or from empty, without ever
    /// waiting: an open for writing of a named pipe waits for a reader that may never come, with the game stuck
    /// before its first frame, so a pipe or a socket is refused with <see cref="NotARegularFileException"/>. A
    /// device such as /dev/null is taken as it is. An <paramref name="ownerOnly"/> file is created readable and
    /// writable by the player alone.
    /// </summary>
    public static FileStream OpenForWriting(string path, bool append, bool ownerOnly = false)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        const string Pipe = "is a named pipe or a socket, not a file";
        SafeFileHandle handle;
        try
        {
            handle = Posix.Open(path, Posix.WriteOnly | Posix.Create | Posix.NonBlocking | (append ? Posix.Append : Posix.Truncate),
                ownerOnly ? 0x180 /* rw------- */ : 0x1A4 /* rw-r--r-- */);
        }
        catch (IOException e) when (e.HResult == Posix.ENXIO)
        {
            // A pipe nobody reads: a non-blocking open says so at once.
            throw new NotARegularFileException(path, Pipe);
        }
        if (Posix.Describe(handle).Kind == Posix.FileKind.Pipe)
        {
            handle.Dispose();
            throw new NotARegularFileException(path, Pipe);
        }
        return new FileStream(handle, FileAccess.Write);
    }

    private static byte[] ReadCapped(FileStream stream, string path, long maxBytes)
    {
        using (stream)
        {
            // Read to the end, not to the size seen at open: the file may still be growing.
            using var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int n;
            while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + n > maxBytes) throw TooLarge(path, maxBytes);
                buffer.Write(chunk, 0, n);
            }
            return buffer.ToArray();
        }
    }

    private static NotARegularFileException TooLarge(string path, long maxBytes) =>
        new(path, $"is larger than the {maxBytes / (1024 * 1024)} MiB such a file may be");
}

/// <summary>A path that names something other than an ordinary file of a sane size.</summary>
public sealed class NotARegularFileException(string path, string what) : IOException($"{path} {what}")
{
    public string PathName { get; } = path;

    /// <summary>What it is, as a phrase after the path ("is a folder, not a file").</summary>
    public string What { get; } = what;
}
