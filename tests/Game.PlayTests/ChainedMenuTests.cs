using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.PlayTests;

/// <summary>
/// The in-level menus and the replays in one run of the game, nothing reset between scenes: pause and resume,
/// the paid, advert and completion replays, the pop-up's way to the main menu, and every level still plays
/// after each of them.
/// </summary>
public class ChainedMenuTests
{
    private const string Menus = "Level/Overlay/Menus";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_run_pauses_replays_in_every_way_and_leaves_through_the_pop_up(bool sliced)
    {
        var run = new OneRun(new MemoryStore(new Dictionary<string, int> { ["coins"] = 250 }), sliced ? TimeSpan.Zero : null).Open("MainMenu");
        run.MenuPlay();

        var level01 = ScenePlays.Level("Level01");
        level01.ChecksPlay(run);
        PausesAndResumes(run);
        level01.Fail(run);
        var coins = CoinsCount.coinsValue;
        run.Leave("Level/Canvas/GameOver/Window/PaidReplay", "Level01", "PAID REPLAY");
        Assert.Equal(coins - 100, run.Play.Store.Durable["coins"]);
        level01.ChecksPlay(run);
        level01.Pass(run);
        coins = CoinsCount.coinsValue;
        run.Leave("Level/Canvas/LevelComplete/Window/Replay", "Level01", "REPLAY");
        Assert.Equal(coins, CoinsCount.coinsValue);
        level01.ChecksPlay(run);
        level01.Pass(run);
        run.NextPressedThrice(level01);

        var level02 = ScenePlays.Level("Level02");
        level02.ChecksPlay(run);
        level02.Fail(run);
        var adverts = run.Play.Services.Adverts.ShownPlacements.Count;
        run.Leave("Level/Canvas/GameOver/Window/AdReplay", "Level02", "ADVERT REPLAY");
        // Built a slice a frame, the level may take longer than the advert lasts: it was shown, whether or not it still is.
        Assert.True(run.Play.Services.Adverts.ShownPlacements.Skip(adverts).Contains("rewardedVideo"), $"{run.Where}: the replay showed no advert");
        level02.ChecksPlay(run);
        PausesAndResumes(run);
        level02.Pass(run);
        run.NextPressedThrice(level02);

        var level03 = ScenePlays.Level("Level03");
        level03.ChecksPlay(run);
        level03.Pass(run);
        run.NextPressedThrice(level03);

        // The level of the score threshold replays from its own completion window too.
        var level04 = ScenePlays.Level("Level04");
        level04.ChecksPlay(run);
        level04.Pass(run);
        run.Leave("Level/Canvas/LevelComplete/Window/Replay", "Level04", "REPLAY");
        level04.ChecksPlay(run);

        // Out through the pop-up while time stands still: the menu arrives with time running, and the
        // first level plays again from it.
        run.Play.Click($"{Menus}/MenuButton");
        run.Leave($"{Menus}/PopUp/Window/MainMenu", "MainMenu", "POP-UP MAIN MENU");
        Assert.Equal(1f, run.Play.Engine.Time.TimeScale);
        run.MenuPlay();
        level01.ChecksPlay(run);
        Assert.Empty(run.Play.Errors);
    }

    /// <summary>
    /// The advert replay hides the game-over menu as it asks for the level again; built a slice a frame, the level
    /// left shows for many frames with its MENU in reach. A press there must not stop the time of the level that
    /// comes, which would stand still with no pop-up to resume it.
    /// </summary>
    [Fact]
    public void A_press_on_MENU_while_the_replayed_level_is_built_leaves_it_running()
    {
        var run = new OneRun(buildSlice: TimeSpan.Zero).Open("MainMenu");
        run.MenuPlay();
        var level01 = ScenePlays.Level("Level01");
        level01.ChecksPlay(run);
        level01.Fail(run);
        var play = run.Play;
        var from = play.Engine.Scenes.Active;
        play.Click("Level/Canvas/GameOver/Window/AdReplay");
        Assert.True(play.StepUntil(() => !play.Services.Adverts.IsShowing, 4));
        Assert.Same(from, play.Engine.Scenes.Active);
        play.Click($"{Menus}/MenuButton");
        play.WaitForChange(from, "ADVERT REPLAY");

        Assert.Equal(1f, play.Engine.Time.TimeScale);
        Assert.False(play.Shown($"{Menus}/PopUp"));
        level01.ChecksPlay(run);
    }

    /// <summary>MENU stops the clock and the ball for 100 frames; RESUME lets both go on.</summary>
    private static void PausesAndResumes(OneRun run)
    {
        var play = run.Play;
        var clock = play.Component<timeCounter>("Level/Canvas/HUD/Clock");
        play.Click($"{Menus}/MenuButton");
        run.Steps.Add("MENU");
        var (left, ball) = (clock.timeRemaining, play.Ball.Transform.Position);
        play.Step(100);
        Assert.True((left, ball) == (clock.timeRemaining, play.Ball.Transform.Position), $"{run.Where}: the level went on behind the pop-up");
        play.Click($"{Menus}/PopUp/Window/Resume");
        run.Steps.Add("RESUME");
        play.Seconds(0.5f);
        Assert.True(clock.timeRemaining < left - 0.4, $"{run.Where}: the clock stands at {clock.timeRemaining} after RESUME");
    }
}
