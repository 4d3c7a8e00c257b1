using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Scenes;

namespace Quorvantel.Game.PlayTests;

/// <summary>
/// The game played in one run as a person plays it, nothing reset between scenes: from the main menu through
/// all 45 levels by NEXT, each played, failed, retried (or replayed), played again and passed, NEXT pressed three
/// times over, back to the menu with every score, unlock and the wallet stored, and in again. Played both ways
/// a scene can come: whole at once, and built a slice a frame as the window builds it, at the slice of nothing, so
/// the scene left runs on through every frame of the next one's build.
/// </summary>
public class ChainedPlayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_run_plays_every_level_by_next_fails_and_retries_each_and_comes_back_through_the_menu(bool sliced)
    {
        var run = new OneRun(buildSlice: sliced ? TimeSpan.Zero : null).Open("MainMenu");
        run.MenuPlay();

        // Level01 is passed first: from here on level 1's outcome stands for the rest of the run.
        var level = ScenePlays.Level("Level01");
        level.ChecksPlay(run);
        level.Pass(run);
        var left = new Dictionary<string, int> { [level.Scene] = Score.scoreValue };
        run.NextPressedThrice(level);

        // Every level by NEXT, from the second to the last, which leads back to the menu.
        var visited = new List<string> { level.Scene };
        while (run.Play.Scene != "MainMenu")
        {
            level = ScenePlays.Level(run.Play.Scene);
            Assert.DoesNotContain(level.Scene, visited);
            visited.Add(level.Scene);
            level.ChecksPlay(run);
            level.Fail(run);
            run.Retry(level);
            level.ChecksPlay(run);
            level.Pass(run);
            left[level.Scene] = Score.scoreValue;
            run.NextPressedThrice(level);
        }
        Assert.Equal(ScenePlays.Levels.Select(l => l.Scene), visited);
        Assert.Equal(Enumerable.Range(1, 45).Select(n => $"Level{n:00}"), visited);

        // What the run kept: each level's score as NEXT left it, every third level unlocked, the wallet stored.
        var store = run.Play.Store.Durable;
        foreach (var (scene, score) in left)
        {
            var n = int.Parse(scene.AsSpan(5), System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(store.TryGetValue($"scoreLVL{n}", out var kept) && kept == score, $"{scene}: stored {kept}, left at {score}");
            Assert.True(score > 0, $"{scene}: left with {score} points");
            if (n % 3 == 0) Assert.True(store.TryGetValue($"level{n}", out var unlocked) && unlocked == 1, $"{scene}: not unlocked");
        }
        Assert.Equal((CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries), (store["coins"], store["gems"], store["tries"]));

        // In again from the menu: level 1, which this run has passed, still plays; fail it and go back.
        run.MenuPlay();
        level = ScenePlays.Level("Level01");
        level.ChecksPlay(run);
        level.Fail(run);
        run.GameOverMenu();

        foreach (var scene in ScenePlays.FromMenu)
        {
            scene.Enter(run);
            Assert.Equal(scene.Scene, run.Play.Scene);
            scene.Check(run);
            scene.Leave(run);
        }
        Assert.Empty(run.Play.Errors);
    }

    [Fact]
    public void Every_written_scene_has_its_place_in_the_chain()
    {
        var chained = ScenePlays.Levels.Select(l => l.Scene).Concat(ScenePlays.FromMenu.Select(s => s.Scene)).Append("MainMenu").ToHashSet();
        var written = SceneList.Load(PlayRun.ScenesJson).Entries.Where(e => !e.Missing).Select(e => e.Name);
        Assert.DoesNotContain(written, n => !chained.Contains(n));
    }

    /// <summary>
    /// Level 1's outcome flags last the whole run; the switch that reads them must never hold a clock, or every
    /// later level's clock would be hidden as soon as it is shown.
    /// </summary>
    [Theory]
    [MemberData(nameof(SceneListTests.Written), MemberType = typeof(SceneListTests))]
    public void No_switch_of_level_1s_outcome_holds_a_clock(string scene)
    {
        var run = new PlayRun().Open(scene);
        var switches = run.Engine.Scenes.Active!.AllObjects().SelectMany(o => o.GetComponents<TimeAppear2>());
        foreach (var s in switches)
            Assert.Null(s.timeOn.GetComponentInChildren<timeCounter>(includeHidden: true));
    }
}
