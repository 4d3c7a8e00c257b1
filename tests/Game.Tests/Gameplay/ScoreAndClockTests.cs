/*
 * Checks the countdown clock and the score display, both the text they show and the numbers behind
 * it. The formatting test calls ClockText directly, while the others open a level, show the clock
 * object where it is needed and step frames of a chosen length. The clock counts only in frames
 * where its object is active, so a test that forgets to activate it sees the start value
 * unchanged.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;

namespace Quorvantel.Game.Tests.Gameplay;

public sealed class ScoreAndClockTests
{
    [Theory]
    [InlineData(-0.04, "0.0")] // no minus sign on a rounded 0
    [InlineData(-0.06, "-0.1")]
    [InlineData(9.75, "9.8")] // halves away from zero, not to even
    [InlineData(0.25, "0.3")]
    [InlineData(0.15, "0.2")] // stored just below 0.15; 15 significant digits decide
    [InlineData(0.0, "0.0")]
    [InlineData(-0.25, "-0.3")]
    [InlineData(12.0, "12.0")]
    public void The_clock_reads_one_decimal_halves_away_from_zero(double value, string shown) =>
        Assert.Equal(shown, ClockText.Format(value));

    /// <summary>
    /// A null start leaves the level's own 10 seconds. The clock stops only once it is below 0, so
    /// 40 frames of 0.25 s land on 0.0 and one more takes it to -0.25. The odd -0.2000004 comes
    /// from 0.3f being slightly more than 0.3, added up over 34 frames.
    /// </summary>
    public static TheoryData<string, float, double?, int, double, string> Runs => new()
    {
        // name, frame time, start value, frames, value after them, text
        { "0.3 s frames run out after 34 frames", 0.3f, null, 34, -0.2000004, "-0.2" },
        { "0.25 s frames land on 0.0 after 40 frames", 0.25f, null, 40, 0.0, "0.0" },
        { "and the clock goes on below 0 on the next frame", 0.25f, null, 41, -0.25, "-0.3" },
        { "a clock started at 0 still runs out", 0.25f, 0.0, 1, -0.25, "-0.3" },
        { "a negative start is already over and is never counted", 0.25f, -1.0, 5, -1.0, "-1.0" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_clock_counts_down_until_it_is_below_zero_and_then_stops(string name, float frameTime, double? start, int frames, double value, string text)
    {
        var run = new GameRun(new LevelOptions { ClockStart = start }, frameTime: frameTime).Open();
        run.Level.ClockObject.SetActive(true);
        run.Step(frames);
        Assert.True(Math.Abs(value - run.Level.Clock.timeRemaining) < 1e-6, $"{name}: {run.Level.Clock.timeRemaining}");
        Assert.Equal(text, run.Level.ClockText.Value);

        // A clock at exactly 0 has not stopped and would count on in the next frames, so standing
        // still is checked only for negative values.
        if (value >= 0) return;
        // Below 0 it stands still.
        run.Step(3);
        Assert.Equal(text, run.Level.ClockText.Value);
    }

    [Fact]
    public void The_clock_counts_only_while_its_object_is_shown_and_time_runs()
    {
        var run = new GameRun(frameTime: 0.25f).Open();
        run.Step(4);
        Assert.Equal(10.0, run.Level.Clock.timeRemaining);

        run.Level.ClockObject.SetActive(true);
        run.Step(4);
        Assert.Equal("9.0", run.Level.ClockText.Value);

        // Frames still run at time scale 0 but bring no game time, so four more of them take
        // nothing off the 9.0.
        run.Engine.Time.TimeScale = 0;
        run.Step(4);
        Assert.Equal(9.0, run.Level.Clock.timeRemaining);
        Assert.Equal("9.0", run.Level.ClockText.Value);
    }

    [Fact]
    public void The_score_shows_every_frame_and_outlives_a_scene_load()
    {
        var run = new GameRun().Open();
        Score.scoreValue = -30;
        run.Step();
        Assert.Equal("-30", run.Level.ScoreText.Value);

        // A scene loaded directly, with no handler that starts the level afresh, keeps the score.
        run.Engine.Scenes.LoadScene("Level02");
        run.Step();
        Assert.Equal("-30", run.Level.ScoreText.Value);
    }
}
