using System.Runtime.InteropServices;
using System.Text;

namespace Quorvantel.Platform.Storage;

/// <summary>
/// Makes a rename in a folder durable. On Linux a rename only survives a power cut once the folder itself is
/// synced, and .NET has no call for that, so this goes to libc.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;
    private const int InvalidArgument = 22; // EINVAL on Linux and the BSDs: the file system cannot sync folders

    public static void Sync(string folder)
    {
        // Windows has no folder sync; its rename is journalled by NTFS.
        if (OperatingSystem.IsWindows()) return;

        var path = Encoding.UTF8.GetBytes(folder + '\0');
        int fd;
        try
        {
            fd = Open(path, ReadOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return;
        }
        // A folder we may write but not list cannot be opened; the rename has happened, and the file system's own
        // ordering is all there is to rely on.
        if (fd < 0) return;
        try
        {
            if (FSync(fd) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno != InvalidArgument)
                    throw new IOException($"syncing the folder {folder} failed (errno {errno})");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
