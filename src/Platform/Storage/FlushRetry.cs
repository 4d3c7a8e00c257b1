namespace Quorvantel.Platform.Storage;

/// <summary>
/// While the store's last flush has failed, tries it again every few seconds instead of waiting for the next
/// saving action (which may never come before the player quits), and says for a while when it works again.
/// The host ticks it once a frame on the main thread, where every other flush runs too.
/// </summary>
public sealed class FlushRetry(FileStore store, double intervalSeconds = 3, double recoveredShownSeconds = 4)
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
    private double _recoveredAt = double.NegativeInfinity;

    /// <summary>How many retries this has made (the game's own flushes not counted).</summary>
    public int Retries { get; private set; }

    public Status Tick(double nowSeconds)
    {
        if (store.LastFlushError is not null)
        {
            if (!_failing)
            {
                _failing = true;
                _lastAttempt = nowSeconds;
            }
            else if (nowSeconds - _lastAttempt >= intervalSeconds)
            {
                _lastAttempt = nowSeconds;
                Retries++;
                store.Flush();
            }
        }
        // Whichever flush it was that worked, a retry or the game's own, the player hears that it did.
        if (_failing && store.LastFlushError is null)
        {
            _failing = false;
            _recoveredAt = nowSeconds;
        }
        if (_failing) return Status.Failing;
        return nowSeconds - _recoveredAt < recoveredShownSeconds ? Status.Recovered : Status.Fine;
    }
}
