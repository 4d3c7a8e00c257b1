using System.Numerics;
using Quorvantel.Platform;

namespace Quorvantel.Game;

// Obstacles cost points. The knockable ones and the one the ball runs into share one design (fields, the
// minus-points label, the burst); their rows in ObstacleFamily.Members say how each reacts. ObstaclePoints
// (a penalty on every pass) and ObstacleCube (a patrol) stand on their own. The design is ObstacleBase; this
// file holds the table and the members. The scenes use every member.

public static class ObstacleFamily
{
    /// <summary>A knock needs the obstacle to move faster than this, in units per second.</summary>
    public const float KnockSpeed = 1f;

    public static readonly IReadOnlyList<ObstacleRow> Members = new ObstacleRow[]
    {
        new(typeof(Obstacles), ObstacleTrigger.Knock, 10, HeedsNoMorePoints: true, Vibrates: true, Turns: false),
        new(typeof(ObstaclesRotate), ObstacleTrigger.Knock, 10, HeedsNoMorePoints: false, Vibrates: false, Turns: true),
        new(typeof(Obstacles1), ObstacleTrigger.Entry, 50, HeedsNoMorePoints: false, Vibrates: false, Turns: false),
    };

    public static ObstacleRow RowOf(Type member) =>
        Members.FirstOrDefault(r => r.Member == member) ?? throw new InvalidOperationException($"{member.Name} is not in the obstacle table.");
}

/// <summary>A knockable obstacle that stops costing after a passed level and vibrates unless vibration is off.</summary>
public sealed class Obstacles : ObstacleBase<Obstacles>;

/// <summary>A turning knockable obstacle: costs also after a pass, never vibrates, stops turning once knocked.</summary>
public sealed class ObstaclesRotate : ObstacleBase<ObstaclesRotate>
{
    // Degrees per frame, not per second: at the window's fixed 60 Hz that is the turning speed the levels
    // were made with, and a slower frame rate turns it slower.
    private int speed = 5;
    private bool rotating = true;

    protected override void Turn()
    {
        if (rotating) Transform.Rotate(new Vector3(0, speed, 0));
    }
}

/// <summary>An obstacle that costs 50 when the ball runs into it.</summary>
public sealed class Obstacles1 : ObstacleBase<Obstacles1>;
