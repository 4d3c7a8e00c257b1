namespace Quorvantel.Platform.Storage;

/// <summary>
/// Files of the player's own: the save and the debug log (which names the mail server and the account) are
/// readable and writable by the player alone, whatever the umask would have given them.
/// </summary>
internal static class OwnerOnly
{
    private const UnixFileMode Mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Options that open for writing and, on Unix, create the file as 0600.</summary>
    public static FileStreamOptions Options(FileMode mode, FileShare share)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share };
        if (!OperatingSystem.IsWindows() && mode is FileMode.CreateNew or FileMode.Create or FileMode.Append or FileMode.OpenOrCreate)
            options.UnixCreateMode = Mode;
        return options;
    }

    /// <summary>Takes the group's and the others' rights from a file already open (and so already there).</summary>
    public static void Restrict(FileStream stream)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            if ((File.GetUnixFileMode(stream.SafeFileHandle) & ~Mode) != 0) File.SetUnixFileMode(stream.SafeFileHandle, Mode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Someone else's file: it stays as it is, and the log goes on.
        }
    }
}
