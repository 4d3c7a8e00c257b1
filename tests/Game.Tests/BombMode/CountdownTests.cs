/*
 * Checks the countdown from the press of Start to the first bomb: the rounding in
 * CountdownText.Format by itself, then the whole run in the game scene. The scene tests open a
 * PlayRun, click Start and read the label, the timer and the waiting bomb after stepped frames. A
 * timer of the test's own has to be set before the click, since the click already runs a countdown
 * step.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.BombMode;

public class CountdownTests
{
    /// <summary>
    /// Halves round up here: 4.5 gives 5 and 0.5 gives 1, where rounding to even would give 4 and
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(5f, "5")]
    [InlineData(4.6f, "5")]
    [InlineData(4.5f, "5")]
    [InlineData(4.4f, "4")]
    [InlineData(0.5f, "1")]
    [InlineData(0.4f, "0")]
    [InlineData(-0.0001f, "0")]
    [InlineData(-0.4f, "0")]
    [InlineData(-0.6f, "-1")]
    public void The_countdown_reads_the_nearest_whole_second_and_never_minus_zero(float seconds, string text) =>
        Assert.Equal(text, CountdownText.Format(seconds));

    [Fact]
    public void Start_counts_five_down_to_Go_and_places_the_first_bomb()
    {
        var run = new PlayRun().Open("game");
        Assert.Equal("", run.TextOf("Canvas/Countdown"));
        Assert.True(run.Shown("Canvas/Start"));
        Assert.Equal(1f, run.Engine.Time.TimeScale);

        run.Click("Canvas/Start");
        Assert.False(run.Shown("Canvas/Start"));
        Assert.False(run.Shown("Canvas/ads_first"));

        // Every frame's label and the time it was shown, until the label is switched off.
        var shown = new List<(string Text, double At)>();
        var label = run.Component<Text>("Canvas/Countdown");
        var bombAt = -1.0;
        for (var i = 0; i < 7 * 60 && label.Enabled; i++)
        {
            run.Step();
            // The step that switches the label off is left out, so the last entry still has a
            // visible text.
            if (label.Enabled) shown.Add((label.Value, run.Engine.Time.SinceStart));
            if (bombAt < 0 && run.WaitingBomb() is not null) bombAt = run.Engine.Time.SinceStart;
        }

        Assert.DoesNotContain(shown, s => s.Text == "-0");
        // Runs of the same text fold into one entry, so a label that came back would be listed
        // twice.
        var order = shown.Select(s => s.Text).Where((t, i) => i == 0 || t != shown[i - 1].Text).ToList();
        Assert.Equal(new[] { "5", "4", "3", "2", "1", "0", "Go!" }, order);
        // Last showing minus first, so one frame short of the full time: 60 frames of 1/60 s span
        // 0.983 s.
        double Span(string text) => shown.Where(s => s.Text == text).Select(s => s.At).DefaultIfEmpty().Max() - shown.First(s => s.Text == text).At;
        Assert.InRange(Span("4"), 0.95, 1.01);
        // "0" has only the timer's last half second, from below 0.5 down to 0.
        Assert.InRange(Span("0"), 0.45, 0.51);
        // "Go!" stays 0.2 s, and the first bomb hangs at the spawn point from "Go!" on.
        Assert.InRange(Span("Go!"), 0.17, 0.2);
        Assert.False(label.Enabled);
        Assert.True(label.GameObject.ActiveInHierarchy);
        Assert.Equal(shown.First(s => s.Text == "Go!").At, bombAt, 3);
        Assert.False(run.Shown("InitManager"));
        Assert.True(run.Init().isGameReady);
        Assert.Single(run.Engine.FindAll<ThrowRocket>());
    }

    [Theory]
    [InlineData(0f, "Go!")]
    [InlineData(3f, "3")]
    public void The_first_step_after_the_press_shows_the_timer_the_scene_set(float timer, string firstStep)
    {
        var run = new PlayRun().Open("game");
        run.Init().countDownTotalTimer = timer;
        run.Click("Canvas/Start");
        // The press itself writes "5" whatever the timer; the click's last frame already ran one countdown step.
        Assert.Equal(firstStep, run.TextOf("Canvas/Countdown"));
    }

    [Fact]
    public void A_pause_during_the_countdown_holds_it_and_a_bomb_already_there_is_not_doubled()
    {
        var run = new PlayRun().Open("game");
        run.Click("Canvas/Start");
        run.Seconds(1.2f);
        run.Click("Canvas/TopBar/PauseButton");
        var held = run.Init().countDownTotalTimer;
        run.Seconds(2);
        Assert.Equal(held, run.Init().countDownTotalTimer);
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        run.Click("Canvas/Pause/Resume");

        // This bomb is there before the count ends, so the end must find it and add none.
        run.NewBomb();
        run.StepUntil(() => run.Init().isGameReady, 5);
        run.Step(2);
        Assert.Single(run.Engine.FindAll<ThrowRocket>());
    }
}
