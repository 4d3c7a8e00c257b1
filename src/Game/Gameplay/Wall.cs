using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

/// <summary>A wall around the play area: it holds the ball at the start point and allows a respawn.</summary>
public sealed class Wall : BallGate<Wall>
{
    // Wall's own gate, used only by playerAppearnow; the level's gate is BackWall's. Its start point is the
    // scene's, not where the ball stands.
    protected override void Start() => body = player.GetComponent<Rigidbody>()!;

    protected override void OnTriggerEnter(Collision other)
    {
        if (other.Tag != "Player") return;
        // The scene's ball stops, whoever came in; it stays visible where it is sent.
        Respawn.HoldAt(player, body, originalPos);
    }

    /// <summary>The put-back on Wall's own gate, which nothing else opens: it works once per run.</summary>
    public void playerAppearnow() => PutBack();
}
