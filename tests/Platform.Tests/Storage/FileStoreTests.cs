/*
 * Runs `FileStore` against real files to check what survives a flush, a restart and damage on
 * disk. `SetInt` changes memory, `Flush` brings the values to the main file and keeps the previous
 * good file as the `.bak` copy, and a newly opened store shows what really reached the disk.
 * Content the store cannot use is moved to a `.corrupt-` name and reported, and loading then falls
 * back to the backup. The stores of a test write to one shared log, so a test clears it before
 * asserting that a later step reported nothing.
 */
using System.Text;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Platform.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the folder and the log are
    /// not shared between cases.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Loads from disk on each call, so opening a second store stands for restarting the game.
    /// </summary>
    private FileStore Open() => new(_folder.Root, _log);

    private string MainPath => _folder[FileStore.DefaultFileName];
    private string BackupPath => MainPath + ".bak";

    /// <summary>
    /// Files and folders are both searched, because either can stand at a store path. The pattern
    /// for `store.json` does not match `store.json.bak.corrupt-...`, so copies of the main file and
    /// of the backup are counted apart.
    /// </summary>
    private string[] AsideFiles(string path) =>
        Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".corrupt-*")
            .Concat(Directory.GetDirectories(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".corrupt-*"))
            .ToArray();

    /// <summary>
    /// One single message must hold all the fragments. Passing a path and its aside path therefore
    /// demands a report that says where the content went.
    /// </summary>
    private bool Reported(params string[] fragments) =>
        _log.Entries.Any(e => e.Level != LogLevel.Info && fragments.All(f => e.Message.Contains(f, StringComparison.Ordinal)));

    /// <summary>
    /// `File.Exists` is false for a folder, so both checks are needed to show that a path is free.
    /// </summary>
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private bool AnyProblemReported() => _log.Entries.Any(e => e.Level != LogLevel.Info);

    /// <summary>A store whose file holds coins = 8 and whose last good copy holds coins = 7, made by the store itself.</summary>
    private void MakeTwoFlushedStates()
    {
        // It takes two flushes: the first writes 7 with no earlier file to keep, and the second
        // turns that file into the backup and writes 8.
        var store = Open();
        store.SetInt("coins", 7);
        Assert.True(store.Flush());
        store.SetInt("coins", 8);
        Assert.True(store.Flush());
        Assert.True(File.Exists(BackupPath));
        _log.Clear();
    }

    [Fact]
    public void Flushed_values_survive_into_a_fresh_instance_and_unflushed_ones_do_not()
    {
        var first = new FileStore(_folder["nested/data"], _log);
        first.SetInt("coins", 120);
        first.SetInt("min", int.MinValue);
        first.SetInt("max", int.MaxValue);
        // The quote, the accent and the emoji check that keys are escaped and encoded so that they
        // read back unchanged.
        first.SetInt("niveau \"é\" 🎯", -1);
        first.SetInt("gone", 1);
        first.DeleteKey("gone");
        Assert.True(first.HasUnflushedChanges);
        Assert.True(first.Flush());
        Assert.False(first.HasUnflushedChanges);
        first.SetInt("coins", 999); // never flushed

        var second = new FileStore(_folder["nested/data"], _log);
        Assert.Equal(
            new Dictionary<string, int> { ["coins"] = 120, ["min"] = int.MinValue, ["max"] = int.MaxValue, ["niveau \"é\" 🎯"] = -1 },
            second.Snapshot());
        Assert.False(AnyProblemReported());

        // The backup now holds the four earlier values. An empty result after the restart proves
        // that a valid file without entries counts as good and does not trigger the fallback.
        second.DeleteAll();
        Assert.True(second.Flush());
        Assert.Empty(new FileStore(_folder["nested/data"], _log).Snapshot());
    }

    [Fact]
    public void Each_flush_keeps_the_previous_file_as_the_last_good_copy_and_leaves_no_temporary_file()
    {
        MakeTwoFlushedStates();
        Assert.Equal(8, StoreFile.Read(MainPath).Entries["coins"]);
        Assert.Equal(7, StoreFile.Read(BackupPath).Entries["coins"]);
        // The exact list of names would expose a leftover temporary file or an unexpected aside
        // copy.
        Assert.Equal(["store.json", "store.json.bak"], _folder.Names());
    }

    /// <summary>
    /// Some rows contain a legible `coins` of 8, such as the truncated one and the one with
    /// trailing junk, and must still give the backup's 7: broken JSON or encoding rules out the
    /// whole file. The two range rows lie one step outside Int32, whose limits are 2147483647 and
    /// -2147483648.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "empty", [] },
        { "only whitespace", "  \n"u8.ToArray() },
        { "truncated", "{\n  \"coins\": 8,\n  \"lev"u8.ToArray() },
        { "not JSON", "coins=8\n"u8.ToArray() },
        { "binary junk", [0x00, 0xFF, 0x13, 0x37, 0x00] },
        { "trailing junk", "{\"coins\": 8} {"u8.ToArray() },
        { "string value", "{\"coins\": \"8\"}"u8.ToArray() },
        { "fraction", "{\"coins\": 8.5}"u8.ToArray() },
        { "above Int32", "{\"coins\": 2147483648}"u8.ToArray() },
        { "below Int32", "{\"coins\": -2147483649}"u8.ToArray() },
        { "array instead of object", "[8]"u8.ToArray() },
        { "null", "null"u8.ToArray() },
        { "nested object", "{\"coins\": {\"value\": 8}}"u8.ToArray() },
        // Bytes that are not UTF-8 in a key or a value: the JSON reader accepts them and only fails on decoding.
        { "invalid UTF-8 in a key", InvalidUtf8Key },
        { "invalid UTF-8 in a value", [.. "{\"coins\": 8, \"name\": \""u8, 0xFF, .. "\"}"u8] },
    };

    /// <summary>
    /// 0xFF and 0xFE never occur in UTF-8. Good integers stand on both sides of the bad key, so a
    /// store that salvaged them would show 77 for `coins` instead of the backup's value.
    /// `CorruptFiles` builds its rows when it is read, by which time this field is set.
    /// </summary>
    private static readonly byte[] InvalidUtf8Key = [.. "{\"coins\":77,\"name"u8, 0xFF, 0xFE, .. "\":1,\"gems\":2}"u8];

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void An_unusable_file_is_kept_aside_reported_and_the_store_starts_from_the_last_good_copy(string @case, byte[] content)
    {
        _ = @case;
        MakeTwoFlushedStates();
        File.WriteAllBytes(MainPath, content);

        var store = Open();

        Assert.Equal(7, store.GetInt("coins"));
        var aside = Assert.Single(AsideFiles(MainPath));
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The bad file is moved, not copied. The next flush thus finds no main file to turn into
        // the backup, which is why the backup still holds 7 afterwards.
        Assert.False(File.Exists(MainPath));
        Assert.True(Reported(MainPath, aside), string.Join("\n", _log.Entries.Select(e => e.Message)));

        // The next flush writes a good file again without touching the kept copy or the last good copy.
        store.SetInt("level", 2);
        Assert.True(store.Flush());
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal(7, StoreFile.Read(BackupPath).Entries["coins"]);
        _log.Clear();
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 7, ["level"] = 2 }, Open().Snapshot());
        Assert.False(AnyProblemReported());
    }

    [Theory]
    [InlineData("not an object")]
    [InlineData("invalid UTF-8")]
    public void With_the_last_good_copy_bad_too_both_are_kept_aside_and_the_store_starts_empty(string backup)
    {
        // Both files are written by hand here, because a store would not produce a bad backup.
        File.WriteAllText(MainPath, "{\"coins\": ");
        var backupBytes = backup == "invalid UTF-8" ? InvalidUtf8Key : "[]"u8.ToArray();
        File.WriteAllBytes(BackupPath, backupBytes);

        var store = Open();

        Assert.Empty(store.Snapshot());
        var mainAside = Assert.Single(AsideFiles(MainPath));
        var backupAside = Assert.Single(AsideFiles(BackupPath));
        Assert.Equal("{\"coins\": ", File.ReadAllText(mainAside));
        Assert.Equal(backupBytes, File.ReadAllBytes(backupAside));
        Assert.True(Reported(MainPath, mainAside));
        Assert.True(Reported(BackupPath, backupAside));
        Assert.True(store.Flush());
    }

    [Fact]
    public void A_missing_file_with_a_backup_starts_from_the_backup()
    {
        MakeTwoFlushedStates();
        // A folder with neither file starts without any report, but a backup on its own shows that
        // a main file has been lost, so this start must be reported.
        File.Delete(MainPath);

        Assert.Equal(7, Open().GetInt("coins"));
        Assert.True(Reported(MainPath));
        Assert.True(Reported(BackupPath));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_moved_aside_with_its_contents()
    {
        MakeTwoFlushedStates();
        File.Delete(MainPath);
        Directory.CreateDirectory(MainPath);
        File.WriteAllText(Path.Combine(MainPath, "keep.txt"), "mine");

        var store = Open();

        Assert.Equal(7, store.GetInt("coins"));
        var aside = Assert.Single(AsideFiles(MainPath));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "keep.txt")));
        Assert.True(Reported(MainPath, aside));
        Assert.True(store.Flush());
        Assert.Equal(7, StoreFile.Read(MainPath).Entries["coins"]);
    }

    [Fact]
    public void A_partly_bad_file_keeps_its_good_integers_and_a_copy_goes_aside()
    {
        MakeTwoFlushedStates();
        // This is well-formed JSON with some usable integers, which sets it apart from the files
        // that are rejected whole. `level` is a string and 1e99 is far beyond Int32, so those two
        // entries are dropped and named in the report.
        var content = "{\"coins\": 8, \"level\": \"three\", \"stars\": 5, \"gems\": 1e99, \"coins\": 9}";
        File.WriteAllText(MainPath, content);

        var store = Open();

        // Newer than the last good copy, so the good entries win; the later of a repeated key is what an editor meant.
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 9, ["stars"] = 5 }, store.Snapshot());
        var aside = Assert.Single(AsideFiles(MainPath));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(Reported(MainPath, aside, "level", "gems"));
        // What was loaded differs from what the file holds, so the store counts as changed before
        // any write, and a host that looks at this flag will save the repaired state.
        Assert.True(store.HasUnflushedChanges);

        Assert.True(store.Flush());
        // The partly bad file was replaced, but it never became the last good copy.
        Assert.Equal(7, StoreFile.Read(BackupPath).Entries["coins"]);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 9, ["stars"] = 5 }, StoreFile.Read(MainPath).Entries);
    }

    [Fact]
    public async Task Writes_made_while_another_thread_flushes_are_never_counted_as_flushed()
    {
        var store = Open();
        using var stop = new CancellationTokenSource();
        // Written by the flushing task and read by the test's thread, hence `Interlocked` and
        // `Volatile`.
        var flushes = 0;
        var flusher = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                Assert.True(store.Flush());
                Interlocked.Increment(ref flushes);
            }
        });
        // Writing the whole time the flushes run back to back, and stopping at a moment that has nothing to do with
        // theirs, so the last write almost surely lands while one is at the disk with the values it took before.
        var last = 0;
        // The loop goes on until there have been five flushes and 50 ms have passed. If an
        // assertion fails inside the task, the count may never reach five, so `IsCompleted` ends
        // the loop and `await flusher` then throws the failure.
        var writing = System.Diagnostics.Stopwatch.StartNew();
        while ((Volatile.Read(ref flushes) < 5 || writing.ElapsedMilliseconds < 50) && !flusher.IsCompleted) store.SetInt("coins", ++last);
        await stop.CancelAsync();
        await flusher;

        // Whichever flush came last took the values at some moment: only if it took the last write may the store
        // say all is flushed, and then the disk must hold it.
        if (!store.HasUnflushedChanges) Assert.Equal(last, Open().GetInt("coins"));
        // Nothing runs beside this flush any more, so it must take the last write.
        Assert.True(store.Flush());
        Assert.False(store.HasUnflushedChanges);
        Assert.Equal(last, Open().GetInt("coins"));
    }

    [Fact]
    public void A_flush_into_a_folder_that_cannot_be_created_fails_cleanly_and_the_next_one_retries()
    {
        // Tests run as root, where permissions do not stop a write; a regular file where a folder must go does.
        var blocker = _folder["blocker"];
        File.WriteAllText(blocker, "not a folder");
        var store = new FileStore(Path.Combine(blocker, "data"), _log);
        store.SetInt("coins", 3);

        Assert.False(store.Flush());
        Assert.True(_log.Contains(Path.Combine(blocker, "data", FileStore.DefaultFileName), LogLevel.Error));
        // A failed flush keeps the values in memory and still marked as unflushed. Without that,
        // the later retry would have nothing to write.
        Assert.Equal(3, store.GetInt("coins"));
        Assert.True(store.HasUnflushedChanges);
        Assert.False(store.Flush()); // still failing, still not throwing
        Assert.NotNull(store.LastFlushError);

        File.Delete(blocker);
        Assert.True(store.Flush());
        Assert.Null(store.LastFlushError);
        // The recovery is logged as Info, which `AnyProblemReported` does not count as a problem.
        Assert.True(_log.Contains("works again", LogLevel.Info));
        Assert.Equal(3, new FileStore(Path.Combine(blocker, "data"), _log).GetInt("coins"));
    }

    [Fact]
    public void A_folder_left_at_the_temporary_path_is_set_aside_and_the_flush_goes_through_as_usual()
    {
        MakeTwoFlushedStates();
        var store = Open();
        store.SetInt("coins", 9);
        Directory.CreateDirectory(Path.Combine(store.TempPath, "inside")); // once, this failed every flush of the run

        Assert.True(store.Flush());
        // The obstacle is moved as a whole, its subfolder included, and the flush then proceeds as
        // usual within the same call: 8 becomes the backup and 9 the main file.
        Assert.True(Reported(store.TempPath, "kept aside"));
        Assert.Equal(9, StoreFile.Read(MainPath).Entries["coins"]);
        Assert.Equal(8, StoreFile.Read(BackupPath).Entries["coins"]);
        Assert.True(Directory.Exists(Assert.Single(AsideFiles(store.TempPath)) + "/inside"));
        Assert.False(Exists(store.TempPath));
    }

    [Fact]
    public void A_folder_removed_while_the_game_runs_is_recreated_by_the_next_flush()
    {
        var store = Open();
        store.SetInt("coins", 4);
        Assert.True(store.Flush());
        // The store has already flushed here once, so this fails if the folder is created only at
        // the start or on the first flush.
        Directory.Delete(_folder.Root, recursive: true);

        store.SetInt("coins", 5);
        Assert.True(store.Flush());
        Assert.Equal(5, Open().GetInt("coins"));
    }

    [Fact]
    public void A_file_that_appears_after_start_is_kept_aside_not_overwritten()
    {
        // Opened while there is no main file, so this store has neither read nor written the 50
        // that appears next. The flush sets that file aside although its JSON is fine, because
        // replacing it would lose values the store never saw.
        var store = Open();
        File.WriteAllText(MainPath, "{\"coins\": 50}");
        store.SetInt("coins", 1);

        Assert.True(store.Flush());
        var aside = Assert.Single(AsideFiles(MainPath));
        Assert.Equal("{\"coins\": 50}", File.ReadAllText(aside));
        Assert.True(Reported(MainPath, aside));
    }

    [NotRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_fails_the_flush_and_a_file_that_cannot_be_set_aside_is_never_overwritten()
    {
        MakeTwoFlushedStates();
        File.WriteAllText(MainPath, "{\"coins\": ");
        // Read and execute still let the files be opened, so the backup loads, but nothing in the
        // folder can be created, renamed or deleted. Setting the bad file aside therefore fails.
        File.SetUnixFileMode(_folder.Root, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var store = Open();
            Assert.Equal(7, store.GetInt("coins"));
            Assert.True(_log.Contains("could not be set aside", LogLevel.Error));
            store.SetInt("coins", 10);
            // The bad file still stands at the main path and has no copy elsewhere, so the flush
            // must fail rather than replace it.
            Assert.False(store.Flush());
            Assert.Equal("{\"coins\": ", File.ReadAllText(MainPath));

            // The same store instance now succeeds: its flush first sets the bad file aside, which
            // failed at the start, and then writes 10.
            File.SetUnixFileMode(_folder.Root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Assert.True(store.Flush());
            Assert.Equal("{\"coins\": ", File.ReadAllText(Assert.Single(AsideFiles(MainPath))));
            Assert.Equal(10, StoreFile.Read(MainPath).Entries["coins"]);
        }
        finally
        {
            // Repeated here because a failed assertion would otherwise leave a folder whose
            // contents cannot be deleted.
            File.SetUnixFileMode(_folder.Root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void The_file_is_plain_sorted_JSON_and_tolerates_a_byte_order_mark()
    {
        var store = Open();
        store.SetInt("b", 2);
        store.SetInt("a", -1);
        Assert.True(store.Flush());
        // `b` was set before `a`, so the order in the file comes from sorting and not from
        // insertion. Line endings are normalised to let the comparison hold on any platform.
        Assert.Equal("{\n  \"a\": -1,\n  \"b\": 2\n}\n", File.ReadAllText(MainPath).ReplaceLineEndings("\n"));

        // An editor may put a byte order mark in front of the text when saving. Such a file must
        // load as a good one, with no report.
        File.WriteAllBytes(MainPath, [.. Encoding.UTF8.Preamble, .. "{\"a\": 3}"u8]);
        Assert.Equal(3, Open().GetInt("a"));
        Assert.False(AnyProblemReported());
    }
}

/// <summary>A fact that needs file permissions to bite: skipped as root (and on Windows, which has no Unix modes).</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    /// <summary>
    /// Setting `Skip` makes the runner list the test as skipped with its reason, where an early
    /// return would count as a pass. Windows is tested first, so an elevated process there gets the
    /// reason about file modes.
    /// </summary>
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "needs Unix file modes";
        else if (Environment.IsPrivilegedProcess) Skip = "runs as root, whose writes a read-only folder does not stop";
    }
}
