using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Platform.Tests.Storage;

/// <summary>
/// The host's saving, ticked as the frames would, with the clock in the test's hands: what is left unflushed is
/// flushed within the settle time, a burst of writes is not a flush per frame, a frame never waits for the disk,
/// and a failing save is retried and said until one has really worked.
/// </summary>
public sealed class FlushRetryTests : IDisposable
{
    // A power of two, so frame times add up exactly.
    private const double Frame = 1.0 / 64;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A store in memory whose flush can be held up, as a slow or stuck disk holds it: like the file store, it takes
    /// the values first and then waits for the disk, so what is written meanwhile is left for the next flush.
    /// </summary>
    private sealed class HeldStore : IDurableStore
    {
        private readonly object _gate = new();
        private readonly Dictionary<string, int> _values = new();
        private Dictionary<string, int> _durable = new();
        private volatile string? _error;
        private int _attempts;

        public ManualResetEventSlim Disk { get; } = new(initialState: true);

        /// <summary>Set once a flush has taken the values it writes.</summary>
        public ManualResetEventSlim Taken { get; } = new();

        public volatile bool Fails;

        public int Attempts => Volatile.Read(ref _attempts);

        public IReadOnlyDictionary<string, int> Durable
        {
            get { lock (_gate) return new Dictionary<string, int>(_durable); }
        }

        public bool HasUnflushedChanges
        {
            get { lock (_gate) return _values.Count != _durable.Count || _values.Any(e => !_durable.TryGetValue(e.Key, out var v) || v != e.Value); }
        }

        public string? LastFlushError => _error;

        public bool Flush()
        {
            Interlocked.Increment(ref _attempts);
            Dictionary<string, int> taken;
            lock (_gate) taken = new Dictionary<string, int>(_values);
            Taken.Set();
            Disk.Wait();
            if (Fails)
            {
                _error = "the disk is full";
                return false;
            }
            lock (_gate) _durable = taken;
            _error = null;
            return true;
        }

        public int GetInt(string key, int defaultValue = 0)
        {
            lock (_gate) return _values.TryGetValue(key, out var v) ? v : defaultValue;
        }

        public void SetInt(string key, int value)
        {
            lock (_gate) _values[key] = value;
        }

        public bool HasKey(string key)
        {
            lock (_gate) return _values.ContainsKey(key);
        }

        public void DeleteKey(string key)
        {
            lock (_gate) _values.Remove(key);
        }

        public void DeleteAll()
        {
            lock (_gate) _values.Clear();
        }

        public IReadOnlyDictionary<string, int> Snapshot()
        {
            lock (_gate) return new Dictionary<string, int>(_values);
        }
    }

    [Fact]
    public void Writes_left_unflushed_are_flushed_a_settle_time_after_the_first_of_them_and_a_burst_is_one_flush_a_second()
    {
        var store = new HeldStore();
        var saving = new FlushRetry(store, settleSeconds: 1);
        var flushedAt = new List<int>();

        // A quiet start flushes nothing; then four seconds of a write every frame, and a second of quiet.
        for (var n = 0; n <= 300; n++)
        {
            if (n >= 30 && n < 270) store.SetInt("score", n);
            var before = saving.Saves;
            Assert.Equal(FlushRetry.Status.Fine, saving.Tick(n * Frame));
            // A quick disk: each flush is done before the next frame.
            saving.Finish();
            if (saving.Saves > before) flushedAt.Add(n);
        }

        // Each a second after the first write it did not yet hold: not one a frame, and none later than that.
        Assert.Equal([94, 159, 224, 289], flushedAt);
        Assert.Equal(269, store.Durable["score"]);
        Assert.False(store.HasUnflushedChanges);
        Assert.Equal(0, saving.Retries);
    }

    [Fact]
    public async Task A_frame_never_waits_for_a_flush_held_up_by_the_disk_and_no_second_one_starts_meanwhile()
    {
        var store = new HeldStore();
        var saving = new FlushRetry(store, settleSeconds: 1);
        store.Disk.Reset();
        var now = 0.0;

        // Ten seconds of frames, writing as they go, while the first flush hangs on the disk.
        var frames = Task.Run(() =>
        {
            for (var n = 0; n < 640; n++, now += Frame)
            {
                store.SetInt("coins", n);
                saving.Tick(now);
                // The later writes surely come after the flush has taken its values.
                if (n == 64) store.Taken.Wait();
            }
        });
        // Generous, for a busy machine: a frame that waited would wait for ever.
        await frames.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(1, store.Attempts);
        Assert.False(saving.Current.IsCompleted);

        store.Disk.Set();
        saving.Finish();
        // It took the values of its start; the writes made while it hung are the next flush's, a settle time on.
        Assert.Equal(64, store.Durable["coins"]);
        Assert.True(store.HasUnflushedChanges);
        saving.Tick(now);
        saving.Tick(now + 1);
        saving.Finish();
        Assert.Equal(2, store.Attempts);
        Assert.Equal(639, store.Durable["coins"]);
    }

    [Fact]
    public void A_failed_flush_is_tried_again_every_few_seconds_said_until_one_has_worked_and_its_recovery_said_for_a_while()
    {
        // Tests run as root, where permissions do not stop a write; a regular file where the folder must go does.
        var blocker = _folder["blocker"];
        File.WriteAllText(blocker, "not a folder");
        var store = new FileStore(Path.Combine(blocker, "data"), new DebugLog());
        var retry = new FlushRetry(store, intervalSeconds: 3, recoveredShownSeconds: 4);
        Assert.Equal(FlushRetry.Status.Fine, retry.Tick(0));

        store.SetInt("coins", 40);
        Assert.False(store.Flush()); // the game's own save fails, and no further save action comes
        Assert.Equal(FlushRetry.Status.Failing, retry.Tick(10));
        Assert.Equal(FlushRetry.Status.Failing, retry.Tick(12.9));
        Assert.Equal(0, retry.Retries);
        retry.Tick(13);
        retry.Finish();
        Assert.Equal(1, retry.Retries);
        Assert.Equal(FlushRetry.Status.Failing, retry.Tick(13.1));

        File.Delete(blocker);
        Assert.Equal(FlushRetry.Status.Failing, retry.Tick(15.9));
        retry.Tick(16);
        retry.Finish();
        Assert.Equal(FlushRetry.Status.Recovered, retry.Tick(16.1));
        Assert.Equal(2, retry.Retries);
        Assert.Equal(40, new FileStore(Path.Combine(blocker, "data"), new DebugLog()).GetInt("coins"));
        // Said from the tick that saw the retry done: 16 itself when it was that quick.
        Assert.Equal(FlushRetry.Status.Recovered, retry.Tick(19.9));
        Assert.Equal(FlushRetry.Status.Fine, retry.Tick(20.2));
        Assert.Equal(2, retry.Retries);
        Assert.Equal(0, retry.Saves);
    }

    [Fact]
    public void A_retry_under_way_is_not_said_as_saved_even_once_the_disk_would_take_it()
    {
        var store = new HeldStore { Fails = true };
        var retry = new FlushRetry(store, intervalSeconds: 3);
        store.SetInt("gems", 2);
        Assert.False(store.Flush());
        Assert.Equal(FlushRetry.Status.Failing, retry.Tick(0));

        store.Fails = false;
        store.Disk.Reset();
        retry.Tick(3);
        Assert.Equal(FlushRetry.Status.Failing, retry.Tick(4));
        store.Disk.Set();
        retry.Finish();
        Assert.Equal(FlushRetry.Status.Recovered, retry.Tick(4.1));
        Assert.Equal(2, store.Durable["gems"]);
    }
}
