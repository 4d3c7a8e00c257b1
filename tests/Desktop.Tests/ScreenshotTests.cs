namespace Quorvantel.Desktop.Tests;

public class ScreenshotTests
{
    private enum Hue { Red, Green, Blue, Yellow, Magenta, White, Background }

    private static Hue Classify((int R, int G, int B) c)
    {
        if (c.R > 200 && c.G > 200 && c.B > 200) return Hue.White;
        if (c.R < 60 && c.G < 60 && c.B < 70) return Hue.Background;
        if (c.R > 150 && c.B > 150 && c.G < 80) return Hue.Magenta;
        if (c.R > 120 && c.G > 100 && c.B < 60) return Hue.Yellow;
        if (c.R > 100 && c.G < 60 && c.B < 60) return Hue.Red;
        if (c.G > 100 && c.R < 60 && c.B < 80) return Hue.Green;
        if (c.B > 100 && c.R < 60) return Hue.Blue;
        return Hue.Background - 100;
    }

    // 540x960, camera at z = -10 looking along +Z with a 60 degree vertical view: one world unit at the
    // origin is 83.1 pixels. Red cube at x = -2, green at +2, blue sphere at y = +2.5, a ring at y = -2.5
    // (its hole shows the background), and on the canvas a white strip along the bottom with a magenta
    // meter filled to half above it.
    public static TheoryData<int, int, string> Places => new()
    {
        { 104, 480, "Red" },
        { 436, 480, "Green" },
        { 270, 272, "Blue" },
        { 270, 622, "Yellow" },
        { 270, 688, "Background" },
        { 20, 20, "Background" },
        { 30, 930, "White" },
        { 100, 880, "Magenta" },
        { 450, 880, "Background" },
    };

    private static readonly Lazy<(DesktopProcess.Result Run, string Png)> Shot = new(() =>
    {
        var dir = DesktopProcess.TempDir();
        var png = Path.Combine(dir, "colours.png");
        var r = DesktopProcess.Run(new[] { "--test-scene", "colours", "--size", "540x960", "--frames", "30", "--screenshot", png, "--data-dir", dir });
        return (r, png);
    });

    [WindowFact]
    public void The_colours_scene_draws_each_object_where_the_camera_puts_it()
    {
        var (run, path) = Shot.Value;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var png = Png.Read(path);
        Assert.Equal((540, 960), (png.Width, png.Height));
        var wrong = new List<string>();
        foreach (var row in Places)
        {
            var (x, y, expected) = ((int)row[0], (int)row[1], (string)row[2]);
            var seen = Classify(png.At(x, y));
            if (seen.ToString() != expected) wrong.Add($"({x}, {y}) is {png.At(x, y)} = {seen}, expected {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }

    [WindowFact]
    public void Under_a_sky_material_a_moving_object_leaves_no_outline_behind()
    {
        var dir = DesktopProcess.TempDir();
        var path = Path.Combine(dir, "sky.png");
        var run = DesktopProcess.Run(new[] { "--test-scene", "sky", "--size", "540x960", "--frames", "30", "--screenshot", path, "--data-dir", dir });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var png = Png.Read(path);
        Assert.Equal(Hue.Green, Classify(png.At(104, 480)));
        Assert.Equal(Hue.Red, Classify(png.At(436, 480)));
    }

    [WindowFact]
    public void The_lit_sphere_is_brighter_towards_the_light_than_away_from_it()
    {
        var (run, path) = Shot.Value;
        Assert.Equal(0, run.ExitCode);
        var png = Png.Read(path);
        // The light comes from above: the top of the sphere is lit, the bottom in shade.
        Assert.True(png.At(270, 230).B > png.At(270, 318).B + 30, $"{png.At(270, 230)} vs {png.At(270, 318)}");
    }
}
