/*
 * Checks when the two continue chances are used up, kept and given back. A chance lives in two
 * places, a static flag on gameOverChances and a stored key, and the tests compare both, along
 * with the durable value that a flush leaves behind. GameOverMenu builds a small menu in a scene
 * and Levels registers it for positions 1 to 45, so the first tests can press its methods
 * directly. The table of handlers goes through RunAndPress instead, which picks a fixture for the
 * handler, marks both chances used, presses, and hands back the store and a step for the next
 * frame.
 */
using System.Globalization;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Game.Tests.Frontend;
using Quorvantel.Game.Tests.Levels;
using Quorvantel.Platform;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Progression;

/// <summary>
/// The continue chances of the game-over menu: what its buttons do, and which handlers elsewhere give the chances
/// back (both flags false, both keys stored as 0) and which leave them used.
/// </summary>
public sealed class GameOverChancesTests
{
    /// <summary>
    /// One holder serves a whole run: the scene builder overwrites its fields when a scene is
    /// built, so after a reload the same variable gives the new objects. The fields are null until
    /// a scene has been opened.
    /// </summary>
    private sealed class Menu
    {
        public gameOverChances Chances = null!;
        public GameObject Window = null!, Bottom = null!, First = null!, Second = null!;
        public PlayerTest Pool = null!;
        public GameOver GameOver = null!;
    }

    // The game-over menu as the levels hold it: the window, the continue buttons and the panel that replaces
    // them, the pool of balls, and the retries.
    private static Menu GameOverMenu(Scene s, Menu into)
    {
        into.Window = s.CreateObject("GameOver");
        into.Bottom = s.CreateObject("Bottom", into.Window.Transform);
        into.First = s.CreateObject("Chance1", into.Window.Transform);
        into.Second = s.CreateObject("Chance2", into.Window.Transform);
        into.Pool = s.CreateObject("Pool").AddComponent<PlayerTest>();
        // The pool holds a single ball, enough for the continue to have something to bring back.
        into.Pool.player = [s.CreateObject("Ball0")];
        into.Chances = into.Window.AddComponent<gameOverChances>();
        into.Chances.bottomPanel = into.Bottom;
        into.Chances.chance1Btn = into.First;
        into.Chances.chance2Btn = into.Second;
        into.Chances.nr = into.Pool;
        into.Chances.gameOvermenu = into.Window;
        into.GameOver = s.CreateObject("Rules").AddComponent<GameOver>();
        into.GameOver.menuContainer = into.Window;
        return into;
    }

    /// <summary>
    /// Without a store the run starts with no used chances; a test passes one to begin with stored
    /// keys. The caller opens the scene itself.
    /// </summary>
    private static (SmallRun run, Menu menu) Levels(MemoryStore? store = null)
    {
        var menu = new Menu();
        var run = new SmallRun(store);
        // Positions match the level numbers, so position 5 is Level05. Position 0 and position 46,
        // the main menu and the practice scene, are left out here.
        for (var p = 1; p <= 45; p++) run.Scene(p, s => GameOverMenu(s, menu));
        return (run, menu);
    }

    /// <summary>
    /// Two results matter: (true, false, false) means the panel stands in for the buttons, and
    /// (false, true, true) means both continues are on offer.
    /// </summary>
    private static (bool bottom, bool first, bool second) Shown(Menu m) => (m.Bottom.ActiveSelf, m.First.ActiveSelf, m.Second.ActiveSelf);

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_a_stored_first_continue_replaces_the_buttons_with_the_panel(int stored, bool used)
    {
        // The store is filled before the scene opens because the menu takes the flag from it then.
        // The row with 2 shows that the test is for exactly 1, not for any value above zero.
        var (run, menu) = Levels(new MemoryStore(new Dictionary<string, int> { ["Chance1"] = stored }));
        run.Open("Level03");
        Assert.Equal(used, gameOverChances.Chance1);
        Assert.Equal((used, !used, !used), Shown(menu));
    }

    [Fact]
    public void A_continue_closes_the_menu_and_keeps_the_score_the_clock_and_the_decided_level()
    {
        var (run, menu) = Levels();
        run.Open("Level04");
        // These values all differ from a fresh attempt, so a continue that reset too much would
        // show up in the checks below.
        menu.Pool.playerNymber = 7;
        Score.scoreValue = 40;
        Tries.tries = 6;
        GameOver.gameHasEnded = true;

        menu.Chances.chance1();

        Assert.True(gameOverChances.Chance1);
        Assert.Equal(1, run.Store.GetInt("Chance1"));
        // The key is set but not flushed: the used continue becomes durable with whatever flush
        // comes next.
        Assert.Equal(0, run.Store.FlushCount);
        Assert.Equal(0, menu.Pool.playerNymber);
        Assert.True(PlayerTest.player0Appear);
        Assert.False(menu.Window.ActiveSelf);
        // The level stays decided as failed after a continue; clearing gameHasEnded is the work of
        // the replay and the retry.
        Assert.Equal((40, 6, true), (Score.scoreValue, Tries.tries, GameOver.gameHasEnded));
        // The buttons stay as they were in the hidden menu.
        Assert.True(menu.First.ActiveSelf);
    }

    [Fact]
    public void The_first_continue_lasts_through_the_free_replay_and_a_retry_gives_both_back()
    {
        var (run, menu) = Levels();
        run.Open("Level05");
        menu.Chances.chance1();
        menu.Chances.LoadLevel();
        run.Step(2);
        Assert.Equal("Level05", run.Engine.Scenes.ActiveSceneName);
        // The reloaded menu found the stored 1, so the free replay did not hand the first continue
        // back.
        Assert.Equal((true, false, false), Shown(menu));

        // The number of a retry is its level plus five, so TryAgain10 reloads Level05, the level
        // in play.
        menu.GameOver.TryAgain10();
        run.Step(2);
        Assert.Equal("Level05", run.Engine.Scenes.ActiveSceneName);
        Assert.Equal((false, true, true), Shown(menu));

        // The second continue is stored but never read back: the next menu offers both again.
        menu.Chances.chance2();
        Assert.Equal(1, run.Store.GetInt("Chance2"));
        menu.Chances.LoadLevel();
        run.Step(2);
        // "Chance2" is stored as 1 at this point, yet both buttons return, because the state of a
        // new menu follows the first chance.
        Assert.Equal((false, true, true), Shown(menu));
    }

    [Fact]
    public void The_free_replay_reloads_the_level_in_play_with_a_clean_slate_and_the_wallet_stored()
    {
        var (run, menu) = Levels();
        run.Open("Level05");
        CoinsCount.coinsValue = 75;
        Score.scoreValue = 130;
        GameOver.gameHasEnded = true;
        BackWall.canSpawnNow = 1;
        BackWall.playerDestroyed = false;
        // These four flags are expected to be cleared by the free replay, while those on the next
        // line and Chance2 are expected to survive it. The help flag marks a difference from the
        // game-over reset, which does clear targetMenu.helpBought.
        targetPoints1.first100 = hundredPintslvl37Up3.fourth100 = hundredPintslvl10Up.first100 = targetObstacle3.third100 = true;
        targetMenu.helpBought = hundredPintslvl10Up2.third100 = targetObstacle33.third100 = true;
        gameOverChances.Chance2 = true;

        menu.Chances.LoadLevel();

        // Checked before any frame is stepped: storing the wallet and resetting the statics happen
        // inside the call, ahead of the reload.
        Assert.Equal(75, run.Store.Durable["coins"]);
        Assert.True(BackWall.playerDestroyed);
        Assert.False(GameOver.gameHasEnded);
        Assert.Equal(2, BackWall.canSpawnNow);
        Assert.False(menu.Window.ActiveSelf);
        Assert.Equal(0, Score.scoreValue);
        Assert.False(targetPoints1.first100 || hundredPintslvl37Up3.fourth100 || hundredPintslvl10Up.first100 || targetObstacle3.third100);
        Assert.True(targetMenu.helpBought && hundredPintslvl10Up2.third100 && targetObstacle33.third100 && gameOverChances.Chance2);
        run.Step(2);
        Assert.Equal("Level05", run.Engine.Scenes.ActiveSceneName);

        // A second press while the reload is under way changes nothing.
        menu.Chances.LoadLevel();
        // The values 1 and 10 are markers. If the second press ran through, the durable coins
        // would turn from 75 to 1 and the score from 10 to 0.
        CoinsCount.coinsValue = 1;
        Score.scoreValue = 10;
        run.Engine.Scenes.LoadScene("Level06");
        menu.Chances.LoadLevel();
        Assert.Equal(10, Score.scoreValue);
        Assert.Equal(75, run.Store.Durable["coins"]);
    }

    [Fact]
    public void The_free_replay_outside_the_levels_loads_nothing_but_still_resets()
    {
        var menu = new Menu();
        // Position 46 lies just past the last level, so the replay has no level to load, but the
        // score reset and the storing of coins still take place.
        var run = new SmallRun().Scene(46, s => GameOverMenu(s, menu)).Open("Practice");
        Score.scoreValue = 30;
        menu.Chances.LoadLevel();
        run.Step(2);
        Assert.Equal("Practice", run.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0, Score.scoreValue);
        Assert.True(run.Store.Durable.ContainsKey("coins"));
    }

    /// <summary>
    /// The handlers that clear the chances and those that leave them, each in a scene it serves, with both chances
    /// used beforehand: the keys at once, the flags and keys once its frame was stepped, and, where the handler
    /// flushes in an order of its own, what its flush made durable of the two keys.
    /// </summary>
    public static TheoryData<string, string, bool, int?> Handlers => new()
    {
        // handler, scene, clears the chances, durable value of both keys right after the handler (null: not checked)
        { "TryAgain123456", "Level05", true, 0 },
        { "TryAgain7", "Level05", true, 0 },
        { "TryAgain12", "Level07", true, 0 },
        { "TryAgain16", "Level05", true, 0 },
        { "TryAgain45", "Level05", true, 0 },
        // The paid replay writes the chances after its flush: live at once, durable with the next flush.
        { "hundredCoinsForLife", "Level05", true, 1 },
        { "hundredCoinsForLifeNoLife", "Level05", true, null },
        { "watchAdforTries", "Level05", true, 0 },
        { "watchAdforTriesNoLife", "Level05", false, 1 },
        { "watchAdforTries, no advert ready", "Level05", false, 1 },
        { "watchAdforTriesNoLife, no advert ready", "Level05", false, 1 },
        { "level of GAMEMASNAGERTEST", "Level01", true, 0 },
        { "level of GAMEMASNAGERTEST", "Level03", true, 0 },
        { "level of GAMEMASNAGERTEST", "Level45", true, 0 },
        { "level of GameManager", "Level02", true, 0 },
        { "level of GameManager", "Level03", true, 0 },
        { "level of GameManager", "Level45", true, 0 },
        { "level of GameManager", "MainMenu", true, 0 },
        { "level of GameManager", "Practice", true, 0 },
        { "LoadLevel", "Level05", false, null },
        { "level of goToNextLvl", "Level03", false, null },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void Only_the_handlers_that_give_the_continues_back_clear_both_chances(string handler, string scene, bool clears, int? durable)
    {
        // Starting values count as durable, so a durable 1 after the press means that no flush has
        // carried a cleared key yet.
        var used = new MemoryStore(new Dictionary<string, int> { ["Chance1"] = 1, ["Chance2"] = 1, ["coins"] = 500 });
        var (store, step) = RunAndPress(handler, scene, used);

        // The stored keys and the flags must agree: a clearing handler leaves 0 and false, another
        // leaves 1 and true.
        var left = clears ? 0 : 1;
        Assert.Equal((left, left), (store.GetInt("Chance1"), store.GetInt("Chance2")));
        // A null row skips this check; otherwise both keys must hold the same durable number.
        if (durable is { } d) Assert.Equal((d, d), (store.Durable["Chance1"], store.Durable["Chance2"]));
        // The durable and live keys are checked before this step and the flags after it, since
        // some handlers get their flags settled only when the next frame or scene has run.
        step();
        Assert.Equal((!clears, !clears), (gameOverChances.Chance1, gameOverChances.Chance2));
        Assert.Equal((left, left), (store.GetInt("Chance1"), store.GetInt("Chance2")));
    }

    // Opens the scene with both chances used, presses the handler and returns the store and the step to its next frame.
    private static (MemoryStore Store, Action Step) RunAndPress(string handler, string scene, MemoryStore used)
    {
        // Called after the scene is open. Opening a menu sets Chance1 from the store and does not
        // read Chance2 back, so setting the flags earlier could lose them.
        static void Used() => gameOverChances.Chance1 = gameOverChances.Chance2 = true;
        switch (handler)
        {
            case var retry when retry.StartsWith("TryAgain", StringComparison.Ordinal):
                {
                    var (run, latest) = AfterLevelPanel.NewRun(store: used);
                    run.Open(scene);
                    run.Step();
                    latest().Menu.SetActive(true);
                    Used();
                    latest().RetryButtons[retry].Click();
                    return (run.Store, () => run.Step());
                }
            case "hundredCoinsForLife" or "hundredCoinsForLifeNoLife":
                {
                    var (run, latest) = MenuPanels.NewRun(used);
                    run.Open(scene);
                    CoinsCount.coinsValue = 140;
                    Used();
                    if (handler == "hundredCoinsForLife") latest().CoinShop.hundredCoinsForLife();
                    else latest().CoinShop.hundredCoinsForLifeNoLife();
                    return (run.Store, () => run.Step());
                }
            case var advert when advert.StartsWith("watchAdforTries", StringComparison.Ordinal):
                {
                    var (run, latest) = MenuPanels.NewRun(used);
                    run.Open(scene);
                    // The suffix in the row's name is the switch: with "no advert ready" at the
                    // end, the advert service is told it has nothing to show.
                    run.AdvertsReady(!advert.EndsWith("no advert ready", StringComparison.Ordinal));
                    Used();
                    var adverts = latest().Adverts;
                    // Both advert handlers begin with "watchAdforTries", so the longer name has to
                    // be tested first or its rows would press the wrong one.
                    if (advert.StartsWith("watchAdforTriesNoLife", StringComparison.Ordinal)) adverts.watchAdforTriesNoLife();
                    else adverts.watchAdforTries();
                    return (run.Store, () =>
                    {
                        // The advert is skipped in the step, after the keys were checked, so a
                        // chance given back has to be cleared at the press and not at the advert's
                        // end. With nothing shown there is nothing to skip.
                        if (run.Services.Adverts.ShownPlacements.Count > 0) run.Services.Adverts.Skip();
                        run.Step();
                    }
                    );
                }
            case "level of GAMEMASNAGERTEST":
                {
                    // Takes the number off the scene name, so "Level45" opens level 45.
                    var run = new TimedRun(store: used).Open(int.Parse(scene["Level".Length..], CultureInfo.InvariantCulture));
                    Used();
                    run.Timed.NextLevel.Click();
                    // The step does nothing, so for this handler the flags must already be right
                    // when the press returns.
                    return (run.Run.Store, () => { });
                }
            case "level of GameManager":
                {
                    var h = new SecondNextLevelHandlerTests.Handler();
                    var run = new SmallRun(used);
                    // Builds just the scenes the table names for this handler: 0 is MainMenu, 46
                    // is Practice, and the others are levels.
                    foreach (var p in new[] { 0, 2, 3, 45, 46 }) run.Scene(p, s => SecondNextLevelHandlerTests.Build(s, h));
                    run.Open(scene);
                    Used();
                    h.Manager.level();
                    return (run.Store, () => { });
                }
            case "LoadLevel":
                {
                    var (run, menu) = Levels(used);
                    run.Open(scene);
                    Used();
                    menu.Chances.LoadLevel();
                    // Two frames carry the reload through, so the flags are judged in the new
                    // scene, where Chance1 has been read from the store again.
                    return (run.Store, () => run.Step(2));
                }
            case "level of goToNextLvl":
                {
                    var b = new NextLevelAndSkipTests.NextButton();
                    var run = new SmallRun(used).Scene(3, s => NextLevelAndSkipTests.WithNextButton(s, b)).Open(scene);
                    Used();
                    b.Next.level();
                    return (run.Store, () => run.Step());
                }
            default:
                // A row with a name no case knows fails here instead of passing without a press.
                throw new ArgumentException($"no way to press {handler}", nameof(handler));
        }
    }
}
