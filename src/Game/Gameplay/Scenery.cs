using System.Numerics;
using Quorvantel.Platform;

namespace Quorvantel.Game;

// The moving scenery: drifting clouds that come back at their respawn point, turners and swinging targets.
// None of it touches the score or any shared value.

/// <summary>One cloud drifter: the cloud name its boundary answers to and its default speed (units per second).</summary>
public sealed record CloudRow(Type Member, string CloudName, int Speed);

public static class Clouds
{
    public static readonly IReadOnlyList<CloudRow> Members = new CloudRow[]
    {
        new(typeof(Cloud1), "cloud1", 2),
        new(typeof(Cloud2), "cloud2", 1),
        new(typeof(Cloud3), "cloud3", 3),
        new(typeof(Cloud4), "cloud4", 2),
    };

    public static CloudRow RowOf(Type member) =>
        Members.FirstOrDefault(r => r.Member == member) ?? throw new InvalidOperationException($"{member.Name} is not in the cloud table.");
}

/// <summary>
/// The cloud design: the cloud drifts along its own right-hand axis, and when its own cloud (by name, exactly)
/// reaches this component's trigger it starts again from the respawn point. Each member names its fields
/// after its number, as the scenes set them.
/// </summary>
public abstract class CloudBase<TSelf> : Component where TSelf : CloudBase<TSelf>
{
    public static readonly CloudRow Row = Clouds.RowOf(typeof(TSelf));

    protected abstract GameObject Cloud { get; }
    protected abstract GameObject RespawnPoint { get; }
    protected abstract int Speed { get; }

    protected override void Update()
    {
        var t = Cloud.Transform;
        t.Position += t.Right * (Speed * Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collision other)
    {
        // Another cloud, or anything else, passes this boundary untouched.
        if (other.Name != Row.CloudName) return;
        Cloud.Transform.Position = RespawnPoint.Transform.Position;
    }
}

public sealed class Cloud1 : CloudBase<Cloud1>
{
    public GameObject cloud1 = null!;
    public GameObject respawnPoint1 = null!;
    public int speed1 = Row.Speed;
    protected override GameObject Cloud => cloud1;
    protected override GameObject RespawnPoint => respawnPoint1;
    protected override int Speed => speed1;
}

public sealed class Cloud2 : CloudBase<Cloud2>
{
    public GameObject cloud2 = null!;
    public GameObject respawnPoint2 = null!;
    public int speed2 = Row.Speed;
    protected override GameObject Cloud => cloud2;
    protected override GameObject RespawnPoint => respawnPoint2;
    protected override int Speed => speed2;
}

public sealed class Cloud3 : CloudBase<Cloud3>
{
    public GameObject cloud3 = null!;
    public GameObject respawnPoint3 = null!;
    public int speed3 = Row.Speed;
    protected override GameObject Cloud => cloud3;
    protected override GameObject RespawnPoint => respawnPoint3;
    protected override int Speed => speed3;
}

public sealed class Cloud4 : CloudBase<Cloud4>
{
    public GameObject cloud4 = null!;
    public GameObject respawnPoint4 = null!;
    public int speed4 = Row.Speed;
    protected override GameObject Cloud => cloud4;
    protected override GameObject RespawnPoint => respawnPoint4;
    protected override int Speed => speed4;
}

// The three fixed turners turn by degrees per frame, not per second: at the window's fixed 60 Hz that is the
// speed the levels were made with (objectRotate: 420 degrees a second), and they keep turning while the game
// is paused. ParticleSystemCircle alone turns at a rate per second.

public sealed class objectRotate : Component
{
    private int speed = 7;
    protected override void Update() => Transform.Rotate(new Vector3(0, speed, 0));
}

public sealed class objectRotate1 : Component
{
    private int speed = 12;
    protected override void Update() => Transform.Rotate(new Vector3(0, speed, 0));
}

public sealed class objectRotateFront : Component
{
    private int speed = 10;
    protected override void Update() => Transform.Rotate(new Vector3(0, 0, speed));
}

public sealed class ParticleSystemCircle : Component
{
    /// <summary>Degrees per second about each of the object's own axes.</summary>
    public Vector3 speed;

    protected override void Update() => Transform.Rotate(speed * Time.DeltaTime);
}

/// <summary>What the swinging targets share: a sine on game time since the start, so equal speeds swing in step.</summary>
internal static class Swing
{
    public static float Offset(Component c, float delta, float speed) => delta * MathF.Sin((float)c.Time.SinceStart * speed);
}

/// <summary>Swings from side to side about its start position.</summary>
public sealed class TargetMoving : Component
{
    public float delta = 1.5f;

    /// <summary>Radians per second.</summary>
    public float speed = 2f;

    private Vector3 startPos;

    protected override void Start() => startPos = Transform.Position;

    protected override void Update() =>
        Transform.Position = new Vector3(startPos.X + Swing.Offset(this, delta, speed), startPos.Y, startPos.Z);
}

/// <summary>Swings up and down about its start position.</summary>
public sealed class TargetMovingUp : Component
{
    public float delta = 1.5f;

    /// <summary>Radians per second.</summary>
    public float speed = 2f;

    private Vector3 startPos;

    protected override void Start() => startPos = Transform.Position;

    protected override void Update() =>
        Transform.Position = new Vector3(startPos.X, startPos.Y + Swing.Offset(this, delta, speed), startPos.Z);
}

/// <summary>Carried by some targets; taking damage does nothing.</summary>
public sealed class TargetHitRaycasdt : Component
{
    public void takeDamage() { }
}
