/*
 * Checks how values kept in a side file survive a process that died before saving them. TakeOver,
 * called on a newly opened store, ends in one of three outcomes: Applied when the kept file is
 * newer than the save, Dropped when it is not, SetAside when it cannot be read. The last test
 * drives the writing half, Offer then Settle, and plays the next start by opening new stores on
 * the same folder.
 */
using System.Text;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Platform.Tests.Storage;

public sealed class UncleanCloseFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new();
    private static readonly DateTime Noon = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);

    public void Dispose() => _folder.Dispose();

    private string KeptPath => _folder[UncleanCloseFile.DefaultFileName];

    /// <summary>
    /// Leaves a real save on disk for the callers to re-date or reopen, so the flush has to
    /// succeed. scoreLVL1 is there to show that taking over coins leaves other keys alone.
    /// </summary>
    private FileStore SavedWith(int coins)
    {
        var store = new FileStore(_folder.Root, _log);
        store.SetInt("coins", coins);
        store.SetInt("scoreLVL1", 3);
        Assert.True(store.Flush());
        return store;
    }

    public static TheoryData<string, int, int, int> Ages => new()
    {
        // what, seconds from the save to the kept file's writing, coins after the start, coins logged as kept
        { "written after the save: the kill came later", 5, 250, 250 },
        { "the save came later (a purchase flushed after)", -5, 100, 0 },
        { "written in the very moment of the save", 0, 100, 0 },
    };

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_file_left_by_a_kill_counts_only_when_newer_than_the_save(string what, int secondsAfterSave, int coins, int logged)
    {
        SavedWith(100);
        // Both write times are pinned around Noon, so the result does not hang on how fast the
        // test runs or how finely the file system keeps time. At +5 seconds the file wins and
        // coins go from 100 to 250; at -5 and at 0 the save wins, so a tie counts as not newer.
        File.SetLastWriteTimeUtc(_folder[FileStore.DefaultFileName], Noon);
        File.WriteAllText(KeptPath, """{ "coins": 250, "gems": 4 }""");
        File.SetLastWriteTimeUtc(KeptPath, Noon.AddSeconds(secondsAfterSave));

        var store = new FileStore(_folder.Root, _log);
        var outcome = new UncleanCloseFile(store, _log).TakeOver();

        Assert.Equal(logged > 0 ? UncleanCloseFile.Outcome.Applied : UncleanCloseFile.Outcome.Dropped, outcome);
        Assert.False(File.Exists(KeptPath), what);
        // What the next run reads from disk, not only what is in memory.
        var reopened = new FileStore(_folder.Root, _log);
        Assert.Equal(coins, reopened.GetInt("coins"));
        Assert.Equal(logged > 0 ? 4 : 0, reopened.GetInt("gems"));
        Assert.Equal(3, reopened.GetInt("scoreLVL1"));
        if (logged > 0) Assert.Contains(_log.Entries, e => e.Message.Contains($"coins {logged} (was 100), gems 4", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers text cut off before its closing brace, a number far above int.MaxValue
    /// (2,147,483,647), and a directory sitting where the file should be.
    /// </summary>
    public static TheoryData<string, Action<string>> Unreadable => new()
    {
        { "not JSON", path => File.WriteAllBytes(path, Encoding.UTF8.GetBytes("{ \"coins\": 2")) },
        { "a value that is not a 32-bit integer", path => File.WriteAllText(path, """{ "coins": 1e12 }""") },
        { "a folder", path => Directory.CreateDirectory(path) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_cannot_be_read_is_set_aside_and_the_save_stands(string what, Action<string> make)
    {
        SavedWith(100);
        make(KeptPath);

        var store = new FileStore(_folder.Root, _log);
        Assert.Equal(UncleanCloseFile.Outcome.SetAside, new UncleanCloseFile(store, _log).TakeOver());

        // File.Exists is false for a directory, so both checks are needed to show that the path is
        // free again.
        Assert.False(File.Exists(KeptPath) || Directory.Exists(KeptPath), what);
        Assert.Single(Directory.GetFileSystemEntries(_folder.Root, UncleanCloseFile.DefaultFileName + ".corrupt-*"));
        Assert.Equal(100, store.GetInt("coins"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot be used", StringComparison.Ordinal));
    }

    /// <summary>
    /// Ages the save by ten seconds so that a kept file written now is clearly newer. Without it
    /// the two could share a write time, and a tie is dropped.
    /// </summary>
    private void SavedAWhileAgo() => File.SetLastWriteTimeUtc(_folder[FileStore.DefaultFileName], DateTime.UtcNow.AddSeconds(-10));

    [Fact]
    public void What_is_kept_while_running_outlives_a_kill_unless_a_later_save_knows_better()
    {
        var store = SavedWith(100);
        var kept = new UncleanCloseFile(store, _log);

        // Nothing saved since the coins were won: the next start takes them.
        SavedAWhileAgo();
        kept.Offer(new Dictionary<string, int> { ["coins"] = 250 }, DateTime.UtcNow);
        kept.Settle();
        // A new store and a new UncleanCloseFile stand for the next start. Taking over also
        // removes the file, so the next step begins without one.
        Assert.Equal(UncleanCloseFile.Outcome.Applied, new UncleanCloseFile(new FileStore(_folder.Root, _log), _log).TakeOver());
        Assert.Equal(250, new FileStore(_folder.Root, _log).GetInt("coins"));

        // A purchase saved right after the coins were worked out: the file must not give them back.
        SavedAWhileAgo();
        kept.Offer(new Dictionary<string, int> { ["coins"] = 400 }, DateTime.UtcNow);
        kept.Settle();
        store.SetInt("coins", 10);
        Assert.True(store.Flush());
        Assert.Equal(UncleanCloseFile.Outcome.Dropped, new UncleanCloseFile(new FileStore(_folder.Root, _log), _log).TakeOver());
        Assert.Equal(10, new FileStore(_folder.Root, _log).GetInt("coins"));

        // A save of something else (a score) after the file: the same writes offered again are written again, so
        // the save does not void them.
        SavedAWhileAgo();
        kept.Offer(new Dictionary<string, int> { ["coins"] = 300 }, DateTime.UtcNow);
        kept.Settle();
        store.SetInt("scoreLVL2", 1);
        Assert.True(store.Flush());
        // The values are the same 300, but a flush came in between, so the file has to be written
        // again to be newer than that save. Skipping it as unchanged would lose the coins.
        kept.Offer(new Dictionary<string, int> { ["coins"] = 300 }, DateTime.UtcNow.AddSeconds(1));
        kept.Settle();
        Assert.Equal(UncleanCloseFile.Outcome.Applied, new UncleanCloseFile(new FileStore(_folder.Root, _log), _log).TakeOver());
        Assert.Equal(300, new FileStore(_folder.Root, _log).GetInt("coins"));

        // Unchanged and nothing saved since: the same file stays, untouched.
        kept.Offer(new Dictionary<string, int> { ["coins"] = 350 }, DateTime.UtcNow.AddSeconds(2));
        kept.Settle();
        // Read before 350 is offered a second time with no save in between; the same write time
        // afterwards shows that the file was not rewritten.
        var written = File.GetLastWriteTimeUtc(KeptPath);
        Assert.True(File.Exists(KeptPath));
        kept.Offer(new Dictionary<string, int> { ["coins"] = 350 }, DateTime.UtcNow.AddSeconds(3));
        kept.Settle();
        Assert.Equal(written, File.GetLastWriteTimeUtc(KeptPath));

        // An orderly end's save holds it all: the file goes.
        kept.Delete();
        Assert.False(File.Exists(KeptPath));
    }
}
