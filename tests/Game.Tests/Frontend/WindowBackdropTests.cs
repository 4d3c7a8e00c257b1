using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Frontend;

/// <summary>
/// The windows of a level that ask for a choice stand over the HUD, the rings and the level's buttons: a backdrop
/// that lets a little through shows the score and the clock as ghost text across the window's own title.
/// </summary>
public class WindowBackdropTests
{
    [Theory]
    [InlineData("Level/Canvas/LevelComplete/Window")]
    [InlineData("Level/Canvas/GameOver/Window")]
    [InlineData("Level/Canvas/HelpOffer")]
    [InlineData("Level/Canvas/NoCoins")]
    [InlineData("Level/Overlay/Menus/Shop/Window/NoCoins")]
    [InlineData("Level/Overlay/Menus/Shop/Window/Full")]
    public void A_window_over_the_level_hides_what_lies_under_it(string window)
    {
        var run = new PlayRun().Open("Level01");
        var backdrop = run.Object(window).GetComponent<Image>() ?? throw new InvalidOperationException($"{window} has no backdrop");
        Assert.True(backdrop.Color.A >= 1f, $"{window} lets {1 - backdrop.Color.A:P0} of what is under it through");
    }
}
