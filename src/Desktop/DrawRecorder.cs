namespace Quorvantel.Desktop;

/// <summary>
/// --bare-loop: the host runs the scene to <see cref="BareLoop.RecordedFrame"/>, records every drawing call it
/// issues in that frame, and then, instead of going on, has raylib alone issue exactly those again
/// (<see cref="BareLoop.Replay"/>). The recording is the only frame of the run that keeps its draws.
/// </summary>
internal sealed class DrawRecorder(Options options) : IFrameObserver
{
    public void UpdateDone(HostFrame frame)
    {
        if (frame.Number == BareLoop.RecordedFrame) DrawList.Recording = new List<DrawOp>(512);
    }

    public void FrameShown(HostFrame frame)
    {
        if (frame.Number != BareLoop.RecordedFrame) return;
        var ops = DrawList.Recording!.ToArray();
        DrawList.Recording = null;
        if (!BareLoop.Replay(ops, options)) frame.Fail();
        frame.End("after the drawing benchmark");
    }
}
