using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvantel.Game;
using Quorvantel.Platform;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Scenes;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Bench;

/// <summary>
/// The first level from its scene file: a headless frame while the ball flies through the arc of rings
/// (every component of the level chrome, the rings' triggers, the physics step), and loading the level.
/// Each iteration of <see cref="FlightFrame"/> starts from a fresh load, taps to start and throws the ball
/// with a good swipe, waits for the copy the press places at the start point, then measures the next 60
/// frames (0.5 s to 1.5 s after the throw: the rings are passed in it and the ball is still in the air at the
/// end).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelBench
{
    private HeadlessHost _host = null!;
    private GameObject _ball = null!;

    [GlobalSetup]
    public void Setup()
    {
        var game = typeof(Score).Assembly;
        ClassWide.Register(game);
        ComponentRegistry.Register(game);
        _host = new HeadlessHost(SceneList.Load(ScenesJson()), frameTime: 1f / 60f);
        _host.Engine.Scenes.Loader = new SceneFileLoader(_host.Engine);
        _host.Engine.Screen.Width = 540;
        _host.Engine.Screen.Height = 960;
        if (!_host.Start("MainMenu")) throw new InvalidOperationException("MainMenu did not load");
    }

    private static string ScenesJson()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", "scenes", "scenes.json");
            if (File.Exists(path)) return path;
        }
        throw new InvalidOperationException("content/scenes/scenes.json is not above the benchmark");
    }

    private void Load(string scene)
    {
        if (!_host.Engine.Scenes.LoadScene(scene)) throw new InvalidOperationException($"{scene} was refused");
        _host.Step();
    }

    [IterationSetup(Target = nameof(FlightFrame))]
    public void Throw()
    {
        ClassWide.NewRun();
        Load("Level01");
        var play = UiLayout.ScreenRectOf(_host.Engine.Scenes.Active!.FindByPath("Level/Canvas/TapToStart/Play")!)!.Value;
        _host.Tap(play.Center.X, play.Center.Y);
        _ball = _host.Engine.Scenes.Active!.FindByPath("Level/Player")!;
        var p = Camera.Main(_host.Engine)!.WorldToScreenPoint(_ball.Transform.Position);
        var centre = new Vector2(p.X, p.Y);
        _host.Swipe(centre - new Vector2(0, 95), centre + new Vector2(0, 95), moveFrames: 4);
        if (BackWall.canSpawnNow != 1) throw new InvalidOperationException("the ball was not thrown");
        // Past the copy the press places at the start point 0.4 s later, so only the flight is measured.
        _host.Step(24);
    }

    [Benchmark]
    [InvocationCount(60, 1)]
    public void FlightFrame() => _host.Step();

    [IterationCleanup(Target = nameof(FlightFrame))]
    public void StillFlying()
    {
        // A wall sends the ball home and opens the gate: then some measured frames had no ball in the air.
        if (BackWall.canSpawnNow != 1 || _ball.Transform.Position.Z <= 0)
            throw new InvalidOperationException($"the ball came down inside the measured frames ({Score.scoreValue} points, z {_ball.Transform.Position.Z})");
    }

    [Benchmark]
    public void LoadLevel01() => Load("Level01");
}
