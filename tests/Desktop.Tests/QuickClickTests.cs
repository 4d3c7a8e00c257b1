namespace Quorvantel.Desktop.Tests;

/// <summary>
/// Clicks as a touchpad's tap makes them: `xdotool click` sends the press and the release together, so both
/// reach the window between two frames.
/// </summary>
public class QuickClickTests
{
    // The default 540 x 960 window, pixels from the top-left: the main menu's PLAY button (the canvas is laid out
    // against 1080 x 1920, PLAY centred 840 above the bottom), Level01's tap-to-start button, and its ball
    // (centre at 687, about 230 pixels tall).
    private const string PlayX = "270", PlayY = "540";
    private const string StartX = "270", StartY = "520";
    private const int BallX = 270, BallBottom = 782, BallTop = 592;

    [WindowFact]
    public void A_quick_click_on_PLAY_loads_Level01()
    {
        var dir = DesktopProcess.TempDir();
        var png = Path.Combine(dir, "after-play.png");
        var (game, _, window) = XWindow.Open(new[] { "--frames", "150", "--screenshot", png, "--data-dir", dir });
        using (game)
        {
            XWindow.Do("mousemove", "--window", window, PlayX, PlayY, "click", "1");
            Assert.Equal(0, XWindow.WaitForEnd(game));
        }
        // Level01 waits behind its tap-to-start card: the card's orange button where the menu has sky-blue
        // background, and the green ground beside the ball.
        var shot = Png.Read(png);
        Assert.True(Share(shot, 140, 495, 400, 545, c => c.R > 220 && c.G > 90 && c.G < 150 && c.B < 90) > 0.5, "no tap-to-start button: Level01 did not load");
        Assert.True(Share(shot, 420, 640, 530, 700, c => c.G > 150 && c.R < 120 && c.B < 120) > 0.8, "no green ground: Level01 did not load");
    }

    [WindowFact]
    public void Two_quick_clicks_on_a_button_count_two()
    {
        var dir = DesktopProcess.TempDir();
        var clicks = XWindow.Play(new[] { "--test-scene", "clicks", "--size", "400x600", "--frames", "900", "--data-dir", dir }, window =>
        {
            XWindow.Do("mousemove", "--window", window, "200", "300");
            Thread.Sleep(200);
            // Two clicks 1 ms apart: both land between the same two frames.
            XWindow.Do("click", "--repeat", "2", "--delay", "1", "1");
        }, "clicks ", want: 2);
        Assert.Equal(new[] { "clicks 1", "clicks 2" }, clicks);
    }

    [WindowFact]
    public void A_held_drag_across_the_ball_still_throws_it()
    {
        var dir = DesktopProcess.TempDir();
        var png = Path.Combine(dir, "after-throw.png");
        var (game, _, window) = XWindow.Open(new[] { "--scene", "Level01", "--frames", "300", "--screenshot", png, "--data-dir", dir });
        using (game)
        {
            XWindow.Do("mousemove", "--window", window, StartX, StartY, "click", "1");
            Thread.Sleep(500);
            // Pressed, dragged up across the ball over about 0.2 s and let go on it.
            XWindow.Do("mousemove", "--window", window, BallX.ToString(), BallBottom.ToString(), "mousedown", "1");
            for (var y = BallBottom - 32; y >= BallTop; y -= 32)
            {
                Thread.Sleep(30);
                XWindow.Do("mousemove", "--window", window, BallX.ToString(), y.ToString());
            }
            Thread.Sleep(30);
            XWindow.Do("mouseup", "1");
            Assert.Equal(0, XWindow.WaitForEnd(game));
        }
        // The throw went through Level01's five rings: the score reads 50, twice as wide as the 0 it started at.
        var shot = Png.Read(png);
        var columns = 0;
        for (var x = 15; x < 180; x++)
        {
            var any = false;
            for (var y = 50; y < 95 && !any; y++)
                any = shot.At(x, y) is { R: > 220, G: > 220, B: > 220 };
            if (any) columns++;
        }
        Assert.True(columns > 40, $"the score is {columns} pixels wide: the ball was not thrown through the rings");
    }

    [WindowFact]
    public void Quick_key_taps_reach_a_text_field_in_the_order_they_were_typed()
    {
        var dir = DesktopProcess.TempDir();
        var ended = XWindow.Play(new[] { "--test-scene", "typing", "--size", "400x300", "--frames", "900", "--data-dir", dir }, _ =>
        {
            // Each key pressed and let go within a millisecond: many of them between two frames.
            XWindow.Do("type", "--delay", "1", "abc");
            XWindow.Do("key", "--delay", "1", "BackSpace", "Left", "x", "Return");
        }, "field ", want: 1);
        Assert.Equal(new[] { "field axb" }, ended);
    }

    private static double Share(Png png, int x0, int y0, int x1, int y1, Func<(int R, int G, int B), bool> isIt)
    {
        var hits = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (isIt(png.At(x, y))) hits++;
        return hits / (double)((x1 - x0) * (y1 - y0));
    }
}
