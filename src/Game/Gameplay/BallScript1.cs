using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

/// <summary>The same throw without the clock objects and the face: its ball waits kinematic until thrown.</summary>
public sealed class BallScript1 : FlickBall<BallScript1>
{
#pragma warning disable CS0169, CS0414, CS0649
    public GameObject playerPrefab = null!;
    private string? touched;
    private string? touched1;
#pragma warning restore CS0169, CS0414, CS0649

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;
    }

    protected override void OnMouseDown()
    {
        PlayerTest.clicked = true;
        PressOnBall();
    }

    protected override void OnMouseUp() => ReleaseOverBall(out touched);

    /// <summary>Places a plain copy of the template at the start point for 5 s.</summary>
    public void spawned()
    {
        var copy = Instantiate(playerPrefab, originalPos, Quaternion.Identity);
        thrown = false;
        Destroy(copy, 5f);
    }
}
