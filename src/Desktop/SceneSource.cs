using Quorvantel.Platform;
using System.Reflection;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Scenes;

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

    /// <summary>Scene files are read by the scene loader; the game's components are known to it by name.</summary>
    public static void AttachLoader(Engine engine)
    {
        RegisterGame();
        if (engine.Scenes.List.Folder is not null) engine.Scenes.Loader = new SceneFileLoader(engine);
    }

    public static void RegisterGame()
    {
        try
        {
            var game = Assembly.Load("Quorvantel.Game");
            ComponentRegistry.Register(game);
            ClassWide.Register(game);
        }
        catch (FileNotFoundException) { }
    }
}
