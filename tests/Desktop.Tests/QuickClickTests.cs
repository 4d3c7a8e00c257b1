namespace Quorvantel.Desktop.Tests;

/// <summary>
/// Clicks as a touchpad's tap makes them: `xdotool click` sends the press and the release together, so both
/// reach the window between two frames.
/// </summary>
public class QuickClickTests
{
    // The default 540 x 960 window, pixels from the top-left: the main menu's PLAY button (the canvas is laid out
    // against 1080 x 1920, PLAY centred 840 above the bottom), and Level01's ball (centre at 687, about 230
    // pixels tall).
    private const int PlayX = 270, PlayY = 540;
    private const int BallX = 270, BallBottom = 782, BallTop = 592;

    private static readonly PictureRegion MenuPlay =
        new("the main menu's orange PLAY button", 100, 500, 200, 520, c => c.R > 220 && c.G > 90 && c.G < 150 && c.B < 90, 0.9);

    private static readonly PictureRegion Level01Ground =
        new("Level01's green ground beside the ball", 420, 640, 530, 700, c => c.G > 150 && c.R < 120 && c.B < 120, 0.8);

    [WindowFact]
    public void A_quick_click_on_PLAY_loads_Level01()
    {
        using var game = new RunningGame(["--frames", "100000"]);
        game.WaitUntilShown();
        game.WaitForPicture("the main menu", [MenuPlay]);
        game.Click(PlayX, PlayY);
        // Level01 waits behind its tap-to-start card: the card's orange button where the menu has sky-blue
        // background, and the green ground beside the ball.
        game.WaitForPicture("Level01 behind its start card", [Level01Card.StartButton, Level01Ground]);
    }

    [WindowFact]
    public void Two_quick_clicks_on_a_button_count_two()
    {
        using var game = new RunningGame(["--test-scene", "clicks", "--size", "400x600", "--frames", "100000"]);
        game.WaitUntilShown();
        game.XDoTool("mousemove", "--window", "WINDOW", "200", "300");
        // Two clicks 1 ms apart: both land between the same two frames.
        game.XDoTool("click", "--repeat", "2", "--delay", "1", "1");
        game.WaitForLines("clicks ", 2);
        // Twenty frames more, for any count that should not come.
        var frames = game.Lines("frame ").Length;
        game.WaitForLines("frame ", frames + 2);
        Assert.Equal(["clicks 1", "clicks 2"], game.Lines("clicks "));
    }

    [WindowFact]
    public void A_held_drag_across_the_ball_still_throws_it()
    {
        using var game = new RunningGame(["--scene", "Level01", "--frames", "100000"]);
        game.WaitUntilShown();
        Level01Card.Start(game);
        // Pressed, dragged up across the ball and let go on it.
        game.XDoTool("mousemove", "--window", "WINDOW", BallX.ToString(), BallBottom.ToString(), "mousedown", "1");
        for (var y = BallBottom - 32; y >= BallTop; y -= 32)
            game.XDoTool("mousemove", "--window", "WINDOW", BallX.ToString(), y.ToString());
        game.XDoTool("mouseup", "1");
        // The throw goes through Level01's five rings: the score reads 50, twice as wide as the 0 it started at.
        game.WaitForPicture("a score of 50", shot =>
        {
            var columns = Enumerable.Range(15, 165).Count(x => Enumerable.Range(50, 45).Any(y => shot.At(x, y) is { R: > 220, G: > 220, B: > 220 }));
            return columns > 40 ? [] : [$"the score is {columns} pixels wide"];
        });
    }

    [WindowFact]
    public void Quick_key_taps_reach_a_text_field_in_the_order_they_were_typed()
    {
        using var game = new RunningGame(["--test-scene", "typing", "--size", "400x300", "--frames", "100000"]);
        game.WaitUntilShown();
        // The keyboard goes to the window under the pointer (the display has no window manager).
        game.XDoTool("mousemove", "--window", "WINDOW", "200", "150");
        // Each key pressed and let go within a millisecond: many of them between two frames.
        game.XDoTool("type", "--delay", "1", "abc");
        game.XDoTool("key", "--delay", "1", "BackSpace", "Left", "x", "Return");
        Assert.Equal(["field axb"], game.WaitForLines("field "));
    }
}
