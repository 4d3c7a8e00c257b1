using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;

namespace Quorvantel.Desktop;

/// <summary>Where the scenes come from: the game's content folder, another list, or a scene built in code.</summary>
internal static class SceneSource
{
    public const string ListRelativePath = "content/scenes/scenes.json";

    public static SceneList Load(Options options, DebugLog log)
    {
        if (options.TestScene is { } name) return TestScenes.List(name);
        var path = options.SceneList ?? FindContent() ?? throw new IOException($"{ListRelativePath} was found neither beside the program nor in a folder above it");
        return SceneList.Load(path);
    }

    /// <summary>The scene list beside the executable (copied at build) or in the repository above it.</summary>
    public static string? FindContent()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, ListRelativePath);
                if (File.Exists(candidate)) return candidate;
            }
        }
        return null;
    }

    public static void AttachLoader(Engine engine)
    {
    }
}
