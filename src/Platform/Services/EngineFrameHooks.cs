namespace Quorvantel.Platform;

public sealed partial class Engine
{
    private readonly List<Action> _frameHooks = new();

    /// <summary>
    /// Runs once at the start of every frame, after a pending scene load and before physics, whatever the
    /// time scale: outside services deliver their results to game code here, on the main thread.
    /// </summary>
    public void AddFrameHook(Action hook) => _frameHooks.Add(hook);

    public void RemoveFrameHook(Action hook) => _frameHooks.Remove(hook);

    private void RunFrameHooks()
    {
        for (var i = 0; i < _frameHooks.Count; i++)
        {
            try { _frameHooks[i](); }
            catch (Exception e) { Log.Error($"A service failed at the start of a frame: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
