namespace Quorvantel.Platform.Storage;

/// <summary>
/// A store that reads through to another and keeps its own writes instead of applying them: what a piece of code
/// would write, learnt without the write happening. Reads see the writes kept so far, as they would on the store.
/// </summary>
public sealed class CapturingStore(IKeyValueStore reads) : IKeyValueStore
{
    private readonly Dictionary<string, int> _writes = new(StringComparer.Ordinal);

    /// <summary>The writes kept since the last <see cref="Clear"/>, last value of each key.</summary>
    public IReadOnlyDictionary<string, int> Writes => _writes;

    public void Clear() => _writes.Clear();

    public int GetInt(string key, int defaultValue = 0) =>
        _writes.TryGetValue(key, out var value) ? value : reads.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _writes[key] = value;
    }

    public bool HasKey(string key) => _writes.ContainsKey(key) || reads.HasKey(key);

    // A file of key to value has no way to say a key went, so a capture of one would be kept wrong.
    public void DeleteKey(string key) => throw new NotSupportedException($"Deleting '{key}' cannot be kept; only values can.");

    public void DeleteAll() => throw new NotSupportedException("Deleting every key cannot be kept; only values can.");

    /// <summary>Nothing is written, so nothing is made durable: the caller decides what becomes of the writes.</summary>
    public bool Flush() => true;

    public IReadOnlyDictionary<string, int> Snapshot()
    {
        var all = new Dictionary<string, int>(reads.Snapshot(), StringComparer.Ordinal);
        foreach (var (key, value) in _writes) all[key] = value;
        return all;
    }
}
