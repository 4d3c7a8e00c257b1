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
