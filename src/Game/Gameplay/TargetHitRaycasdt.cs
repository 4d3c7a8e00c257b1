using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Carried by some targets; taking damage does nothing.</summary>
public sealed class TargetHitRaycasdt : Component
{
    public void takeDamage() { }
}
