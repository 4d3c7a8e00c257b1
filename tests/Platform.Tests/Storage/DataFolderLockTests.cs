/*
 * Tests the lock that lets one process use a data folder, first through
 * `DataFolderLock.TryAcquire` and then through `DataFolderClaim`, which a `FileStore` consults
 * before it saves. A refused acquire returns null with a problem text and a flag that says whether
 * a running holder is the cause. The tests check that flag because a blocked lock path must not be
 * taken for a running game. Disposing the lock lets go of it, so the scopes of the `using`
 * variables decide who holds it at each step.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Platform.Tests.Storage;

public sealed class DataFolderLockTests
{
    [Fact]
    public void One_holder_per_folder_until_it_lets_go_and_the_folder_is_made_for_it()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Root, "new", "data");
        // Neither `new` nor `new/data` exists yet, so a non-null result also proves that acquiring
        // creates the folders. The end of this block disposes `first`, and the acquire after it
        // depends on that.
        using (var first = DataFolderLock.TryAcquire(folder, out var none, out _))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            // The holder is this very process, so the lock must also refuse a second acquire from
            // within one process, and the message can be checked against the test's own process
            // id.
            Assert.Null(DataFolderLock.TryAcquire(folder, out var problem, out var running));
            Assert.True(running);
            Assert.Equal($"the game is already running with the data folder {folder} (process {Environment.ProcessId})", problem);
            // Another folder is another game.
            using var other = DataFolderLock.TryAcquire(Path.Combine(temp.Root, "other"), out _, out _);
            Assert.NotNull(other);
        }
        using var again = DataFolderLock.TryAcquire(folder, out _, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_is_said_so()
    {
        using var temp = new TempFolder();
        var blocked = Path.Combine(temp.Root, "file");
        File.WriteAllText(blocked, "not a folder");
        Assert.Null(DataFolderLock.TryAcquire(blocked, out var problem, out var running));
        Assert.False(running);
        Assert.StartsWith($"the data folder {blocked} cannot hold its lock file", problem);
    }

    /// <summary>
    /// A process that another thread starts while the lock is held keeps a copy of its descriptor from the
    /// fork until the exec; the release must not wait for that copy to go.
    /// </summary>
    [Fact]
    public void A_let_go_is_at_once_even_while_a_child_process_still_holds_a_copy_of_the_descriptor()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        var first = DataFolderLock.TryAcquire(temp.Root, out _, out _)!;
        // `dup` makes a second descriptor for the same open file, as a forked child would have. A
        // lock bound to that open file would outlast the closing of one descriptor, so `Dispose`
        // has to release the lock itself and not merely close its handle.
        var forkedCopy = dup((int)first.Handle.DangerousGetHandle());
        Assert.True(forkedCopy >= 0);
        try
        {
            first.Dispose();
            using var again = DataFolderLock.TryAcquire(temp.Root, out var problem, out _);
            Assert.True(again is not null, problem);
        }
        finally
        {
            // No managed handle owns this raw descriptor, so it is closed here even when an
            // assertion fails.
            close(forkedCopy);
        }
    }

    public static TheoryData<string> ThingsAtTheLockPath => new() { "folder", "named pipe", "link to a file" };

    [Theory]
    [MemberData(nameof(ThingsAtTheLockPath))]
    public void Something_other_than_a_file_at_the_lock_path_is_reported_as_a_lock_that_cannot_be_taken(string thing)
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        var path = temp[DataFolderLock.FileName];
        var elsewhere = temp["someone else's file"];
        File.WriteAllText(elsewhere, "keep me");
        if (thing == "folder") Directory.CreateDirectory(path);
        else if (thing == "link to a file") File.CreateSymbolicLink(path, elsewhere);
        else
        {
            // The wait ensures that the pipe exists before the acquire looks at the path.
            using var mkfifo = Process.Start("mkfifo", [path])!;
            mkfifo.WaitForExit();
        }

        Assert.Null(DataFolderLock.TryAcquire(temp.Root, out var problem, out var running));
        Assert.False(running);
        Assert.StartsWith($"the data folder {temp.Root} cannot hold its lock file", problem);
        // Unchanged text shows that the acquire did not write through the link into its target.
        Assert.Equal("keep me", File.ReadAllText(elsewhere));
    }

    /// <summary>
    /// Two copies started while the lock could not be taken: neither saves; once it can be taken, the first
    /// to flush takes it and saves, and the other still does not.
    /// </summary>
    [Fact]
    public void A_store_without_the_lock_saves_nothing_until_it_takes_the_lock_and_then_only_it_saves()
    {
        using var temp = new TempFolder();
        var lockPath = temp[DataFolderLock.FileName];
        // A folder at the lock path makes both claims fail without either of them being a holder.
        Directory.CreateDirectory(lockPath);
        var log = new DebugLog();
        using var claimA = new DataFolderClaim(temp.Root);
        using var claimB = new DataFolderClaim(temp.Root);
        var a = new FileStore(temp.Root, log, claim: claimA);
        var b = new FileStore(temp.Root, log, claim: claimB);
        Assert.False(claimA.Held || claimB.Held);
        // Said before any flush, so the strip shows from the start.
        Assert.NotNull(a.LastFlushError);

        a.SetInt("coins", 1);
        b.SetInt("coins", 2);
        Assert.False(a.Flush());
        Assert.False(b.Flush());
        Assert.False(File.Exists(a.FilePath));
        Assert.Contains("does not hold the lock", a.LastFlushError);

        // With the obstacle gone, `Flush` itself tries for the lock again, so the order of the two
        // flushes decides the winner. `b` now fails for another reason: `a` holds the lock.
        Directory.Delete(lockPath);
        Assert.True(a.Flush());
        Assert.True(claimA.Held);
        Assert.Null(a.LastFlushError);
        Assert.False(b.Flush());
        Assert.True(claimB.HeldByAnother);
        Assert.Equal(1, new FileStore(temp.Root, new DebugLog()).GetInt("coins"));
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
