/*
 * Presses the PauseScript operations on panels that MenuPanels builds into a scene, then reads
 * back the panels, the time scale, the store and the static game state. The operations act at
 * once, but a scene load takes effect only at the next step, so the tests check stored values
 * before stepping and the scene afterwards. The panels are fetched with latest() after the scene
 * is opened, and must be fetched again after a reload because a new set is built.
 */
using Quorvantel.Platform;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Frontend;

public sealed class PauseTests
{
    public static TheoryData<string, string, bool> Toggles => new()
    {
        // operation, the panel it toggles, whether it stops time while the panel shows
        { nameof(PauseScript.shopMenu), "Shop", true },
        { nameof(PauseScript.charactersmenu), "Characters", true },
        { nameof(PauseScript.Subscribe), "SignUp", true },
        { nameof(PauseScript.quitGame), "QuitConfirm", true },
        { nameof(PauseScript.levelsmenu), "Levels", false },
        { nameof(PauseScript.levelCompletedmenu), "LevelCompleted", false },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void Each_toggle_flips_its_panel_and_only_the_pausing_ones_set_the_time_scale(string operation, string panelName, bool pauses)
    {
        var (run, latest) = MenuPanels.NewRun();
        run.Open("Level05");
        var menus = latest();
        // Looked up by path, so the second column of Toggles must match the object names in the
        // scene. The starting state is read rather than assumed, since the panels need not all
        // start hidden.
        var panel = run.Engine.Scenes.Active!.FindByPath(panelName)!;
        var shownAtStart = panel.ActiveSelf;
        var time = run.Engine.Time;

        // Pressed twice: the panel flips and flips back; a pausing toggle sets the scale from what it shows.
        foreach (var (scaleBefore, shownAfter) in new[] { (0.5f, !shownAtStart), (0.25f, shownAtStart) })
        {
            // Neither 0.5 nor 0.25 is a value a toggle sets, so an untouched scale can be told
            // from a written one. A pausing panel that starts hidden gives 0 and then 1; for
            // "Levels" the scale stays 0.5 and then 0.25.
            time.TimeScale = scaleBefore;
            typeof(PauseScript).GetMethod(operation)!.Invoke(menus.Pause, null);
            Assert.Equal(shownAfter, panel.ActiveSelf);
            Assert.Equal(pauses ? (shownAfter ? 0f : 1f) : scaleBefore, time.TimeScale);
        }
    }

    [Fact]
    public void The_panels_keep_no_count_so_closing_one_lets_time_run_while_another_shows()
    {
        var (run, latest) = MenuPanels.NewRun();
        run.Open("Level05");
        var menus = latest();

        menus.Pause.goToMenuPopUp();
        Assert.Equal((true, 0f), (menus.PopUp.ActiveSelf, run.Engine.Time.TimeScale));
        // The shop opens and stays open, while the characters panel opens and closes. That last
        // close sets the scale to 1 although the shop still shows.
        menus.Pause.shopMenu();
        menus.Pause.charactersmenu();
        menus.Pause.charactersmenu();
        Assert.Equal((true, false, 1f), (menus.Shop.ActiveSelf, menus.Characters.ActiveSelf, run.Engine.Time.TimeScale));

        // The pop-up is shown again by its own operation, which stops time whatever the panels say.
        menus.Pause.goToMenuPopUp();
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        menus.Pause.ClosegoToMenuPopUp();
        Assert.Equal((false, 1f), (menus.PopUp.ActiveSelf, run.Engine.Time.TimeScale));
    }

    [Fact]
    public void Quit_game_saves_the_position_unflushed_each_time_and_never_quits()
    {
        var store = new MemoryStore(new Dictionary<string, int> { ["SavedScene"] = 3 });
        var (run, latest) = MenuPanels.NewRun(store);
        run.Open("Level07");
        var menus = latest();

        menus.Pause.quitGame();
        Assert.True(menus.QuitConfirm.ActiveSelf);
        // The store answers 7, the level's position, while the durable copy still holds the 3 it
        // started with: the value is written but not flushed.
        Assert.Equal((7, 3), (run.Store.GetInt("SavedScene"), run.Store.Durable["SavedScene"]));
        // Overwritten so that the second press, which hides the panel, can be seen to write 7
        // again.
        run.Store.SetInt("SavedScene", 0);
        menus.Pause.quitGame();
        Assert.False(menus.QuitConfirm.ActiveSelf);
        Assert.Equal(7, run.Store.GetInt("SavedScene"));
        run.Step();
        Assert.False(run.Engine.QuitRequested);

        menus.Pause.Quit();
        Assert.True(run.Engine.QuitRequested);
    }

    [Fact]
    public void Repeat_level_stores_the_wallet_then_replays_the_same_level_with_the_score_and_stages_cleared()
    {
        var (run, latest) = MenuPanels.NewRun();
        run.Open("Level09");
        var finished = latest();
        // What the level's result just paid, in memory only.
        (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries) = (260, 4, 11);
        Score.scoreValue = 150;
        MenuPanels.SetEveryStage();
        // This and the score and stages above are set to what the repeat must undo; the three
        // values below are ones it must leave alone.
        PlayerTest.player0Appear = false;
        GameOver.gameHasEnded = true;
        BackWall.canSpawnNow = 1;
        run.Engine.Time.TimeScale = 1;

        finished.Pause.RepeatLevel();

        Assert.False(finished.Completed.ActiveSelf);
        // Checked before the step: the wallet has to be durable before the level is built again,
        // because the new level reads it from the store.
        Assert.Equal((260, 4, 11), (run.Store.Durable["coins"], run.Store.Durable["gems"], run.Store.Durable["tries"]));
        run.Step();
        Assert.Equal("Level09", run.Engine.Scenes.ActiveSceneName);
        // The scene name is the same before and after, so only a new set of panels proves that the
        // level was loaded again.
        Assert.NotSame(finished, latest());
        // The replayed level reads back what was stored, so nothing won is lost.
        Assert.Equal((260, 4, 11), (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries));
        Assert.Equal(0, Score.scoreValue);
        Assert.Equal(0, targetMenu.helpCount);
        Assert.Equal(MenuPanels.NeverCleared, MenuPanels.StagesSet());
        Assert.True(PlayerTest.player0Appear);
        // Neither the decided-level flag, the gate nor the time scale is the repeat's business.
        Assert.Equal((true, 1, 1f), (GameOver.gameHasEnded, BackWall.canSpawnNow, run.Engine.Time.TimeScale));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Repeat_level_outside_the_levels_loads_nothing_but_still_clears()
    {
        var (run, _) = MenuPanels.NewRun();
        MenuPanelObjects? practice = null;
        // The extra scene has its own builder, so its panels are caught in a local variable
        // instead of through latest().
        run.Engine.Scenes.List.Add(new SceneEntry { Position = 46, Name = "Practice", Builder = s => practice = MenuPanels.Build(s) });
        run.Open("Practice");
        Score.scoreValue = 40;
        targetPoints1.first100 = true;
        practice!.Pause.RepeatLevel();
        run.Step();
        Assert.Equal("Practice", run.Engine.Scenes.ActiveSceneName);
        // A reload would keep the name "Practice" too; the old component still being alive is what
        // shows that nothing was loaded.
        Assert.True(EngineObject.IsAlive(practice.Pause), "the practice scene was reloaded");
        Assert.Equal((0, false, false), (Score.scoreValue, targetPoints1.first100, practice.Completed.ActiveSelf));
    }
}
