using Quorvantel.Platform;

namespace Quorvantel.Desktop;

/// <summary>
/// What the host does around its frames besides running and drawing them (the frame times, the frame limit and
/// its screenshot, the drawing benchmark's recording, the first frame's log line, the command channel's shots and
/// waits), each kept out of the loop and told where the frame stands.
///
/// Call order, every frame:
///   FrameBegun   before anything of the frame: the window's size, the input and the engine's update follow
///   UpdateDone   the engine's frame, the sound and the frame's draws (resolved, not issued) are done; no draw
///                issued yet
///   DrawsIssued  every draw of the frame is issued and the picture is still in the back buffer (it can be read
///                back here); raylib's flush and swap follow
///   FrameShown   the frame is on screen; the next one follows unless an observer ended the run
/// At each point the observers are called in the order the host added them (the frame times, the first frame's
/// log, the drawing recorder, the command channel, the kill keeper, the frame limit), except at DrawsIssued, where the order is
/// the reverse: what the others do inside the frame (a screenshot read back) counts in the frame times' draws,
/// and what they do once it is shown counts nowhere. At FrameShown, once one has ended the run the ones after it
/// are not called. Nothing here may allocate in a frame where nothing happens.
/// </summary>
internal interface IFrameObserver
{
    void FrameBegun(HostFrame frame) { }

    void UpdateDone(HostFrame frame) { }

    void DrawsIssued(HostFrame frame) { }

    void FrameShown(HostFrame frame) { }
}

/// <summary>The frame under way, as the observers see it, and how one of them ends the run. One for the whole run.</summary>
internal sealed class HostFrame(Engine engine)
{
    /// <summary>The frame's number, counted from 0.</summary>
    public int Number { get; private set; }

    /// <summary>The position of the scene the frame shows.</summary>
    public int ScenePosition => engine.Scenes.ActiveScenePosition;

    /// <summary>Why the run ends after this frame, once an observer said so.</summary>
    public string? EndReason { get; private set; }

    /// <summary>An observer could not do its job (a file it could not write): the run exits 1 after this frame.</summary>
    public bool Failed { get; private set; }

    public void End(string why) => EndReason ??= why;

    public void Fail() => Failed = true;

    /// <summary>The run goes on to the next frame.</summary>
    public void Next() => Number++;
}

/// <summary>The host's observers, called at each point in the order <see cref="IFrameObserver"/> states.</summary>
internal sealed class FrameObservers(IFrameObserver[] all)
{
    public void FrameBegun(HostFrame frame)
    {
        foreach (var o in all) o.FrameBegun(frame);
    }

    public void UpdateDone(HostFrame frame)
    {
        foreach (var o in all) o.UpdateDone(frame);
    }

    public void DrawsIssued(HostFrame frame)
    {
        for (var i = all.Length - 1; i >= 0; i--) all[i].DrawsIssued(frame);
    }

    public void FrameShown(HostFrame frame)
    {
        foreach (var o in all)
        {
            if (frame.EndReason is not null) return;
            o.FrameShown(frame);
        }
    }
}
