using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Raylib_cs;
using Camera = Quorvantel.Platform.Rendering.Camera;

namespace Quorvantel.Desktop;

/// <summary>Draws one frame of the engine's scene: the sky, the 3D objects, then the canvas.</summary>
internal sealed partial class Graphics : IDisposable
{
    private readonly Engine _engine;
    private readonly Fonts _fonts;
    private readonly DebugLog _log;

    public Graphics(Engine engine, Fonts fonts, DebugLog log)
    {
        _engine = engine;
        _fonts = fonts;
        _log = log;
    }

    public void Draw(Vector3 shake)
    {
        var camera = Camera.Main(_engine);
        Raylib.ClearBackground(camera is null ? Raylib_cs.Color.Black : ToRaylib(camera.BackgroundColor));
    }

    /// <summary>World points cross into raylib's right-handed space by mirroring z.</summary>
    public static Vector3 ToRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Raylib_cs.Color ToRaylib(Platform.Color c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    public void Dispose()
    {
    }
}
