using Quorvantel.Game.Tests.Fixtures;

namespace Quorvantel.Game.Tests.Levels;

/// <summary>Each written level can be passed at three stars within its clock by throws a player can make.</summary>
public class ThreeStarTests
{
    public static TheoryData<string, string> Levels => new()
    {
        { "Level01", "Level02" },
        { "Level02", "Level03" },
        { "Level03", "Level04" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_scripted_player_finds_flicks_that_make_three_stars_and_plays_them(string level, string next)
    {
        var (swipe, points) = FlickSearch.Best(level);
        Assert.True(points > 0, $"no swipe scores in {level}");

        var run = new PlayRun().Open(level);
        run.Click("Level/Canvas/TapToStart/Play");
        var clock = run.Component<timeCounter>("Level/Canvas/HUD/Clock");
        var throws = 0;
        // Throw until three stars are certain or the clock is out; every throw starts inside the clock.
        while (Score.scoreValue < 150 && throws < 20)
        {
            run.Flick(swipe);
            throws++;
            Assert.True(clock.timeRemaining > 0, $"{level}: throw {throws} of {swipe} came after the clock ran out ({Score.scoreValue} points)");
            Assert.True(run.WaitForBallHome(), $"{level}: the ball of throw {throws} never came home");
        }
        Assert.True(run.StepUntil(() => run.Shown("Level/Canvas/LevelComplete/Window/Star3"), 40),
            $"{level}: no third star with {Score.scoreValue} points from {throws} throws of {swipe}");
        // Level 2's older controller pays 100 for three stars, the others 150.
        Assert.Equal(level == "Level02" ? 100 : 150, LevelComnpletedCoins.CoinsWon);
        Assert.True(run.Store.GetInt(TimedLevels.ScoreKey(run.Engine.Scenes.ActiveScenePosition)) >= 150);

        run.Click("Level/Canvas/LevelComplete/Window/Next");
        Assert.True(run.StepUntil(() => run.Scene == next, 2), $"{level}: the next-level button did not lead to {next}");
        Assert.Empty(run.Errors);
    }
}
