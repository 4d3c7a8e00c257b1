namespace Quorvantel.Platform.Storage;

/// <summary>
/// The game's persistent integers. Reads see every earlier write of the run, flushed or not;
/// only <see cref="Flush"/> makes them durable.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Makes every write so far durable. Returns false (and logs why) when it could not.</summary>
    bool Flush();

    /// <summary>A snapshot of every key and value as a read would see them now.</summary>
    IReadOnlyDictionary<string, int> Snapshot();
}

/// <summary>A store that says whether its writes are durable yet and why its last flush failed: what the host's saving watches.</summary>
public interface IDurableStore : IKeyValueStore
{
    /// <summary>True while some write has not been made durable by a flush.</summary>
    bool HasUnflushedChanges { get; }

    /// <summary>Why the last flush failed, or null when it worked.</summary>
    string? LastFlushError { get; }
}
