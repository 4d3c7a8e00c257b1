using Quorvantel.Platform;

namespace Quorvantel.Game;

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
