/*
 * Tests the captions, hints, instructions and hand that appear or vanish on a timer, in small
 * scenes built by hand. Each builder assigns its objects to locals of the test, which stay null
 * until the scene has been opened. The tests then step frames or seconds and look just before and
 * just after each deadline. Some repeat this with time stopped, to show that the timers follow
 * game time, and some run for thousands of frames to show that scheduled work does not pile up.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Frontend;

public sealed class HintsTests
{
    /// <summary>
    /// The colour channels differ from one another, so a fade that touched more than alpha would be
    /// noticed.
    /// </summary>
    private static (Text label, GameObject caption) Caption(Scene s)
    {
        var caption = s.CreateObject("Caption");
        var label = caption.AddComponent<Text>();
        label.Color = new Color(1f, 0.5f, 0.25f, 1f);
        return (label, caption);
    }

    [Fact]
    public void The_caption_fades_over_two_seconds_then_hides()
    {
        Text label = null!;
        GameObject caption = null!;
        LevelFade1 fade = null!;
        // Half-second frames split the two-second fade into four steps of 0.25, values a float
        // holds exactly, so the alphas can be compared without a tolerance.
        var run = new SmallRun(frameTime: 0.5f).Scene(1, s =>
        {
            (label, caption) = Caption(s);
            fade = s.CreateObject("Fade").AddComponent<LevelFade1>();
            fade.levelFade = label;
            fade.text = caption;
        });
        Assert.True(run.Host.Start("Level01"));
        var alphas = new List<float>();
        for (var frame = 0; frame < 4; frame++)
        {
            run.Step();
            alphas.Add(label.Color.A);
            Assert.True(caption.ActiveSelf);
        }
        Assert.Equal([1f, 0.75f, 0.5f, 0.25f], alphas);
        Assert.Equal((1f, 0.5f, 0.25f), (label.Color.R, label.Color.G, label.Color.B));
        // The fifth frame only sets the finished flag: alpha stays at 0.25 and is not painted down
        // to zero. The caption is hidden one frame later.
        run.Step();
        Assert.True(fade.fadeFinish);
        Assert.Equal(0.25f, label.Color.A);
        run.Step();
        Assert.False(caption.ActiveSelf);
    }

    [Fact]
    public void A_caption_fade_stands_still_while_time_is_stopped()
    {
        Text label = null!;
        GameObject caption = null!;
        var run = new SmallRun().Scene(1, s =>
        {
            (label, caption) = Caption(s);
            var fade = s.CreateObject("Fade").AddComponent<LevelFade1>();
            fade.levelFade = label;
            fade.text = caption;
        });
        // Time is stopped before the scene opens, so no part of the fade can run first.
        run.Engine.Time.TimeScale = 0;
        run.Open("Level01");
        run.Step(500);
        Assert.Equal(1f, label.Color.A);
        Assert.True(caption.ActiveSelf);
        run.Engine.Time.TimeScale = 1;
        // The 2.2 seconds cover the two-second fade and the extra frames it needs to finish and
        // hide the caption.
        run.StepSeconds(2.2f);
        Assert.False(caption.ActiveSelf);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_ever_fading_caption_shows_one_frames_fade_and_keeps_its_work_bounded(float timeScale)
    {
        Text label = null!;
        GameObject caption = null!;
        LevelFade fade = null!;
        var run = new SmallRun(frameTime: 0.02f).Scene(1, s =>
        {
            (label, caption) = Caption(s);
            fade = s.CreateObject("Fade").AddComponent<LevelFade>();
            fade.levelFade = [label];
            fade.text = [caption];
        });
        run.Engine.Time.TimeScale = timeScale;
        run.Open("Level01");
        // The caption is switched off by hand, so finding it active at the end shows that the
        // component keeps switching it on.
        caption.SetActive(false);
        run.Step(10_000);
        Assert.True(caption.ActiveSelf);
        // Each frame the fade begun a frame before paints last: one 0.02 s frame into two seconds.
        Assert.Equal(timeScale > 0 ? 0.99f : 1f, label.Color.A, 4);
        Assert.Equal(timeScale > 0, fade.fadeFinish);
        // At time scale 0 no fade can finish, so one begun each frame would leave thousands
        // running unless the earlier one is dropped.
        Assert.True(run.Engine.Scheduler.RunningSequenceCount <= 1);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Hints_appear_at_four_five_and_six_seconds_and_stay()
    {
        Instructions hints = null!;
        var run = new SmallRun(frameTime: 0.1f).Scene(1, s =>
        {
            hints = s.CreateObject("Hints").AddComponent<Instructions>();
            hints.movingPlayer = s.CreateObject("Moving");
            hints.target = s.CreateObject("Target");
            hints.minuspoints = s.CreateObject("Minus");
            foreach (var h in new[] { hints.movingPlayer, hints.target, hints.minuspoints }) h.SetActive(false);
        }).Open("Level01");
        hints.ShowIt();
        run.StepSeconds(1f);
        // This second call, one second in, must not restart the timing: the first hint is due at 1
        // + 2.9 + 0.1 = 4 seconds from the first call, and a restart would move it to 5.
        hints.ShowIt();
        bool[] Shown() => [hints.movingPlayer.ActiveSelf, hints.target.ActiveSelf, hints.minuspoints.ActiveSelf];
        run.StepSeconds(2.9f);
        Assert.Equal([false, false, false], Shown());
        run.StepSeconds(0.1f);
        Assert.Equal([true, false, false], Shown());
        run.StepSeconds(1f);
        Assert.Equal([true, true, false], Shown());
        run.StepSeconds(1f);
        Assert.Equal([true, true, true], Shown());
        // Ten further seconds show that nothing hides the hints again.
        run.StepSeconds(10f);
        Assert.Equal([true, true, true], Shown());
    }

    [Fact]
    public void The_tutorial_panel_shows_at_every_start_of_its_scene()
    {
        InstructionsMain main = null!;
        GameObject panel = null!;
        // Both scenes use this builder, so loading the second replaces the locals and the last
        // check reads the new panel. The panel starts inactive, which leaves its showing to
        // InstructionsMain.
        void Build(Scene s)
        {
            panel = s.CreateObject("Panel");
            panel.SetActive(false);
            main = s.CreateObject("Main").AddComponent<InstructionsMain>();
            main.instructions = panel;
        }
        var run = new SmallRun().Scene(1, Build).Scene(2, Build).Open("Level01");
        Assert.True(panel.ActiveSelf);
        // Closing the panel counts for this scene only; the next one shows it again.
        main.close();
        Assert.False(panel.ActiveSelf);
        run.Load("Level02");
        Assert.True(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_instructions_show_from_the_tap_and_hide_four_seconds_on_with_one_hiding_pending(float timeScale)
    {
        instructionfade fade = null!;
        GameObject instructions = null!;
        var run = new SmallRun(frameTime: 0.02f).Scene(1, s =>
        {
            instructions = s.CreateObject("Instructions");
            instructions.SetActive(false);
            fade = s.CreateObject("Fade").AddComponent<instructionfade>();
            fade.instructions = instructions;
        }).Open("Level01");
        // Without the started flag, frames alone must not show the instructions.
        run.Step(10);
        Assert.False(instructions.ActiveSelf);

        tapToStart.gamestarted = true;
        run.Engine.Time.TimeScale = timeScale;
        // The checks at 3.9 and 4.1 seconds bracket the four-second deadline. With time stopped
        // the same frames still run and show the instructions, but the hiding never comes due.
        run.StepSeconds(3.9f);
        Assert.True(instructions.ActiveSelf);
        if (timeScale == 0)
        {
            run.Step(10_000);
            Assert.True(instructions.ActiveSelf);
            // Thousands of frames pass with the game started and the hiding still waiting, so a
            // call queued per frame would push this count far above one.
            Assert.True(run.Engine.Scheduler.PendingCallCount <= 1);
            return;
        }
        run.StepSeconds(0.2f);
        Assert.False(instructions.ActiveSelf);
        // The started flag is still true during these 200 seconds of game time, and yet the
        // instructions must not come back.
        run.Step(10_000);
        Assert.False(instructions.ActiveSelf);
        Assert.True(run.Engine.Scheduler.PendingCallCount <= 1);
    }

    [Fact]
    public void A_hiding_asked_for_before_the_game_stopped_still_comes_due()
    {
        GameObject instructions = null!;
        var run = new SmallRun(frameTime: 0.02f).Scene(1, s =>
        {
            instructions = s.CreateObject("Instructions");
            // The instructions are left active from their creation, so this test is about the
            // hiding alone.
            s.CreateObject("Fade").AddComponent<instructionfade>().instructions = instructions;
        }).Open("Level01");
        tapToStart.gamestarted = true;
        run.StepSeconds(1f);
        // The hiding was requested when the game started, and clearing the flag does not cancel
        // it: at 3.5 seconds the instructions still show, and at 4.5 they are gone.
        tapToStart.gamestarted = false;
        run.StepSeconds(2.5f);
        Assert.True(instructions.ActiveSelf);
        run.StepSeconds(1f);
        Assert.False(instructions.ActiveSelf);
    }

    [Fact]
    public void The_hand_goes_four_seconds_after_the_first_frame()
    {
        GameObject hand = null!;
        var run = new SmallRun(frameTime: 0.1f).Scene(1, s =>
        {
            hand = s.CreateObject("Hand");
            s.CreateObject("Fade").AddComponent<HandFade>().hand = hand;
        }).Open("Level01");
        // The looks at 3.8 and 4.1 seconds leave room for the frame from which the four seconds
        // count.
        run.StepSeconds(3.8f);
        Assert.False(hand.IsDestroyed);
        run.StepSeconds(0.3f);
        Assert.True(hand.IsDestroyed);
        // The component still refers to the destroyed hand, and further frames must raise no error
        // over it.
        run.Step(100);
        Assert.Empty(run.Errors);
    }
}
