namespace Quorvantel.Desktop;

/// <summary>
/// --frames: the run ends after that many frames, as an orderly quit; with --screenshot the last of them is
/// saved as a PNG, and a picture that cannot be written makes the run exit 1 (after its quit and save).
/// </summary>
internal sealed class FrameLimit(int frames, string? screenshot) : IFrameObserver
{
    private bool IsLast(HostFrame frame) => frame.Number + 1 >= frames;

    public void DrawsIssued(HostFrame frame)
    {
        if (IsLast(frame) && screenshot is not null && !Screenshot.Save(screenshot)) frame.Fail();
    }

    public void FrameShown(HostFrame frame)
    {
        if (IsLast(frame)) frame.End($"after {frame.Number + 1} frames");
    }
}
