using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Fixtures;

/// <summary>
/// A run over small scenes built in code: each listed position gets the builder a test gives it, so a test
/// can hold the few objects it needs in "Level01", "Level02" and so on, and load one after another in one run.
/// </summary>
public sealed class SmallRun
{
    private readonly Dictionary<int, Action<Scene>> _builders = new();

    public SmallRun(MemoryStore? store = null, float frameTime = 0.02f)
    {
        ClassWide.Register(typeof(Score).Assembly);
        ClassWide.NewRun();
        var list = new SceneList();
        list.Add(new SceneEntry { Position = 0, Name = "MainMenu", Builder = s => Build(0, s) });
        for (var p = 1; p <= 45; p++)
        {
            var position = p;
            list.Add(new SceneEntry { Position = p, Name = $"Level{p:00}", Builder = s => Build(position, s) });
        }
        list.Add(new SceneEntry { Position = 46, Name = "Practice", Builder = s => Build(46, s) });
        Store = store ?? new MemoryStore();
        Log = new DebugLog();
        Host = new HeadlessHost(list, Store, Log, frameTime);
        Services = StandInServices.Register(Host.Engine);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public MemoryStore Store { get; }
    public DebugLog Log { get; }
    public StandInServices Services { get; }

    public IEnumerable<string> InfoLines => Log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message);
    public IEnumerable<string> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>What the scene at a position holds; scenes left out are empty.</summary>
    public SmallRun Scene(int position, Action<Scene> build)
    {
        _builders[position] = build;
        return this;
    }

    private void Build(int position, Scene scene)
    {
        if (_builders.TryGetValue(position, out var build)) build(scene);
    }

    /// <summary>Loads a scene at once and runs its first frame (the starts).</summary>
    public SmallRun Open(string scene)
    {
        Assert.True(Host.Start(scene), $"scene {scene} did not load");
        Host.Step();
        return this;
    }

    /// <summary>Loads another scene as the game does, waits for the change, and runs one frame after it.</summary>
    public SmallRun Load(string scene)
    {
        var from = Engine.Scenes.Active;
        Engine.Scenes.LoadScene(scene);
        Assert.True(Host.StepUntil(() => Engine.Scenes.Active != from, RealGame.ChangeFrames), $"{scene} was asked for and {from?.Name} still shows");
        Host.Step();
        Assert.Equal(scene, Engine.Scenes.ActiveSceneName);
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);
}
