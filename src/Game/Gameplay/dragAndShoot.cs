using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

// The slingshot prototype and its aiming aids (DrawLine, positionValue, LinesPlayer, DragStrenght), kept beside the
// level ball. They share two flags among themselves and touch nothing the levels read: no score, no respawn gate, no
// stored key.

/// <summary>Throws its body like a slingshot: pulled back from the press point and let go.</summary>
public sealed class dragAndShoot : Component
{
    /// <summary>A prototype throw is being aimed; the aim line waits for it. Nothing sets it yet.</summary>
    public static bool playerClicked = false;

    private Vector3 mousePressDownPos;
    private Vector3 mouseReleasePos;
    private Rigidbody rb = null!;
#pragma warning disable CS0649, CS0414 // the guard nothing sets, and a multiplier nothing reads
    private bool isShoot;
    private float forceMultiplier = 0.5f;
#pragma warning restore CS0649, CS0414

    protected override void Start() => rb = GetComponent<Rigidbody>()!;

    protected override void OnMouseDown() => mousePressDownPos = new Vector3(Input.MousePosition, 0);

    protected override void OnMouseUp()
    {
        mouseReleasePos = new Vector3(Input.MousePosition, 0);
        Shoot(mousePressDownPos - mouseReleasePos);
    }

    /// <summary>
    /// The pull drives the body along its own axes; forward repeats the vertical pull, so pulling down sends
    /// the body up and away.
    /// </summary>
    private void Shoot(Vector3 pull)
    {
        if (isShoot) return;
        rb.AddRelativeForce(new Vector3(pull.X, pull.Y, pull.Y), ForceMode.Force);
    }
}
