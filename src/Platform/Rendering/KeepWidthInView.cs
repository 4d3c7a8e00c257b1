namespace Quorvantel.Platform.Rendering;

/// <summary>
/// Beside a camera: on a window narrower than the shape its scene was laid out for, widens the camera's vertical
/// view so the laid-out width stays in view, as a canvas that fits inside keeps its whole reference; on the
/// laid-out shape and on wider windows the camera keeps the view the scene gave it. Without it the scene's
/// things stay as tall as the window while a fitted canvas shrinks with the width, and the two drift apart.
/// </summary>
public sealed class KeepWidthInView : Component
{
    public float ReferenceWidth = 1080;
    public float ReferenceHeight = 1920;

    private Camera? _camera;
    private float _fieldOfView;
    private (int Width, int Height) _fittedTo;

    protected internal override void Start()
    {
        _camera = GetComponent<Camera>();
        if (_camera is not null) _fieldOfView = _camera.FieldOfView;
        Fit();
    }

    // After the frame's other steps, so the draw and the next frame's presses see the view of this window size.
    protected internal override void LateUpdate() => Fit();

    private void Fit()
    {
        if (_camera is null || Screen.Width <= 0 || Screen.Height <= 0 || ReferenceWidth <= 0 || ReferenceHeight <= 0) return;
        // The view follows the window's shape alone: worked out again only when that changes.
        if (_fittedTo == (Screen.Width, Screen.Height)) return;
        _fittedTo = (Screen.Width, Screen.Height);
        var narrowing = ReferenceWidth / ReferenceHeight / (Screen.Width / (float)Screen.Height);
        var tanHalf = MathF.Tan(_fieldOfView * 0.5f * MathX.Deg2Rad) * MathF.Max(1f, narrowing);
        _camera.FieldOfView = 2 * MathF.Atan(tanHalf) * MathX.Rad2Deg;
    }
}
