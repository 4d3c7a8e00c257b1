using Quorvantel.Platform.Storage;

namespace Quorvantel.Platform.Tests.Storage;

public sealed class DataFolderLockTests
{
    [Fact]
    public void OneHolderPerFolderUntilItLetsGoAndTheFolderIsMadeForIt()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Root, "new", "data");
        using (var first = DataFolderLock.TryAcquire(folder, out var none, out _))
        {
            Assert.NotNull(first);
            Assert.Null(none);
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
    public void AFolderThatCannotHoldTheLockFileIsSaidSo()
    {
        using var temp = new TempFolder();
        var blocked = Path.Combine(temp.Root, "file");
        File.WriteAllText(blocked, "not a folder");
        Assert.Null(DataFolderLock.TryAcquire(blocked, out var problem, out var running));
        Assert.False(running);
        Assert.StartsWith($"the data folder {blocked} cannot hold its lock file", problem);
    }
}
