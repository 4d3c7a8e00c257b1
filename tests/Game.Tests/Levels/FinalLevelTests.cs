using Quorvantel.Game.Tests.Fixtures;

namespace Quorvantel.Game.Tests.Levels;

/// <summary>
/// What the last levels add to their table rows: the gold target that must be hit last, and the last level's word
/// that the game is won.
/// </summary>
public class FinalLevelTests
{
    private const string Window = "Level/Canvas/LevelComplete/Window";

    private static void Throw(PlayRun run, System.Numerics.Vector2 swipe, string why)
    {
        run.Flick(swipe);
        Assert.True(run.WaitForBallHome(), $"{run.Scene}: the ball of {swipe} ({why}) never came home");
    }

    /// <summary>The gold target is the last stage: hit first, it leaves the score far below its failure limit.</summary>
    [Theory]
    [InlineData("Level38")]
    [InlineData("Level40")]
    [InlineData("Level42")]
    [InlineData("Level44")]
    public void The_gold_target_hit_first_fails_the_level(string scene)
    {
        var row = (ThresholdRow)LevelTable.Row(scene);
        var run = PlayRun.Tapped(scene, coins: 0);
        Throw(run, row.Top[^1], "gold first");
        Assert.Equal(100, Score.scoreValue);
        Assert.True(targetPoints4.fourth100);
        Assert.True(run.StepUntil(() => run.Shown("Level/Canvas/GameOver"), 3), $"{scene}: the early gold target did not fail the level");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_last_level_says_the_game_is_won_with_its_last_star_and_leads_back_to_the_menu()
    {
        var row = (TimedRow)LevelTable.Row("Level45");
        var run = PlayRun.Tapped("Level45", coins: 0);
        foreach (var swipe in row.ThreeStars) Throw(run, swipe, "three stars");
        Assert.False(run.Shown($"{Window}/Won"));
        Assert.True(run.StepUntil(() => run.Shown($"{Window}/Star3"), 40), $"no third star with {Score.scoreValue} points");
        Assert.True(run.Shown($"{Window}/Won"));
        run.Click($"{Window}/Next");
        Assert.True(run.StepUntil(() => run.Scene == "MainMenu", 3));
        Assert.Equal((45, 1), (run.Store.Durable["scene"], run.Store.Durable["level45"]));
        Assert.Empty(run.Errors);
    }
}
