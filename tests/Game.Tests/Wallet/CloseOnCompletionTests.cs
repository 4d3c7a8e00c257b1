/*
 * Passes a level over a prepared store, shuts the engine down as a closed window would, and
 * compares the durable values with the statics noted before the close.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Wallet;

/// <summary>The window closed on a level's completion window, before NEXT or MENU: what the game showed as won stays.</summary>
public class CloseOnCompletionTests
{
    [Theory]
    [InlineData("Level01")]
    [InlineData("Level02")]
    public void Closing_on_the_completion_window_keeps_the_coins_and_gems_just_won(string level)
    {
        var run = new OneRun(new MemoryStore(new Dictionary<string, int> { ["coins"] = 40, ["gems"] = 2, ["tries"] = 9 })).Open(level);
        ScenePlays.Level(level).Pass(run);
        var (coins, gems, tries) = (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries);
        Assert.True(coins > 40, $"{level} paid nothing");
        // The durable coins are still the old 40 here, so the new amount found later must come
        // from the shutdown.
        Assert.Equal(40, run.Play.Store.Durable["coins"]);

        run.Play.Engine.Shutdown(chosenByTheGame: false);

        var saved = run.Play.Store.Durable;
        Assert.Equal((coins, gems, tries), (saved["coins"], saved["gems"], saved["tries"]));
        // The key takes the last character of the scene name, so Level02 gives scoreLVL2; this
        // suits one-digit levels only.
        Assert.Equal(Score.scoreValue, saved[$"scoreLVL{level[^1]}"]);
    }
}
