using System.Globalization;
using Quorvantel.Platform.Diagnostics;

namespace Quorvantel.Platform.Storage;

/// <summary>
/// The desktop store: one JSON file of key to 32-bit integer in the data folder, with the previous good version
/// beside it as <c>.bak</c>.
/// </summary>
/// <remarks>
/// Reads and writes go to memory; only <see cref="Flush"/> touches the disk. One flush runs at a time, and it holds
/// the values only while it copies them, so reads and writes on the main thread never wait for a slow disk while
/// the host's own flush runs on another thread. A flush writes a temporary file,
/// syncs it, and renames it over the old file (which becomes the backup), so a crash at any moment leaves the old
/// or the new file whole. A file that cannot be used is moved aside under a new name before anything else is
/// written, so a player's progress is never overwritten by a store that failed to read it.
/// </remarks>
public sealed class FileStore : IDurableStore
{
    public const string DefaultFileName = "store.json";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    // _gate guards the values and their version, and is held only for memory work; _flushing lets one flush at a
    // time at the disk and guards what only a flush touches (the main file's state, the failure count).
    private readonly object _gate = new();
    private readonly object _flushing = new();
    private readonly DebugLog _log;
    private MainFile _main;
    // Every change counts up _version; a flush that wrote the values of version v makes v the flushed one.
    private long _version;
    private long _flushedVersion;
    private int _failedFlushes;
    private volatile string? _lastFlushError;
    private readonly DataFolderClaim? _claim;

    /// <summary>
    /// Opens (or starts) the store in <paramref name="folder"/>. Never throws for what is on disk. With a
    /// <paramref name="claim"/> on the folder, a flush writes only while the claim holds the folder's lock.
    /// </summary>
    public FileStore(string folder, DebugLog log, string fileName = DefaultFileName, DataFolderClaim? claim = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        _log = log;
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        lock (_gate) Load();
        _claim = claim;
        // Said from the start, not from the first flush: the player should know before playing for progress.
        if (claim is { Held: false })
        {
            LastFlushError = NotLocked(claim);
            _log.Warning($"Store {FilePath} is not saved while {LastFlushError}; every flush tries to take it.");
        }
    }

    /// <summary>Opens the store in the folder <see cref="DataFolder.Resolve(string?)"/> picks.</summary>
    public static FileStore Open(string? explicitDir, DebugLog log) => new(DataFolder.Resolve(explicitDir), log);

    public string Folder { get; }

    /// <summary>The store file itself.</summary>
    public string FilePath { get; }

    /// <summary>The last good copy: the store file as it was before the latest flush replaced it.</summary>
    public string BackupPath { get; }

    /// <summary>Where a flush writes before the rename; a crash can leave it behind, and the next flush overwrites it.</summary>
    public string TempPath { get; }

    /// <summary>Why the last flush failed, or null when it worked: the host tells the player progress is at risk.</summary>
    public string? LastFlushError
    {
        get => _lastFlushError;
        private set => _lastFlushError = value;
    }

    /// <summary>True while some write has not been made durable by a flush.</summary>
    public bool HasUnflushedChanges
    {
        get { lock (_gate) return _version != _flushedVersion; }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
            _version++;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            if (_values.Remove(key)) _version++;
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _version++;
        }
    }

    public IReadOnlyDictionary<string, int> Snapshot()
    {
        lock (_gate) return new Dictionary<string, int>(_values, StringComparer.Ordinal);
    }

    public bool Flush()
    {
        lock (_flushing)
        {
            if (_claim is not null && !_claim.TryHold())
            {
                // Another copy may be saving to this folder: writing here too would overwrite its saves.
                var why = NotLocked(_claim);
                if (why != LastFlushError) _log.Error($"Store flush to {FilePath} waits: {why}; the values stay in memory and the next flush tries again.");
                _failedFlushes++;
                LastFlushError = why;
                return false;
            }
            long version;
            byte[] bytes;
            lock (_gate)
            {
                version = _version;
                // Copied out here, the values are free for the game again while the disk is written.
                bytes = StoreFile.Serialize(_values);
            }
            if (version == _flushedVersion && _main == MainFile.Ours && File.Exists(FilePath))
            {
                LastFlushError = null;
                return true;
            }

            var step = "creating the folder";
            try
            {
                // Recreated if the player removed it while the game ran: the values in memory are still theirs.
                Directory.CreateDirectory(Folder);

                // Something appeared where we found nothing at start (another copy of the game, a hand copy). We have
                // not read it, so it goes aside like a bad file rather than being overwritten.
                if (_main == MainFile.Absent && Exists(FilePath)) _main = MainFile.MustGoAside;
                if (_main == MainFile.MustGoAside)
                {
                    step = $"setting {FilePath} aside";
                    var aside = SetAside(FilePath, copy: false);
                    _log.Warning($"Store file {FilePath} was not read by this run; kept aside as {aside} before writing.");
                    _main = MainFile.Absent;
                }

                step = $"clearing {TempPath}";
                ClearTemp();

                step = $"writing {TempPath}";
                // A new file only: whatever stood at the temporary path has just gone, so nothing is followed or
                // opened that this flush did not make.
                using (var stream = new FileStream(TempPath, OwnerOnly.Options(FileMode.CreateNew, FileShare.None)))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }

                step = $"renaming {TempPath} over {FilePath}";
                // Only a file this run read whole or wrote itself may become the last good copy; a partly bad one was
                // copied aside at start and is simply replaced.
                if (_main == MainFile.Ours && File.Exists(FilePath) && !Directory.Exists(BackupPath))
                    File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
                else
                    File.Move(TempPath, FilePath, overwrite: true);
                _main = MainFile.Ours;

                step = $"syncing {Folder}";
                DirectorySync.Sync(Folder);

                // Only what this flush wrote is durable; a write made meanwhile waits for the next one.
                lock (_gate) _flushedVersion = Math.Max(_flushedVersion, version);
                if (_failedFlushes > 0)
                    _log.Info($"Store flush to {FilePath} works again after {_failedFlushes} failed attempt(s).");
                _failedFlushes = 0;
                LastFlushError = null;
                return true;
            }
            catch (Exception e)
            {
                // Whatever went wrong (read-only or full disk, folder gone, a folder in the way), the game goes on
                // with the values in memory and the next flush tries again.
                _failedFlushes++;
                LastFlushError = $"{e.GetType().Name}: {e.Message}";
                _log.Error($"Store flush to {FilePath} failed while {step} ({e.GetType().Name}: {e.Message}); " +
                           "the values stay in memory and the next flush tries again.");
                TryDeleteTemp();
                return false;
            }
        }
    }

    private void Load()
    {
        var main = StoreFile.Read(FilePath);
        switch (main.State)
        {
            case StoreFileState.Good:
                Take(main.Entries);
                _main = MainFile.Ours;
                return;

            case StoreFileState.Partial:
                {
                    // The good integers are the newest state there is, so keep them; the file itself goes aside as a
                    // copy so the bad entries can still be looked at. The backup is left alone: it stays the last copy
                    // that was good throughout.
                    Take(main.Entries);
                    _version++;
                    var (aside, error) = TrySetAside(FilePath, copy: true);
                    _main = aside is null ? MainFile.MustGoAside : MainFile.Preserved;
                    _log.Warning($"Store file {FilePath} has entries that are not 32-bit integers ({main.Describe()}); " +
                                 (aside is null
                                     ? $"it could not be copied aside ({error}) and will not be overwritten until it is; "
                                     : $"a copy is kept as {aside}; ") +
                                 $"starting from its {main.Entries.Count} good entries.");
                    return;
                }

            case StoreFileState.Bad:
                {
                    var (aside, error) = TrySetAside(FilePath, copy: false);
                    _main = aside is null ? MainFile.MustGoAside : MainFile.Absent;
                    _log.Error($"Store file {FilePath} cannot be used: {main.Describe()}; " +
                               (aside is null
                                   ? $"it could not be set aside ({error}) and will not be overwritten until it is."
                                   : $"kept aside as {aside}."));
                    LoadBackup();
                    _version++;
                    return;
                }

            default:
                _main = MainFile.Absent;
                if (Exists(BackupPath))
                {
                    // A crash between the backup's link and the rename cannot cause this (the file is never absent
                    // during a flush), so someone removed it; the backup is the best there is.
                    _log.Warning($"Store file {FilePath} is missing.");
                    LoadBackup();
                    _version++;
                }
                else
                {
                    _log.Info($"No store file at {FilePath} yet; starting empty.");
                }
                return;
        }
    }

    private void LoadBackup()
    {
        var backup = StoreFile.Read(BackupPath);
        switch (backup.State)
        {
            case StoreFileState.Good:
                Take(backup.Entries);
                _log.Warning($"Starting from the last good copy {BackupPath} ({backup.Entries.Count} entries).");
                return;

            case StoreFileState.Partial:
                {
                    Take(backup.Entries);
                    // A later flush replaces the backup, so what is bad in it goes aside now.
                    var (aside, error) = TrySetAside(BackupPath, copy: true);
                    _log.Warning($"Last good copy {BackupPath} has entries that are not 32-bit integers ({backup.Describe()}); " +
                                 (aside is null ? $"it could not be copied aside ({error}); " : $"a copy is kept as {aside}; ") +
                                 $"starting from its {backup.Entries.Count} good entries.");
                    return;
                }

            case StoreFileState.Bad:
                {
                    var (aside, error) = TrySetAside(BackupPath, copy: false);
                    _log.Error($"Last good copy {BackupPath} cannot be used either: {backup.Describe()}; " +
                               (aside is null ? $"it could not be set aside ({error}); " : $"kept aside as {aside}; ") +
                               "starting empty.");
                    return;
                }

            default:
                _log.Warning($"There is no last good copy {BackupPath}; starting empty.");
                return;
        }
    }

    private void Take(Dictionary<string, int> entries)
    {
        _values.Clear();
        foreach (var (key, value) in entries) _values[key] = value;
    }

    private (string? Aside, string? Error) TrySetAside(string path, bool copy)
    {
        try
        {
            return (SetAside(path, copy), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
    }

    /// <summary>Moves (or copies) a file we could not use to a name no one else uses, and returns that name.</summary>
    private string SetAside(string path, bool copy)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";

        if (copy) File.Copy(path, aside, overwrite: false);
        else if (Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside, overwrite: false);
        try
        {
            DirectorySync.Sync(Path.GetDirectoryName(path)!);
        }
        catch (IOException)
        {
            // The move has happened; only its durability is in doubt, and the next flush syncs the folder again.
        }
        return aside;
    }

    /// <summary>
    /// A temporary file left by a crash is ours and simply goes. Anything else there (a folder, a pipe, a link)
    /// would fail every flush of the run, or send the save somewhere else; it is set aside like a bad store file.
    /// </summary>
    private void ClearTemp()
    {
        var kind = OperatingSystem.IsWindows()
            ? (Directory.Exists(TempPath) ? Posix.FileKind.Directory : File.Exists(TempPath) ? Posix.FileKind.Regular : Posix.FileKind.Missing)
            : Posix.KindAt(TempPath);
        switch (kind)
        {
            case Posix.FileKind.Missing:
                return;
            case Posix.FileKind.Regular:
                File.Delete(TempPath);
                return;
            default:
                var aside = SetAside(TempPath, copy: false);
                _log.Warning($"Something other than a file stood at the store's temporary path {TempPath} ({kind}); kept aside as {aside}.");
                return;
        }
    }

    private void TryDeleteTemp()
    {
        try
        {
            if (File.Exists(TempPath)) File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next flush, which overwrites it.
        }
    }

    private static string NotLocked(DataFolderClaim claim) => $"this copy of the game does not hold the lock of its data folder ({claim.Problem})";

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>What the file at <see cref="FilePath"/> is to this run, which decides how a flush may replace it.</summary>
    private enum MainFile
    {
        /// <summary>Nothing there (or it was moved aside).</summary>
        Absent,
        /// <summary>Read whole at start, or written by this run: it may become the backup.</summary>
        Ours,
        /// <summary>Partly bad, with a copy kept aside: it may be replaced, but is not good enough to be the backup.</summary>
        Preserved,
        /// <summary>Unusable and not yet set aside: it must go aside before anything is written.</summary>
        MustGoAside,
    }
}
