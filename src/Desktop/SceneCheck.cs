/*
 * Finds the scene list, has SceneChecker go through it and prints what it reports, with exit code
 * 0 only when there are no faults or a test scene was asked for.
 */
using Quorvantel.Platform.Scenes;

namespace Quorvantel.Desktop;

/// <summary><c>--check-scenes</c>: validates every scene of the list and prints each fault.</summary>
internal static class SceneCheck
{
    public static int Run(Options options)
    {
        if (options.TestScene is not null)
        {
            Console.WriteLine("test scenes are built in code; nothing to check");
            return 0;
        }
        var path = options.SceneList ?? SceneSource.FindContent();
        if (path is null)
        {
            Console.WriteLine($"{SceneSource.ListRelativePath} was found neither beside the program nor in a folder above it");
            return 1;
        }
        // Scene files refer to the game's components by name, so these must be registered before
        // the check reads them.
        SceneSource.RegisterGame();
        var faults = SceneChecker.CheckAll(path);
        foreach (var f in faults) Console.WriteLine(f);
        Console.WriteLine(faults.Count == 0 ? "every scene checked: no faults" : $"{faults.Count} fault(s)");
        return faults.Count == 0 ? 0 : 1;
    }
}
