/*
 * Starts the real game on a prepared data folder, ends the run in some way, then checks the exit
 * code, the log text and the saved store. Tests that act on a game in play hold a RunningGame,
 * wait until its window is shown and only then signal it or take its display away. The others let
 * DesktopProcess.Run take the game to its end under a time limit. The store is read only after the
 * process has ended, since the save belongs to the quit.
 */
using System.Diagnostics;

namespace Quorvantel.Desktop.Tests;

/// <summary>
/// Every way the desktop ends a run keeps the player's progress: the signals a session sends, the display
/// going away, a second copy on the same data folder, and options that cannot be carried out.
/// </summary>
public class LifecycleTests
{
    /// <summary>
    /// The frame limit is far beyond what a test needs (at 60 frames a second, about 28 minutes),
    /// so the run ends by what the test does to it and not by itself.
    /// </summary>
    private static string[] Args(string dataDir, params string[] more) =>
        ["--data-dir", dataDir, "--frames", "100000", "--size", "360x640", .. more];

    /// <summary>
    /// Counts the log's save messages; tests expect exactly 1, which rules out both a lost save and
    /// a repeated one.
    /// </summary>
    private static int SavedLines(string output) =>
        output.Split('\n').Count(l => l.Contains("progress saved to", StringComparison.Ordinal));

    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_ends_the_run_like_a_close_quitting_and_saving_the_wallet_once(string signal)
    {
        // Only coins were ever saved: the menu shows them, and the close keeps them with the gems and tries.
        var dir = RunningGame.DataFolderWith(("coins", 5000));
        using var game = new RunningGame(Args(dir));
        game.WaitUntilShown();
        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains($"Quit (SIG{signal})", game.Output);
        Assert.Equal(1, SavedLines(game.Output));
        var saved = RunningGame.Saved(dir);
        Assert.Equal(5000, saved["coins"]);
        // The folder was given coins alone, so gems and tries can be in the store only if the
        // close wrote the whole wallet, with 0 and 15 as their starting values.
        Assert.Equal(0, saved["gems"]);
        Assert.Equal(15, saved["tries"]);
    }

    [WindowFact]
    public void A_game_started_with_interrupts_ignored_still_quits_and_saves_on_SIGINT()
    {
        var dir = RunningGame.DataFolderWith(("coins", 700));
        // An ignored SIGINT is inherited across exec, as happens to jobs a shell script puts in
        // the background, so the game must install its handler even then.
        using var game = new RunningGame(Args(dir), interruptIgnored: true);
        game.WaitUntilShown();
        game.Signal("INT");

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("Quit (SIGINT)", game.Output);
        Assert.Equal(700, RunningGame.Saved(dir)["coins"]);
    }

    /// <summary>
    /// The strings are both the case names and the switch in the test: anything but "the server
    /// goes" takes the branch that destroys the window.
    /// </summary>
    public static TheoryData<string> DisplayEnds => new() { "the server goes", "the window is destroyed" };

    [WindowTheory]
    [MemberData(nameof(DisplayEnds))]
    public void Losing_the_display_still_quits_and_saves(string how)
    {
        var dir = RunningGame.DataFolderWith(("coins", 120), ("tries", 4));
        using var game = new RunningGame(Args(dir, "--scene", "Level02"));
        game.WaitUntilShown();
        // Killing the server cuts the connection under the game, while windowclose destroys the
        // window and leaves the server running.
        if (how == "the server goes") game.Display.Kill();
        else game.XDoTool("windowclose", "WINDOW");

        // A lost display counts as a failure, so the code is 1 where a signal gives 0, yet the
        // save must still happen once.
        Assert.Equal(1, game.WaitForExit());
        Assert.Equal(1, SavedLines(game.Output));
        Assert.Contains("the game has quit and saved", game.Output);
        var saved = RunningGame.Saved(dir);
        Assert.Equal(120, saved["coins"]);
        Assert.Equal(4, saved["tries"]);
    }

    [WindowFact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_leaves_the_first_alone_until_it_has_gone()
    {
        var dir = RunningGame.DataFolderWith(("coins", 70));
        using (var first = new RunningGame(Args(dir)))
        {
            first.WaitUntilShown();
            // Run gives the second copy a display of its own, so the data folder is all the two
            // share and the refusal can come only from that.
            var second = DesktopProcess.Run(["--data-dir", dir, "--frames", "5"]);
            Assert.Equal(1, second.ExitCode);
            Assert.Contains($"the game is already running with the data folder {dir} (process {first.Id})", second.Stderr);

            // A crash (kill -9) takes the lock with it.
            first.Signal("KILL");
            first.WaitForExit();
        }
        var after = DesktopProcess.Run(["--data-dir", dir, "--frames", "5"]);
        Assert.True(after.ExitCode == 0, after.Stderr);
        // And an ordinary end releases it too.
        Assert.Equal(0, DesktopProcess.Run(["--data-dir", dir, "--frames", "5"]).ExitCode);
        // The coins must outlast the refused copy, the kill and two ordinary runs.
        Assert.Equal(70, RunningGame.Saved(dir)["coins"]);
    }

    [WindowFact]
    public void A_data_folder_that_cannot_hold_the_lock_is_said_and_the_game_plays_on_as_with_any_unsavable_folder()
    {
        // A regular file stands where the folder should be, so nothing can be created beneath it,
        // whatever rights the user has.
        var file = Path.Combine(DesktopProcess.TempDir(), "a-file");
        File.WriteAllText(file, "not a folder");
        var r = DesktopProcess.Run(["--data-dir", file, "--frames", "5"]);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains($"the data folder {file} cannot hold its lock file", r.Stderr);
        Assert.Contains("progress could not be saved", r.Stderr);
    }

    [WindowTheory]
    [InlineData("a missing folder")]
    [InlineData("a pipe")]
    public void Frame_times_that_cannot_be_written_end_the_run_through_the_quit_and_its_save(string where)
    {
        var dir = RunningGame.DataFolderWith(("coins", 33));
        var times = Path.Combine(dir, where == "a pipe" ? "times.fifo" : "no-such-folder/times.txt");
        // mkfifo must have finished before the game starts, or the path would not yet be a pipe.
        if (where == "a pipe")
            using (var mkfifo = Process.Start("mkfifo", [times])!) mkfifo.WaitForExit();
        // A pipe nobody reads must be refused at once, not waited on.
        var r = DesktopProcess.Run(["--data-dir", dir, "--frames", "30", "--frame-times", times], timeoutMs: 60_000);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("cannot write the frame times to", r.Stderr);
        Assert.Equal(1, SavedLines(r.Stderr));
        // The coins were in the store beforehand and would prove nothing; the 15 tries appear only
        // if this run saved.
        Assert.Equal(15, RunningGame.Saved(dir)["tries"]);
    }

    [WindowFact]
    public void Frame_times_that_stop_being_written_in_play_are_said_once_and_dropped_and_play_and_the_save_go_on()
    {
        var dir = RunningGame.DataFolderWith(("coins", 44));
        // /dev/full opens normally and fails each write for lack of space, so the error comes
        // during play and not at the start.
        var r = DesktopProcess.Run(["--data-dir", dir, "--frames", "400", "--frame-times", "/dev/full"]);
        Assert.True(r.ExitCode == 0, r.Stderr);
        // One message for 400 frames: the first failure must stop further attempts, not be
        // reported again on later frames.
        Assert.Equal(1, r.Stderr.Split('\n').Count(l => l.Contains("the frame times could not be written to /dev/full", StringComparison.Ordinal)));
        Assert.Contains("Quit (after 400 frames)", r.Stderr);
        Assert.Equal(1, SavedLines(r.Stderr));
        Assert.Equal(44, RunningGame.Saved(dir)["coins"]);
    }

    [WindowFact]
    public void A_pipe_where_the_log_file_goes_is_said_and_the_game_runs_and_saves()
    {
        var dir = RunningGame.DataFolderWith(("coins", 12));
        // Opening a pipe with no process at the other end can block for ever; the shorter time
        // limit below turns such a hang into a failure.
        using (var mkfifo = Process.Start("mkfifo", [Path.Combine(dir, "debug.log")])!) mkfifo.WaitForExit();
        var r = DesktopProcess.Run(["--data-dir", dir, "--frames", "5"], timeoutMs: 60_000);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("debug.log cannot be opened", r.Stderr);
        Assert.Equal(1, SavedLines(r.Stderr));
        Assert.Equal(12, RunningGame.Saved(dir)["coins"]);
    }

    [WindowFact]
    public void A_run_whose_scene_cannot_be_loaded_says_why_it_quit()
    {
        var r = DesktopProcess.Run(["--data-dir", RunningGame.DataFolderWith(), "--frames", "5", "--scene", "NoSuchScene"]);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("Quit (scene 'NoSuchScene' could not be loaded)", r.Stderr);
        // The quit must carry its real cause, not the reason given for a closed window.
        Assert.DoesNotContain("the window was closed", r.Stderr);
    }

    /// <summary>Two copies on a folder whose lock cannot be taken must not both write one store.</summary>
    [WindowFact]
    public void Without_the_folder_lock_nothing_is_saved_and_the_run_says_so_from_the_start()
    {
        var dir = RunningGame.DataFolderWith();
        // A directory with the lock file's name cannot be opened as a file, so taking the lock
        // fails although the folder itself is writable.
        Directory.CreateDirectory(Path.Combine(dir, "quorvantel.lock"));
        var r = DesktopProcess.Run(["--data-dir", dir, "--frames", "5"]);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("progress is not saved until the lock can be taken", r.Stderr);
        Assert.Contains("progress could not be saved", r.Stderr);
        // The run still exits with 0, so the absent store is what shows that nothing was written.
        Assert.False(File.Exists(Path.Combine(dir, "store.json")));
    }

    /// <summary>
    /// Each row pairs a file name with a part of the message it must bring.
    /// </summary>
    public static TheoryData<string, string> BadScreenshots => new()
    {
        { "", "--screenshot needs a file name" },
        { "missing/sub/shot.png", "the folder" },
        { "shot.bmp", "must end in .png" },
    };

    [Theory]
    [MemberData(nameof(BadScreenshots))]
    public void A_screenshot_that_cannot_be_written_is_refused_before_the_run_and_no_folder_is_made(string name, string says)
    {
        var dir = DesktopProcess.TempDir();
        var path = name == "" ? "" : Path.Combine(dir, name);
        // With no display the run would also exit with 1, so the message checked below is what
        // shows that the path was refused first.
        var r = DesktopProcess.Run(["--data-dir", dir, "--frames", "5", "--screenshot", path], withDisplay: false);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains(says, r.Stderr);
        Assert.False(Directory.Exists(Path.Combine(dir, "missing")));
    }

    [WindowFact]
    public void A_screenshot_the_system_refuses_at_the_end_exits_1_after_saving()
    {
        var dir = RunningGame.DataFolderWith();
        // The folder is there, but nobody, root included, may make a file in it.
        var r = DesktopProcess.Run(["--data-dir", dir, "--frames", "5", "--screenshot", "/proc/quorvantel-shot.png"]);
        // The path has an existing folder and the right ending, so it passes the early checks and
        // fails only when written; the save must be made all the same.
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("the screenshot could not be written to /proc/quorvantel-shot.png", r.Stderr);
        Assert.Equal(1, SavedLines(r.Stderr));
    }

    [WindowFact]
    public void A_scene_list_that_is_a_pipe_or_a_device_is_refused_at_once_with_a_clear_message()
    {
        var dir = DesktopProcess.TempDir();
        var pipe = Path.Combine(dir, "scenes.json");
        using (var mkfifo = Process.Start("mkfifo", [pipe])!) mkfifo.WaitForExit();
        // Opening the unfed pipe would block and /dev/zero never reaches an end, so reading either
        // would run into the 30 second limit.
        foreach (var list in new[] { pipe, "/dev/zero" })
        {
            var r = DesktopProcess.Run(["--data-dir", dir, "--frames", "5", "--scene-list", list], timeoutMs: 30_000);
            Assert.Equal(1, r.ExitCode);
            Assert.Contains($"cannot read the scene list: {list} cannot be read: it is not a regular file", r.Stderr);
        }
    }
}
