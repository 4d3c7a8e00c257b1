namespace Quorvantel.Desktop.Tests;

/// <summary>
/// What a player earned or chose and the game stored without a save of its own (a level's score on its pass, a
/// cube chosen, a setting) reaches the disk soon after, with no further action and no quit, so a kill -9 or a
/// power cut then loses none of it, and the next run starts from it.
/// </summary>
public class SaveOnKillTests
{
    public sealed record Case(string Scene, (string Key, int Value)[] Saved, string[] Commands, string Key, int? Value);

    // Level01's ball stands at (270, 687) in a 540 x 960 window: a swipe up across it throws through the rings, one
    // to the side misses them.
    public static TheoryData<string, Case> Cases => new()
    {
        {
            "the sound switched off in the main menu",
            new("MainMenu", [], ["press SettingsCanvas/Settings/SoundOff"], "soundStateOff", 1)
        },
        {
            "a cube bought and then chosen",
            new("Main", [("coins", 5000)],
                ["until Canvas/Header/CubesTab", "press Canvas/Header/CubesTab", "press Canvas/Cubes/Material3/Buy", "press Canvas/Cubes/Material3/Use"],
                "MaterialSelected", 3)
        },
        {
            "a level passed, its score stored on the pass",
            new("Level01", [("share", 1), ("rate", 1)],
                ["until Level/Canvas/TapToStart/Play", "wait 60", "press Level/Canvas/TapToStart/Play", "wait 30", "swipe 270 780 270 600 12",
                 "speed 8", "until Level/Canvas/LevelComplete/Window", "speed 1"],
                "scoreLVL1", null)
        },
        {
            "a continue taken after a lost level",
            new("Level01", [("share", 1), ("rate", 1)],
                ["until Level/Canvas/TapToStart/Play", "wait 60", "press Level/Canvas/TapToStart/Play", "wait 30", "swipe 270 780 420 640 12",
                 "speed 8", "until Level/Canvas/GameOver/Window", "speed 1", "press Level/Canvas/GameOver/Window/Continue"],
                "Chance1", 1)
        },
    };

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void What_the_game_stored_without_saving_is_on_disk_soon_after_and_a_kill_then_keeps_it(string what, Case c)
    {
        var dir = RunningGame.DataFolderWith(c.Saved);
        using (var game = new ControlledGame(["--data-dir", dir, "--scene", c.Scene, "--size", "540x960", "--frames", "100000"]))
        {
            game.Do("wait 30", timeoutMs: 120_000);
            foreach (var command in c.Commands) game.Do(command);
            // No saving action follows and the game is not quit: only the host's own flush can put it there.
            game.WaitUntil($"{c.Key} on disk after {what}", () => OnDisk(dir, c.Key) is { } v && (c.Value is null ? v > 0 : v == c.Value));
            game.Kill();
        }

        var stored = OnDisk(dir, c.Key);
        var restart = DesktopProcess.Run(["--data-dir", dir, "--scene", "MainMenu", "--frames", "5"]);
        Assert.True(restart.ExitCode == 0, restart.Stderr);
        Assert.DoesNotContain("cannot be used", restart.Stderr);
        Assert.Equal(stored, OnDisk(dir, c.Key));
        Assert.Empty(Directory.GetFileSystemEntries(dir, "*.corrupt-*"));
    }

    [WindowFact]
    public void The_coins_a_level_paid_without_storing_them_outlive_a_kill()
    {
        var dir = RunningGame.DataFolderWith(("share", 1), ("rate", 1), ("coins", 100));
        var kept = Path.Combine(dir, "unclean-close.json");
        using (var game = new ControlledGame(["--data-dir", dir, "--scene", "Level01", "--size", "540x960", "--frames", "100000"]))
        {
            foreach (var command in new[] { "until Level/Canvas/TapToStart/Play", "wait 60", "press Level/Canvas/TapToStart/Play", "wait 30",
                                            "swipe 270 780 270 600 12", "speed 8", "until Level/Canvas/LevelComplete/Window", "speed 1" })
                game.Do(command, timeoutMs: 120_000);
            // The pass pays in memory only; nothing stores the wallet until NEXT, MENU or a quit. The pass's score is
            // saved by the host a second later, and until the file is written again after that save it counts for
            // nothing (a save made after it may know better): the kill comes once the file is newer.
            var save = Path.Combine(dir, "store.json");
            game.WaitUntil("the level's coins kept against a kill, after the pass's own save",
                () => CoinsIn(kept) > 100 && File.Exists(save) && File.GetLastWriteTimeUtc(kept) > File.GetLastWriteTimeUtc(save));
            Assert.Equal(100, OnDisk(dir, "coins"));
            game.Kill();
        }

        var won = CoinsIn(kept);
        var restart = DesktopProcess.Run(["--data-dir", dir, "--scene", "MainMenu", "--frames", "5"]);
        Assert.True(restart.ExitCode == 0, restart.Stderr);
        Assert.Equal(won, OnDisk(dir, "coins"));
        Assert.Contains($"coins {won} (was 100)", restart.Stderr);
        // Taken over, and the orderly end of the restart leaves nothing behind to take over again.
        Assert.False(File.Exists(kept));
    }

    private static int? CoinsIn(string path)
    {
        try
        {
            return System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))!.TryGetValue("coins", out var c) ? c : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>The key as the store file holds it now, or null when the file or the key is not there yet.</summary>
    private static int? OnDisk(string dir, string key)
    {
        if (!File.Exists(Path.Combine(dir, "store.json"))) return null;
        return RunningGame.Saved(dir).TryGetValue(key, out var value) ? value : null;
    }
}
