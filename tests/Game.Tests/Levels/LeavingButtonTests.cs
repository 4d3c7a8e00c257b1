/*
 * Presses buttons that leave the scene while a scene change is pending, and checks the store, the
 * active scene and the gate that Scenes.ChangeUnderWay reports. Level builds a timed level with a
 * set of such buttons and returns the run with a function that gives the latest set built. The
 * tests set the class-wide Score.scoreValue only after Level has returned, then click, step frames
 * and read the results. A pending change ends here in one of two ways: the new scene becomes
 * active, or the load is refused and the old scene stays.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Levels;

/// <summary>
/// Once a scene change is under way the buttons that leave the scene take no press until the scene has
/// changed; the other buttons go on working.
/// </summary>
public sealed class LeavingButtonTests
{
    /// <summary>A panel button that stays in the scene and lets time run again, as a pause panel's close does.</summary>
    public sealed class ResumeFixture : Component
    {
        /// <summary>
        /// Touches only the time scale and asks for no scene, so the press has to get through a
        /// closed gate; otherwise a fade begun at time scale 0 could not go on.
        /// </summary>
        public void resume() => Time.TimeScale = 1;
    }

    private sealed class Buttons
    {
        public readonly Dictionary<string, Button> Leaving = new();
        public Button Resume = null!;
    }

    /// <summary>
    /// Latest is a function because each run of the scene callback below puts a new set in place of
    /// the old one; a set fetched before a scene change would still hold the buttons of the scene
    /// that was left.
    /// </summary>
    private static (TimedRun Run, Func<Buttons> Latest) Level(int level = 1)
    {
        var latest = new Buttons();
        var run = new TimedRun(extra: (scene, _) =>
        {
            var b = new Buttons();
            var nav = scene.CreateObject("Navigation").AddComponent<BtnManager>();
            var over = scene.CreateObject("GameOverRules").AddComponent<GameOver>();
            over.menuContainer = scene.CreateObject("GameOverPanel");
            var chooser = scene.CreateObject("LevelChooser").AddComponent<menufadetest>();
            var start = scene.CreateObject("StartRules").AddComponent<tapToStart>();
            start.mainPanel = scene.CreateObject("StartPanel");
            var restart = scene.CreateObject("Restart").AddComponent<ResetBtn>();
            b.Leaving["menu"] = LevelScene.AddButton(scene, "Menu", nav, nameof(BtnManager.goToMenu));
            b.Leaving["play"] = LevelScene.AddButton(scene, "Play", nav, nameof(BtnManager.playGame));
            b.Leaving["retry"] = LevelScene.AddButton(scene, "Retry", over, "TryAgain7");
            b.Leaving["retry level 1"] = LevelScene.AddButton(scene, "Retry1", over, nameof(GameOver.TryAgain123456));
            b.Leaving["restart"] = LevelScene.AddButton(scene, "RestartLvL2", restart, nameof(ResetBtn.RestartLvL2));
            b.Leaving["continue"] = LevelScene.AddButton(scene, "Continue", start, nameof(tapToStart.scene));
            var choose = LevelScene.AddButton(scene, "Choose", chooser, nameof(menufadetest.Select));
            // Select takes the level's name as an argument, so the binding made by AddButton is
            // replaced by one that passes "Level09". A press that got through would show as a
            // change to that scene.
            choose.OnClick.Bindings[0] = new PersistentCall { Target = chooser, Operation = nameof(menufadetest.Select), Argument = BindingArgument.String, StringValue = "Level09" };
            b.Leaving["level choice"] = choose;
            b.Resume = LevelScene.AddButton(scene, "Resume", scene.CreateObject("Pause").AddComponent<ResumeFixture>(), nameof(ResumeFixture.resume));
            latest = b;
        });
        run.Open(level);
        run.Step();
        // The chooser needs the scene's fader, which the timed part of the fixture has just built.
        run.Engine.Find("LevelChooser")!.GetComponent<menufadetest>()!.fader = run.Timed.Fader;
        return (run, () => latest);
    }

    /// <summary>
    /// Each name is a key of Buttons.Leaving except "next", for which the test clicks the NEXT of
    /// the timed fixture.
    /// </summary>
    public static TheoryData<string> SecondPresses => new() { "next", "menu", "play", "retry", "retry level 1", "restart", "continue", "level choice" };

    /// <summary>
    /// NEXT stores the score, clears it and starts the fade; a second leaving press during the fade would store
    /// the cleared score over the kept one or send the player elsewhere.
    /// </summary>
    [Theory]
    [MemberData(nameof(SecondPresses))]
    public void During_the_fade_of_next_no_leaving_button_runs_and_the_score_kept_stays_stored(string second)
    {
        var (run, latest) = Level();
        CoinsCount.coinsValue = 120;
        Score.scoreValue = 150;
        run.Timed.NextLevel.Click();
        // Ten frames lead into the fade but not to its end, which the next line makes sure of;
        // without that the second press would test nothing.
        run.Step(10);
        Assert.True(run.Engine.Scenes.ChangeUnderWay);

        var b = latest();
        (second == "next" ? run.Timed.NextLevel : b.Leaving[second]).Click();
        run.Step();
        Assert.Equal(150, run.Run.Store.Durable["scoreLVL1"]);
        Assert.Equal(1, run.Run.Store.Durable["scene"]);
        // The log line shows that the press reached the gate and was dropped there, not that the
        // button was dead for some other reason.
        Assert.Contains(run.Run.InfoLines, l => l.Contains("the press is dropped", StringComparison.Ordinal));

        Assert.True(run.Run.Host.StepUntil(() => run.Engine.Scenes.ActiveSceneName != "Level01", 120));
        Assert.Equal("Level02", run.Engine.Scenes.ActiveSceneName);
        Assert.Equal(150, run.Run.Store.Durable["scoreLVL1"]);
        // The new scene opens with the gate open: its own NEXT works.
        Assert.False(run.Engine.Scenes.ChangeUnderWay);
        Score.scoreValue = 80;
        run.Timed.NextLevel.Click();
        // Read with no step after the click: the score is stored by the press itself, not at the
        // end of the fade.
        Assert.Equal(80, run.Run.Store.Durable["scoreLVL2"]);
    }

    [Fact]
    public void A_load_asked_for_directly_closes_the_gate_until_it_takes_effect()
    {
        var (run, latest) = Level(2);
        Score.scoreValue = 90;
        latest().Leaving["retry"].Click();
        // Retry loads at once on the next frame; in the same frame nothing else may leave.
        Assert.True(run.Engine.Scenes.ChangeUnderWay);
        run.Engine.Find("NextLevel")!.GetComponent<Button>()!.Click();
        // The key must be missing altogether, since a press that got through would have stored
        // some score under it.
        Assert.False(run.Run.Store.HasKey("scoreLVL2"));
        run.Step();
        Assert.Equal("Level02", run.Engine.Scenes.ActiveSceneName);
        // A reload keeps the scene's name, so the reopened gate is the sign that the load took
        // effect.
        Assert.False(run.Engine.Scenes.ChangeUnderWay);
    }

    [Fact]
    public void A_fade_waiting_for_time_drops_leaving_presses_but_the_resume_button_still_frees_it()
    {
        var (run, latest) = Level();
        // At time scale 0 the fade starts but does not advance, so the change stays pending for as
        // long as the test needs.
        run.Engine.Time.TimeScale = 0;
        Score.scoreValue = 70;
        run.Timed.NextLevel.Click();
        run.Step(30);
        var b = latest();
        b.Leaving["menu"].Click();
        b.Leaving["level choice"].Click();
        run.Step(30);
        // After 60 frames in all, neither dropped press has let time run or changed the scene.
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        Assert.Equal("Level01", run.Engine.Scenes.ActiveSceneName);

        b.Resume.Click();
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.True(run.Run.Host.StepUntil(() => run.Engine.Scenes.ActiveSceneName != "Level01", 120));
        Assert.Equal("Level02", run.Engine.Scenes.ActiveSceneName);
        Assert.Equal(70, run.Run.Store.Durable["scoreLVL1"]);
    }

    [Fact]
    public void A_change_that_is_refused_opens_the_gate_again()
    {
        var (run, latest) = Level(2);
        run.Timed.Manager.nextLevel = "NoSuchScene";
        Score.scoreValue = 90;
        run.Timed.NextLevel.Click();
        // Waits for the gate and not for a new scene, because a refused load never brings one.
        Assert.True(run.Run.Host.StepUntil(() => !run.Engine.Scenes.ChangeUnderWay, 120));
        Assert.Equal("Level02", run.Engine.Scenes.ActiveSceneName);

        // A press that really leaves proves more than the flag: the buttons work again after the
        // refusal.
        latest().Leaving["menu"].Click();
        run.Step();
        Assert.Equal("MainMenu", run.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Quit_during_the_fade_of_next_still_quits_but_keeps_the_stored_score()
    {
        var (run, latest) = Level();
        Score.scoreValue = 150;
        run.Timed.NextLevel.Click();
        run.Step(5);
        var quit = LevelScene.AddButton(run.Engine.Scenes.Active!, "Quit", run.Engine.Find("Navigation")!.GetComponent<BtnManager>()!, nameof(BtnManager.quitGame));
        run.Step();
        quit.Click();
        // Quitting is no scene change, so the closed gate must let this press through.
        Assert.True(run.Engine.QuitRequested);
        Assert.Equal(150, run.Run.Store.Durable["scoreLVL1"]);
    }
}
