using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

/// <summary>The aiming prototype: measures the swipe with the pointer, throws once in its life, times out 3 s later.</summary>
public sealed class TEST : Component
{
    /// <summary>A release is waiting to be thrown.</summary>
    public static bool thrown = false;

    private Vector2 direction;
    public GameObject player = null!;
    private float throwForceInXandY = 1;
    private float throwForceinZ = 80;
    private Vector3 mousePressDownPos;
    private Vector3 mouseRelasePos;
    private Rigidbody rb = null!;
    private bool hasThrown;
    public float forceMultiplayer = 1;

    protected override void Start() => rb = GetComponent<Rigidbody>()!;

    protected override void OnMouseDown() => mousePressDownPos = new Vector3(Input.MousePosition, 0);

    protected override void OnMouseUp()
    {
        mouseRelasePos = new Vector3(Input.MousePosition, 0);
        thrown = true;
    }

    protected override void Update()
    {
        if (thrown) Throw(mouseRelasePos);
    }

    // The prototype's throw took a target it never used.
    private void Throw(Vector3 _)
    {
        if (hasThrown) return;
        var d = mousePressDownPos - mouseRelasePos;
        direction = new Vector2(d.X, d.Y);
        rb.IsKinematic = false;
        rb.AddForce(Flick.Force(direction, throwForceInXandY, throwForceinZ * forceMultiplayer), ForceMode.Force);
        BackWall.canSpawnNow = 1;
        hasThrown = true;
        thrown = false;
        Invoke("fivesecconds", 3f);
    }

    public void fivesecconds() => Respawn.TimeOut(player, rb);
}
