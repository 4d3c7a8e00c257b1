using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Fixtures;

/// <summary>
/// One run of the application, headless: a fresh set of class-wide values, the scene list of the game
/// ("MainMenu" at 0, "Level01" to "Level45" at 1 to 45, all built in code), a memory store, the local
/// service stand-ins and the real physics. Each frame is one physics step unless a test asks otherwise.
/// </summary>
public sealed class GameRun
{
    public GameRun(LevelOptions? options = null, MemoryStore? store = null, float frameTime = GameTime.FixedDeltaTime)
    {
        ClassWide.Register(typeof(Score).Assembly);
        ClassWide.NewRun();
        Options = options ?? new LevelOptions();
        var list = new SceneList();
        list.Add(new SceneEntry { Position = 0, Name = "MainMenu", Builder = s => Menu = MenuScene.Build(s) });
        for (var p = 1; p <= 45; p++)
            list.Add(new SceneEntry { Position = p, Name = $"Level{p:00}", Builder = s => Level = LevelScene.Build(s, Options) });
        Store = store ?? new MemoryStore();
        Log = new DebugLog();
        Host = new HeadlessHost(list, Store, Log, frameTime);
        Services = StandInServices.Register(Host.Engine);
    }

    public LevelOptions Options { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public MemoryStore Store { get; }
    public DebugLog Log { get; }
    public StandInServices Services { get; }
    public PhysicsWorld Physics => Engine.Physics;

    /// <summary>The objects of the level scene built last.</summary>
    public LevelObjects Level { get; private set; } = null!;

    /// <summary>The objects of the main menu built last.</summary>
    public MenuObjects Menu { get; private set; } = null!;

    /// <summary>Loads a scene at once, as the application does with its first scene.</summary>
    public GameRun Open(string scene = "Level01")
    {
        Assert.True(Host.Start(scene), $"scene {scene} did not load");
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Lines the game wrote to the debug log at information level.</summary>
    public IEnumerable<string> InfoLines => Log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message);

    public IEnumerable<string> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>The advert stand-in, initialised and with "rewardedVideo" ready or not.</summary>
    public LocalAdvertService AdvertsReady(bool ready = true)
    {
        var adverts = Services.Adverts;
        adverts.Initialize("fixture", testMode: true);
        adverts.SetReady("rewardedVideo", ready);
        Step();
        return adverts;
    }

    /// <summary>A flick as a finger makes it: press, a few moves, release.</summary>
    public void Swipe(Vector2 from, Vector2 to) => Host.Swipe(from, to, moveFrames: 3);
}
