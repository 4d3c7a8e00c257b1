using System.Diagnostics;

namespace Quorvantel.Desktop.Tests;

/// <summary>
/// A data folder that stops taking saves while the game runs (the disk full, the folder made read-only): the game
/// plays on, its strip says plainly that progress cannot be saved, nothing is said as saved that is not on disk,
/// and it keeps trying, so once the disk takes writes again the progress is saved without the player doing
/// anything. The data folder is a small disk of its own (a tmpfs mounted in the game's own mount namespace, gone
/// with the game), so the test can fill it or lock it without touching anything else on the machine.
/// </summary>
public class UnsavableDiskTests
{
    /// <param name="Break">What makes the folder refuse saves, run in the game's mount namespace; DIR is the folder.</param>
    /// <param name="Mend">What makes it take them again, or null to quit while it still refuses them.</param>
    public sealed record Case(string Break, string? Mend);

    public static TheoryData<string, Case> Cases => new()
    {
        { "the disk full, then room made", new("dd if=/dev/zero of=DIR/fill bs=4k 2>/dev/null; true", "rm DIR/fill") },
        { "the folder read-only, then writable again", new("chattr +i DIR", "chattr -i DIR") },
        { "the folder read-only until the quit", new("chattr +i DIR", null) },
    };

    [DiskFaultTheory]
    [MemberData(nameof(Cases))]
    public void The_game_plays_on_says_saving_fails_never_says_saved_and_saves_once_the_disk_takes_it(string what, Case c)
    {
        var dir = DesktopProcess.TempDir();
        List<string> wrapper = ["unshare", "-m", "sh", "-c", "mount -t tmpfs -o size=2m tmpfs \"$0\" && exec \"$@\"", dir];
        using var game = new ControlledGame(["--data-dir", dir, "--scene", "MainMenu", "--size", "540x960", "--frames", "100000"], wrapper);
        game.Do("wait 30", timeoutMs: 120_000);
        var store = $"/proc/{game.Game.Id}/root{dir}/store.json";
        InNamespace(game, c.Break.Replace("DIR", dir, StringComparison.Ordinal));

        game.Do("press SettingsCanvas/Settings/SoundOff");
        game.WaitUntil($"the host's save failing ({what})", () => game.Log.Any(l => l.Contains("Store flush to", StringComparison.Ordinal) && l.Contains("failed", StringComparison.Ordinal)));
        game.Game.WaitForPicture("the red strip that says progress cannot be saved", png => Strip(png) == "red" ? [] : [$"the strip is {Strip(png)}"]);
        // Still playing, and nothing said as saved that is not.
        game.Do("press SettingsCanvas/Settings/SoundOn");
        game.Do("press SettingsCanvas/Settings/SoundOff");
        Assert.Equal("red", Strip(game.Game.Grab()));
        Assert.False(File.Exists(store) && File.ReadAllText(store).Contains("soundStateOff", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log, l => l.Contains("works again", StringComparison.Ordinal));

        if (c.Mend is null)
        {
            Assert.Equal(0, game.Quit());
            Assert.Contains(game.Log, l => l.Contains("progress could not be saved", StringComparison.Ordinal));
            Assert.DoesNotContain(game.Log, l => l.Contains("progress saved to", StringComparison.Ordinal));
            return;
        }

        InNamespace(game, c.Mend.Replace("DIR", dir, StringComparison.Ordinal));
        // No action of the player's: the retries find the disk taking writes again.
        game.Game.WaitForPicture("the green strip that says progress is saved again", png => Strip(png) == "green" ? [] : [$"the strip is {Strip(png)}"]);
        Assert.Contains("\"soundStateOff\": 1", File.ReadAllText(store));
        // The game's lines reach the test through a pipe read on its own, so the picture can come first.
        game.WaitUntil("the log saying saving works again", () => game.Log.Any(l => l.Contains("works again", StringComparison.Ordinal)));
        Assert.Equal(0, game.Quit());
        Assert.Contains(game.Log, l => l.Contains("progress saved to", StringComparison.Ordinal));
    }

    /// <summary>What the strip across the top says, by its colour at its left end, clear of its text.</summary>
    private static string Strip(Png png)
    {
        var (r, g, b) = png.At(4, 4);
        if (r > 130 && g < 80 && b < 80) return "red";
        if (g > 100 && r < 80 && b < 100) return "green";
        return $"not there ({r}, {g}, {b})";
    }

    private static void InNamespace(ControlledGame game, string command)
    {
        using var p = Process.Start("nsenter", ["-t", game.Game.Id.ToString(), "-m", "sh", "-c", command])!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"'{command}' in the game's mount namespace failed ({p.ExitCode})");
    }
}

/// <summary>
/// A window test that also needs to mount a small disk of its own and lock a folder: root, with unshare, nsenter
/// and chattr. Elsewhere it is skipped, saying why.
/// </summary>
public sealed class DiskFaultTheoryAttribute : TheoryAttribute
{
    public DiskFaultTheoryAttribute()
    {
        Skip = new WindowFactAttribute().Skip;
        if (Skip is not null) return;
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess) Skip = "needs root on Linux to mount a small disk for the data folder";
        else if (new[] { "unshare", "nsenter", "chattr" }.FirstOrDefault(p => RunningGame.Which(p) is null) is { } missing)
            Skip = $"needs {missing} to mount and lock a data folder of its own";
    }
}
