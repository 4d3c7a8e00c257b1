namespace Quorvantel.Desktop.Tests;

/// <summary>Level01's MENU pressed in the real window: the pop-up draws over the level and the level's own hints.</summary>
public class PauseScreenshotTests
{
    // The default 540 x 960 window, pixels from the top-left: the MENU button under the wallet bar on the right,
    // and the pop-up's buttons (the canvas is laid out against 1080 x 1920).
    private const int MenuX = 487, MenuY = 255;

    private static readonly PictureRegion[] Places =
    {
        new("the title PAUSED in gold", 190, 255, 350, 285, c => c.R > 220 && c.G > 170 && c.B < 110, 0.15),
        new("the orange RESUME button", 120, 365, 420, 380, c => c.R > 220 && c.G > 90 && c.G < 150 && c.B < 90, 0.8),
        new("the green SHOP button", 120, 432, 420, 445, c => c.G > 100 && c.R < 80 && c.B < 80, 0.8),
        new("the red QUIT button", 120, 770, 420, 780, c => c.R > 120 && c.G < 80 && c.B < 80, 0.8),
        // The first level's tips strip sits on the level's canvas, under the pop-up's dimming.
        new("the tips strip dimmed", 22, 188, 34, 212, c => c.R < 40 && c.G < 40 && c.B < 60, 0.9),
    };

    [WindowFact]
    public void MENU_opens_the_paused_pop_up_above_everything_the_level_shows()
    {
        using var game = new RunningGame(["--scene", "Level01", "--frames", "100000"]);
        game.WaitUntilShown();
        Level01Card.Start(game);
        game.Click(MenuX, MenuY);
        game.WaitForPicture("the paused pop-up", Places);
    }
}
