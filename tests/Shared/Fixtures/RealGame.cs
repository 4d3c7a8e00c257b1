using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Scenes;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Fixtures;

/// <summary>
/// A new run of the real game without a window: the scene list and files of content/scenes, the service
/// stand-ins and the real physics, in the desktop window's size at 60 frames a second. Free of any test
/// framework, so the random player's child processes build their runs with it too.
/// </summary>
public static class RealGame
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>
    /// The frames a scene change may take before a test calls it stuck: a fade of the game's, and a frame for every
    /// object and component of the biggest scene (some 2,300) when it is built a slice of nothing a frame.
    /// </summary>
    public const int ChangeFrames = 6_000;

    public static (HeadlessHost Host, StandInServices Services) NewRun(IKeyValueStore store, DebugLog log)
    {
        var game = typeof(Score).Assembly;
        ClassWide.Register(game);
        ClassWide.NewRun();
        ComponentRegistry.Register(game);
        var host = new HeadlessHost(SceneList.Load(ScenesJson), store, log, 1f / 60f);
        var engine = host.Engine;
        engine.Scenes.Loader = new SceneFileLoader(engine);
        engine.Screen.Width = Width;
        engine.Screen.Height = Height;
        var services = StandInServices.Register(engine);
        // The window draws the faces at start; here they are names only, which is all the game compares.
        foreach (var face in Faces) engine.Resources.Sprites.TryAdd(new SpriteAsset(face));
        return (host, services);
    }

    /// <summary>The face sprites the selectors load, as the window provides them.</summary>
    public static IEnumerable<string> Faces
    {
        get
        {
            yield return "1Main";
            foreach (var colour in new[] { "Blue", "Yellow", "Green", "Indiego", "Orange", "Red" })
            {
                var squares = colour switch { "Blue" => new[] { 1, 2 }, "Orange" => new[] { 1, 4, 5 }, _ => new[] { 1, 2, 3 } };
                foreach (var d in squares) yield return $"{d}Square{colour}";
                for (var d = 1; d <= 3; d++) yield return $"{d}Ghost{colour}";
                for (var d = 1; d <= (colour == "Red" ? 1 : 3); d++) yield return $"{d}Flufy{colour}";
            }
        }
    }

    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Quorvantel.slnx"))) return dir.FullName;
            throw new InvalidOperationException("The repository root (Quorvantel.slnx) is not above the test assembly.");
        }
    }

    public static string ScenesJson => Path.Combine(RepoRoot, "content", "scenes", "scenes.json");
}
