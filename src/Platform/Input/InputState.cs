using System.Numerics;

namespace Quorvantel.Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);

/// <summary>What a host reads off its pointer once per frame. Positions are pixels, y up from the bottom-left.</summary>
public readonly record struct PointerSample(Vector2 Position, bool PrimaryDown, bool Canceled = false);

public interface IPointerSource
{
    PointerSample Sample();
}

/// <summary>Finds the object whose collider is first under a screen point (the physics layer provides it).</summary>
public interface IPointerPicker
{
    GameObject? Pick(Vector2 screenPosition);
}

/// <summary>
/// Touch 0 and the primary pointer button as the game sees them this frame. The mouse plays touch 0:
/// a press begins it, moving while held moves it, and it is still listed in the frame it ends.
/// </summary>
public sealed class InputState
{
    private bool _wasDown;
    private bool _down;
    private bool _pressedThisFrame;
    private bool _releasedThisFrame;
    private Vector2 _lastPosition;
    private Touch _touch;
    private int _touchCount;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public int TouchCount => _touchCount;

    public Touch GetTouch(int index)
    {
        if (index != 0 || _touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "Only touch 0 exists while the pointer is down.");
        return _touch;
    }

    public bool GetMouseButtonDown(int button) => button == 0 && _pressedThisFrame;
    public bool GetMouseButton(int button) => button == 0 && _down;
    public bool GetMouseButtonUp(int button) => button == 0 && _releasedThisFrame;

    internal void Update(PointerSample sample)
    {
        var position = sample.Position;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) position = _lastPosition;
        MouseDelta = position - MousePosition;
        MousePosition = position;
        _pressedThisFrame = sample.PrimaryDown && !_wasDown;
        _releasedThisFrame = !sample.PrimaryDown && _wasDown;
        _down = sample.PrimaryDown;

        if (_pressedThisFrame)
        {
            _touch = new Touch(0, TouchPhase.Began, position, Vector2.Zero);
            _touchCount = 1;
        }
        else if (sample.Canceled && (_down || _releasedThisFrame))
        {
            // A cancel ends the touch whether the host still reports the button held or already lets go.
            _touch = new Touch(0, TouchPhase.Canceled, position, position - _lastPosition);
            _touchCount = 1;
            _down = false;
            _releasedThisFrame = true;
        }
        else if (_down)
        {
            var delta = position - _lastPosition;
            _touch = new Touch(0, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, position, delta);
            _touchCount = 1;
        }
        else if (_releasedThisFrame)
        {
            _touch = new Touch(0, TouchPhase.Ended, position, position - _lastPosition);
            _touchCount = 1;
        }
        else
        {
            _touchCount = 0;
        }
        _wasDown = _down;
        _lastPosition = position;
    }
}
