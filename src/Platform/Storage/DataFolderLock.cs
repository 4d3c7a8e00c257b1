using System.Globalization;
using System.Text;

namespace Quorvantel.Platform.Storage;

/// <summary>
/// One copy of the game per data folder: two copies on one folder would overwrite each other's saves. The
/// lock is the kernel's on an open file, so it goes with the process however it ends, a crash or a kill
/// included, and a lock file left behind by a dead copy locks nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quorvantel.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (creating the folder), or returns null with what stands in
    /// the way: another copy running on it (<paramref name="heldByAnother"/>), or a folder that cannot hold
    /// the lock file, where no copy can save either.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem, out bool heldByAnother)
    {
        heldByAnother = false;
        var full = Path.GetFullPath(folder);
        var path = Path.Combine(full, FileName);
        try
        {
            Directory.CreateDirectory(full);
            FileStream stream;
            if (OperatingSystem.IsWindows())
            {
                // Windows' own share modes are the lock there.
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            }
            else
            {
                // Not blocking on open, so a named pipe put there cannot stall the start before it is seen; not
                // following a link, so the truncation below can never empty a file somewhere else.
                var handle = Posix.Open(path, Posix.ReadWrite | Posix.Create | Posix.NonBlocking | Posix.NoFollow);
                if (Posix.Describe(handle).Kind is var kind and not Posix.FileKind.Regular)
                {
                    handle.Dispose();
                    problem = $"the data folder {full} cannot hold its lock file: {path} is {Describe(kind)}";
                    return null;
                }
                if (!Posix.TryLockExclusive(handle, out var errno))
                {
                    handle.Dispose();
                    heldByAnother = errno == Posix.EWOULDBLOCK;
                    problem = heldByAnother
                        ? $"the game is already running with the data folder {full}{Holder(path)}"
                        : $"the data folder {full} cannot be locked ({Posix.Message(errno)})";
                    return null;
                }
                stream = new FileStream(handle, FileAccess.ReadWrite);
            }
            try
            {
                // Who holds it, for a person looking at the folder; nothing reads it back to decide, so a full
                // disk that refuses the line leaves the lock held all the same.
                stream.SetLength(0);
                stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
                stream.Flush();
            }
            catch (IOException)
            {
            }
            problem = null;
            return new DataFolderLock(stream, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            heldByAnother = OperatingSystem.IsWindows() && File.Exists(path);
            problem = heldByAnother
                ? $"the game is already running with the data folder {full}"
                : $"the data folder {full} cannot hold its lock file {path} ({e.Message})";
            return null;
        }
    }

    /// <summary>The open lock file, for tests that stand in for a child process holding a copy of it.</summary>
    internal Microsoft.Win32.SafeHandles.SafeFileHandle Handle => _stream.SafeFileHandle;

    /// <summary>Releases the lock; the file stays, locking nothing.</summary>
    public void Dispose()
    {
        // A process started by this one holds a copy of the descriptor from its fork until its exec closes it,
        // and the kernel's lock lasts until the last copy is closed. Unlocking first releases it at once,
        // whatever copies are still open.
        if (!OperatingSystem.IsWindows() && !_stream.SafeFileHandle.IsClosed) Posix.Unlock(_stream.SafeFileHandle);
        _stream.Dispose();
    }

    private static string Describe(Posix.FileKind kind) => kind switch
    {
        Posix.FileKind.Directory => "a folder",
        _ => "not a regular file (a named pipe, a device or a socket)",
    };

    private static string Holder(string path)
    {
        try
        {
            using var reader = new FileStream(Posix.Open(path, Posix.ReadOnly), FileAccess.Read);
            var buffer = new byte[32];
            var n = reader.Read(buffer);
            var text = Encoding.ASCII.GetString(buffer, 0, n).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? $" (process {pid})" : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}

/// <summary>
/// The run's hold on its data folder: the lock when it could be taken at start, or taken as soon as it can be
/// (the store asks before every flush), so that of two copies on one folder only the holder ever saves.
/// </summary>
public sealed class DataFolderClaim : IDisposable
{
    private DataFolderLock? _lock;

    /// <summary>Tries to take the lock of <paramref name="folder"/> at once.</summary>
    public DataFolderClaim(string folder)
    {
        Folder = folder;
        TryHold();
    }

    public string Folder { get; }

    /// <summary>The lock is this run's.</summary>
    public bool Held => _lock is not null;

    /// <summary>The last attempt found another copy of the game holding the lock.</summary>
    public bool HeldByAnother { get; private set; }

    /// <summary>Why the last attempt failed, or null while the lock is held.</summary>
    public string? Problem { get; private set; }

    /// <summary>True when the lock is held, taking it now if it was not.</summary>
    public bool TryHold()
    {
        if (_lock is not null) return true;
        _lock = DataFolderLock.TryAcquire(Folder, out var problem, out var heldByAnother);
        Problem = problem;
        HeldByAnother = heldByAnother;
        return _lock is not null;
    }

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }
}
