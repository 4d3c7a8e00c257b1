/*
 * Keeps its object under the pointer while dragged, at a fixed camera depth; a hit tagged Player
 * hides the ball, and DragTarget.Hit then opens the respawn gate.
 */
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

/// <summary>A drag target that takes the ball out of play when hit.</summary>
public sealed class TargetPic : Component
{
    public GameObject player = null!;
    private Rigidbody body = null!;
    private float distance = DragTarget.Depth;

    protected override void Start() => body = player.GetComponent<Rigidbody>()!;

    protected override void OnMouseDrag() => DragTarget.Follow(this, distance);

    protected override void OnTriggerEnter(Collision other)
    {
        if (other.Tag != "Player") return;
        // Hides the ball assigned in the scene, whichever object with the tag came in.
        player.SetActive(false);
        body.IsKinematic = false;
        moveTowards.isButtonPressed = false;
        DragTarget.Hit();
    }
}
