/*
 * Clicks the next-level button in a timed level and checks what is stored, which class-wide state
 * is reset and which scene follows. The position in the scene list decides the score key, the
 * unlock key and the continue value, so the cases differ by position, and one scene lies outside
 * the levels. Further tests take the fader away, restart a scene to read unlocks back, and shut
 * the engine down.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;

namespace Quorvantel.Game.Tests.Levels;

public sealed class NextLevelTests
{
    /// <summary>
    /// Position 1 is no multiple of three and unlocks nothing; 3 and 45 do. After 45 comes the main
    /// menu instead of a further level.
    /// </summary>
    public static TheoryData<int, string, string?> Positions => new()
    {
        // scene-list position (level p), the scene faded to, the unlock key written
        { 1, "Level02", null },
        { 3, "Level04", "level3" },
        { 45, "MainMenu", "level45" },
    };

    /// <summary>
    /// Position p is level p: the level left gets its score and unlock key, and "scene" = p makes the continue
    /// button load the level after it. Everything is flushed before the fade, which ends in the next scene.
    /// </summary>
    [Theory]
    [MemberData(nameof(Positions))]
    public void The_next_level_button_stores_the_level_left_and_fades_to_the_next_one(int position, string next, string? unlockKey)
    {
        var run = new TimedRun().Open(position);
        CoinsCount.coinsValue = 340;
        gemsCount.gemsValue = 2;
        Tries.tries = 9;
        // A negative score shows that the value is stored as it stands and not raised to zero.
        Score.scoreValue = -20;
        levelCompleted.playAnim = true;
        hundredPintslvl37Up3.fourth100 = hundredPintslvl10Up.first100 = hundredPintslvl10Up2.third100 = true;
        targetMenu14up.helpBought = targetPoints4.fourth100 = targetObstacle33.third100 = true;
        GAMEMASNAGERTEST.levelappear = false;

        run.Timed.NextLevel.Click();

        var durable = run.Run.Store.Durable;
        Assert.Equal(340, durable["coins"]);
        Assert.Equal(2, durable["gems"]);
        Assert.Equal(9, durable["tries"]);
        Assert.Equal(position, durable["scene"]);
        Assert.Equal(position, tapToStart.Index);
        Assert.Equal(-20, durable[$"scoreLVL{position}"]);
        // Guards against a shift by one: leaving level 3 must write scoreLVL3 and no scoreLVL4.
        Assert.False(durable.ContainsKey($"scoreLVL{position + 1}"));
        // Walks 3, 6, ... 45 and expects the key and the class-wide flag to agree for each. For
        // position 3 only level3 may be set; for position 1 none of the fifteen.
        foreach (var n in Enumerable.Range(1, 15).Select(i => i * 3))
        {
            var expected = $"level{n}" == unlockKey;
            Assert.Equal(expected, durable.ContainsKey($"level{n}"));
            Assert.Equal(expected, GAMEMASNAGERTEST.UnlockFlag(n));
        }
        // Holds for positions 1 and 3 and not for 45, so the flag set false above must turn true
        // only in the first two cases.
        Assert.Equal(position <= 4, GAMEMASNAGERTEST.levelappear);
        Assert.False(levelCompleted.playAnim);
        Assert.True(PlayerTest.player0Appear && BackWall.playerDestroyed);
        Assert.Equal(0, Score.scoreValue);
        Assert.False(hundredPintslvl37Up3.fourth100 || hundredPintslvl10Up.first100 || targetMenu14up.helpBought || targetPoints4.fourth100);
        // The two flags no reset routine clears.
        Assert.True(hundredPintslvl10Up2.third100 && targetObstacle33.third100);

        Assert.True(run.Run.Host.StepUntil(() => run.Engine.Scenes.ActiveSceneName == next, 200));
    }

    [Fact]
    public void Outside_the_levels_the_button_stores_the_wallet_and_continues_only_and_the_unlock_flags_come_back_at_the_next_start()
    {
        var run = new TimedRun();
        var options = run.Run.Options;
        // Position 46 lies past the last level, yet the scene is built by the same level builder,
        // so it has the same button to click.
        run.Engine.Scenes.List.Add(new SceneEntry { Position = 46, Name = "Practice", Builder = s => LevelScene.Build(s, options) });
        run.Run.Open("Practice");
        Score.scoreValue = 80;
        run.Timed.NextLevel.Click();
        var durable = run.Run.Store.Durable;
        // Compares the whole filtered key list, so a stray "scene", score or unlock key would fail
        // it. Ordinal order puts the capital C of "Chance1" before the lower-case names.
        Assert.Equal(new[] { "Chance1", "Chance2", "coins", "gems", "tries" },
            durable.Keys.Where(k => k.StartsWith("scene", StringComparison.Ordinal) || k.StartsWith("score", StringComparison.Ordinal)
                || k.StartsWith("level", StringComparison.Ordinal) || k.StartsWith("Chance", StringComparison.Ordinal)
                || k is "coins" or "gems" or "tries").Order(StringComparer.Ordinal));
        Assert.Equal(0, Score.scoreValue);

        // A stored flag reads back only when it holds exactly 1.
        run.Run.Store.SetInt("level6", 1);
        run.Run.Store.SetInt("level9", 2);
        // Set true in memory so that the false expected below can only come from the start reading
        // the stored 2.
        GAMEMASNAGERTEST.level9 = true;
        GAMEMASNAGERTEST.noMorePoints = true;
        run.Engine.Scenes.LoadScene("Level05");
        run.Step();
        Assert.True(GAMEMASNAGERTEST.level6);
        Assert.False(GAMEMASNAGERTEST.level9);
        Assert.False(GAMEMASNAGERTEST.noMorePoints);
    }

    /// <summary>
    /// A missing fader costs only the scene change: the score is still stored and then cleared. The
    /// hundred steps leave time for any load to show.
    /// </summary>
    [Fact]
    public void Without_a_fader_everything_is_stored_and_the_scene_stays()
    {
        var run = new TimedRun().Open(2);
        run.Timed.Manager.sceneFader = null!;
        Score.scoreValue = 90;
        run.Timed.NextLevel.Click();
        Assert.Equal(90, run.Run.Store.Durable["scoreLVL2"]);
        Assert.Equal(0, Score.scoreValue);
        run.Step(100);
        Assert.Equal("Level02", run.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// These flags belong to classes and not to scene objects, so unloading a scene would not reset
    /// them by itself.
    /// </summary>
    [Fact]
    public void Quitting_in_a_level_clears_the_stage_and_help_flags()
    {
        var run = new TimedRun().Open(2);
        hundredPintslvl14Up1.seccond100 = targetMenu.helpBought = targetObstacle2.seccond100 = true;
        run.Engine.Shutdown();
        Assert.False(hundredPintslvl14Up1.seccond100 || targetMenu.helpBought || targetObstacle2.seccond100);
    }
}
