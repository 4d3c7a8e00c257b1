/*
 * Drives the main menu by clicking its buttons and checks the start panel and the continue button.
 * Whether the game has been started is held in statics and mirrored in the store, so the panel
 * stays hidden when the menu loads again and comes back only after a shutdown.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Gameplay;

public sealed class TapToStartTests
{
    [Fact]
    public void The_start_panel_shows_until_the_first_tap_of_the_run()
    {
        var run = new GameRun().Open("MainMenu");
        Assert.True(run.Menu.MainPanel.ActiveSelf);

        run.Menu.TapToStart.Click();
        run.Menu.TapToStart.Click(); // a second tap changes nothing more
        Assert.False(run.Menu.MainPanel.ActiveSelf);
        Assert.True(tapToStart.gamestarted);
        Assert.True(LoadLevels.gameLoadFirstTime);
        Assert.Equal(1, run.Store.GetInt("gameLoadFirstTime"));

        run.Engine.Scenes.LoadScene("MainMenu");
        run.Step();
        Assert.False(run.Menu.MainPanel.ActiveSelf);

        // Quitting ends the run: the next one shows the panel again.
        run.Engine.Shutdown();
        Assert.False(LoadLevels.gameLoadFirstTime);
        Assert.Equal(0, run.Store.GetInt("gameLoadFirstTime"));
    }

    /// <summary>
    /// The stored number counts from 0, so 4 loads Level05, and with nothing stored Level01 comes
    /// up. A number outside 0 to 44 leaves the menu open. The score of 40 set beforehand shows that
    /// continuing does not clear it.
    /// </summary>
    [Theory]
    [InlineData(null, "Level01")]
    [InlineData(4, "Level05")]
    [InlineData(44, "Level45")]
    [InlineData(45, "MainMenu")] // after the last level there is nothing to continue
    [InlineData(-1, "MainMenu")]
    public void The_continue_button_loads_the_stored_level(int? stored, string loaded)
    {
        var store = new MemoryStore();
        if (stored is { } s) store.SetInt("scene", s);
        var run = new GameRun(store: store).Open("MainMenu");
        Score.scoreValue = 40;
        run.Menu.Continue.Click();
        run.Step();
        Assert.Equal(loaded, run.Engine.Scenes.ActiveSceneName);
        Assert.Equal(40, Score.scoreValue);
    }
}
