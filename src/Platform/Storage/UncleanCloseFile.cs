using System.Globalization;
using Quorvantel.Platform.Diagnostics;

namespace Quorvantel.Platform.Storage;

/// <summary>
/// What an end the game did not choose would have stored, kept on disk beside the store while the game runs, so
/// that a kill or a power cut, which runs no quit, still keeps it: the next start finds the file and applies it.
/// </summary>
/// <remarks>
/// The file is the store file's own format. Its time is the moment its writes were worked out, not the moment it
/// reached the disk, and the rule at start rests on it: the file counts only when it is newer than the store
/// file's last write, since a save made after the writes were worked out (a purchase) knows better. Set so, a
/// file whose deletion at a quit a power cut undid is older than that quit's save, and counts for nothing.
/// </remarks>
public sealed class UncleanCloseFile
{
    public const string DefaultFileName = "unclean-close.json";

    /// <summary>
    /// The file system stamps a write from a coarse clock, a tick or so behind the precise one the file's time is
    /// taken from; set back by this much, the file's time is never later than that of a save made after it.
    /// </summary>
    public static readonly TimeSpan ClockSlack = TimeSpan.FromMilliseconds(50);

    public enum Outcome
    {
        /// <summary>No file: the last run ended with its quit (or never wrote one).</summary>
        None,
        /// <summary>The file was newer than the store's last save: its writes are in the store now.</summary>
        Applied,
        /// <summary>The store was saved after the file's writes were worked out: the file went unused.</summary>
        Dropped,
        /// <summary>The file could not be read: it is kept aside under another name.</summary>
        SetAside,
    }

    private readonly FileStore _store;
    private readonly DebugLog _log;
    private readonly DataFolderClaim? _claim;
    private Dictionary<string, int>? _kept;
    private DateTime _keptTime;
    private Task<bool>? _write;
    private string? _lastError;
    private bool _stopped;

    public UncleanCloseFile(FileStore store, DebugLog log, DataFolderClaim? claim = null)
    {
        _store = store;
        _log = log;
        _claim = claim;
        FilePath = Path.Combine(store.Folder, DefaultFileName);
        TempPath = FilePath + ".tmp";
    }

    public string FilePath { get; }

    public string TempPath { get; }

    /// <summary>
    /// At start, once the store is read and before anything runs: a file left behind means the last run ended
    /// without its quit. Applied and flushed when newer than the store file, otherwise dropped; an unreadable one
    /// goes aside. Never throws: nothing here may keep the game from starting.
    /// </summary>
    public Outcome TakeOver()
    {
        try
        {
            if (!File.Exists(FilePath) && !Directory.Exists(FilePath)) return Outcome.None;
            var read = StoreFile.Read(FilePath);
            if (read.State == StoreFileState.Missing) return Outcome.None;
            if (read.State != StoreFileState.Good)
            {
                var aside = SetAside();
                _log.Warning($"What the last run kept against a kill, {FilePath}, cannot be used ({read.Describe()}); kept aside as {aside}.");
                return Outcome.SetAside;
            }
            var written = File.GetLastWriteTimeUtc(FilePath);
            var saved = File.Exists(_store.FilePath) ? File.GetLastWriteTimeUtc(_store.FilePath) : DateTime.MinValue;
            if (written <= saved)
            {
                File.Delete(FilePath);
                _log.Info($"The last run ended without its quit, but the progress saved after {FilePath} was written is newer; nothing of it was kept.");
                return Outcome.Dropped;
            }
            var changes = new List<string>();
            foreach (var (key, value) in read.Entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                if (_store.HasKey(key) && _store.GetInt(key) == value) continue;
                changes.Add(_store.HasKey(key)
                    ? $"{key} {value.ToString(CultureInfo.InvariantCulture)} (was {_store.GetInt(key).ToString(CultureInfo.InvariantCulture)})"
                    : $"{key} {value.ToString(CultureInfo.InvariantCulture)}");
                _store.SetInt(key, value);
            }
            var what = changes.Count == 0 ? "nothing that was not saved already" : string.Join(", ", changes);
            if (!_store.Flush())
            {
                // Still the newest word there is: it stays for the next start, and this run saves over it.
                _log.Warning($"The last run ended without its quit; kept {what}, but not saved yet, so {FilePath} stays.");
                return Outcome.Applied;
            }
            File.Delete(FilePath);
            _log.Info($"The last run ended without its quit (a kill or a power cut); kept what it had won: {what}.");
            return Outcome.Applied;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"What the last run kept against a kill, {FilePath}, could not be taken over ({e.GetType().Name}: {e.Message}); starting from the save.");
            return Outcome.SetAside;
        }
    }

    /// <summary>
    /// The writes an end the game did not choose would make now, worked out at <paramref name="workedOutUtc"/>:
    /// written to the file off the calling thread when they differ from the ones last kept, or when the store was
    /// saved since (which would make the file count for nothing). One write at a time; while one is under way the
    /// offer is let go, and the next one tries again.
    /// </summary>
    public void Offer(IReadOnlyDictionary<string, int> writes, DateTime workedOutUtc)
    {
        if (_stopped || writes.Count == 0) return;
        if (_write is { } running)
        {
            if (!running.IsCompleted) return;
            if (!running.Result) _kept = null;
            _write = null;
        }
        if (_kept is not null && Same(_kept, writes) && !SavedSince(_keptTime)) return;
        var copy = new Dictionary<string, int>(writes, StringComparer.Ordinal);
        var time = workedOutUtc - ClockSlack;
        _kept = copy;
        _keptTime = time;
        // A thread of its own, like the host's save, so it never queues behind the scenes being readied.
        _write = Task.Factory.StartNew(() => Write(copy, time), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Waits for a write under way, if any; the next offer may write again.</summary>
    internal void Settle() => _write?.Wait();

    /// <summary>No more writes; a write under way finishes first.</summary>
    public void Stop()
    {
        _stopped = true;
        _write?.Wait();
    }

    /// <summary>After an orderly end's final save: that save holds everything the file did.</summary>
    public void Delete()
    {
        Stop();
        try
        {
            if (File.Exists(FilePath)) File.Delete(FilePath);
            if (File.Exists(TempPath)) File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Older than the save just made, it counts for nothing at the next start either way.
            _log.Warning($"{FilePath} could not be removed after the save ({e.Message}); the next start drops it.");
        }
    }

    private bool SavedSince(DateTime time) => File.Exists(_store.FilePath) && File.GetLastWriteTimeUtc(_store.FilePath) >= time;

    private static bool Same(Dictionary<string, int> kept, IReadOnlyDictionary<string, int> writes)
    {
        if (kept.Count != writes.Count) return false;
        // Through the interface the walk would allocate its enumerator every second; the capture's own one does not.
        if (writes is Dictionary<string, int> own)
        {
            foreach (var (key, value) in own)
                if (!kept.TryGetValue(key, out var old) || old != value) return false;
            return true;
        }
        foreach (var (key, value) in writes)
            if (!kept.TryGetValue(key, out var old) || old != value) return false;
        return true;
    }

    private bool Write(Dictionary<string, int> writes, DateTime time)
    {
        // Another copy of the game may own the folder; its files are not ours to write.
        if (_claim is not null && !_claim.TryHold()) return false;
        try
        {
            Directory.CreateDirectory(_store.Folder);
            if (File.Exists(TempPath)) File.Delete(TempPath);
            using (var stream = new FileStream(TempPath, OwnerOnly.Options(FileMode.CreateNew, FileShare.None)))
            {
                stream.Write(StoreFile.Serialize(writes));
                stream.Flush();
                File.SetLastWriteTimeUtc(stream.SafeFileHandle, time);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            DirectorySync.Sync(_store.Folder);
            if (_lastError is not null) _log.Info($"{FilePath} is written again.");
            _lastError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var why = $"{e.GetType().Name}: {e.Message}";
            // Said once, not every second: the store's own save says the disk is failing to the player.
            if (why != _lastError) _log.Warning($"{FilePath} could not be written ({why}); a kill now keeps only what is saved.");
            _lastError = why;
            try { if (File.Exists(TempPath)) File.Delete(TempPath); }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException)
            {
                // The next write clears it first.
            }
            return false;
        }
    }

    private string SetAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";
        if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
        else File.Move(FilePath, aside);
        return aside;
    }
}
