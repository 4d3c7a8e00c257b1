using System.Diagnostics;
using Quorvantel.Platform;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Desktop;

/// <summary>
/// About once a second, works out what an end the game did not choose would store (the game's own quit hooks,
/// run against a store that keeps their writes) and hands it to the file a kill leaves behind. Nothing is
/// written while it stays the same.
/// </summary>
internal sealed class KillKeeper(Engine engine, UncleanCloseFile file, double intervalSeconds = 1) : IFrameObserver
{
    private readonly CapturingStore _capture = new(engine.Store);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _next;
    private bool _failed;

    public void FrameShown(HostFrame frame)
    {
        if (_failed) return;
        var now = _clock.Elapsed.TotalSeconds;
        if (now < _next) return;
        _next = now + intervalSeconds;
        var workedOut = DateTime.UtcNow;
        _capture.Clear();
        if (engine.WriteWhatAnUnchosenQuitKeeps(_capture))
        {
            file.Offer(_capture.Writes, workedOut);
            return;
        }
        // The hook's fault is logged; said once more here and not every second. The file as last kept stays,
        // and any save from here on makes it count for nothing.
        _failed = true;
        engine.Log.Warning("What a quit keeps could not be worked out; a kill from now on keeps only what is saved.");
    }
}
