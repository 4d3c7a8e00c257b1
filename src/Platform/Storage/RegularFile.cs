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
