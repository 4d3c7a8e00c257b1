/*
 * Plays Level01 through PlayRun as a player would: Started taps into the level with a given number
 * of coins, then each test clicks buttons by their scene path and steps the run. Results are read
 * from what the screen shows, from the static counters and from the durable store, so a handler
 * that updates only one of them fails.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;

namespace Quorvantel.Game.Tests.Frontend;

/// <summary>The level chrome's own buttons, pressed where the player sees them, reach their handlers.</summary>
public class ChromeButtonTests
{
    private static PlayRun Started(int coins) => PlayRun.Tapped("Level01", coins);

    [Fact]
    public void Help_bought_for_coins_makes_every_ring_pay_twenty()
    {
        // With 400 coins the purchase leaves 100, so the help costs 300.
        var run = Started(coins: 400);
        run.Click("Level/Canvas/HelpButton");
        Assert.True(run.Shown("Level/Canvas/HelpOffer"));
        run.Click("Level/Canvas/HelpOffer/Coins");
        run.Step();
        Assert.False(run.Shown("Level/Canvas/HelpOffer"));
        Assert.True(run.Shown("Level/Canvas/HelpOn"));
        // The counter and the durable store must agree straight after the purchase, with no scene
        // change needed to save it.
        Assert.Equal((100, 100), (CoinsCount.coinsValue, run.Store.Durable["coins"]));

        run.Flick(new Vector2(0, 190));
        Assert.True(run.WaitForBallHome());
        // A score of 100 is five payments of twenty.
        Assert.Equal(100, Score.scoreValue);
    }

    [Fact]
    public void Help_without_the_coins_opens_the_not_enough_coins_window_and_both_windows_close()
    {
        // 120 coins are too few for the help, which costs 300, so the press must open the window
        // and charge nothing.
        var run = Started(coins: 120);
        run.Click("Level/Canvas/HelpButton");
        run.Click("Level/Canvas/HelpOffer/Coins");
        Assert.True(run.Shown("Level/Canvas/NoCoins"));
        Assert.Equal(120, CoinsCount.coinsValue);
        // The offer stays open beneath the window, so each has to be closed by its own button, the
        // window first.
        run.Click("Level/Canvas/NoCoins/Close");
        run.Click("Level/Canvas/HelpOffer/Close");
        run.Step();
        Assert.False(run.Shown("Level/Canvas/NoCoins") || run.Shown("Level/Canvas/HelpOffer") || run.Shown("Level/Canvas/HelpOn"));
    }

    [Fact]
    public void The_advert_buttons_pay_tries_and_coins_and_spend_their_allowances()
    {
        var run = Started(coins: 0);
        // The button takes a press only with a rewarded video ready, so the service is initialised
        // and the placement marked ready before the click.
        run.Services.Adverts.Initialize("play", testMode: true);
        run.Services.Adverts.SetReady("rewardedVideo", true);
        run.Click("Level/Canvas/AdTries");
        run.Step();
        Assert.Equal(("25", "4"), (run.TextOf("Level/Canvas/HUD/Tries"), run.TextOf("Level/Canvas/AdTries/Left")));
        // The next advert is ready once the first has played out.
        Assert.True(run.StepUntil(() => !run.Services.Adverts.IsShowing, 10));
        // The run began with no coins, so the 100 read below is the payment of one advert, and the
        // coin allowance drops from 5 to 4.
        run.Click("Level/Canvas/AdCoins");
        run.Step();
        Assert.Equal(("100", "4"), (run.TextOf("Level/Canvas/HUD/Coins"), run.TextOf("Level/Canvas/AdCoins/Left")));
    }

    [Fact]
    public void An_advert_button_with_none_left_or_no_advert_looks_unavailable_and_says_why()
    {
        var run = Started(coins: 0);
        run.Services.Adverts.Initialize("play", testMode: true);
        run.Services.Adverts.SetReady("rewardedVideo", false);
        run.Step();
        // No advert ready: neither button takes a press that would spend an allowance for nothing.
        Assert.Equal((AllowanceLook.NoAdvert, false), (run.TextOf("Level/Canvas/AdCoins/Left"), run.Component<Quorvantel.Platform.Ui.Button>("Level/Canvas/AdCoins").Interactable));
        // Readiness is looked at again as the level runs: one step after the change the button
        // takes presses and shows its count instead of the reason.
        run.Services.Adverts.SetReady("rewardedVideo", true);
        run.Step();
        Assert.Equal(("5", true), (run.TextOf("Level/Canvas/AdCoins/Left"), run.Component<Quorvantel.Platform.Ui.Button>("Level/Canvas/AdCoins").Interactable));

        // Emptying the tries allowance must leave the coin button at 5, because each button counts
        // down its own static field.
        Tries.adWatchTries = 0;
        run.Step();
        Assert.Equal((AllowanceLook.NoneLeft, false), (run.TextOf("Level/Canvas/AdTries/Left"), run.Component<Quorvantel.Platform.Ui.Button>("Level/Canvas/AdTries").Interactable));
        Assert.Equal("5", run.TextOf("Level/Canvas/AdCoins/Left"));

        // Practice pays no advert reward, adverts ready or not.
        var practice = new PlayRun().Open("Practice");
        // The service is put in the same ready state that made the level's button pressable, so
        // the refusal here comes from the practice scene.
        practice.Services.Adverts.Initialize("play", testMode: true);
        practice.Services.Adverts.SetReady("rewardedVideo", true);
        practice.Step(2);
        foreach (var button in new[] { "Level/Canvas/AdCoins", "Level/Canvas/AdTries" })
            Assert.Equal((AllowanceLook.LevelsOnly, false), (practice.TextOf(button + "/Left"), practice.Component<Quorvantel.Platform.Ui.Button>(button).Interactable));
    }

    [Fact]
    public void The_game_over_menu_button_stores_the_wallet_and_opens_the_main_menu()
    {
        var run = Started(coins: 70);
        run.Flick(new Vector2(0, 100));
        // The clock is fetched now because its path no longer resolves once the main menu has
        // replaced the level; the reference can still be read afterwards.
        var clock = run.Component<timeCounter>("Level/Canvas/HUD/Clock");
        Assert.True(run.StepUntil(() => run.Shown("Level/Canvas/GameOver"), 30));
        run.Click("Level/Canvas/GameOver/Window/Menu");
        run.Step(2);
        Assert.Equal("MainMenu", run.Scene);
        Assert.Equal((70, 15), (run.Store.Durable["coins"], run.Store.Durable["tries"]));
        // A failed attempt is no pass: level 1 has no stored score yet.
        Assert.False(run.Store.Durable.ContainsKey("scoreLVL1"));
        // A value below zero shows that the attempt lasted until its time had run out.
        Assert.True(clock.timeRemaining < 0);
    }
}
