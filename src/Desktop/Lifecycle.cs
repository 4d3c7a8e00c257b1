using System.Runtime.InteropServices;
using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Desktop;

/// <summary>
/// Every orderly end of the window runs the game's quit phase and saves, once: the window closed, the frame
/// limit reached, the game's own quit, SIGTERM (logging out, shutting down), SIGINT, SIGHUP, and the X
/// connection lost. Only a kill -9, a crash or a power cut skips it: the store's atomic flush covers those, and what
/// the quit would have kept waits beside the save (<see cref="UncleanCloseFile"/>) for the next start.
/// </summary>
internal sealed class Lifecycle : IDisposable
{
    private readonly PosixSignalRegistration[] _signals;
    private volatile string? _signal;
    private Engine? _engine;
    private FileStore? _store;
    private DebugLog? _log;
    private UncleanCloseFile? _killFile;

    private static Lifecycle? s_current;

    public Lifecycle()
    {
        RestoreInterrupt();
        _signals =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    // A game started in the background of a script (`sh -c 'game &'`) inherits SIGINT ignored, and the
    // runtime then never delivers it: an interrupt from the script's terminal or a supervisor would leave the
    // game running. Taking the default back first lets the handler below see it and quit with a save. SIGHUP
    // is left as it is, so `nohup` keeps the game running after the terminal goes.
    private static void RestoreInterrupt()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = NativeSignal(2, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", EntryPoint = "signal")]
    private static extern IntPtr NativeSignal(int signum, IntPtr handler);

    /// <summary>The signal that asked the game to end ("SIGTERM" ...), or null.</summary>
    public string? Signal => _signal;

    /// <summary>What the quit saves; from here on a lost display ends the game through <see cref="Quit"/>.</summary>
    public void Attach(Engine engine, FileStore store, DebugLog log, UncleanCloseFile? killFile = null)
    {
        _killFile = killFile;
        _engine = engine;
        _store = store;
        _log = log;
        s_current = this;
    }

    /// <summary>Installs the X connection's loss handler; call once the window is open (the X library is loaded).</summary>
    public void WatchDisplay()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            unsafe
            {
                XSetIOErrorHandler(&OnDisplayLost);
                // The X library's own handler of a protocol error exits at once: the window destroyed from
                // outside (xdotool windowclose, a crashed window manager) ends here.
                XSetErrorHandler(&OnDisplayError);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not on X (Wayland, or no X library): the window's own close reaches us instead.
        }
    }

    /// <summary>
    /// The quit phase, what the desktop keeps of its own accord (the wallet, unless the game's own quit
    /// button ended the run, whose handler already stored what it keeps), then the final flush; once that has
    /// saved, the file kept against a kill goes, the save holding all it did. Runs once.
    /// </summary>
    public void Quit(string why)
    {
        if (_engine is null || _store is null || _log is null || _engine.HasShutDown) return;
        var engine = _engine;
        var byTheGame = engine.QuitRequested && _signal is null;
        // A write of the kill's file under way would otherwise land after the save.
        _killFile?.Stop();
        engine.Shutdown(chosenByTheGame: byTheGame);
        if (_store.LastFlushError is null)
        {
            _killFile?.Delete();
            _log.Info($"Quit ({why}): progress saved to {_store.FilePath}.");
        }
        // Unsaved, the file kept against a kill stays: it is newer than the save, and the next start takes what it holds.
        else Console.Error.WriteLine($"Quorvantel: progress could not be saved to {_store.FilePath} ({_store.LastFlushError}).");
    }

    /// <summary>
    /// After the quit has saved and the window has gone: a sign-up mail still on its way is waited for, up to
    /// its own deadline, so that a mail the server takes now is still paid for; the save is made again after
    /// it. Nothing of this holds the window or the quit's own save back.
    /// </summary>
    public void FinishMail()
    {
        if (_engine is null || _store is null || _log is null) return;
        if (_engine.Services.Get<IMailService>() is not SmtpMailService { IsSending: true } mail) return;
        _log.Info("The game has quit and saved; waiting for the sign-up mail still on its way.");
        mail.FinishSending();
        if (_store.Flush()) _log.Info($"Saved again after the sign-up mail to {_store.FilePath}.");
        else Console.Error.WriteLine($"Quorvantel: progress could not be saved to {_store.FilePath} ({_store.LastFlushError}).");
    }

    public void Dispose()
    {
        foreach (var s in _signals) s.Dispose();
        if (s_current == this) s_current = null;
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The main loop sees it at its next turn and ends the way a window close does.
        context.Cancel = true;
        _signal ??= context.Signal.ToString();
    }

    [UnmanagedCallersOnly]
    private static int OnDisplayLost(IntPtr display)
    {
        EndWithoutDisplay("the display connection was lost");
        return 0;
    }

    [UnmanagedCallersOnly]
    private static unsafe int OnDisplayError(IntPtr display, IntPtr errorEvent)
    {
        // XErrorEvent: type, display, resource id, serial, then the error and request codes.
        var bytes = (byte*)errorEvent;
        var offset = 2 * IntPtr.Size + 2 * sizeof(nuint);
        EndWithoutDisplay($"the window is gone from the display (X error {bytes[offset]}, request {bytes[offset + 1]})");
        return 0;
    }

    /// <summary>
    /// The X library calls its handlers on its way to exiting the process: nothing can draw any more, and no
    /// X call may be made, but the game's state is all in memory, so quit and save first. Never returns.
    /// </summary>
    private static void EndWithoutDisplay(string why)
    {
        var current = s_current;
        try
        {
            current?.Quit(why);
            Console.Error.WriteLine($"Quorvantel: {why}; the game has quit" +
                                    (current is { _store.LastFlushError: null } ? " and saved." : "."));
            current?.FinishMail();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Quorvantel: {why}, and the quit failed: {e.Message}");
        }
        Environment.Exit(1);
    }

    [DllImport("libX11.so.6")]
    private static extern unsafe IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);

    [DllImport("libX11.so.6")]
    private static extern unsafe IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);
}
