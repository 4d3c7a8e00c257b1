using System.Numerics;
using System.Text.RegularExpressions;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.PlayTests;

/// <summary>What one chain of the random player did and what it found wrong.</summary>
public sealed class RandomReport
{
    public string Start { get; set; } = "";
    public int Seed { get; set; }

    /// <summary>Whether the chain's scenes were built a slice a frame, as the window builds them.</summary>
    public bool Sliced { get; set; }
    public Dictionary<string, int> FramesIn { get; set; } = new();
    public int Presses { get; set; }
    public int BallPresses { get; set; }
    public int ClockChecks { get; set; }
    public int Restarts { get; set; }
    public List<string> Failures { get; set; } = new();

    /// <summary>The last steps before the first failure, to replay it by hand.</summary>
    public List<string> Trail { get; set; } = new();
}

/// <summary>
/// A player that presses, drags and lets go at random over the whole window, from a seed, in one run of the
/// game; some of its presses aim at the buttons shown and at the ball, and some of those are flicks, so it
/// also passes levels and goes on by their NEXT. A new scene joins by being written in the scene list; error
/// lines a component writes on purpose go into <see cref="ErrorsOnPurpose"/>. A chain starts in one scene and gives it <see cref="FramesPerScene"/> frames of input; wherever the
/// presses lead (next, retry, menu, play) it plays on, up to as many frames again across the scenes it reaches,
/// and is then sent back to its start scene. A quit starts the application again on the same stored data.
/// It fails on an exception, on an error line the game does not write on purpose, on a timed level whose
/// clock stands still for 2 s after a press on the ball while time runs, on time running under a level's MENU
/// pop-up while no scene change is under way, on a level's stored score that changes on a frame without a pass
/// or a press on a next-level button, and on practice's own count of tries standing for the player's: a change
/// of the stored tries in "Practice" that is not balls bought or won, or tries in play after leaving it other
/// than those the player came with plus those balls. While a window that asks for a choice is shown (the MENU
/// pop-up and its panels, a completion or game-over window), most presses aimed at buttons go to its buttons.
/// </summary>
public sealed class RandomPlayer
{
    public const int FramesPerScene = 10_000;

    /// <summary>Error lines the game writes on purpose: a service that failed, and a way into a scene not written yet.</summary>
    public static readonly Regex[] ErrorsOnPurpose =
    {
        // The social network service could not start.
        new("^Couldn't initialize$"),
        // The bomb mode's refill advert could not be shown.
        new("^Video failed to show$"),
        // A button that leads to a scene of the list that is not written yet; the scene stays.
        new(@"^Scene load of .* refused: scene '[^']+' is not written yet; the current scene stays\.$"),
    };

    private const int ClockPatienceFrames = 120;
    private readonly Random _random;
    private readonly RandomReport _report;
    private readonly int _framesPerScene;
    private readonly TimeSpan? _buildSlice;
    private readonly Queue<string> _trail = new();

    private MemoryStore _store = new();
    private DebugLog _log = null!;
    private HeadlessHost _host = null!;
    private int _logSeen;
    private bool _down;
    private int _held;
    private Vector2 _at;
    private int _reachedFrames;

    // A flick in progress: the press went below the ball and the drag heads up across it to let go on it.
    private Vector2? _strokeTo;
    private int _strokeLeft;

    private Scene? _watchScene;
    private timeCounter? _watchClock;
    private double _watchFrom;
    private int _watchFrames;

    private Scene? _pauseScene;
    private PauseScript? _pause;

    private Scene? _controllerScene;
    private TimedLevelController? _controller;

    // The stored level scores as last seen, and what may change them: a level decided as passed since, or a
    // press let go on a next-level button.
    private readonly int[] _scores = new int[46];
    private Scene? _outcomeScene;
    private List<LevelOutcomeWindow> _outcomes = new();
    private int _passesSeen;
    private bool _nextPressed;

    // Practice: the tries the player came with, the stored ones as last seen and the balls bought or won there.
    private bool _inPractice;
    private int _practiceCameWith, _practiceStored, _practiceGained;

    public RandomPlayer(string start, int seed, int framesPerScene = FramesPerScene, TimeSpan? buildSlice = null)
    {
        _random = new Random(seed);
        _framesPerScene = framesPerScene;
        _buildSlice = buildSlice;
        _report = new RandomReport { Start = start, Seed = seed, Sliced = buildSlice is not null };
    }

    private Engine Engine => _host.Engine;

    public RandomReport Play()
    {
        Launch();
        try
        {
            while (_report.Failures.Count == 0 && Frames(_report.Start) < _framesPerScene)
            {
                var scene = Engine.Scenes.ActiveSceneName;
                if (scene != _report.Start && (_reachedFrames >= _framesPerScene || Frames(scene) >= _framesPerScene))
                {
                    BackToStart();
                    continue;
                }
                Act();
                _report.FramesIn[scene] = Frames(scene) + 1;
                if (scene != _report.Start) _reachedFrames++;
                CheckLog();
                CheckClock();
                CheckPause();
                CheckScores();
                CheckPracticeTries();
                if (Engine.QuitRequested) Relaunch();
            }
        }
        catch (Exception e)
        {
            Fail($"{e.GetType().Name} out of the frame: {e.Message}\n{e.StackTrace}");
        }
        return _report;
    }

    private int Frames(string scene) => _report.FramesIn.GetValueOrDefault(scene);

    private void Launch()
    {
        _log = new DebugLog();
        (_host, _) = RealGame.NewRun(_store, _log);
        Engine.Scenes.BuildSlice = _buildSlice;
        _logSeen = 0;
        _down = false;
        if (!_host.Start(_report.Start)) Fail($"{_report.Start} did not load");
        Note($"open {_report.Start}");
        // A new run reads what was stored durably: the scores and tries as they stand are the ones to watch.
        SeeScores();
        _outcomeScene = null;
        _inPractice = false;
        CheckPracticeTries();
    }

    // The player quit: the application ends as the window ends it, and starts again on what was stored.
    private void Relaunch()
    {
        Engine.Shutdown();
        _report.Restarts++;
        _store = new MemoryStore(_store.Durable);
        Note("quit; start again");
        Launch();
    }

    private void BackToStart()
    {
        if (_down) Release();
        Note($"back to {_report.Start}");
        var from = Engine.Scenes.ActiveSceneName;
        if (!Engine.Scenes.LoadScene(_report.Start)) Fail($"{_report.Start} could not be loaded again");
        // A build a slice a frame takes as many frames as it has pieces (and a load the player asked for just
        // before goes first); the scene left runs meanwhile, untouched.
        var frames = 0;
        for (; Engine.Scenes.ActiveSceneName != _report.Start && frames < RealGame.ChangeFrames; frames++) _host.Step();
        if (Engine.Scenes.ActiveSceneName != _report.Start)
            Fail($"{_report.Start}, asked for again from {from}, is not shown {frames} frames later: {Engine.Scenes.ActiveSceneName} is");
        CheckLog();
        // Not a press of the game's: whatever the load itself does to the scores and tries is not the player's.
        SeeScores();
        _outcomeScene = null;
        if (_inPractice && Engine.Scenes.ActiveSceneName != PracticeTries.Scene) _inPractice = false;
        CheckPracticeTries();
    }

    private void Act()
    {
        if (!_down)
        {
            if (_random.NextDouble() >= 0.12) _host.Step();
            else if (_random.NextDouble() < 0.15 && Flick() is { } flick) Press(flick.From, flick.To);
            else Press(PickPoint());
            return;
        }
        _held++;
        if (_strokeTo is { } goal)
        {
            if (_strokeLeft-- <= 0)
            {
                _strokeTo = null;
                Release();
                return;
            }
            _at = Clamp(Vector2.Lerp(_at, goal, 1f / (_strokeLeft + 1)));
            _host.MoveTo(_at.X, _at.Y);
            return;
        }
        var r = _random.NextDouble();
        if (_held >= 2 && r < 0.18) Release();
        else if (r < 0.2)
        {
            Note("cancel");
            _down = false;
            _strokeTo = null;
            _host.Cancel();
        }
        else
        {
            // Mostly short strokes, sometimes a jump across the window.
            var to = _random.NextDouble() < 0.1 ? Anywhere() : _at + new Vector2(Spread(90), Spread(90));
            _at = Clamp(to);
            _host.MoveTo(_at.X, _at.Y);
        }
        if (_held > 90) Release();
    }

    private void Press(Vector2 at, Vector2? strokeTo = null)
    {
        _strokeTo = strokeTo;
        _strokeLeft = 2 + _random.Next(4);
        _at = at;
        _down = true;
        _held = 0;
        _report.Presses++;
        Note($"press {at.X:0},{at.Y:0} in {Engine.Scenes.ActiveSceneName}");
        _host.Press(at.X, at.Y);
        if (Engine.PressedObject?.GetComponent<BallScript>() is null) return;
        _report.BallPresses++;
        WatchClock();
    }

    private void Release()
    {
        _down = false;
        _strokeTo = null;
        Note($"release {_at.X:0},{_at.Y:0}");
        // The button under the finger as it lets go is the one the release clicks.
        if (Engine.Ui.Hovered is Button button && button.OnClick.Bindings.Any(b => b.Operation == NextLevelOperation))
            _nextPressed = true;
        _host.Release();
    }

    /// <summary>The operation every next-level button binds (the level managers' and the skip's way on).</summary>
    private const string NextLevelOperation = "level";

    // A third of the presses go to a button that is shown, some to the ball, the rest anywhere in the window.
    private Vector2 PickPoint()
    {
        var r = _random.NextDouble();
        if (r < 0.35 && ButtonPoint() is { } onButton) return onButton;
        if (r < 0.55 && BallPoint() is { } onBall) return onBall;
        return Anywhere();
    }

    private Vector2? ButtonPoint()
    {
        var scene = Engine.Scenes.Active;
        if (scene is null) return null;
        var shown = new List<ScreenRect>();
        var answers = new List<ScreenRect>();
        foreach (var o in scene.AllObjects())
        {
            if (!o.ActiveInHierarchy || o.GetComponent<Button>() is not { IsInteractable: true }) continue;
            if (UiLayout.ScreenRectOf(o) is not { } rect) continue;
            shown.Add(rect);
            if (AnswersAWindow(o)) answers.Add(rect);
        }
        if (shown.Count == 0) return null;
        // A window asking for a choice gets most of the presses, as a player answers it: its way out, its panels.
        var pool = answers.Count > 0 && _random.NextDouble() < 0.7 ? answers : shown;
        var pick = pool[_random.Next(pool.Count)];
        return Clamp(pick.Center + new Vector2(Spread(pick.Width / 2), Spread(pick.Height / 2)));
    }

    // The MENU pop-up and its panels (not the MENU button that opens it), the completion and game-over windows.
    private static bool AnswersAWindow(GameObject o)
    {
        var path = o.Path;
        if (path.Contains("/Overlay/Menus/", StringComparison.Ordinal)) return o.Name != "MenuButton";
        return path.Contains("/LevelComplete/", StringComparison.Ordinal) || path.Contains("/GameOver/", StringComparison.Ordinal);
    }

    private Vector2? BallPoint() => BallCentre() is { } c ? Clamp(c + new Vector2(Spread(60), Spread(110))) : null;

    private Vector2? BallCentre()
    {
        var ball = Engine.FindWithTag("Player");
        var camera = Quorvantel.Platform.Rendering.Camera.Main(Engine);
        if (ball is null || camera is null) return null;
        var p = camera.WorldToScreenPoint(ball.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    // Some presses on the ball are flicks: from below it, up across it, let go on it, as a player throws.
    private (Vector2 From, Vector2 To)? Flick()
    {
        if (BallCentre() is not { } centre) return null;
        var swipe = new Vector2(Spread(110), 100 + (float)_random.NextDouble() * 140);
        return (Clamp(centre - swipe / 2), Clamp(centre + swipe / 2));
    }

    private Vector2 Anywhere() => new((float)(_random.NextDouble() * RealGame.Width), (float)(_random.NextDouble() * RealGame.Height));

    private float Spread(float half) => (float)((_random.NextDouble() * 2 - 1) * half);

    private static Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.X, 0, RealGame.Width - 1), Math.Clamp(p.Y, 0, RealGame.Height - 1));

    private void CheckLog()
    {
        var entries = _log.Entries;
        for (; _logSeen < entries.Count; _logSeen++)
        {
            var e = entries[_logSeen];
            if (e.Level != LogLevel.Error) continue;
            if (ErrorsOnPurpose.Any(p => p.IsMatch(e.Message))) continue;
            Fail($"error line in {Engine.Scenes.ActiveSceneName}: {e.Message}");
        }
    }

    // A press on the ball of a timed level starts its clock; from then on, while time runs, it must move.
    private void WatchClock()
    {
        var controller = Controller();
        if (controller?.time is not { } clock || clock.timeRemaining < 0 || Engine.Time.TimeScale != 1) return;
        if (_watchClock is not null) return;
        _watchScene = Engine.Scenes.Active;
        _watchClock = clock;
        _watchFrom = clock.timeRemaining;
        _watchFrames = 0;
        _report.ClockChecks++;
    }

    private void CheckClock()
    {
        if (_watchClock is null) return;
        if (Engine.Scenes.Active != _watchScene || Engine.Time.TimeScale != 1 || !EngineObject.IsAlive(_watchClock))
        {
            _watchClock = null;
            return;
        }
        if (_watchClock.timeRemaining != _watchFrom)
        {
            _watchClock = null;
            return;
        }
        if (++_watchFrames < ClockPatienceFrames) return;
        Fail($"the clock of {Engine.Scenes.ActiveSceneName} stands at {_watchFrom} 2 s after a press on the ball");
        _watchClock = null;
    }

    // The level's MENU pop-up holds time still whatever is pressed in it, unless a press has started a scene
    // change (the level list fades out on running time).
    private void CheckPause()
    {
        var scene = Engine.Scenes.Active;
        if (scene is null) return;
        if (scene != _pauseScene)
        {
            _pauseScene = scene;
            _pause = scene.AllObjects().Select(o => o.GetComponent<PauseScript>()).FirstOrDefault(c => c is not null);
        }
        if (_pause is null || !EngineObject.IsAlive(_pause.GoToMenuPopUp) || !_pause.GoToMenuPopUp.ActiveInHierarchy) return;
        if (Engine.Time.TimeScale == 1 && !Engine.Scenes.ChangeUnderWay)
            Fail($"time runs under the MENU pop-up of {scene.Name} with no scene change under way");
    }

    private void SeeScores()
    {
        for (var n = 1; n <= 45; n++) _scores[n] = _store.GetInt(TimedLevels.ScoreKey(n));
        _nextPressed = false;
    }

    // A level's stored score is the score of its last pass or next-level press: nothing else may change it.
    private void CheckScores()
    {
        var passed = PassesSinceLastLook();
        for (var n = 1; n <= 45; n++)
        {
            var now = _store.GetInt(TimedLevels.ScoreKey(n));
            if (now == _scores[n]) continue;
            if (!passed && !_nextPressed)
                Fail($"the stored score of level {n} went from {_scores[n]} to {now} in {Engine.Scenes.ActiveSceneName} without a pass or a next-level press");
            _scores[n] = now;
        }
        _nextPressed = false;
    }

    private bool PassesSinceLastLook()
    {
        var scene = Engine.Scenes.Active;
        if (scene is null) return false;
        if (scene != _outcomeScene)
        {
            _outcomeScene = scene;
            _outcomes = scene.AllObjects().SelectMany(o => o.GetComponents<LevelOutcomeWindow>()).ToList();
            _passesSeen = 0;
        }
        var passes = _outcomes.Count(w => EngineObject.IsAlive(w) && w.levelFinished);
        var more = passes > _passesSeen;
        _passesSeen = passes;
        return more;
    }

    /// <summary>Balls practice may add to the stored tries at once: the shop's 30 and 70, an advert's 10, a tier's 1 to 3.</summary>
    private static readonly int[] BallsBoughtOrWon = { 30, 70, 10, 1, 2, 3 };

    private void CheckPracticeTries()
    {
        var inPractice = Engine.Scenes.ActiveSceneName == PracticeTries.Scene;
        var stored = _store.GetInt("tries", 15);
        if (inPractice && !_inPractice)
        {
            _practiceCameWith = Tries.tries;
            _practiceStored = stored;
            _practiceGained = 0;
        }
        else if (inPractice && stored != _practiceStored)
        {
            var added = stored - _practiceStored;
            if (!BallsBoughtOrWon.Contains(added))
                Fail($"the stored tries went from {_practiceStored} to {stored} in Practice, not by balls bought or won");
            _practiceGained += added;
            _practiceStored = stored;
        }
        else if (!inPractice && _inPractice && Tries.tries != _practiceCameWith + _practiceGained)
        {
            Fail($"{Tries.tries} tries in play after leaving Practice, which was entered with {_practiceCameWith} and gave {_practiceGained}");
        }
        _inPractice = inPractice;
    }

    private TimedLevelController? Controller()
    {
        var scene = Engine.Scenes.Active;
        if (scene is null) return null;
        if (scene == _controllerScene) return _controller;
        _controllerScene = scene;
        _controller = scene.AllObjects().Select(o => o.GetComponent<TimedLevelController>()).FirstOrDefault(c => c is not null);
        return _controller;
    }

    private void Note(string step)
    {
        _trail.Enqueue(step);
        if (_trail.Count > 40) _trail.Dequeue();
    }

    private void Fail(string what)
    {
        if (_report.Failures.Count == 0) _report.Trail = _trail.ToList();
        _report.Failures.Add($"{what} (chain from {_report.Start}, seed {_report.Seed}, {_report.FramesIn.Values.Sum()} frames in)");
    }
}
