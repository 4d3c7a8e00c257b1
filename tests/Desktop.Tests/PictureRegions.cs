namespace Quorvantel.Desktop.Tests;

/// <summary>A region of a screenshot and what most of it must look like.</summary>
internal sealed record PictureRegion(string Name, int X0, int Y0, int X1, int Y1, Func<(int R, int G, int B), bool> Is, double Share);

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
