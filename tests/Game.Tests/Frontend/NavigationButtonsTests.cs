using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Frontend;

public sealed class NavigationButtonsTests
{
    private static MemoryStore StoredLevel1Score() => new(new Dictionary<string, int> { ["scoreLVL1"] = 90 });

    // The main menu of the fixture has no buttons of its own: put them there as a scene would.
    private static BtnManager ButtonsOf(GameRun run, Func<AfterLevelObjects> latest) =>
        run.Engine.Scenes.ActiveSceneName == "MainMenu" ? run.Engine.CreateObject("Buttons").AddComponent<BtnManager>() : latest().Navigation;

    public static TheoryData<string> MenuScenes => new() { "Level07", "Level01", "Level45", "MainMenu", "Practice" };

    [Theory]
    [MemberData(nameof(MenuScenes))]
    public void The_menu_button_stores_the_wallet_and_leaves_every_stored_score_as_it_was(string scene)
    {
        var (run, latest) = AfterLevelPanel.NewRun(store: StoredLevel1Score());
        run.Open(scene);
        run.Step();
        CoinsCount.coinsValue = 120;
        gemsCount.gemsValue = 3;
        Tries.tries = 8;
        Score.scoreValue = -20;
        targetPoints1.first100 = hundredPintslvl10Up.first100 = targetMenu10up.helpBought = true;

        ButtonsOf(run, latest).goToMenu();

        var durable = run.Store.Durable;
        Assert.Equal(120, durable["coins"]);
        Assert.Equal(3, durable["gems"]);
        // Practice keeps its own count of tries: the saved ones stay as they were.
        if (scene == "Practice") Assert.False(durable.ContainsKey("tries"));
        else Assert.Equal(8, durable["tries"]);
        // An attempt left by the menu is not a pass: the stored scores are those of the last passes.
        Assert.Equal(90, durable["scoreLVL1"]);
        Assert.Single(durable.Keys, k => k.StartsWith("scoreLVL", StringComparison.Ordinal));

        run.Step();
        Assert.Equal("MainMenu", run.Engine.Scenes.ActiveSceneName);
        // The attempt's score, stages and help are gone, as a level chosen next would clear them.
        Assert.Equal(0, Score.scoreValue);
        Assert.False(targetPoints1.first100 || hundredPintslvl10Up.first100 || targetMenu10up.helpBought);
    }

    [Fact]
    public void Quit_stores_and_flushes_before_the_application_ends()
    {
        var (run, latest) = AfterLevelPanel.NewRun(store: StoredLevel1Score());
        run.Open("Level07");
        run.Step();
        CoinsCount.coinsValue = 75;
        gemsCount.gemsValue = 2;
        Tries.tries = 4;
        Score.scoreValue = 160;

        latest().Navigation.quitGame();

        // Durable already, before the host's closing steps run.
        Assert.True(run.Engine.QuitRequested);
        Assert.False(run.Engine.HasShutDown);
        var durable = run.Store.Durable;
        Assert.Equal((75, 2, 4, 90), (durable["coins"], durable["gems"], durable["tries"], durable["scoreLVL1"]));
        Assert.False(durable.ContainsKey("scoreLVL7"));
        run.Engine.Shutdown();

        // The next start of the application reads them back.
        var restarted = new GameRun(store: new MemoryStore(run.Store.Durable)).Open("Level08");
        restarted.Step();
        Assert.Equal((75, 2, 4), (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries));
    }

    public static TheoryData<string, string, bool> LoadCases => new()
    {
        // the button, the scene it loads, whether it chooses a level (a new attempt) or restarts one
        { nameof(BtnManager.playGame), "Level01", true },
        { nameof(BtnManager.practice), "Practice", true },
        { nameof(ResetBtn.RestartLvL2), "Level02", false },
        { nameof(ResetBtn.RestartLvL3), "Level03", false },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void The_plain_buttons_load_their_scene_and_store_nothing(string operation, string scene, bool chooses)
    {
        var (run, latest) = AfterLevelPanel.NewRun();
        run.Open("Level05");
        run.Step();
        Score.scoreValue = 50;
        GameOver.gameHasEnded = true;
        targetPoints1.first100 = targetMenu.helpBought = true;
        var stored = run.Store.Snapshot();

        var buttons = latest();
        Component target = typeof(BtnManager).GetMethod(operation) is not null ? buttons.Navigation : buttons.Restarts;
        run.Level.SpawnButton.OnClick.Bindings.Clear();
        run.Level.SpawnButton.OnClick.Bindings.Add(LevelScene.Call(target, operation));
        run.Level.SpawnButton.Click();
        Assert.Equal(50, Score.scoreValue);
        run.Step();

        Assert.Equal(scene, run.Engine.Scenes.ActiveSceneName);
        // A level chosen starts without the score, stages and help of the one left; a restart keeps them.
        Assert.Equal((chooses ? 0 : 50, !chooses, !chooses), (Score.scoreValue, targetPoints1.first100, targetMenu.helpBought));
        Assert.True(GameOver.gameHasEnded);
        Assert.Equal(stored, run.Store.Snapshot());
    }

    [Fact]
    public void Practice_restart_opens_a_new_attempt_in_memory_only()
    {
        var (run, latest) = AfterLevelPanel.NewRun();
        run.Open("Practice");
        run.Step();
        GameOver.gameHasEnded = true;
        BackWall.canSpawnNow = 1;
        Tries.tries = 2;
        Score.scoreValue = 70;
        var stored = run.Store.Snapshot();

        latest().Restarts.Restart();
        run.Step();

        Assert.Equal("Practice", run.Engine.Scenes.ActiveSceneName);
        Assert.False(GameOver.gameHasEnded);
        Assert.Equal(2, BackWall.canSpawnNow);
        Assert.Equal(15, Tries.tries);
        // Only the retries and replays clear the score; this restart leaves it.
        Assert.Equal(70, Score.scoreValue);
        Assert.Equal(stored, run.Store.Snapshot());
    }

    [Theory]
    [InlineData(nameof(ResetBtn.ScoreRestart))]
    [InlineData(nameof(ResetBtn.ScoreRestartLvL2))]
    [InlineData(nameof(ResetBtn.ScoreRestartLvL3))]
    public void The_score_resets_set_score_0_and_five_tries_without_storing_or_loading(string operation)
    {
        var (run, latest) = AfterLevelPanel.NewRun();
        run.Open("Level03");
        run.Step();
        Score.scoreValue = -40;
        Tries.tries = 11;
        var stored = run.Store.Snapshot();

        typeof(ResetBtn).GetMethod(operation)!.Invoke(latest().Restarts, null);
        run.Step();

        Assert.Equal((0, 5), (Score.scoreValue, Tries.tries));
        Assert.Equal("Level03", run.Engine.Scenes.ActiveSceneName);
        Assert.Equal(stored, run.Store.Snapshot());
    }
}
