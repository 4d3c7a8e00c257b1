/*
 * Presses the navigation and restart buttons shown after a level and checks what they leave in the
 * store, the static counters and the active scene. The tests open a scene on a run from
 * AfterLevelPanel, step once, then set counters such as Score.scoreValue by hand; that order
 * matters because a starting scene can load them from the store, as the restart in the quit test
 * shows. The menu and quit tests read the store straight after the call, while scene changes are
 * checked after another Step.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.AfterLevel;

public sealed class NavigationButtonsTests
{
    /// <summary>
    /// Level 1 starts with 90 in the store, a value no test here sets as a score, so a press in
    /// another level that overwrites it shows up.
    /// </summary>
    private static MemoryStore StoredLevel1Score() => new(new Dictionary<string, int> { ["scoreLVL1"] = 90 });

    // The main menu of the fixture has no buttons of its own: put them there as a scene would.
    private static BtnManager ButtonsOf(GameRun run, Func<AfterLevelObjects> latest) =>
        run.Engine.Scenes.ActiveSceneName == "MainMenu" ? run.Engine.CreateObject("Buttons").AddComponent<BtnManager>() : latest().Navigation;

    /// <summary>
    /// A null key means the press may add no score key at all. The key carries the level number
    /// without its leading zero, so Level07 writes scoreLVL7, and Level45 covers two digits.
    /// </summary>
    public static TheoryData<string, string?> MenuCases => new()
    {
        // the scene the menu button is pressed in, the score key it writes
        { "Level07", "scoreLVL7" },
        { "Level01", "scoreLVL1" },
        { "Level45", "scoreLVL45" },
        { "MainMenu", null },
        { "Practice", null },
    };

    [Theory]
    [MemberData(nameof(MenuCases))]
    public void TheMenuButtonStoresTheWalletAndTheScoreUnderTheLevelInPlay(string scene, string? scoreKey)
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
        // The seeded scoreLVL1 is set aside because it is there in every case. For Level45 exactly
        // scoreLVL45 must remain, for Level01 or Practice nothing, and level 1's value is compared
        // separately.
        var scoreKeys = durable.Where(kv => kv.Key.StartsWith("scoreLVL", StringComparison.Ordinal) && kv.Key != "scoreLVL1").Select(kv => kv.Key);
        if (scoreKey is null || scoreKey == "scoreLVL1") Assert.Empty(scoreKeys);
        else Assert.Equal([scoreKey], scoreKeys);
        // Level 1's stored score is only ever replaced from level 1 itself.
        Assert.Equal(scoreKey == "scoreLVL1" ? -20 : 90, durable["scoreLVL1"]);
        if (scoreKey is not null) Assert.Equal(-20, durable[scoreKey]);

        run.Step();
        Assert.Equal("MainMenu", run.Engine.Scenes.ActiveSceneName);
        // Stored, then cleared with the stage and help flags: the next level chosen starts clean.
        Assert.Equal(0, Score.scoreValue);
        Assert.False(targetPoints1.first100 || hundredPintslvl10Up.first100 || targetMenu10up.helpBought);
    }

    [Fact]
    public void QuitStoresAndFlushesBeforeTheApplicationEnds()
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
        Assert.Equal((75, 2, 4, 160, 90), (durable["coins"], durable["gems"], durable["tries"], durable["scoreLVL7"], durable["scoreLVL1"]));
        run.Engine.Shutdown();

        // The next start of the application reads them back.
        var restarted = new GameRun(store: new MemoryStore(run.Store.Durable)).Open("Level08");
        restarted.Step();
        Assert.Equal((75, 2, 4), (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries));
    }

    public static TheoryData<string, string> LoadCases => new()
    {
        { nameof(BtnManager.playGame), "Level01" },
        { nameof(BtnManager.practice), "Practice" },
        { nameof(ResetBtn.RestartLvL2), "Level02" },
        { nameof(ResetBtn.RestartLvL3), "Level03" },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void ThePlainButtonsLoadTheirSceneAndChangeNothingElse(string operation, string scene)
    {
        var (run, latest) = AfterLevelPanel.NewRun();
        run.Open("Level05");
        run.Step();
        Score.scoreValue = 50;
        GameOver.gameHasEnded = true;
        // Taken after the scene's first step, so whatever opening Level05 writes is already in it
        // and a later difference comes from the click or the load it starts.
        var stored = run.Store.Snapshot();

        var buttons = latest();
        // The case gives just a method name: if BtnManager has a public method of that name the
        // panel's Navigation gets the call, otherwise its Restarts does.
        Component target = typeof(BtnManager).GetMethod(operation) is not null ? buttons.Navigation : buttons.Restarts;
        // The spawn button's own bindings go first, so the click runs nothing but the operation
        // under test, called through a binding rather than directly.
        run.Level.SpawnButton.OnClick.Bindings.Clear();
        run.Level.SpawnButton.OnClick.Bindings.Add(LevelScene.Call(target, operation));
        run.Level.SpawnButton.Click();
        run.Step();

        Assert.Equal(scene, run.Engine.Scenes.ActiveSceneName);
        Assert.Equal(50, Score.scoreValue);
        Assert.True(GameOver.gameHasEnded);
        Assert.Equal(stored, run.Store.Snapshot());
    }

    [Fact]
    public void PracticeRestartOpensANewAttemptInMemoryOnly()
    {
        var (run, latest) = AfterLevelPanel.NewRun();
        run.Open("Practice");
        run.Step();
        GameOver.gameHasEnded = true;
        // Set to 1, and the tries to 2, so that the 2 and 15 expected after the restart cannot be
        // left over from before.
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
    public void TheScoreResetsSetScore0AndFiveTriesWithoutStoringOrLoading(string operation)
    {
        var (run, latest) = AfterLevelPanel.NewRun();
        run.Open("Level03");
        run.Step();
        Score.scoreValue = -40;
        Tries.tries = 11;
        var stored = run.Store.Snapshot();

        // All three must behave alike in Level03, whichever level their name mentions. The Step
        // after the call gives a wrongly requested load the chance to show in the scene check.
        typeof(ResetBtn).GetMethod(operation)!.Invoke(latest().Restarts, null);
        run.Step();

        Assert.Equal((0, 5), (Score.scoreValue, Tries.tries));
        Assert.Equal("Level03", run.Engine.Scenes.ActiveSceneName);
        Assert.Equal(stored, run.Store.Snapshot());
    }
}
