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
                var handle = Posix.Open(path, Posix.ReadWrite | Posix.Create);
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
            // Who holds it, for a person looking at the folder; nothing reads it back to decide.
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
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

    /// <summary>Releases the lock; the file stays, locking nothing.</summary>
    public void Dispose() => _stream.Dispose();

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
