using System.Diagnostics;

namespace Quorvantel.Desktop.Tests;

/// <summary>Drives the game's window with xdotool as a player's mouse would (window pixels, y down).</summary>
internal static class XWindow
{
    public static void Do(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit(10_000);
    }

    /// <summary>The game's window once it is open, or null if the game ended or 30 s went by first.</summary>
    public static string? Find(Process game)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited)
        {
            Thread.Sleep(200);
            var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "search", "--name", "^Quorvantel$" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(10_000);
            if (output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() is { } window) return window;
        }
        return null;
    }

    /// <summary>Starts the game, collecting its stdout lines, and waits for its window.</summary>
    public static (Process Game, List<string> Lines, string Window) Open(IEnumerable<string> args)
    {
        var p = DesktopProcess.Start(args);
        var lines = new List<string>();
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var window = Find(p);
        if (window is null)
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.Dispose();
            Assert.Fail("the game's window never appeared");
        }
        // Let the first frames draw before anything is pressed.
        Thread.Sleep(500);
        return (p, lines, window!);
    }

    /// <summary>
    /// Opens the game, drives its window, then waits (10 s at most) for <paramref name="want"/> stdout lines that
    /// start with <paramref name="prefix"/> and a moment more for any that should not come; the game is then
    /// stopped. Returns those lines.
    /// </summary>
    public static string[] Play(IEnumerable<string> args, Action<string> drive, string prefix, int want)
    {
        var (game, lines, window) = Open(args);
        string[] Seen()
        {
            lock (lines) return lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToArray();
        }
        using (game)
        {
            try
            {
                drive(window);
                var until = DateTime.UtcNow.AddSeconds(10);
                while (DateTime.UtcNow < until && Seen().Length < want) Thread.Sleep(100);
                Thread.Sleep(500);
            }
            finally
            {
                if (!game.HasExited) game.Kill(entireProcessTree: true);
                game.WaitForExit();
            }
        }
        return Seen();
    }

    /// <summary>Waits for the game to end by itself (its --frames), killing it after the time-out.</summary>
    public static int WaitForEnd(Process game, int timeoutMs = 60_000)
    {
        if (!game.WaitForExit(timeoutMs)) game.Kill(entireProcessTree: true);
        game.WaitForExit();
        return game.ExitCode;
    }
}
