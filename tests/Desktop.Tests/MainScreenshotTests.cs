namespace Quorvantel.Desktop.Tests;

/// <summary>The character scene as the game draws it in the default 540 x 960 window, its faces generated at start.</summary>
public class MainScreenshotTests
{
    // The canvas is laid out against 1080 x 1920, so a scene pixel is half a window pixel: the chosen face's
    // ball at (270, 170), and the grid of faces six to a row from (51, 251), 87.5 apart across and 79 down.
    private static readonly PictureRegion[] Places =
    {
        new("the worn face's white ball", 240, 128, 300, 150, c => c.R > 200 && c.G > 200 && c.B > 200, 0.7),
        new("the title CHARACTERS", 170, 25, 370, 50, c => c.R > 220 && c.G > 170 && c.B < 110, 0.1),
        new("the yellow fluffy face of slot 15", 302, 398, 326, 422, c => c.R > 200 && c.G > 160 && c.B < 100, 0.5),
        new("the green square face of slot 18", 38, 476, 64, 500, c => c.G > 150 && c.R < 130 && c.B < 140, 0.5),
        new("the orange price of face 1", 160, 282, 172, 296, c => c.R > 220 && c.G > 90 && c.G < 150 && c.B < 90, 0.5),
        new("the teal price of face 45", 335, 914, 347, 926, c => c.R < 60 && c.G > 120 && c.B > 130, 0.5),
    };

    private static readonly Lazy<(DesktopProcess.Result Run, string Png)> Shot = new(() =>
    {
        var dir = DesktopProcess.TempDir();
        var png = Path.Combine(dir, "main.png");
        var r = DesktopProcess.Run(new[] { "--scene", "Main", "--frames", "120", "--screenshot", png, "--data-dir", dir });
        return (r, png);
    });

    [WindowFact]
    public void The_character_scene_shows_the_worn_face_and_the_grid_of_faces_with_their_prices()
    {
        var (run, path) = Shot.Value;
        var wrong = PictureRegions.Mismatches(PictureRegions.ReadShot(run, path), Places);
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }
}
