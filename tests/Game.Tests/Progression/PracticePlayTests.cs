/*
 * Drives Practice through PlayRun, clicking objects by path and flicking balls, then compares the
 * screen, the game's static values and the store. Two counts of balls run side by side: practice's
 * own, which starts at 15, and the saved one under "tries", which play in practice must not use
 * up. Each test opens the scene, steps once and taps Play before it goes on, and ends by checking
 * that the run has no errors.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Progression;

/// <summary>The practice scene played as a player does: its result, its count of tries, its pop-ups and its restart.</summary>
public class PracticePlayTests
{
    /// <summary>
    /// The flick that brings 100 points and with them the third star.
    /// </summary>
    private static readonly Vector2 Target = new(0, 220);
    /// <summary>
    /// Same direction as Target but shorter; left to run, it ends in a game over.
    /// </summary>
    private static readonly Vector2 Low = new(0, 120);

    /// <summary>
    /// A new store for each call, so no test sees another's writes. The 6 differs from practice's
    /// 15, which shows at once if the two counts are mixed up.
    /// </summary>
    private static MemoryStore Saved() => new(new Dictionary<string, int> { ["coins"] = 40, ["tries"] = 6 });

    [Fact]
    public void Practice_ends_at_the_top_tier_by_the_target_and_keeps_the_saved_tries()
    {
        var store = Saved();
        var run = new PlayRun(store).Open("Practice");
        run.Step();
        Assert.Equal("15", run.TextOf("PracticeTries/Count"));
        run.Click("Level/Canvas/TapToStart/Play");

        run.Flick(Target);
        Assert.True(run.StepUntil(() => run.Shown("Level/Canvas/LevelComplete/Window/Star3"), 8), $"no third star with {Score.scoreValue}");
        Assert.Equal(100, Score.scoreValue);
        Assert.True(store.Durable["coins"] > 40);
        // The top tier's three balls are won by the player: they go to the saved tries, not to the practice count.
        Assert.Equal(9, store.Durable["tries"]);
        Assert.Equal("15", run.TextOf("PracticeTries/Count"));

        run.Click("Level/Canvas/LevelComplete/Window/Next");
        Assert.True(run.StepUntil(() => run.Scene == "MainMenu", 3));
        Assert.Equal(9, store.Durable["tries"]);
        // The static count held practice's own number during play; back in the main menu it must
        // be the saved 9 again.
        Assert.Equal(9, Tries.tries);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Time stands still from the menu button until Resume: going on to the quit question and back
    /// with No swaps the windows but leaves the scale at 0.
    /// </summary>
    [Fact]
    public void The_pop_ups_stop_time_the_menu_keeps_the_saved_tries_and_the_restart_starts_over_with_fifteen()
    {
        var store = Saved();
        var run = new PlayRun(store).Open("Practice");
        run.Step();
        run.Click("Level/Canvas/TapToStart/Play");
        run.Flick(Low);
        run.Seconds(0.5f);

        run.Click("Level/Overlay/Menus/MenuButton");
        Assert.Equal(0, run.Engine.Time.TimeScale);
        run.Click("Level/Overlay/Menus/PopUp/Window/Quit");
        Assert.True(run.Shown("Level/Overlay/Menus/QuitConfirm"));
        Assert.False(run.Shown("Level/Overlay/Menus/PopUp"));
        Assert.Equal(0, run.Engine.Time.TimeScale);
        run.Click("Level/Overlay/Menus/QuitConfirm/Window/No");
        Assert.True(run.Shown("Level/Overlay/Menus/PopUp"));
        Assert.Equal(0, run.Engine.Time.TimeScale);
        run.Click("Level/Overlay/Menus/PopUp/Window/Resume");
        Assert.Equal(1, run.Engine.Time.TimeScale);

        // Moved off 15 so that the check after Restart proves a refill rather than a count that
        // never changed.
        Tries.tries = 3;
        run.Click("Level/Canvas/HUD/Restart");
        Assert.Equal(15, Tries.tries);
        // The scene is called Practice before the restart as well, so the name alone would end the
        // wait at once; the score has to be 0 too.
        Assert.True(run.StepUntil(() => Score.scoreValue == 0 && run.Scene == "Practice", 2));
        run.Step(3);
        Assert.Equal(6, store.GetInt("tries"));

        // Out to the main menu from the stopped pop-up: time runs there, and the saved tries stay.
        run.Click("Level/Overlay/Menus/MenuButton");
        run.Click("Level/Overlay/Menus/PopUp/Window/MainMenu");
        Assert.True(run.StepUntil(() => run.Scene == "MainMenu", 3));
        Assert.Equal(1, run.Engine.Time.TimeScale);
        Assert.Equal(6, store.Durable["tries"]);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// LifeThirty takes 300 of the 900 coins and raises the saved tries from 6 to 36; LifeSeventhy
    /// then brings them to 106. The count of 15 on the screen must not move with them.
    /// </summary>
    [Fact]
    public void Balls_bought_in_the_shop_say_they_went_to_the_saved_tries_while_the_practice_count_stays()
    {
        var store = new MemoryStore(new Dictionary<string, int> { ["coins"] = 900, ["tries"] = 6 });
        var run = new PlayRun(store).Open("Practice");
        run.Step();
        run.Click("Level/Canvas/TapToStart/Play");
        run.Click("Level/Overlay/Menus/MenuButton");
        run.Click("Level/Overlay/Menus/PopUp/Window/Shop");

        run.Click("Level/Overlay/Menus/Shop/Window/LifeThirty");
        run.Step();
        Assert.Equal((600, 36), (store.Durable["coins"], store.Durable["tries"]));
        // The count on the screen is practice's own; only the notice says where the 30 went.
        Assert.Equal("15", run.TextOf("PracticeTries/Count"));
        Assert.True(run.Shown("PracticeNotice/Notice"), "nothing on the screen says the balls were bought");
        Assert.True(run.Component<Platform.Ui.Text>("PracticeNotice/Notice/Label").Enabled);
        Assert.Equal("+30 balls for the levels: you have 36", run.TextOf("PracticeNotice/Notice/Label"));
        // Above the shop, where the shop's own offers stay pressable.
        run.Click("Level/Overlay/Menus/Shop/Window/LifeSeventhy");
        run.Step();
        Assert.Equal("+70 balls for the levels: you have 106", run.TextOf("PracticeNotice/Notice/Label"));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_failed_practice_offers_no_paid_skip_since_it_would_only_buy_the_way_to_the_main_menu()
    {
        // 900 coins are more than the 300 a skip costs, so the button cannot be missing for want
        // of money.
        var store = new MemoryStore(new Dictionary<string, int> { ["coins"] = 900, ["tries"] = 6 });
        var run = new PlayRun(store).Open("Practice");
        run.Step();
        run.Click("Level/Canvas/TapToStart/Play");
        run.Flick(Low);
        Assert.True(run.StepUntil(() => run.Shown("Level/Canvas/GameOver/Window"), 6), $"no game over with {Score.scoreValue}");

        Assert.False(run.Shown("Level/Canvas/GameOver/Window/Skip"));
        // The free ways on stay: the retry starts practice over, the menu goes home.
        Assert.True(run.Shown("Level/Canvas/GameOver/Window/Retry"));
        run.Click("Level/Canvas/GameOver/Window/Menu");
        Assert.True(run.StepUntil(() => run.Scene == "MainMenu", 3));
        Assert.Equal(900, store.GetInt("coins"));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Closing the panel leads back to the pop-up, not straight into play, so Resume is still
    /// needed to go on.
    /// </summary>
    [Fact]
    public void The_face_beside_the_count_opens_the_characters_panel_over_practice_s_stopped_pop_up_as_in_a_level()
    {
        var run = new PlayRun(Saved()).Open("Practice");
        run.Step();
        run.Click("Level/Canvas/TapToStart/Play");
        run.Click("Level/Canvas/CharacterButton");
        Assert.True(run.Shown("Level/Overlay/Menus/Characters"), "the face button did nothing");
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        run.Click("Level/Overlay/Menus/Characters/Window/Close");
        Assert.True(run.Shown("Level/Overlay/Menus/PopUp") && !run.Shown("Level/Overlay/Menus/Characters"));
        // Practice's own resume closes its pop-up and starts time again.
        run.Click("Level/Overlay/Menus/PopUp/Window/Resume");
        Assert.False(run.Shown("Level/Overlay/Menus/PopUp"));
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.Empty(run.Errors);
    }
}
