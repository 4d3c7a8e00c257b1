namespace Quorvantel.Platform.Storage;

/// <summary>
/// The host's own saving, ticked once a frame on the main thread. Many of the game's writes are not flushed by
/// the game (a level's score on its pass, a continue, a setting, a cube chosen), and would otherwise reach the
/// disk only with the next saving action or an orderly quit, so a kill or a power cut in between lost them.
/// Any write not yet durable is flushed once the store has held it unflushed for <c>settleSeconds</c>; while a
/// flush fails it is tried again every <c>intervalSeconds</c>; and when it works again that is said for a while.
/// </summary>
/// <remarks>
/// The flushes started here run on a thread of their own, one at a time, so a frame never waits for the disk:
/// a slow or stuck disk delays the save, never the game. A burst of writes (every frame for a while) becomes one
/// flush per settle time, not one per frame. A write is therefore durable within about the settle time and two
/// flushes' time. The game's own flushes stay where the game makes them, on the main thread, and wait for a
/// flush of ours under way, so the quit's final flush still makes everything durable before the window goes.
/// </remarks>
public sealed class FlushRetry(IDurableStore store, double intervalSeconds = 3, double recoveredShownSeconds = 4, double settleSeconds = 1)
{
    public enum Status
    {
        /// <summary>Saving works; nothing to say.</summary>
        Fine,
        /// <summary>The last flush failed; a retry is due every few seconds.</summary>
        Failing,
        /// <summary>Saving works again after failing; said for a few seconds.</summary>
        Recovered,
    }

    private bool _failing;
    private double _lastAttempt;
    private double _unflushedSince = double.NaN;
    private double _recoveredAt = double.NegativeInfinity;
    private Task _flush = Task.CompletedTask;

    /// <summary>How many retries this has made (the game's own flushes not counted).</summary>
    public int Retries { get; private set; }

    /// <summary>How many flushes of writes the game left unflushed this has started (retries not counted).</summary>
    public int Saves { get; private set; }

    /// <summary>The flush this started last, finished once it is done.</summary>
    public Task Current => _flush;

    /// <summary>Waits for a flush this started to end, however it ends: the host's end, before its final flush.</summary>
    public void Finish() => ((IAsyncResult)_flush).AsyncWaitHandle.WaitOne();

    public Status Tick(double nowSeconds)
    {
        var error = store.LastFlushError;
        if (error is not null && !_failing)
        {
            _failing = true;
            _lastAttempt = nowSeconds;
        }
        if (_flush.IsCompleted)
        {
            if (error is not null)
            {
                if (nowSeconds - _lastAttempt >= intervalSeconds)
                {
                    Retries++;
                    Start(nowSeconds);
                }
            }
            else if (!store.HasUnflushedChanges)
            {
                _unflushedSince = double.NaN;
            }
            else if (double.IsNaN(_unflushedSince))
            {
                // Seen now, in the frame that wrote it: the writes of the next moments join it in one flush.
                _unflushedSince = nowSeconds;
            }
            else if (nowSeconds - _unflushedSince >= settleSeconds)
            {
                Saves++;
                Start(nowSeconds);
            }
        }
        // Whichever flush it was that worked, ours or the game's own, the player hears that it did; only a flush
        // that has finished without an error counts, so a save under way or a failed one is never said as saved.
        if (_failing && _flush.IsCompleted && store.LastFlushError is null)
        {
            _failing = false;
            _recoveredAt = nowSeconds;
        }
        if (_failing) return Status.Failing;
        return nowSeconds - _recoveredAt < recoveredShownSeconds ? Status.Recovered : Status.Fine;
    }

    private void Start(double nowSeconds)
    {
        _lastAttempt = nowSeconds;
        _unflushedSince = double.NaN;
        // A thread of its own, not the pool's: the pool may be busy with the scenes being readied, and a save
        // should not queue behind them.
        _flush = Task.Factory.StartNew(() => store.Flush(), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }
}
