using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Scenes;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Desktop;

/// <summary>
/// Once the first frame is on screen: says so in the log, with the time since start (the start-up benchmark
/// and the window tests wait for that line) and where the game saves; then readies the scene changes, unless
/// asked not to.
/// </summary>
internal sealed class FirstFrame(Engine engine, FileStore store, DebugLog log, bool warmUp) : IFrameObserver
{
    public void FrameShown(HostFrame frame)
    {
        if (frame.Number != 0) return;
        log.Info($"The first frame is shown {BareLoop.SinceStart()} ms after start; saving to {store.FilePath}.");
        if (warmUp) ReadyTheSceneChanges();
    }

    /// <summary>
    /// Once the first scene is up, the next ones are readied on a thread of their own (their files parsed,
    /// the code they run compiled), so the first time a scene loads it is as quick as every later time: the
    /// first change to a level otherwise stood still for a tenth of a second and more.
    /// </summary>
    private void ReadyTheSceneChanges() =>
        SceneWarmUp.Start(engine.Scenes.Loader as SceneFileLoader, [typeof(DesktopHost).Assembly]).ContinueWith(t => log.Info(t.IsCompletedSuccessfully
            ? $"Scene changes readied in {t.Result.Took.TotalMilliseconds:0} ms: {t.Result.Files} scene files parsed, {t.Result.Classes} component classes and {t.Result.Methods} methods made ready."
            : $"Readying the scene changes stopped: {t.Exception?.GetBaseException().Message}"), TaskScheduler.Default);
}
