namespace Quorvantel.Desktop.Tests;

public class MouseTests
{
    [WindowFact]
    public void A_mouse_drag_arrives_as_touch_0_began_moved_and_ended_with_y_up()
    {
        var dir = DesktopProcess.TempDir();
        var (p, lines, window) = XWindow.Open(new[] { "--test-scene", "drag", "--size", "400x600", "--frames", "900", "--data-dir", dir });
        try
        {
            // Window pixels, y down: from (100, 500) up to (300, 200).
            XWindow.Do("mousemove", "--window", window, "100", "500");
            Thread.Sleep(200);
            XWindow.Do("mousedown", "1");
            Thread.Sleep(200);
            for (var i = 1; i <= 5; i++)
            {
                XWindow.Do("mousemove", "--window", window, (100 + 40 * i).ToString(), (500 - 60 * i).ToString());
                Thread.Sleep(80);
            }
            Thread.Sleep(200);
            XWindow.Do("mouseup", "1");
            Thread.Sleep(500);
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
            p.Dispose();
        }

        string[] seen;
        lock (lines) seen = lines.Where(l => l.StartsWith("touch ", StringComparison.Ordinal)).ToArray();
        var phases = seen.Select(l => l.Split(' ')[2]).ToList();
        var began = phases.IndexOf("Began");
        var ended = phases.LastIndexOf("Ended");
        Assert.True(began >= 0, "no Began among: " + string.Join(" | ", seen));
        Assert.True(ended > began, "no Ended after Began among: " + string.Join(" | ", seen));
        Assert.Contains("Moved", phases.GetRange(began, ended - began));
        Assert.All(seen, l => Assert.Equal("0", l.Split(' ')[1]));

        // Engine y grows upwards: the press at 500 px from the top of a 600 px window is at y = 100.
        var first = seen[began].Split(' ');
        Assert.Equal(100, int.Parse(first[3]));
        Assert.Equal(100, int.Parse(first[4]));
        var last = seen[ended].Split(' ');
        Assert.Equal(300, int.Parse(last[3]));
        Assert.Equal(400, int.Parse(last[4]));
    }
}
