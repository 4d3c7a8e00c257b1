namespace Quorvantel.Platform.Storage;

/// <summary>Where the game keeps its store and log on this machine.</summary>
public static class DataFolder
{
    public const string AppFolderName = "quorvantel";

    /// <summary>
    /// The folder given on the command line (<c>--data-dir</c>) if any, else <c>$XDG_DATA_HOME/quorvantel</c>,
    /// else <c>~/.local/share/quorvantel</c>. The folder is not created here; the store creates it when it first writes.
    /// </summary>
    public static string Resolve(string? explicitDir) =>
        Resolve(explicitDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same rule with the environment and the home folder passed in, so tests need not touch the real ones.</summary>
    public static string Resolve(string? explicitDir, Func<string, string?> environment, string? homeFolder)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(explicitDir)) return Path.GetFullPath(explicitDir);

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppFolderName);

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = homeFolder;
        // With no home at all (a bare service account) the working folder is the only place left.
        if (string.IsNullOrWhiteSpace(home)) home = Directory.GetCurrentDirectory();
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
