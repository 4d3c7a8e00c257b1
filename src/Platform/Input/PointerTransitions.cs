using System.Numerics;

namespace Quorvantel.Platform.Input;

/// <summary>
/// The primary button's presses and releases as a window saw them, handed to the engine one per frame.
/// A window can deliver a press and its release between two frames (a touchpad tap, a quick click): read
/// as a state once a frame, that click would never have happened. Kept as transitions, it becomes a press
/// in one frame and a release in the next, at the click's own position, and two clicks stay two.
/// </summary>
public sealed class PointerTransitions
{
    // Enough for a burst of frantic clicking; beyond it new presses are dropped (never a release, so the
    // button can not stick down).
    private const int MaxPending = 32;

    private readonly Queue<(bool Down, Vector2 Position)> _pending = new(MaxPending + 1);
    private bool _down;
    private bool _lastQueued;

    /// <summary>True while the button is down as the engine has been told.</summary>
    public bool Down => _down;

    /// <summary>
    /// A press (<paramref name="down"/> true) or a release at a position, in the order they happened. A
    /// report of the state the button is already in is not a transition and is ignored, so a host without
    /// transitions can report its per-frame state here too.
    /// </summary>
    public void Add(bool down, Vector2 position)
    {
        if (down == _lastQueued) return;
        if (down && _pending.Count >= MaxPending) return;
        _pending.Enqueue((down, position));
        _lastQueued = down;
    }

    /// <summary>
    /// This frame's sample: the next pending transition at the position it happened, or else the button as
    /// it stands at the pointer's current position.
    /// </summary>
    public PointerSample Next(Vector2 currentPosition)
    {
        if (_pending.TryDequeue(out var t))
        {
            _down = t.Down;
            return new PointerSample(t.Position, t.Down);
        }
        return new PointerSample(currentPosition, _down);
    }
}
