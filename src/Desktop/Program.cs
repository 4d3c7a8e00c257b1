/*
 * Turns the command line into one run of the program and its result into an exit code: 2 for a
 * usage error, 1 for a failed precheck or an exception, otherwise what the chosen run returns.
 * Checking and formatting scenes return before the display probe, so they never depend on it. Only
 * the bare window and the game run inside the last catch.
 */
namespace Quorvantel.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Options options;
        try { options = CommandLine.Parse(args); }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"Quorvantel.Desktop: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.CheckScenes) return SceneCheck.Run(options);
        if (options.FormatScenes) return SceneFormat.Run(options);
        if (options.Screenshot is { } screenshot && ScreenshotProblem(screenshot) is { } bad)
        {
            // Said before the game runs, not found out after it.
            Console.Error.WriteLine($"Quorvantel.Desktop: {bad}");
            return 1;
        }

        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        // Has to come before a window opens, since the graphics driver allocates from then on. The
        // result is ignored: if nothing was set, the game still runs with the default thresholds.
        NativeAllocator.Tune();
        try
        {
            if (options.EmptyWindow) return BareLoop.EmptyWindow(options);
            return new DesktopHost(options).Run();
        }
        catch (Exception e)
        {
            // The engine contains game faults; this is the host's own last line of defence.
            Console.Error.WriteLine($"Quorvantel.Desktop stopped: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }

    /// <summary>Why a screenshot could not be written there, or null. No folder is made for it.</summary>
    internal static string? ScreenshotProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "--screenshot needs a file name";
        string full;
        // Made absolute first, so a bare name such as shot.png is checked against the current
        // folder.
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot '{path}' is not a usable file name ({e.Message})";
        }
        if (Directory.Exists(full)) return $"--screenshot {full} is a folder, not a file name";
        var folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder))
            return $"cannot write the screenshot to {full}: the folder {folder} does not exist";
        // Case does not matter: shot.PNG passes, while shot.jpg or a name without an extension is
        // refused.
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot writes a PNG: the file name {full} must end in .png";
        return null;
    }
}
