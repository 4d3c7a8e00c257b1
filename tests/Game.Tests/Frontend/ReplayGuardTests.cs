/*
 * Presses two replays in the same frame and checks that the second changes neither coins, panel
 * nor advert count, and leaves a log line saying it was dropped. The step that follows lets the
 * one pending load take effect.
 */
namespace Quorvantel.Game.Tests.Frontend;

/// <summary>A replay asks for the level again; until that load takes effect no replay takes another press.</summary>
public sealed class ReplayGuardTests
{
    public static TheoryData<string, string> SecondPresses => new()
    {
        // the first replay, the one pressed again before the scene changes
        { "paid", "paid" },
        { "paid", "advert" },
        { "advert", "advert" },
        { "advert no life", "paid no life" },
        { "repeat", "repeat" },
        { "repeat", "paid" },
    };

    [Theory]
    [MemberData(nameof(SecondPresses))]
    public void A_second_replay_before_the_load_is_dropped(string first, string second)
    {
        var (run, latest) = MenuPanels.NewRun();
        run.Open("Level06");
        run.AdvertsReady();
        var menus = latest();
        CoinsCount.coinsValue = 500;
        void Press(string replay)
        {
            switch (replay)
            {
                case "paid": menus.CoinShop.hundredCoinsForLife(); break;
                case "paid no life": menus.CoinShop.hundredCoinsForLifeNoLife(); break;
                case "advert": menus.Adverts.watchAdforTries(); break;
                case "advert no life": menus.Adverts.watchAdforTriesNoLife(); break;
                case "repeat": menus.Pause.RepeatLevel(); break;
            }
        }

        Press(first);
        // Read after the first press, so the price that press may have taken is not mistaken for
        // an effect of the second.
        var coins = CoinsCount.coinsValue;
        var completed = menus.Completed.ActiveSelf;
        Press(second);

        Assert.Equal(coins, CoinsCount.coinsValue);
        Assert.Equal(completed, menus.Completed.ActiveSelf);
        // Only a first press on an advert may show one: "advert" twice gives 1, while "paid"
        // followed by "advert" gives 0.
        Assert.Equal(first.StartsWith("advert", StringComparison.Ordinal) ? 1 : 0, run.Services.Adverts.ShownPlacements.Count);
        Assert.Contains(run.InfoLines, l => l.Contains("the press is dropped", StringComparison.Ordinal));
        run.Step();
        Assert.Equal("Level06", run.Engine.Scenes.ActiveSceneName);
        // The level name does not change on a replay, so new panels are the proof that the first
        // press did reload it.
        Assert.NotSame(menus, latest());
    }
}
