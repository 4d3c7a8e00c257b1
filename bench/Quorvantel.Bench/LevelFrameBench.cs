/*
 * Times single headless frames of a level that Build assembles in code. Setup registers the game's
 * classes and the scene once. Before each iteration ToTheFirstStar loads the scene anew, sets the
 * score and steps until the first star shows; Frame then runs 240 times on the same host, and
 * StillRevealing rejects an iteration whose reveal ended early. These steps share the host and
 * _controller, which belongs to the current load only.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvantel.Game;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Bench;

/// <summary>
/// One frame of a timed level (level 14) after its three-star pass, while the stars are being revealed: the
/// controller repeating its pass steps, the reveal waiting between stars, the score and clock labels, the ball
/// at rest, the gate and wall, ten score rings, the manager and the faded-in fader, with the physics step.
/// Each iteration starts from a freshly loaded scene run up to the first star, and measures 240 frames (4 s at
/// 60 frames a second), all inside the 4.5 s the reveal lasts from its first star.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelFrameBench
{
    private HeadlessHost _host = null!;
    private TESTLvl14 _controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        ClassWide.Register(typeof(Score).Assembly);
        var list = new SceneList();
        // Build is passed as a delegate, so the scene's objects are made when the level is loaded,
        // not here.
        list.Add(new SceneEntry { Position = 14, Name = "Level14", Builder = Build });
        _host = new HeadlessHost(list, frameTime: 1f / 60f);
    }

    [IterationSetup]
    public void ToTheFirstStar()
    {
        ClassWide.NewRun();
        // Only the first iteration finds no active scene and starts the host; later ones load the
        // level again and step once before looking anything up.
        if (_host.Engine.Scenes.Active is null) _host.Start("Level14");
        else
        {
            _host.Engine.Scenes.LoadScene("Level14");
            _host.Step();
        }
        // Looked up after each load, because Build makes a new controller and the previous one
        // belongs to the old scene.
        _controller = _host.Engine.FindFirst<TESTLvl14>()!;
        // Written straight to the static score, so the pass does not depend on a ball going
        // through the rings.
        Score.scoreValue = 300;
        // Allows up to 120 frames, 2 s at 60 a second. The second star must still be hidden, so
        // measuring begins between the first star and the second.
        if (!_host.StepUntil(() => _controller.star1.ActiveSelf, 120) || _controller.star2.ActiveSelf)
            throw new InvalidOperationException("the level did not reach its reveal");
    }

    /// <summary>
    /// The count is fixed because each call moves the level on; a count chosen by BenchmarkDotNet
    /// could run past the reveal.
    /// </summary>
    [Benchmark]
    [InvocationCount(240, 1)]
    public void Frame() => _host.Step();

    [IterationCleanup]
    public void StillRevealing()
    {
        // The third star alone is no failure: the iteration is rejected only when that star is
        // showing and no sequence is left running.
        if (_controller.star3.ActiveSelf && _host.Engine.Scheduler.RunningSequenceCount == 0)
            throw new InvalidOperationException("the reveal ended inside the measured frames");
    }

    private static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();

        GameObject Hidden(string name, Transform? parent = null)
        {
            var go = scene.CreateObject(name, parent);
            go.SetActive(false);
            return go;
        }

        var score = scene.CreateObject("Score");
        score.AddComponent<Text>();
        score.AddComponent<Score>();

        var clock = scene.CreateObject("Clock");
        clock.AddComponent<Text>();
        var counter = clock.AddComponent<timeCounter>();
        counter.timeRemaining = 0.0;
        var idle = scene.CreateObject("ClockIdle");

        // Needs the camera made above. The one point serves as both the ball's position and the
        // wall's originalPos, so the two agree.
        var start = camera.ScreenToWorldPoint(new Vector3(530, 500, 8));
        var ball = scene.CreateObject("Player");
        ball.Tag = "Player";
        ball.Transform.Position = start;
        ball.AddComponent<SphereCollider>().Radius = 1.5f;
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        ball.AddComponent<SpriteRenderer>();
        var thrower = ball.AddComponent<BallScript>();
        thrower.player = ball;
        thrower.timeOn = clock;
        thrower.timeOff = idle;
        thrower.playerPrefab = scene.Engine.CreateTemplate("Player");

        scene.CreateObject("Gate").AddComponent<BackWall>().player = ball;
        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 14);
        var wallBox = wall.AddComponent<BoxCollider>();
        wallBox.Size = new Vector3(60, 60, 1);
        wallBox.IsTrigger = true;
        var w = wall.AddComponent<Wall>();
        w.player = ball;
        w.originalPos = start;

        for (var i = 0; i < 10; i++)
        {
            var root = scene.CreateObject("hundredPints");
            // Two rows of five by integer division: i = 0 lands at (-8, 0, 20), i = 7 at (0, 3,
            // 20) and i = 9 at (8, 3, 20).
            root.Transform.Position = new Vector3((i % 5 - 2) * 4f, i / 5 * 3f, 20);
            var box = root.AddComponent<BoxCollider>();
            box.Size = new Vector3(2, 2, 0.5f);
            box.IsTrigger = true;
            var ring = root.AddComponent<hundredPints>();
            ring.target = Hidden("target", root.Transform);
            ring.particle1 = Hidden("particle1", root.Transform);
            ring.particle2 = Hidden("particle2", root.Transform);
            ring.particle3 = Hidden("particle3", root.Transform);
            ring.particle4 = Hidden("particle4", root.Transform);
            // Of the four coliders only this one starts active; the other three start hidden, as
            // do the target and particles.
            ring.colider = scene.CreateObject("colider", root.Transform);
            ring.colider2 = Hidden("colider2", root.Transform);
            ring.colider3 = Hidden("colider3", root.Transform);
            ring.colider4 = Hidden("colider4", root.Transform);
            ring.hundredPoints = scene.CreateObject("hundredPoints", root.Transform).AddComponent<Text>();
        }

        var fade = scene.CreateObject("Fade");
        var fader = fade.AddComponent<sceneFade>();
        fader.img = fade.AddComponent<Image>();

        var manager = scene.CreateObject("GameManager").AddComponent<GAMEMASNAGERTEST>();
        manager.sceneFader = fader;
        manager.nextLevel = "Level15";

        // Comes last because it refers to the manager, counter and thrower made above. The stars
        // start hidden, and the iteration's setup and cleanup read their ActiveSelf to tell how
        // far the reveal has got.
        var c = scene.CreateObject("LevelController").AddComponent<TESTLvl14>();
        c.LevelCompleted = Hidden("LevelCompleted");
        c.perfectScore = Hidden("perfectScore");
        c.oneStar = Hidden("oneStar");
        c.twoStar = Hidden("twoStar");
        c.threeStar = Hidden("threeStar");
        c.star1 = Hidden("star1");
        c.star2 = Hidden("star2");
        c.star3 = Hidden("star3");
        c.LevelWindowBackground = Hidden("LevelWindowBackground");
        c.burst = Hidden("burst");
        c.menuContainer = Hidden("GameOverMenu");
        c.lvl = manager;
        c.time = counter;
        c.ball = thrower;
    }
}
