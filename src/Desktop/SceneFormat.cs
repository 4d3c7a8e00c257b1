/*
 * Finds the folder of the scene list, has SceneFormatter rewrite the files in it and prints both
 * the changed files and the faults.
 */
using Quorvantel.Platform.Scenes;

namespace Quorvantel.Desktop;

/// <summary><c>--format-scenes</c>: lays out every scene file of the folder and names the ones it rewrote.</summary>
internal static class SceneFormat
{
    public static int Run(Options options)
    {
        var list = options.SceneList ?? SceneSource.FindContent();
        if (list is null)
        {
            Console.WriteLine($"{SceneSource.ListRelativePath} was found neither beside the program nor in a folder above it");
            return 1;
        }
        // Made absolute first, because the directory part of a bare file name is empty.
        var folder = Path.GetDirectoryName(Path.GetFullPath(list))!;
        var faults = new List<string>();
        var changed = SceneFormatter.FormatFolder(folder, write: true, faults);
        foreach (var file in changed) Console.WriteLine($"formatted {file}");
        foreach (var fault in faults) Console.WriteLine(fault);
        Console.WriteLine(changed.Count == 0 ? $"every scene file in {folder} was already formatted" : $"{changed.Count} file(s) formatted in {folder}");
        // Rewritten files do not count as a failure; only faults turn the exit code to 1.
        return faults.Count == 0 ? 0 : 1;
    }
}
