namespace Quorvantel.Desktop.Tests;

/// <summary>The drawing benchmark's yardstick must draw what the host drew, or its ratio means nothing.</summary>
public class DrawBenchTests
{
    [WindowFact]
    public void The_replayed_frame_is_the_frame_the_host_drew_and_every_frame_is_timed()
    {
        var dir = DesktopProcess.TempDir();
        string Shot(string name, params string[] extra)
        {
            var png = Path.Combine(dir, name);
            var times = Path.Combine(dir, name + ".txt");
            var r = DesktopProcess.Run(new[] { "--test-scene", "colours", "--size", "270x480", "--data-dir", dir, "--screenshot", png, "--frame-times", times }.Concat(extra));
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
            // A line a frame: length, update, draws, flush and swap, bytes, the update's and the draws'
            // processor time, and the scene shown (a test scene stands at position 0; the yardstick shows none).
            var lines = File.ReadAllLines(times);
            Assert.Equal(int.Parse(extra[1]), lines.Length);
            Assert.All(lines, l => Assert.Equal(8, l.Split(' ').Length));
            Assert.True(lines.Sum(l => double.Parse(l.Split(' ')[6], System.Globalization.CultureInfo.InvariantCulture)) > 0, "the draws took no processor time");
            var scene = extra.Contains("--bare-loop") ? "-1" : "0";
            Assert.All(lines, l => Assert.Equal(scene, l.Split(' ')[7]));
            return png;
        }
        // The host's frame 300 is the one the yardstick records.
        var host = Png.Read(Shot("host.png", "--frames", "301", "--uncapped"));
        var bare = Png.Read(Shot("bare.png", "--frames", "4", "--bare-loop", "--uncapped"));
        Same(host, bare, "its replay");

        // Interleaved: the host goes on past the recording, each of its frames followed by one of raylib alone,
        // the host's frames timed into the file asked for and raylib's beside it.
        var png = Path.Combine(dir, "both.png");
        var times = Path.Combine(dir, "both.txt");
        var r = DesktopProcess.Run(["--test-scene", "colours", "--size", "270x480", "--data-dir", dir, "--screenshot", png, "--frame-times", times, "--frames", "4", "--bare-loop", "--interleaved", "--uncapped"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Equal(301 + 4, File.ReadAllLines(times).Length);
        var bareLines = File.ReadAllLines(times + ".bare");
        Assert.Equal(4, bareLines.Length);
        Assert.All(bareLines, l => Assert.Equal("-1", l.Split(' ')[7]));
        Same(host, Png.Read(png), "the interleaved replay");
    }

    private static void Same(Png host, Png other, string what)
    {
        var differ = 0;
        for (var y = 0; y < host.Height; y++)
            for (var x = 0; x < host.Width; x++)
            {
                var (a, b) = (host.At(x, y), other.At(x, y));
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24) differ++;
            }
        Assert.True(differ < host.Width * host.Height / 200, $"{differ} pixels differ between the host's frame and {what}");
    }
}
