/*
 * Follows the black image that opens a scene and covers it again before the next one. Opening a
 * scene takes alpha from 1 to 0; FadeTo takes it from 0 to 1, asks for the load one frame later,
 * and the step after that brings up the new scene. Most tests use frames of a quarter second and
 * take five steps first, so that the fade-in is over before they ask for a fade-out. Alpha moves
 * by scaled frame time, so a time scale of 0 holds a fade where it is.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Levels;

public sealed class SceneFadeTests
{
    /// <summary>
    /// A quarter is exact in binary floating point, so alphas can be compared without a tolerance,
    /// and a full fade takes four additions.
    /// </summary>
    private static TimedRun Quarters(int level = 1) => new TimedRun(frameTime: 0.25f).Open(level);

    [Fact]
    public void The_scene_fades_in_from_black_and_the_image_stays_transparent()
    {
        var run = Quarters();
        var alphas = new List<float> { run.Timed.Alpha };
        for (var i = 0; i < 6; i++)
        {
            run.Step();
            alphas.Add(run.Timed.Alpha);
        }
        // Started before any frame time has passed: the first paint is opaque.
        Assert.Equal(new[] { 1f, 0.75f, 0.5f, 0.25f, 0f, 0f, 0f }, alphas);
        // After the fade-in the image stays active with alpha 0, and no sequence is left running.
        Assert.True(run.Timed.FadeImage.GameObject.ActiveSelf);
        Assert.Equal(0, run.Engine.Scheduler.RunningSequenceCount);
    }

    [Fact]
    public void A_fade_out_steps_by_the_frame_time_and_loads_on_the_frame_after_it_reaches_1()
    {
        var run = Quarters();
        run.Step(5);
        run.Timed.Fader.FadeTo("Level07");
        // The first step runs inside the call, with the current frame time.
        var alphas = new List<float> { run.Timed.Alpha };
        for (var i = 0; i < 3; i++)
        {
            run.Step();
            alphas.Add(run.Timed.Alpha);
            // Even on the step that brings alpha to 1 no load is asked for yet; that takes one
            // more frame.
            Assert.False(run.Engine.Scenes.LoadPending);
        }
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, alphas);
        run.Step();
        Assert.True(run.Engine.Scenes.LoadPending);
        Assert.Equal("Level01", run.Engine.Scenes.ActiveSceneName);
        run.Step();
        // The new scene starts opaque and has already taken one quarter-second step: 1 - 0.25 =
        // 0.75.
        Assert.Equal("Level07", run.Engine.Scenes.ActiveSceneName);
        // The new scene's own fader has begun its fade-in.
        Assert.Equal(0.75f, run.Timed.Alpha);
    }

    [Fact]
    public void At_time_scale_0_a_fade_out_never_loads_until_time_runs_again()
    {
        var run = Quarters();
        run.Step(5);
        run.Engine.Time.TimeScale = 0;
        // FadeTo takes its first step inside the call, with the current frame time. This step
        // makes that time 0; without it the call would still add 0.25 and the alpha checked below
        // would not be 0.
        run.Step();
        run.Timed.Fader.FadeTo("Level03");
        run.Step(400);
        Assert.Equal(0f, run.Timed.Alpha);
        Assert.False(run.Engine.Scenes.LoadPending);
        Assert.Equal("Level01", run.Engine.Scenes.ActiveSceneName);

        run.Engine.Time.TimeScale = 1;
        // Four steps bring alpha from 0 to 1, and the fifth asks for the load.
        run.Step(5);
        Assert.True(run.Engine.Scenes.LoadPending);
    }

    [Fact]
    public void The_menu_selector_starts_the_fade_on_the_fader_and_lets_time_run()
    {
        // The selector is created by the extra builder while the scene opens, so it is null until
        // Open has returned, and its fader can be attached only afterwards.
        var selector = default(menufadetest);
        var run = new TimedRun(frameTime: 0.25f, extra: (scene, _) => selector = scene.CreateObject("Menu").AddComponent<menufadetest>()).Open(1);
        selector!.fader = run.Timed.Fader;
        run.Step(5);
        run.Engine.Time.TimeScale = 0;
        run.Step(3);

        selector.Select("Level09");
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        // The time scale is 1 again, but the current frame's time is still 0, so the step taken
        // inside the call adds nothing.
        Assert.Equal(0f, run.Timed.Alpha);
        run.Step(5);
        Assert.True(run.Engine.Scenes.LoadPending);
        run.Step();
        Assert.Equal("Level09", run.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void While_a_fade_out_runs_a_further_request_adds_nothing_and_the_first_scene_loads()
    {
        var run = Quarters();
        run.Step(5);
        run.Timed.Fader.FadeTo("Level04");
        run.Step();
        // Had each call begun its own fade, alpha would rise faster than 0.25 a frame. It goes
        // 0.25 in the first call, 0.5, then 0.75 after the next step, with one sequence running.
        for (var i = 0; i < 3; i++) run.Timed.Fader.FadeTo("Level08");
        run.Step();
        Assert.Equal(1, run.Engine.Scheduler.RunningSequenceCount);
        Assert.Equal(0.75f, run.Timed.Alpha);
        run.Step(3);
        Assert.Equal("Level04", run.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The first column only labels the case and serves as the message of the clock check; the
    /// second is the scene asked for.
    /// </summary>
    public static TheoryData<string, string> Unloadable => new()
    {
        { "a name that is not listed", "Practice" },
        { "a listed scene not written yet", "Unwritten" },
        { "a listed scene that fails to build", "Broken" },
    };

    [Theory]
    [MemberData(nameof(Unloadable))]
    public void A_fade_to_a_scene_that_cannot_be_loaded_fades_back_in_and_the_level_goes_on(string name, string scene)
    {
        var run = Quarters();
        run.Engine.Scenes.List.Add(new SceneEntry { Position = 47, Name = "Unwritten", Missing = true });
        run.Engine.Scenes.List.Add(new SceneEntry { Position = 48, Name = "Broken", Builder = _ => throw new InvalidOperationException("no floor") });
        run.Step(5);
        // The clock runs only while its object is active. It is switched on to show that the level
        // keeps going during the failed fade.
        run.Level.ClockObject.SetActive(true);
        run.Timed.Fader.FadeTo(scene);
        run.Step(8);

        Assert.Equal("Level01", run.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0f, run.Timed.Alpha);
        Assert.Contains(run.Run.Log.Entries, e => e.Level == Platform.Diagnostics.LogLevel.Warning && e.Message.Contains($"'{scene}'", StringComparison.Ordinal));
        // The clock starts at 10, and eight frames of 0.25 take 2 seconds, so it must have reached
        // 8. The small tolerance allows for rounding.
        Assert.True(run.Level.Clock.timeRemaining < 10.0 - 8 * 0.25 + 1e-6, name);

        // And the fader works again afterwards.
        run.Timed.Fader.FadeTo("Level02");
        run.Step(5);
        Assert.Equal("Level02", run.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The fade-in takes no press from the player: in a level entered from the main menu, TAP TO START and the
    /// first throw made while the picture is still dark both reach what they are over.
    /// </summary>
    [Fact]
    public void Presses_made_while_a_level_fades_in_reach_what_they_are_over()
    {
        var run = new OneRun().Open("MainMenu");
        run.MenuPlay();
        var play = run.Play;
        var fader = play.Component<Image>("Level/Curtain/Fader");
        // Checks the test's own condition: were the picture already clear, the presses below would
        // prove nothing about the fade-in.
        Assert.True(fader.Color.A > 0.9f, $"the fade-in was over at {fader.Color.A}");

        play.Click("Level/Canvas/TapToStart/Play");
        Assert.False(play.Shown("Level/Canvas/TapToStart"));
        Assert.True(tapToStart.gamestarted);

        var clock = play.Component<timeCounter>("Level/Canvas/HUD/Clock");
        var start = clock.timeRemaining;
        play.Flick(ScenePlays.Level("Level01").Scores);
        Assert.True(fader.Color.A > 0.5f, $"the fade-in was over at {fader.Color.A} before the throw");
        Assert.True(play.WaitForBallHome(), "the throw made during the fade-in never left the stand");
        // A clock that has moved shows that the press reached the ball, and a score above 0 that
        // the throw reached the rings.
        Assert.True(clock.timeRemaining < start && Score.scoreValue > 0, $"clock {clock.timeRemaining}, score {Score.scoreValue}");
        Assert.Empty(play.Errors);
    }
}
