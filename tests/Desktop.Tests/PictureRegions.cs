namespace Quorvantel.Desktop.Tests;

/// <summary>A region of a screenshot and what most of it must look like.</summary>
internal sealed record PictureRegion(string Name, int X0, int Y0, int X1, int Y1, Func<(int R, int G, int B), bool> Is, double Share)
{
    /// <summary>The same place once what it showed has gone: hardly a pixel of it left.</summary>
    public PictureRegion Gone => new($"{Name} gone", X0, Y0, X1, Y1, c => !Is(c), 0.9);
}

/// <summary>Where Level01 waits behind its tap-to-start card in the default 540 x 960 window.</summary>
internal static class Level01Card
{
    /// <summary>The middle of the tap-to-start button.</summary>
    public const int StartX = 270, StartY = 520;

    public static readonly PictureRegion StartButton =
        new("the orange start button", 140, 495, 400, 545, c => c.R > 220 && c.G > 90 && c.G < 150 && c.B < 90, 0.5);

    /// <summary>Waits for the card, taps its button, and waits until the card has gone and the level plays.</summary>
    public static void Start(RunningGame game)
    {
        game.WaitForPicture("Level01 behind its start card", [StartButton]);
        game.Click(StartX, StartY);
        game.WaitForPicture("Level01 with its start card gone", [StartButton.Gone]);
    }
}

internal static class PictureRegions
{
    /// <summary>The screenshot of a run that ended well, read at the default window size.</summary>
    public static Png ReadShot(DesktopProcess.Result run, string path)
    {
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.DoesNotContain("ERROR", run.Stderr, StringComparison.Ordinal);
        var png = Png.Read(path);
        Assert.Equal((540, 960), (png.Width, png.Height));
        return png;
    }

    /// <summary>One line for each region with too few pixels that match.</summary>
    public static List<string> Mismatches(Png png, IEnumerable<PictureRegion> regions)
    {
        var wrong = new List<string>();
        foreach (var (name, x0, y0, x1, y1, isIt, share) in regions)
        {
            var hits = 0;
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                    if (isIt(png.At(x, y))) hits++;
            var seen = hits / (double)((x1 - x0) * (y1 - y0));
            if (seen < share) wrong.Add($"{name}: {seen:P0} of ({x0}, {y0})-({x1}, {y1}) matches, expected at least {share:P0}");
        }
        return wrong;
    }
}
