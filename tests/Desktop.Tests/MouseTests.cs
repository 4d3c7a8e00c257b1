namespace Quorvantel.Desktop.Tests;

public class MouseTests
{
    [WindowFact]
    public void A_mouse_drag_arrives_as_touch_0_began_moved_and_ended_with_y_up()
    {
        using var game = new RunningGame(["--test-scene", "drag", "--size", "400x600", "--frames", "100000"]);
        game.WaitUntilShown();
        // Window pixels, y down: from (100, 500) up to (300, 200), each step waited for until the game has seen it.
        game.XDoTool("mousemove", "--window", "WINDOW", "100", "500");
        game.XDoTool("mousedown", "1");
        game.WaitForLines("touch 0 Began");
        for (var i = 1; i <= 5; i++)
        {
            game.XDoTool("mousemove", "--window", "WINDOW", (100 + 40 * i).ToString(), (500 - 60 * i).ToString());
            game.WaitForLines($"touch 0 Moved {100 + 40 * i} {100 + 60 * i}");
        }
        game.XDoTool("mouseup", "1");
        game.WaitForLines("touch 0 Ended");

        var seen = game.Lines("touch ");
        var phases = seen.Select(l => l.Split(' ')[2]).ToList();
        var began = phases.IndexOf("Began");
        var ended = phases.LastIndexOf("Ended");
        Assert.True(ended > began, "no Ended after Began among: " + string.Join(" | ", seen));
        Assert.Contains("Moved", phases.GetRange(began, ended - began));
        Assert.All(seen, l => Assert.Equal("0", l.Split(' ')[1]));

        // Engine y grows upwards: the press at 500 px from the top of a 600 px window is at y = 100.
        Assert.Equal("touch 0 Began 100 100", seen[began]);
        Assert.Equal("touch 0 Ended 300 400", seen[ended]);
    }
}
