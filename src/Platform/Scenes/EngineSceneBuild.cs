namespace Quorvantel.Platform;

public sealed partial class Engine
{
    /// <summary>
    /// Runs a build with every wake and enable held back, as a scene load does: used to check scene files
    /// without any component running.
    /// </summary>
    internal T HoldingCalls<T>(Func<T> build)
    {
        _constructing++;
        try { return build(); }
        finally { _constructing--; }
    }

    /// <summary>A scene that is never shown, for checking scene data.</summary>
    internal Scene DetachedScene(SceneEntry entry) => new(this, entry);
}
