using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

/// <summary>
/// A homing mover. It moves only while help is 2 or 4, which no drag target ever sets, so in play it only
/// holds its body still when called.
/// </summary>
public sealed class moveTowards : Component
{
    public static bool isButtonPressed = false;

    public Rigidbody rb = null!;
    private float speed = 5;
    public Vector3 target;

    protected override void Update()
    {
        if (!isButtonPressed) return;
        Homing();
        if (targetMenu.helpCount == 0) targetMenu.helpCount = -1;
    }

    /// <summary>The homing step; public so a scene binding may call it.</summary>
    public void Homing()
    {
        rb.IsKinematic = true;
        if (targetMenu.help != 2 && targetMenu.help != 4) return;
        Transform.LookAt(target);
        Transform.Position += Transform.Forward * speed * Time.DeltaTime;
        isButtonPressed = true;
    }
}
