using System.Numerics;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Fixtures;

// Chained play: one run of the real game, many scenes, nothing reset between them, the way a person plays.
// Class-wide values live for the whole run, so a scene that plays from a fresh run can still be stuck when it
// is reached from another one; these tests are where that shows.
//
// How to extend it with your scene:
// - A level on the level chrome: add a row to ScenePlays.Levels with a swipe that scores, the throws that pass
//   it and one that fails it (find them with FlickSearch; the scoring one must stay below the pass mark, since
//   the chain fails the attempt it checked), and the scene its NEXT leads to. A level on the threshold chrome
//   takes a ThresholdLevelPlay row (its scoring throw must stay below the target); a level whose rule is
//   neither subclasses LevelPlay and overrides Pass/Fail/ChecksPlay.
// - Any other scene (menus, shop, bomb mode): add a MenuScenePlay to ScenePlays.FromMenu: how to get there from
//   "MainMenu" with the buttons a player presses, what to check there, and how to get back.
// ChainedPlayTests walks every level by NEXT from "Level01" and every FromMenu scene from the menu, and
// fails while a written scene has no row, so a new scene cannot land outside the chain. Keep the whole chain
// in one PlayRun: never start a new run in the middle. Should the walk over many levels grow long, split it
// into segments, each its own test and its own run that starts from a store holding the progress before it.

/// <summary>How a level is played in the chain: its swipes and what its NEXT leads to.</summary>
public class LevelPlay
{
    public LevelPlay(string scene, string next, Vector2 scores, Vector2[] passes, Vector2 fails)
    {
        Scene = scene;
        Next = next;
        Scores = scores;
        Passes = passes;
        Fails = fails;
    }

    public string Scene { get; }

    /// <summary>The scene the level's NEXT leads to.</summary>
    public string Next { get; }

    /// <summary>A throw that scores in a fresh attempt but leaves the level below its pass mark.</summary>
    public Vector2 Scores { get; }

    /// <summary>Throws that together pass the level in one attempt (the first ones may be the scoring one).</summary>
    public Vector2[] Passes { get; }

    /// <summary>A throw that leaves the level below its pass mark.</summary>
    public Vector2 Fails { get; }

    /// <summary>The game-over menu's button that plays the level again: its retry, or the free replay where it has none.</summary>
    public string Replay { get; init; } = LevelTable.Retry;

    /// <summary>
    /// Taps to start and throws <see cref="Scores"/> once: a timed level's clock must run from the press on,
    /// the throw must score. Leaves the attempt going.
    /// </summary>
    public virtual void ChecksPlay(OneRun run)
    {
        run.TapToStart();
        // Only the timed rule has a clock; a level of the score-threshold rule just has to score.
        var clock = run.Play.Engine.Scenes.Active!.AllObjects().Select(o => o.GetComponent<TimedLevelController>()).FirstOrDefault(c => c is not null)?.time;
        var before = Score.scoreValue;
        var start = clock?.timeRemaining ?? 0;
        run.Play.Flick(Scores);
        run.Play.Seconds(1);
        if (clock is not null)
        {
            Assert.True(clock.GameObject.ActiveInHierarchy, $"{run.Where}: the clock is not shown after a press on the ball");
            Assert.True(clock.timeRemaining < start - 0.5, $"{run.Where}: the clock stands at {clock.timeRemaining} a second after the press");
        }
        Assert.True(run.Play.WaitForBallHome(), $"{run.Where}: the ball never came home");
        Assert.True(Score.scoreValue > before, $"{run.Where}: a throw of {Scores} scored nothing ({Score.scoreValue})");
    }

    /// <summary>Goes on with the attempt (tapping to start if asked) until the completion window offers NEXT.</summary>
    public virtual void Pass(OneRun run)
    {
        run.TapToStart();
        foreach (var swipe in Passes)
        {
            run.Play.Flick(swipe);
            Assert.True(run.Play.WaitForBallHome(), $"{run.Where}: the ball of {swipe} never came home");
        }
        Assert.True(run.Play.StepUntil(() => run.Play.Shown("Level/Canvas/LevelComplete/Window/Next"), 40),
            $"{run.Where}: not passed with {Score.scoreValue} points");
    }

    /// <summary>Goes on with the attempt until the game-over menu shows.</summary>
    public virtual void Fail(OneRun run)
    {
        run.TapToStart();
        run.Play.Flick(Fails);
        Assert.True(run.Play.WaitForBallHome(), $"{run.Where}: the ball of {Fails} never came home");
        Assert.True(run.Play.StepUntil(() => run.Play.Shown("Level/Canvas/GameOver"), 40), $"{run.Where}: not failed with {Score.scoreValue} points");
    }
}

/// <summary>
/// A level that ends at a target score: it has no clock, the checking throw must leave it short of the target,
/// and it fails only once enough points are lost, so the failing throw is repeated until it does.
/// </summary>
public sealed class ThresholdLevelPlay(string scene, string next, Vector2 scores, Vector2[] passes, Vector2 fails)
    : LevelPlay(scene, next, scores, passes, fails)
{
    public override void ChecksPlay(OneRun run)
    {
        run.TapToStart();
        var before = Score.scoreValue;
        run.Play.Flick(Scores);
        Assert.True(run.Play.WaitForBallHome(), $"{run.Where}: the ball never came home");
        Assert.True(Score.scoreValue > before, $"{run.Where}: a throw of {Scores} scored nothing ({Score.scoreValue})");
        Assert.False(run.Play.Shown("Level/Canvas/HUD/Clock"), $"{run.Where}: a clock shows in a level without one");
        Assert.False(run.Play.Shown("Level/Canvas/LevelComplete/Background"), $"{run.Where}: the checking throw ended the level");
    }

    public override void Fail(OneRun run)
    {
        run.TapToStart();
        for (var i = 0; i < 5 && !GameOver.gameHasEnded; i++)
        {
            run.Play.Flick(Fails);
            Assert.True(run.Play.WaitForBallHome(), $"{run.Where}: the ball of {Fails} never came home");
        }
        Assert.True(run.Play.StepUntil(() => run.Play.Shown("Level/Canvas/GameOver"), 5), $"{run.Where}: not failed with {Score.scoreValue} points");
        Assert.False(run.Play.Shown("Level/Canvas/HUD/Restart"), $"{run.Where}: the restart button stays beside the game-over menu");
    }
}

/// <summary>A scene reached from the main menu: the way in, what to check there, the way back.</summary>
public sealed record MenuScenePlay(string Scene, Action<OneRun> Enter, Action<OneRun> Check, Action<OneRun> Leave);

public static class ScenePlays
{
    private static readonly Vector2 Wide = new(90, 110);

    /// <summary>Every level of the chain, in the order NEXT walks them from "Level01".</summary>
    public static readonly IReadOnlyList<LevelPlay> Levels = new LevelPlay[]
    {
        new("Level01", "Level02", scores: new(0, 140), passes: new Vector2[] { new(0, 190) }, fails: Wide),
        new("Level02", "Level03", scores: new(-80, 180), passes: new Vector2[] { new(0, 220) }, fails: Wide),
        new("Level03", "Level04", scores: new(-80, 210), passes: new Vector2[] { new(0, 210) }, fails: Wide),
        new ThresholdLevelPlay("Level04", "Level05", scores: new(-80, 180), passes: new Vector2[] { new(-80, 180) }, fails: new(0, 120)),
    }.Concat(LevelTable.Rows.Select(r => r.Chained)).ToArray();

    /// <summary>Scenes reached from "MainMenu" by their own buttons.</summary>
    public static readonly IReadOnlyList<MenuScenePlay> FromMenu = new MenuScenePlay[]
    {
        // The character scene: level 3, passed earlier in the chain, gives its face away; wearing it is stored.
        new("Main",
            run => run.Leave("Canvas/Characters", "Main", "FACES"),
            run =>
            {
                var play = run.Play;
                Assert.Equal(1, play.Store.Durable["level3"]);
                Assert.True(play.Shown("Canvas/Faces/Grid/Slot01/Buy/Owned"), $"{run.Where}: level 3's face is not shown owned");
                Assert.False(play.Store.HasKey("CoinscharacterPurchased1"));
                play.Click("Canvas/Faces/Grid/Slot01/Face");
                Assert.Equal(1, play.Store.Durable["characters"]);
                play.Step();
                Assert.Equal(CoinsCount.coinsValue.ToString(System.Globalization.CultureInfo.InvariantCulture), play.TextOf("Canvas/Header/Coins"));
            },
            run => run.Leave("Canvas/Header/Back", "MainMenu", "BACK")),
        // Practice: the target first for its top tier; its own count of tries never reaches the saved ones, the
        // tier's three balls do.
        new("Practice",
            run => run.Leave("Canvas/Practice", "Practice", "PRACTICE"),
            run =>
            {
                var play = run.Play;
                var saved = play.Store.GetInt("tries");
                if (play.Shown("Level/Canvas/TapToStart")) play.Click("Level/Canvas/TapToStart/Play");
                Assert.Equal(0, Score.scoreValue);
                play.Flick(new Vector2(0, 220));
                Assert.True(play.StepUntil(() => play.Shown("Level/Canvas/LevelComplete/Window/Star3"), 8),
                    $"{run.Where}: practice did not end at the top tier ({Score.scoreValue} points)");
                Assert.Equal("15", play.TextOf("PracticeTries/Count"));
                Assert.Equal(saved + 3, play.Store.GetInt("tries"));
            },
            run =>
            {
                var saved = run.Play.Store.GetInt("tries");
                run.Leave("Level/Canvas/LevelComplete/Window/Next", "MainMenu", "NEXT");
                Assert.Equal((saved, saved), (Tries.tries, run.Play.Store.GetInt("tries")));
            }),
        // The bomb mode: its home, and a round of its game.
        new("main", BombModeChain.EnterHome, BombModeChain.CheckHome, BombModeChain.LeaveHome),
        new("game", BombModeChain.EnterGame, BombModeChain.CheckGame, BombModeChain.LeaveGame),
    };

    public static LevelPlay Level(string scene) =>
        Levels.FirstOrDefault(l => l.Scene == scene) ?? throw new InvalidOperationException($"{scene} has no row in ScenePlays.Levels.");
}

/// <summary>The chain's one run and the presses every scene shares.</summary>
public sealed class OneRun
{
    public OneRun(MemoryStore? store = null, TimeSpan? buildSlice = null) => Play = new PlayRun(store, buildSlice);

    public PlayRun Play { get; }

    /// <summary>Where the chain stands, for failure messages: the scene and the steps so far.</summary>
    public string Where => $"{Play.Scene} (after {string.Join(" > ", Steps.TakeLast(8))})";

    public List<string> Steps { get; } = new();

    public OneRun Open(string scene)
    {
        Play.Open(scene);
        Steps.Add("open " + scene);
        return this;
    }

    public void TapToStart()
    {
        if (!Play.Shown("Level/Canvas/TapToStart")) return;
        Play.Click("Level/Canvas/TapToStart/Play");
    }

    /// <summary>Presses a button that leaves the scene and waits until the scene <paramref name="arrives"/> has started.</summary>
    public void Leave(string button, string arrives, string step)
    {
        var from = Play.Engine.Scenes.Active;
        Play.Click(button);
        Steps.Add(step);
        Play.WaitForChange(from, $"{Where}: {step}");
        Assert.Equal(arrives, Play.Scene);
    }

    /// <summary>
    /// NEXT on the completion window, pressed again during the fade, then MENU: the level's stored score and
    /// progress are what the first press kept, and the next scene is the one NEXT leads to.
    /// </summary>
    public void NextPressedThrice(LevelPlay level)
    {
        var from = Play.Engine.Scenes.Active;
        var key = TimedLevels.ScoreKey(Play.Engine.Scenes.ActiveScenePosition);
        var score = Score.scoreValue;
        Play.Click("Level/Canvas/LevelComplete/Window/Next");
        Steps.Add("NEXT");
        Assert.Equal(score, Play.Store.Durable[key]);
        var kept = Play.Store.Durable.ToDictionary(e => e.Key, e => e.Value);
        Play.Step(10);
        // Level 2's next-level handler closes the window with its first press: nothing is left to press twice.
        if (Play.Shown("Level/Canvas/LevelComplete/Window/Next"))
        {
            Play.Click("Level/Canvas/LevelComplete/Window/Next");
            Play.Step(10);
            Play.Click("Level/Canvas/LevelComplete/Window/Menu");
        }
        Assert.Equal(kept, Play.Store.Durable);
        Play.WaitForChange(from, $"{Where}: NEXT");
        Assert.Equal(level.Next, Play.Scene);
        Assert.Equal(score, Play.Store.Durable[key]);
    }

    /// <summary>
    /// RETRY on the game-over menu (or, in a level without one, the free replay): the level starts again
    /// undecided, with the pool's ball beside the stand that the retry asks for; the level left must decide
    /// nothing more in the frame before it goes.
    /// </summary>
    public void Retry(LevelPlay? level = null)
    {
        var button = level?.Replay ?? LevelTable.Retry;
        var retry = button == LevelTable.Retry;
        var fails = Play.Log.Entries.Count(e => e.Message.StartsWith("player appear", StringComparison.Ordinal));
        Leave(button, Play.Scene, retry ? "RETRY" : "FREE REPLAY");
        Assert.False(GameOver.gameHasEnded, $"{Where}: the level played again starts decided");
        // The free replay leaves the pool as it was.
        if (retry) Assert.True(PlayerTest.player0Appear, $"{Where}: the level left by RETRY hid the pool's ball again");
        Assert.Equal(fails, Play.Log.Entries.Count(e => e.Message.StartsWith("player appear", StringComparison.Ordinal)));
    }

    public void GameOverMenu() => Leave("Level/Canvas/GameOver/Window/Menu", "MainMenu", "MENU");

    public void MenuPlay() => Leave("Canvas/Play", "Level01", "PLAY");
}
