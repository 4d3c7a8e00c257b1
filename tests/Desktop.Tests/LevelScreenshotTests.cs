namespace Quorvantel.Desktop.Tests;

/// <summary>Levels as the game starts them, drawn in the default 540 x 960 window.</summary>
public class LevelScreenshotTests
{
    // Where Level01 puts things, in pixels from the top-left of a 540 x 960 window (its camera, at 0.45 above
    // and 2.9 behind the ball, pitched 8 degrees up with a 70 degree view, puts the ball's centre at (270, 687)
    // and the arc of rings between 170 and 400; the canvas is laid out against 1080 x 1920).
    private static readonly PictureRegion[] Places =
    {
        new("the ball's white face above its eyes", 235, 595, 305, 630, c => c.R > 200 && c.G > 200 && c.B > 200, 0.8),
        new("the gold rings ahead", 100, 170, 440, 400, c => c.R > 170 && c.G > 120 && c.B < 100, 0.08),
        new("the score's 0", 60, 50, 130, 95, c => c.R > 220 && c.G > 220 && c.B > 220, 0.05),
        new("the caption SCORE", 30, 15, 160, 40, c => c.B > 200 && c.G > 190, 0.05),
        new("the clock's 25.0", 200, 50, 340, 95, c => c.R > 220 && c.G > 190 && c.B < 170, 0.1),
        new("the orange start button", 140, 495, 400, 545, c => c.R > 220 && c.G > 90 && c.G < 150 && c.B < 90, 0.5),
        new("the orange spawn button", 405, 810, 520, 875, c => c.R > 220 && c.G > 90 && c.G < 150 && c.B < 90, 0.3),
        new("the advert banner strip below the buttons", 20, 905, 520, 955, c => c.R > 230 && c.G > 230 && c.B > 230, 0.6),
        new("the menu button's dark face", 455, 234, 520, 242, c => c.R < 70 && c.G < 95 && c.B < 125, 0.6),
        new("the green ground", 420, 640, 530, 700, c => c.G > 150 && c.R < 120 && c.B < 120, 0.8),
    };

    private static readonly Lazy<(DesktopProcess.Result Run, string Png)> Shot = new(() =>
    {
        var dir = DesktopProcess.TempDir();
        var png = Path.Combine(dir, "level01.png");
        var r = DesktopProcess.Run(new[] { "--scene", "Level01", "--frames", "120", "--screenshot", png, "--data-dir", dir });
        return (r, png);
    });

    [WindowFact]
    public void Level01_shows_the_ball_the_rings_and_the_labels_where_the_scene_puts_them()
    {
        var (run, path) = Shot.Value;
        var wrong = PictureRegions.Mismatches(PictureRegions.ReadShot(run, path), Places);
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }

    // Level04, the first level that ends at a target score: no clock; the restart button sits where the clock
    // of a timed level would, and the goal names the target.
    private static readonly PictureRegion[] ThresholdPlaces =
    {
        new("the restart button's grey face where the clock would be", 205, 32, 335, 42, c => Math.Abs(c.R - 84) < 25 && Math.Abs(c.G - 110) < 25 && Math.Abs(c.B - 122) < 25, 0.9),
        new("no clock digits in the middle of the top bar", 195, 25, 345, 90, c => !(c.R > 220 && c.G > 190 && c.B < 170), 1.0),
        new("the goal's white REACH 50", 400, 52, 490, 70, c => c.R > 220 && c.G > 220 && c.B > 220, 0.1),
        new("the red rings of the target far up the middle", 258, 378, 282, 392, c => c.R > 150 && c.G < 90 && c.B < 90, 0.15),
        new("the ball's white face above its eyes", 235, 595, 305, 630, c => c.R > 200 && c.G > 200 && c.B > 200, 0.8),
    };

    [WindowFact]
    public void Level04_shows_no_clock_but_its_restart_button_its_goal_and_its_target()
    {
        var dir = DesktopProcess.TempDir();
        var path = Path.Combine(dir, "level04.png");
        var run = DesktopProcess.Run(new[] { "--scene", "Level04", "--frames", "120", "--screenshot", path, "--data-dir", dir });
        var wrong = PictureRegions.Mismatches(PictureRegions.ReadShot(run, path), ThresholdPlaces);
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }
}

/// <summary>Every written level from the fifth on, as the game starts it: a real picture with its HUD.</summary>
public class EveryLevelScreenshotTests
{
    // Where the level chrome puts its HUD in a 540 x 960 window (the canvas laid out against 1080 x 1920).
    private static readonly PictureRegion[] Hud =
    {
        new("the caption SCORE", 30, 15, 160, 40, c => c.B > 200 && c.G > 190, 0.05),
        new("the caption LEVEL", 390, 15, 510, 40, c => c.B > 200 && c.G > 190, 0.05),
        new("the score's 0", 60, 50, 130, 95, c => c.R > 220 && c.G > 220 && c.B > 220, 0.05),
        new("the orange start button", 140, 495, 400, 545, c => c.R > 220 && c.G > 90 && c.G < 150 && c.B < 90, 0.5),
        new("the orange spawn button", 405, 810, 520, 875, c => c.R > 220 && c.G > 90 && c.G < 150 && c.B < 90, 0.3),
    };

    // The sky behind the field: the level chrome's, or the one a level gives its camera (the last levels darken
    // towards night).
    private static PictureRegion Sky(string scene)
    {
        var text = File.ReadAllText(Path.Combine(ScenesFolder()!, scene + ".json"));
        var m = System.Text.RegularExpressions.Regex.Match(text, "\"BackgroundColor\":\\s*\"#([0-9a-fA-F]{6})\"");
        var hex = m.Success ? m.Groups[1].Value : "86c9f0";
        var sky = (R: Convert.ToInt32(hex[..2], 16), G: Convert.ToInt32(hex[2..4], 16), B: Convert.ToInt32(hex[4..], 16));
        return new("the sky around the play area", 0, 170, 540, 600, c => Math.Abs(c.R - sky.R) < 40 && Math.Abs(c.G - sky.G) < 40 && Math.Abs(c.B - sky.B) < 40, 0.15);
    }

    private static string? ScenesFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var scenes = Path.Combine(dir.FullName, "content", "scenes");
            if (File.Exists(Path.Combine(scenes, "scenes.json"))) return scenes;
        }
        return null;
    }

    private static string[] Written()
    {
        var folder = ScenesFolder();
        return Enumerable.Range(5, 41).Select(n => $"Level{n:00}")
            .Where(name => folder is not null && File.Exists(Path.Combine(folder, name + ".json"))).ToArray();
    }

    public static TheoryData<string> Levels() => new(Written());

    // One window at a time would take two minutes for forty levels: the shots are taken up front, several at once,
    // each game on a display of its own (a game keeps about two cores busy).
    private static readonly Lazy<Dictionary<string, (DesktopProcess.Result Run, string Png)>> Shots = new(() =>
    {
        var shots = new System.Collections.Concurrent.ConcurrentDictionary<string, (DesktopProcess.Result, string)>();
        var scenes = Written();
        Parallel.ForEach(scenes, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 2, 8) }, scene =>
        {
            var dir = DesktopProcess.TempDir();
            var png = Path.Combine(dir, scene + ".png");
            shots[scene] = (DesktopProcess.Run(["--scene", scene, "--frames", "60", "--screenshot", png, "--data-dir", dir]), png);
        });
        return new Dictionary<string, (DesktopProcess.Result, string)>(shots);
    });

    [WindowTheory]
    [MemberData(nameof(Levels))]
    public void A_level_draws_its_world_and_its_HUD(string scene)
    {
        var (run, path) = Shots.Value[scene];
        var png = PictureRegions.ReadShot(run, path);
        var wrong = PictureRegions.Mismatches(png, Hud.Append(Sky(scene)));
        Assert.True(wrong.Count == 0, $"{scene}: " + string.Join("; ", wrong));
        // Not a blank or washed-out frame: the play area between the HUD and the buttons shows many colours.
        var colours = new HashSet<(int, int, int)>();
        for (var y = 200; y < 800; y += 4)
            for (var x = 0; x < 540; x += 4)
            {
                var (r, g, b) = png.At(x, y);
                colours.Add((r / 16, g / 16, b / 16));
            }
        Assert.True(colours.Count > 25, $"{scene}: only {colours.Count} colours in the play area");
    }
}
