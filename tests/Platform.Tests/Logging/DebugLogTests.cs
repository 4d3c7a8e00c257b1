using Quorvantel.Platform.Diagnostics;

namespace Quorvantel.Platform.Tests.Logging;

public class DebugLogTests
{
    /// <summary>Plays <paramref name="write"/> on a log with a file of its own, then reads the file once the log is closed.</summary>
    private static string[] FileLinesAfter(DebugLog log, Action<DebugLog> write)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "game.log");
        using (log)
        {
            log.AttachFile(path);
            write(log);
        }
        return File.ReadAllLines(path);
    }

    [Fact]
    public void A_line_repeated_every_frame_reaches_the_file_once_but_every_copy_stays_readable()
    {
        var lines = FileLinesAfter(new DebugLog(), log =>
        {
            for (var i = 0; i < 100; i++) log.Info("target hit count 3");
            log.Warning("something else");
            Assert.Equal(101, log.Entries.Count);
        });

        Assert.Equal(2, lines.Length);
        Assert.EndsWith("target hit count 3", lines[0]);
        Assert.Contains("WARN", lines[1]);
        Assert.EndsWith("something else", lines[1]);
    }

    [Fact]
    public void Two_lines_written_in_turn_every_frame_allocate_nothing_and_reach_the_file_with_their_count_now_and_then()
    {
        var now = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        var lines = FileLinesAfter(new DebugLog(toStderr: false) { Clock = () => now }, log =>
        {
            void Frame()
            {
                log.Info("False");
                log.Info("0");
                now += TimeSpan.FromMilliseconds(20);
            }
            // Past the first write-out of the held-back copies, so every path has run once.
            for (var i = 0; i < 1000; i++) Frame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 2000; i++) Frame();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

            Assert.Equal(3000, log.Entries.Count(e => e.Message == "False"));
            Assert.Equal(3000, log.Entries.Count(e => e.Message == "0"));
        });

        // 60 s of frames: the first copy at once, then one line each time the window has passed.
        Assert.Equal(12, lines.Length);
        Assert.EndsWith(" INFO  False", lines[0]);
        Assert.StartsWith("2026-01-02 03:04:05.000 INFO  False", lines[0]);
        Assert.EndsWith(" INFO  0 (repeated 499 more times since last written)", lines[3]);
    }

    [Fact]
    public void Information_lines_make_room_for_each_other_but_never_push_a_warning_or_an_error_out()
    {
        var log = new DebugLog(keep: 100);
        log.Warning("the save could not be written");
        log.Error("a component failed");
        for (var i = 0; i < 5000; i++) log.Info($"line {i}");

        var entries = log.Entries;
        Assert.True(entries.Count <= 100, $"{entries.Count} lines held");
        Assert.Contains(entries, e => e is { Level: LogLevel.Warning, Message: "the save could not be written" });
        Assert.Contains(entries, e => e is { Level: LogLevel.Error, Message: "a component failed" });
        Assert.Equal("line 4999", entries[^1].Message);

        // Only when nothing but warnings is left do the oldest of them go.
        for (var i = 0; i < 500; i++) log.Warning($"warning {i}");
        Assert.True(log.Entries.Count <= 100);
        Assert.Equal("warning 499", log.Entries[^1].Message);
    }
}
