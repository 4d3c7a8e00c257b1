using Raylib_cs;

namespace Quorvantel.Desktop;

internal static class Screenshot
{
    /// <summary>The frame being drawn as a PNG, read before it is shown; false (and said) when it could not be written.</summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        // 2D drawing is batched until the frame ends: flush it so the picture holds the canvas too.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!written) Console.Error.WriteLine($"Quorvantel: the screenshot could not be written to {full}.");
        return written;
    }
}
