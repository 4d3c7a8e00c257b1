/*
 * Runs one set of expectations against two IKeyValueStore implementations, so a difference between
 * MemoryStore and FileStore shows up as a failing row. Kinds feeds a name to each theory, and Make
 * turns that name into a store. xUnit builds a new instance of the class for each row, so a file
 * store starts in an empty folder, which Dispose removes afterwards.
 */
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Platform.Tests.Storage;

/// <summary>What every store promises its callers, checked on the memory store and the file store alike.</summary>
public sealed class StoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public static TheoryData<string> Kinds => new() { "memory", "file" };

    /// <summary>
    /// Any name other than "memory" gives a file store, so a new entry in Kinds needs its own
    /// branch here or it would just test FileStore again.
    /// </summary>
    private IKeyValueStore Make(string kind) =>
        kind == "memory" ? new MemoryStore() : new FileStore(_folder.Root, new DebugLog());

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Absent_key_reads_zero_or_the_callers_default(string kind)
    {
        var store = Make(kind);
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(-5, store.GetInt("missing", -5));
        Assert.False(store.HasKey("missing"));

        // A stored zero is a value, not an absence: the default must not win over it.
        store.SetInt("zero", 0);
        Assert.Equal(0, store.GetInt("zero", 99));
        Assert.True(store.HasKey("zero"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Reads_see_every_earlier_write_before_any_flush(string kind)
    {
        var store = Make(kind);
        store.SetInt("coins", 10);
        store.SetInt("coins", 25);
        store.SetInt("Coins", int.MinValue); // keys are case-sensitive
        store.SetInt("stars", int.MaxValue);
        store.DeleteKey("stars");

        Assert.Equal(25, store.GetInt("coins"));
        Assert.Equal(int.MinValue, store.GetInt("Coins"));
        Assert.Equal(7, store.GetInt("stars", 7));
        // Comparing the whole dictionary shows that the deleted "stars" left no entry behind and
        // that the two spellings of coins stay separate entries.
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 25, ["Coins"] = int.MinValue }, store.Snapshot());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Delete_all_empties_the_store_and_it_stays_usable(string kind)
    {
        var store = Make(kind);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteAll();

        Assert.Empty(store.Snapshot());
        Assert.Equal(3, store.GetInt("a", 3));
        store.SetInt("b", 4);
        Assert.Equal(4, store.GetInt("b"));
        Assert.True(store.Flush());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Snapshot_is_a_copy_not_a_live_view(string kind)
    {
        var store = Make(kind);
        store.SetInt("a", 1);
        var before = store.Snapshot();
        store.SetInt("a", 2);
        store.SetInt("b", 3);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, before);
    }
}
