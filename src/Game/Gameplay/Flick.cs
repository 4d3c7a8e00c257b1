using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Input;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Rendering;

namespace Quorvantel.Game;

/// <summary>What every flick of a ball shares: when a press counts, when a release throws, and the force.</summary>
internal static class Flick
{
    /// <summary>The press counts only on the frame touch 0 begins; its position is where the swipe starts.</summary>
    public static bool PressBegan(InputState input, out Vector2 position)
    {
        position = default;
        if (input.TouchCount == 0) return false;
        var touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Began) return false;
        position = touch.Position;
        return true;
    }

    /// <summary>
    /// A release throws only when the first collider under the finger is the ball (tag "Player") and touch 0
    /// ends in this frame. The tag of what the ray hit is handed back even when it refuses.
    /// </summary>
    public static bool ReleaseOverBall(Component ball, out string? touched, out Vector2 end)
    {
        touched = null;
        end = default;
        var input = ball.Input;
        if (!ball.Engine.Rays.RaycastFromCamera(input.MousePosition, out var hit)) return false;
        touched = hit.Tag;
        if (touched != "Player") return false;
        if (input.TouchCount == 0) return false;
        var touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Ended) return false;
        end = touch.Position;
        return true;
    }

    /// <summary>
    /// Sideways and up follow the swipe (start minus end, so the ball goes the way the finger went);
    /// forward is fixed.
    /// </summary>
    public static Vector3 Force(Vector2 direction, float inXandY, float forward) =>
        new(-(direction.X * inXandY), -(inXandY * direction.Y), forward);

    /// <summary>The sprite display that wears a ball copy's face.</summary>
    public static SpriteRenderer FaceOf(GameObject copy) =>
        copy.GetComponentInChildren<SpriteRenderer>(includeHidden: true)
        ?? throw new InvalidOperationException($"'{copy.Name}' has no sprite display for the face.");
}
