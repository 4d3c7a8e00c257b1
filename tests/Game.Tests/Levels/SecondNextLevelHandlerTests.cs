/*
 * Calls the GameManager next-level handler in small scenes made of a fader, a panel, the manager
 * and, if wanted, a pause script. It checks which score and unlock keys each scene writes, which
 * flags are cleared and that the fade ends in Level10. Two more tests cover a missing pause script
 * and an unlock read back when a scene starts again.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Levels;

public sealed class SecondNextLevelHandlerTests
{
    /// <summary>
    /// Build refills this on every scene load, so after a change of scene it points to the objects
    /// of the scene built last.
    /// </summary>
    internal sealed class Handler
    {
        public GameManager Manager = null!;
        public GameObject Panel = null!;
    }

    /// <summary>
    /// With withPause false the manager's pauseresume stays unset, which the fault test relies on.
    /// </summary>
    internal static void Build(Scene s, Handler into, bool withPause = true)
    {
        var fade = s.CreateObject("Fader");
        var fader = fade.AddComponent<sceneFade>();
        fader.img = fade.AddComponent<Image>();
        into.Panel = s.CreateObject("Completed");
        into.Manager = s.CreateObject("Manager").AddComponent<GameManager>();
        into.Manager.sceneFader = fader;
        // A fixed target, so every case ends in Level10 whichever scene was left.
        into.Manager.nextLevel = "Level10";
        if (!withPause) return;
        var pause = s.CreateObject("Menus").AddComponent<PauseScript>();
        pause.levelCompletedMenu = into.Panel;
        into.Manager.pauseresume = pause;
    }

    /// <summary>
    /// Level02 writes a score and no unlock, since 2 is no multiple of three. MainMenu and Practice
    /// are not levels and write neither.
    /// </summary>
    public static TheoryData<string, string?, string?> Positions => new()
    {
        { "Level03", "scoreLVL3", "level3" },
        { "Level02", "scoreLVL2", null },
        { "Level45", "scoreLVL45", "level45" },
        { "MainMenu", null, null },
        { "Practice", null, null },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void The_next_button_stores_the_level_in_play_gives_back_the_continues_and_fades_on(string scene, string? scoreKey, string? unlockKey)
    {
        var h = new Handler();
        var run = new SmallRun();
        // Registers the five scenes the cases name, with MainMenu at 0 and Practice at 46, on
        // either side of the levels.
        foreach (var p in new[] { 0, 2, 3, 45, 46 }) run.Scene(p, s => Build(s, h));
        run.Open(scene);
        (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries, Score.scoreValue) = (90, 2, 7, 130);
        targetPoints1.first100 = hundredPintslvl10Up.first100 = targetMenu.helpBought = true;
        targetMenu.helpCount = 3;

        h.Manager.level();

        Assert.False(h.Panel.ActiveSelf);
        var d = run.Store.Durable;
        // Practice's own count of tries is not the player's: the tries it came with are stored instead.
        Assert.Equal((90, 2, scene == "Practice" ? 15 : 7), (d["coins"], d["gems"], d["tries"]));
        // Comparing the whole list of score keys also rules out a second one, such as that of the
        // next level.
        Assert.Equal(scoreKey is null ? [] : new[] { scoreKey }, d.Keys.Where(k => k.StartsWith("scoreLVL", StringComparison.Ordinal)));
        if (scoreKey is not null) Assert.Equal(130, d[scoreKey]);
        Assert.Equal(unlockKey is null ? [] : new[] { unlockKey }, d.Keys.Where(k => k.StartsWith("level", StringComparison.Ordinal)));
        if (unlockKey == "level3") Assert.True(GameManager.level3);
        Assert.Equal(0, Score.scoreValue);
        Assert.True(BackWall.playerDestroyed);
        // Only the target stages and the help counter go; the ring stage and the help bought stay.
        Assert.Equal((false, 0), (targetPoints1.first100, targetMenu.helpCount));
        Assert.True(hundredPintslvl10Up.first100 && targetMenu.helpBought);

        Assert.True(run.Host.StepUntil(() => run.Engine.Scenes.ActiveSceneName == "Level10", 200));
    }

    /// <summary>
    /// The handler closes the panel through the pause script before its first write, so the fault
    /// comes before anything is stored: the store stays empty, the score keeps its 50 and one error
    /// is logged.
    /// </summary>
    [Fact]
    public void Without_the_pause_menu_the_next_button_stores_nothing()
    {
        var h = new Handler();
        var run = new SmallRun().Scene(3, s => Build(s, h, withPause: false)).Open("Level03");
        Score.scoreValue = 50;
        // Pressed as the scene's button does, so the engine reports the fault and goes on.
        LevelScene.AddButton(run.Engine.Scenes.Active!, "Next", h.Manager, nameof(GameManager.level)).Click();
        Assert.Empty(run.Store.Durable);
        Assert.Equal(50, Score.scoreValue);
        Assert.Single(run.Errors);
    }

    [Fact]
    public void An_unlock_stored_by_the_next_button_marks_the_level_done_at_the_next_start()
    {
        var h = new Handler();
        var run = new SmallRun().Scene(6, s => Build(s, h)).Scene(10, s => Build(s, h)).Open("Level06");
        h.Manager.level();
        Assert.True(run.Host.StepUntil(() => run.Engine.Scenes.ActiveSceneName == "Level10", 200));
        // The handler set this flag in memory, and Level10 has already started once. Clearing it
        // and loading Level10 again leaves the stored level6 key as the only source for the true
        // checked below.
        GameManager.level6 = false;
        run.Load("Level10");
        Assert.True(GameManager.IsDone(6));
    }
}
