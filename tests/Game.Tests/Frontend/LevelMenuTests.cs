/*
 * Plays Level01 through a PlayRun and presses the in-level menus by their scene paths, then checks
 * the clock, the time scale, the wallet and the store. Each test begins with Started, or with
 * FailedLevel01, which builds on it and runs the level into its game-over window. Score,
 * CoinsCount and gemsCount are static, so the tests read results from them and also write to them
 * to reach a state without playing for it. A click is followed by Step where the result needs a
 * frame, such as a HUD text or a scene load. TapToStartAndAThrowScores closes the replay tests by
 * proving that the reloaded level can be played.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;

namespace Quorvantel.Game.Tests.Frontend;

/// <summary>The in-level menus of the level chrome, pressed where the player sees them.</summary>
public class LevelMenuTests
{
    private const string Menus = "Level/Overlay/Menus";

    /// <summary>
    /// The run comes back ready for a throw, so tests may flick at once; a level reloaded later
    /// stops at its tap-to-start again and needs that button pressed first.
    /// </summary>
    private static PlayRun Started(int coins = 0) => PlayRun.Tapped("Level01", coins);

    [Fact]
    public void The_menu_button_stops_the_clock_and_the_ball_until_resume()
    {
        var run = Started();
        run.Flick(new Vector2(0, 190));
        run.Seconds(0.3f);
        var clock = run.Component<timeCounter>("Level/Canvas/HUD/Clock");
        // Shows that the throw has set the clock going. Without this, the frozen values compared
        // below would match even if the menu stopped nothing.
        Assert.True(clock.timeRemaining < 25);

        run.Click($"{Menus}/MenuButton");
        Assert.True(run.Shown($"{Menus}/PopUp"));
        // Taken after the click, so that any time the click itself uses up is not mistaken for a
        // clock running during the pause.
        var (left, ball, shown) = (clock.timeRemaining, run.Ball.Transform.Position, run.TextOf("Level/Canvas/HUD/Clock"));
        run.Step(100);
        Assert.Equal((left, ball, shown), (clock.timeRemaining, run.Ball.Transform.Position, run.TextOf("Level/Canvas/HUD/Clock")));

        run.Click($"{Menus}/PopUp/Window/Resume");
        Assert.False(run.Shown($"{Menus}/PopUp"));
        run.Seconds(0.5f);
        // Half a second of play must cost about half a second of clock, give or take 0.1: from
        // 24.7 the value must land between 24.1 and 24.3. A clock that caught up on the paused
        // frames would fall below that.
        Assert.InRange(clock.timeRemaining, left - 0.6, left - 0.4);
        Assert.NotEqual(ball, run.Ball.Transform.Position);
        // The throw made before the pause still scores once time runs again.
        Assert.True(run.WaitForBallHome());
        Assert.Equal(50, Score.scoreValue);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_shop_sells_from_the_pop_up_and_closing_it_keeps_the_game_paused()
    {
        var run = Started(coins: 350);
        run.Click($"{Menus}/MenuButton");
        run.Click($"{Menus}/PopUp/Window/Shop");
        Assert.True(run.Shown($"{Menus}/Shop"));
        Assert.Equal(0f, run.Engine.Time.TimeScale);

        // The gem takes 300 of the 350 coins, which leaves the 50 coins and 1 gem expected on the
        // HUD and in the durable store.
        run.Click($"{Menus}/Shop/Window/GemOne");
        run.Step();
        Assert.Equal(("50", "1"), (run.TextOf("Level/Canvas/HUD/Coins"), run.TextOf("Level/Canvas/HUD/Gems")));
        Assert.Equal((50, 1), (run.Store.Durable["coins"], run.Store.Durable["gems"]));

        // Too few coins for the next: the window says so, its hint fades, and OK closes it.
        run.Click($"{Menus}/Shop/Window/LifeThirty");
        Assert.True(run.Shown($"{Menus}/Shop/Window/NoCoins"));
        // The refused purchase must grant nothing, so the tries still read 15.
        Assert.Equal("15", run.TextOf("Level/Canvas/HUD/Tries"));
        run.Click($"{Menus}/Shop/Window/NoCoins/Close");
        Assert.False(run.Shown($"{Menus}/Shop/Window/NoCoins"));

        run.Click($"{Menus}/Shop/Window/Close");
        Assert.False(run.Shown($"{Menus}/Shop"));
        Assert.True(run.Shown($"{Menus}/PopUp"));
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Paths are relative to Menus. The button and its panel share a name except for Quit, which
    /// opens QuitConfirm and is closed by answering No.
    /// </summary>
    public static TheoryData<string, string, string> Panels => new()
    {
        // the pop-up's button, the panel it opens, that panel's close button
        { "Characters", "Characters", "Characters/Window/Close" },
        { "Levels", "Levels", "Levels/List/Close" },
        { "SignUp", "SignUp", "SignUp/Window/Close" },
        { "Quit", "QuitConfirm", "QuitConfirm/Window/No" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Each_panel_of_the_pop_up_opens_and_closes_back_to_the_paused_pop_up(string button, string panel, string close)
    {
        var run = Started();
        run.Click($"{Menus}/MenuButton");
        run.Click($"{Menus}/PopUp/Window/{button}");
        Assert.True(run.Shown($"{Menus}/{panel}"));
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        run.Click($"{Menus}/{close}");
        Assert.False(run.Shown($"{Menus}/{panel}"));
        Assert.True(run.Shown($"{Menus}/PopUp"));
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        // Matters for the Quit row: answering No has to return to the pop-up without asking the
        // engine to quit.
        Assert.False(run.Engine.QuitRequested);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_face_beside_the_balls_opens_the_characters_panel_over_the_paused_pop_up()
    {
        var run = Started();
        // The menu button has not been pressed here, so this one click must stop time and bring up
        // the pop-up as well as the panel; closing the panel then lands on the pop-up.
        run.Click("Level/Canvas/CharacterButton");
        Assert.True(run.Shown($"{Menus}/Characters"), "the face button did nothing");
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        run.Click($"{Menus}/Characters/Window/Close");
        Assert.True(run.Shown($"{Menus}/PopUp") && !run.Shown($"{Menus}/Characters"));
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        run.Click($"{Menus}/PopUp/Window/Resume");
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_quit_question_saves_the_level_to_continue_and_quitting_keeps_the_wallet()
    {
        var run = Started(coins: 80);
        // Differs from the 80 the run started with, so a stored 95 proves that quitting saved the
        // current wallet and did not just leave the old value in place.
        CoinsCount.coinsValue = 95;
        run.Click($"{Menus}/MenuButton");
        run.Click($"{Menus}/PopUp/Window/Quit");
        // Read before Yes is pressed: opening the question is already enough to save the level,
        // with 1 for Level01.
        Assert.Equal(1, run.Store.GetInt("SavedScene"));
        run.Click($"{Menus}/QuitConfirm/Window/Yes");
        Assert.True(run.Engine.QuitRequested);
        Assert.Equal((95, 1), (run.Store.Durable["coins"], run.Store.Durable["SavedScene"]));
    }

    [Fact]
    public void The_pop_up_shows_the_running_total_and_its_main_menu_button_saves_the_level_and_leaves_with_time_running()
    {
        var run = Started(coins: 20);
        // Written after the level has loaded, so the pop-up must take its total from the store
        // later than that; a total worked out at load would miss the 120.
        run.Store.SetInt("scoreLVL1", 120);
        run.Click($"{Menus}/MenuButton");
        Assert.Equal("120", run.TextOf($"{Menus}/PopUp/Window/Total"));
        run.Click($"{Menus}/PopUp/Window/MainMenu");
        run.Step(2);
        Assert.Equal("MainMenu", run.Scene);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.Equal((20, 1), (run.Store.Durable["coins"], run.Store.Durable["SavedScene"]));
        Assert.Empty(run.Errors);
    }

    /// <summary>The level plays again from its start: tap to start, and a straight throw pays one ring.</summary>
    private static void TapToStartAndAThrowScores(PlayRun run)
    {
        run.Click("Level/Canvas/TapToStart/Play");
        run.Flick(new Vector2(0, 190));
        Assert.True(run.WaitForBallHome());
        // Exactly 50 also proves that the score was reset: 150 points left over from the passed
        // attempt would give 200 here.
        Assert.Equal(50, Score.scoreValue);
    }

    private static PlayRun FailedLevel01(int coins)
    {
        var run = Started(coins);
        // A weaker throw than the 190 that scores elsewhere, so the attempt ends in the game-over
        // window. The wait is bounded, and a level that never fails stops the test with a message.
        run.Flick(new Vector2(0, 100));
        Assert.True(run.StepUntil(() => run.Shown("Level/Canvas/GameOver"), 30), "the level never failed");
        return run;
    }

    [Fact]
    public void After_a_fail_the_paid_replay_wants_100_coins_and_then_plays_the_level_again()
    {
        var run = FailedLevel01(coins: 60);
        run.Click("Level/Canvas/GameOver/Window/PaidReplay");
        Assert.True(run.Shown("Level/Canvas/GameOver/NoCoins"));
        Assert.Equal(60, CoinsCount.coinsValue);
        run.Click("Level/Canvas/GameOver/NoCoins/Close");
        Assert.False(run.Shown("Level/Canvas/GameOver/NoCoins"));

        CoinsCount.coinsValue = 130;
        // The scene is called Level01 before and after the replay, so its name cannot show a
        // reload; a different ball object can.
        var before = run.Ball;
        run.Click("Level/Canvas/GameOver/Window/PaidReplay");
        run.Step(2);
        Assert.Equal("Level01", run.Scene);
        Assert.NotSame(before, run.Ball);
        // The replay costs 100, so 130 coins become 30, both on the HUD and in the durable store.
        Assert.Equal(("30", 30), (run.TextOf("Level/Canvas/HUD/Coins"), run.Store.Durable["coins"]));
        Assert.False(run.Shown("Level/Canvas/GameOver"));
        TapToStartAndAThrowScores(run);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_banner_shows_by_itself_and_the_advert_replay_and_advert_buttons_play_the_stand_in()
    {
        var run = FailedLevel01(coins: 0);
        var adverts = run.Services.Adverts;
        Assert.True(adverts.IsInitialized);
        Assert.True(adverts.IsBannerShown);

        var before = run.Ball;
        run.Click("Level/Canvas/GameOver/Window/AdReplay");
        // The video is still showing when the level reloads behind it, which is why the test later
        // waits for it to end before it asks for the next advert.
        Assert.True(adverts.IsShowing);
        run.Step(2);
        Assert.Equal("Level01", run.Scene);
        Assert.NotSame(before, run.Ball);
        // A static flag outlives the scene, so the replay has to clear it or the new attempt would
        // begin as already over.
        Assert.False(GameOver.gameHasEnded);

        // Once the video has played out, the wallet's advert button shows the next one and pays.
        Assert.True(run.StepUntil(() => !adverts.IsShowing, 10));
        run.Click("Level/Canvas/TapToStart/Play");
        run.Click("Level/Canvas/AdCoins");
        run.Step();
        Assert.Equal(("100", "4"), (run.TextOf("Level/Canvas/HUD/Coins"), run.TextOf("Level/Canvas/AdCoins/Left")));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Replay_on_the_completion_window_plays_the_same_level_again_and_keeps_what_it_paid()
    {
        var run = Started(coins: 40);
        run.Flick(new Vector2(0, 190));
        Assert.True(run.WaitForBallHome());
        // Set by hand after one real throw, so the level passes without further throws. The pass
        // brings the wallet from 40 to 190 and adds one gem.
        Score.scoreValue = 150;
        Assert.True(run.StepUntil(() => run.Shown("Level/Canvas/LevelComplete/Window/Replay"), 30), "the level was never passed");
        Assert.Equal((190, 1), (CoinsCount.coinsValue, gemsCount.gemsValue));

        run.Click("Level/Canvas/LevelComplete/Window/Replay");
        run.Step(2);
        Assert.Equal("Level01", run.Scene);
        Assert.False(run.Shown("Level/Canvas/LevelComplete/Window"));
        Assert.Equal(("190", "1"), (run.TextOf("Level/Canvas/HUD/Coins"), run.TextOf("Level/Canvas/HUD/Gems")));
        // The same amounts as before the replay: reloading must neither take the reward back nor
        // pay it a second time.
        Assert.Equal((190, 1), (run.Store.Durable["coins"], run.Store.Durable["gems"]));

        // The replayed level starts from nothing: its rings pay again.
        TapToStartAndAThrowScores(run);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_pop_ups_buttons_over_the_ball_press_only_the_buttons()
    {
        var run = Started();
        run.Click($"{Menus}/MenuButton");
        // LEVELS and SIGN UP lie over the ball: pressing them must not start the clock or throw.
        run.Click($"{Menus}/PopUp/Window/Levels");
        run.Click($"{Menus}/Levels/List/Close");
        run.Click($"{Menus}/PopUp/Window/SignUp");
        run.Click($"{Menus}/SignUp/Window/Close");
        run.Click($"{Menus}/PopUp/Window/Resume");
        // Time must run for a while after Resume, because a throw started by mistake during the
        // pause would move the ball only now.
        run.Seconds(1);
        // The clock appears on the HUD only once a throw has begun, so a hidden clock means that
        // no press reached the ball.
        Assert.False(run.Shown("Level/Canvas/HUD/Clock"));
        Assert.Equal((0, Vector3.Zero), (BackWall.canSpawnNow, run.Ball.Transform.Position));
    }
}
