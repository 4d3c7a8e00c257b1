/*
 * Exercises the advert service from two sides: when a scene's banner appears, and what a rewarded
 * video does to a failed level. The banner tests start from WithBanner, which plants a
 * bannerScript while the scene is built. The video tests start from FailedAt, which opens a level
 * and then writes the static values of a failed attempt. Scene loads take effect on a later step,
 * so the tests check menus straight after a call and the scene only after stepping.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Frontend;

public sealed class AdvertTests
{
    /// <summary>
    /// The banner local is filled by the Extra callback while a scene is built, so it is null until
    /// a scene holding it has been opened.
    /// </summary>
    private static (GameRun Run, bannerScript Banner) WithBanner(bool initialisedBefore)
    {
        bannerScript? banner = null;
        var run = new GameRun(new LevelOptions
        {
            Extra = (scene, _) =>
            {
                banner = scene.CreateObject("Banner").AddComponent<bannerScript>();
                banner.gameId = "scene-id";
                banner.testMode = false;
            },
        });
        // Stepping once in the main menu lets the service become ready before the level's banner
        // starts, which is the case where no waiting is needed.
        if (initialisedBefore)
        {
            run.Open("MainMenu");
            run.Services.Adverts.Initialize("earlier", testMode: true);
            run.Step();
            run.Engine.Scenes.LoadScene("Level03");
            run.Step();
        }
        else run.Open("Level03");
        return (run, banner!);
    }

    [Fact]
    public void A_service_already_initialised_gets_its_banner_in_the_starting_step()
    {
        // The count of two expected below is the "earlier" call made in the main menu plus the one
        // made by the starting banner.
        var (run, _) = WithBanner(initialisedBefore: true);
        var adverts = run.Services.Adverts;
        Assert.True(adverts.IsBannerShown);
        Assert.Equal("Banner", adverts.BannerPlacement);
        // Every start of a scene that holds it initialises the service again, with the scene's settings.
        Assert.Equal((2, "scene-id", false), (adverts.InitializeCount, adverts.GameId, adverts.TestMode));
    }

    [Fact]
    public void The_banner_goes_with_its_scene_and_comes_back_with_the_next_that_holds_one()
    {
        var (run, _) = WithBanner(initialisedBefore: true);
        var adverts = run.Services.Adverts;
        run.Engine.Scenes.LoadScene("MainMenu");
        run.Step();
        Assert.False(adverts.IsBannerShown);
        // The service stays ready across scene loads, so one step is enough here, without the
        // half-second wait.
        run.Engine.Scenes.LoadScene("Level04");
        run.Step();
        Assert.True(adverts.IsBannerShown);
    }

    [Fact]
    public void Otherwise_the_banner_comes_with_the_first_half_second_test_after_the_service_is_ready()
    {
        var (run, _) = WithBanner(initialisedBefore: false);
        var adverts = run.Services.Adverts;
        // One step makes the service ready, but the banner still waits for its next timed test.
        run.Step();
        Assert.True(adverts.IsInitialized);
        Assert.False(adverts.IsBannerShown);

        // The tests run on game time: at time scale 0 the waiting sequence stands still.
        run.Engine.Time.TimeScale = 0;
        run.StepSeconds(2);
        Assert.False(adverts.IsBannerShown);
        run.Engine.Time.TimeScale = 1;
        // Together 0.44 and 0.08 make 0.52 seconds, which brackets the half-second mark. Had the
        // two stopped seconds counted, the banner would already be showing at the first of these
        // checks.
        run.StepSeconds(0.44f);
        Assert.False(adverts.IsBannerShown);
        run.StepSeconds(0.08f);
        Assert.True(adverts.IsBannerShown);
        Assert.Equal(new[] { "Banner" }, adverts.ShownPlacements);
    }

    /// <summary>
    /// The values are written after the level has opened, so its start cannot overwrite them. The
    /// returned panels are those of this first load, which lets callers tell a reloaded level from
    /// the old one.
    /// </summary>
    private static (GameRun Run, MenuPanelObjects Failed) FailedAt(string level, bool ready, MemoryStore? store = null)
    {
        var (run, latest) = MenuPanels.NewRun(store);
        run.Open(level);
        run.AdvertsReady(ready);
        var failed = latest();
        Score.scoreValue = -20;
        GameOver.gameHasEnded = true;
        BackWall.canSpawnNow = 1;
        BackWall.playerDestroyed = PlayerTest.player0Appear = false;
        MenuPanels.SetEveryStage();
        return (run, failed);
    }

    [Theory]
    [InlineData(nameof(adManager.watchAdforTries))]
    [InlineData(nameof(adManager.watchAdforTriesNoLife))]
    public void A_ready_video_replays_the_same_level_whatever_its_outcome(string operation)
    {
        var (run, failed) = FailedAt("Level05", ready: true);
        var givesBackContinues = operation == nameof(adManager.watchAdforTries);

        // The operation is found by name and takes no arguments, so it must stay public and
        // parameterless for this call to work.
        typeof(adManager).GetMethod(operation)!.Invoke(failed.Adverts, null);

        Assert.Equal(new[] { "rewardedVideo" }, run.Services.Adverts.ShownPlacements);
        // Each operation closes just its own menu: watchAdforTries hides GameOverMenu and leaves
        // the NoLife one open, and the other operation does the reverse.
        Assert.False(givesBackContinues ? failed.GameOverMenu.ActiveSelf : failed.GameOverMenuNoLife.ActiveSelf);
        Assert.True(givesBackContinues ? failed.GameOverMenuNoLife.ActiveSelf : failed.GameOverMenu.ActiveSelf);
        // The video is skipped, not watched to its end, and the replay must follow all the same.
        run.Services.Adverts.Skip();

        run.Step();
        Assert.Equal("Level05", run.Engine.Scenes.ActiveSceneName);
        // Reloading a level leaves the scene name unchanged, so only a different adManager
        // instance proves that a reload took place.
        Assert.NotSame(failed.Adverts, run.Engine.Scenes.Active!.FindByPath("Menus")!.GetComponent<adManager>());
        Assert.Equal((0, false), (Score.scoreValue, GameOver.gameHasEnded));
        Assert.Equal((2, true, true), (BackWall.canSpawnNow, BackWall.playerDestroyed, PlayerTest.player0Appear));
        // Only six target stages are cleared: the fourth target's stage and the ring chains stay reached.
        var kept = new[]
        {
            "hundredPintslvl10Up.first100", "hundredPintslvl10Up1.seccond100", "hundredPintslvl10Up2.third100",
            "hundredPintslvl14Up.first100", "hundredPintslvl14Up1.seccond100", "hundredPintslvl14Up2.third100",
            "hundredPintslvl37Up.first100", "hundredPintslvl37Up1.seccond100", "hundredPintslvl37Up2.third100", "hundredPintslvl37Up3.fourth100",
            "targetPoints4.fourth100", "targetObstacle33.third100", "targetMenu.helpBought", "targetMenu37up.helpBought",
        };
        Assert.Equal(kept, MenuPanels.StagesSet());
        Assert.Equal(3, targetMenu.helpCount);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(nameof(adManager.watchAdforTries))]
    [InlineData(nameof(adManager.watchAdforTriesNoLife))]
    public void A_video_that_is_not_ready_changes_nothing(string operation)
    {
        var (run, failed) = FailedAt("Level05", ready: false);
        // Both snapshots are taken after the failed state is set up, so a difference later can
        // come only from the operation or the step after it.
        var flushes = run.Store.FlushAttempts;
        var stages = MenuPanels.StagesSet();

        typeof(adManager).GetMethod(operation)!.Invoke(failed.Adverts, null);
        run.Step();

        // The step gives a requested scene load the chance to happen; finding the same instance
        // shows that none was requested.
        Assert.Same(failed.Adverts, run.Engine.Scenes.Active!.FindByPath("Menus")!.GetComponent<adManager>());
        Assert.Empty(run.Services.Adverts.ShownPlacements);
        Assert.True(failed.GameOverMenu.ActiveSelf && failed.GameOverMenuNoLife.ActiveSelf);
        Assert.Equal((-20, true, 1), (Score.scoreValue, GameOver.gameHasEnded, BackWall.canSpawnNow));
        Assert.Equal(stages, MenuPanels.StagesSet());
        Assert.Equal(flushes, run.Store.FlushAttempts);
    }
}
