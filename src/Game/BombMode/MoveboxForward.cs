using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Slides a box toward the end zone at the speed the score asks for; a box lives 60 s at most.</summary>
public sealed class MoveboxForward : Component
{
    protected override void Start() => Destroy(GameObject, 60f);

    protected override void Update() =>
        Transform.Translate(Transform.Right * -(Time.DeltaTime * DamageManager.sharedInstance!.getBlockSpeed()));
}
