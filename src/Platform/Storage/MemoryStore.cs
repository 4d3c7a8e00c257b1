using Quorvantel.Platform.Diagnostics;

namespace Quorvantel.Platform.Storage;

/// <summary>
/// A store that lives only in memory, for tests. It keeps what the last flush made "durable" apart from the
/// live values, so a test can tell "set" from "set and flushed", and can start a new run from
/// <see cref="Durable"/> as a restarted game would.
/// </summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly DebugLog? _log;
    private IReadOnlyDictionary<string, int> _durable;

    /// <param name="durable">Values as if a previous run had flushed them.</param>
    /// <param name="log">Where a failed flush (see <see cref="FlushFails"/>) is reported.</param>
    public MemoryStore(IEnumerable<KeyValuePair<string, int>>? durable = null, DebugLog? log = null)
    {
        _log = log;
        if (durable is not null)
            foreach (var (key, value) in durable) _values[key] = value;
        _durable = Copy();
    }

    /// <summary>How many flushes succeeded.</summary>
    public int FlushCount { get; private set; }

    /// <summary>How many flushes were asked for, failed ones included.</summary>
    public int FlushAttempts { get; private set; }

    /// <summary>What the last successful flush made durable (or the start values before any flush).</summary>
    public IReadOnlyDictionary<string, int> Durable
    {
        get { lock (_gate) return _durable; }
    }

    /// <summary>Makes every flush fail, as a full disk would: values stay in memory, nothing becomes durable.</summary>
    public bool FlushFails { get; set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _values[key] = value;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate) _values.Clear();
    }

    public bool Flush()
    {
        lock (_gate)
        {
            FlushAttempts++;
            if (FlushFails)
            {
                _log?.Error("Store flush to memory failed (simulated); the values stay in memory and the next flush tries again.");
                return false;
            }
            _durable = Copy();
            FlushCount++;
            return true;
        }
    }

    public IReadOnlyDictionary<string, int> Snapshot()
    {
        lock (_gate) return Copy();
    }

    private Dictionary<string, int> Copy() => new(_values, StringComparer.Ordinal);
}
