namespace Quorvantel.Desktop;

/// <summary>
/// --bare-loop: the host runs the scene to <see cref="BareLoop.RecordedFrame"/>, records every drawing call it
/// issues in that frame, and then, instead of going on, has raylib alone issue exactly those again
/// (<see cref="BareLoop.Replay"/>). The recording is the only frame of the run that keeps its draws. With
/// --interleaved the host goes on instead, and after each of its frames raylib alone issues the recording once
/// (timed into the frame-times file's name with ".bare" added), until --frames of those are done: pairs a busy
/// machine weighs on alike, frame by frame.
/// </summary>
internal sealed class DrawRecorder(Options options) : IFrameObserver
{
    private DrawOp[]? _ops;
    private FrameTimes? _bare;
    private int _bareFrames;

    public void UpdateDone(HostFrame frame)
    {
        if (frame.Number == BareLoop.RecordedFrame) DrawList.Recording = new List<DrawOp>(512);
    }

    public void FrameShown(HostFrame frame)
    {
        if (_ops is not null)
        {
            var last = ++_bareFrames >= Math.Max(1, options.Frames);
            if (!BareLoop.Frame(_ops, _bare, last ? options.Screenshot : null)) frame.Fail();
            if (last)
            {
                _bare?.Dispose();
                frame.End("after the drawing benchmark");
            }
            return;
        }
        if (frame.Number != BareLoop.RecordedFrame) return;
        var ops = DrawList.Recording!.ToArray();
        DrawList.Recording = null;
        if (options.Interleaved)
        {
            _ops = ops;
            if (options.FrameTimes is not null && (_bare = FrameTimes.Open(options.FrameTimes + ".bare")) is null)
            {
                frame.Fail();
                frame.End("the frame times could not be written");
            }
            return;
        }
        if (!BareLoop.Replay(ops, options)) frame.Fail();
        frame.End("after the drawing benchmark");
    }
}
