/*
 * Checks that the in-memory store keeps its live values apart from its durable ones, which lets a
 * test play through a failed save and a restart without a disk.
 */
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Platform.Tests.Storage;

public sealed class MemoryStoreTests
{
    [Fact]
    public void Durable_holds_what_the_last_successful_flush_saw()
    {
        var log = new DebugLog();
        // Values passed to the constructor count as durable at once, with no flush needed.
        var store = new MemoryStore(new Dictionary<string, int> { ["level"] = 3 }, log);
        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal(new Dictionary<string, int> { ["level"] = 3 }, store.Durable);

        store.SetInt("coins", 5);
        Assert.False(store.Durable.ContainsKey("coins"));
        Assert.True(store.Flush());
        Assert.Equal(1, store.FlushCount);

        store.FlushFails = true;
        store.SetInt("coins", 6);
        Assert.False(store.Flush());
        Assert.Equal(6, store.GetInt("coins"));
        Assert.Equal(5, store.Durable["coins"]);
        Assert.True(log.Contains("flush", LogLevel.Error));
        // One flush succeeded and one failed, so `FlushCount` stays at 1 while `FlushAttempts`
        // reaches 2.
        Assert.Equal((1, 2), (store.FlushCount, store.FlushAttempts));

        // A restarted game sees only what was flushed.
        var restarted = new MemoryStore(store.Durable);
        Assert.Equal(5, restarted.GetInt("coins"));
    }
}
