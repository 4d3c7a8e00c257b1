using System.Numerics;
using System.Reflection;
using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Scenes;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Fixtures;

/// <summary>
/// One run of the real game headlessly: the scene list and scene files of content/scenes, a memory store,
/// the service stand-ins and the real physics, in the desktop window's size (540 x 960) at 60 frames a
/// second, with touch 0 played like the mouse plays it. With a build slice, scenes asked for after the first are
/// built a slice a frame while the old one goes on, as the window builds them.
/// </summary>
public sealed class PlayRun
{
    public const int Width = RealGame.Width;
    public const int Height = RealGame.Height;

    public PlayRun(MemoryStore? store = null, TimeSpan? buildSlice = null)
    {
        Store = store ?? new MemoryStore();
        Log = new DebugLog();
        (Host, Services) = RealGame.NewRun(Store, Log);
        Engine.Scenes.BuildSlice = buildSlice;
    }

    /// <summary>The face sprites the selectors load, as the window provides them.</summary>
    public static IEnumerable<string> Faces => RealGame.Faces;

    public static string RepoRoot => RealGame.RepoRoot;

    public static string ScenesJson => RealGame.ScenesJson;

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public MemoryStore Store { get; }
    public DebugLog Log { get; }
    public StandInServices Services { get; }

    public string Scene => Engine.Scenes.ActiveSceneName;

    public IEnumerable<string> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>Starts the application in a scene, as the window does with its first scene.</summary>
    public PlayRun Open(string scene)
    {
        Assert.True(Host.Start(scene), $"{scene} did not load: {string.Join("; ", Errors)}");
        Host.Step();
        return this;
    }

    /// <summary>A level started with these coins stored, past its tap-to-start card.</summary>
    public static PlayRun Tapped(string level, int coins)
    {
        var store = new MemoryStore();
        store.SetInt("coins", coins);
        var run = new PlayRun(store).Open(level);
        run.Click("Level/Canvas/TapToStart/Play");
        return run;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    public bool StepUntil(Func<bool> condition, float maxSeconds) => Host.StepUntil(condition, (int)(maxSeconds * 60));

    /// <summary>
    /// Steps until the scene shown is no longer <paramref name="from"/>, however many frames its build takes, then
    /// once more so the new scene has run a frame; fails naming <paramref name="what"/> when it never changes.
    /// </summary>
    public void WaitForChange(Scene? from, string what)
    {
        var frames = 0;
        for (; frames < RealGame.ChangeFrames && Engine.Scenes.Active == from; frames++) Step();
        Assert.True(Engine.Scenes.Active != from,
            $"{what}: still in {Scene} after {frames} frames (a change {(Engine.Scenes.ChangeUnderWay ? "under way" : "not under way")})");
        Step();
    }

    public GameObject Object(string path) =>
        Engine.Scenes.Active!.FindByPath(path) ?? throw new InvalidOperationException($"{Scene} has no object '{path}'.");

    public bool Shown(string path) => Object(path).ActiveInHierarchy;

    public string TextOf(string path) => Object(path).GetComponent<Text>()!.Value;

    public T Component<T>(string path) where T : class => Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}.");

    /// <summary>A tap in the middle of a widget, as a finger or the mouse gives it.</summary>
    public void Click(string path)
    {
        Assert.True(Shown(path), $"'{path}' is not shown");
        var rect = UiLayout.ScreenRectOf(Object(path)) ?? throw new InvalidOperationException($"'{path}' is not on a canvas.");
        Host.Tap(rect.Center.X, rect.Center.Y);
    }

    public GameObject Ball => Object("Level/Player");

    /// <summary>Where the ball is on the screen, in pixels with y up.</summary>
    public Vector2 BallOnScreen
    {
        get
        {
            var camera = Camera.Main(Engine) ?? throw new InvalidOperationException("no main camera");
            var p = camera.WorldToScreenPoint(Ball.Transform.Position);
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// A flick across the ball: pressed below its middle, dragged in a few frames, let go above it, so the
    /// swipe (release minus press, in pixels) is <paramref name="swipe"/>.
    /// </summary>
    public void Flick(Vector2 swipe)
    {
        var centre = BallOnScreen;
        Host.Swipe(centre - swipe / 2, centre + swipe / 2, moveFrames: 4);
    }

    /// <summary>Waits until the ball has gone and come home again (a wall sends it back), or the limit passes.</summary>
    public bool WaitForBallHome(float maxSeconds = 4f)
    {
        var home = Vector3.Zero;
        StepUntil(() => Vector3.Distance(Ball.Transform.Position, home) > 0.5f, 1f);
        return StepUntil(() => BackWall.canSpawnNow == 2 && Vector3.Distance(Ball.Transform.Position, home) < 0.01f, maxSeconds);
    }
}
