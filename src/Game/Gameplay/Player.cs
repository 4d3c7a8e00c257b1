using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Keeps the scene's coin manager at hand; its coin operation does nothing.</summary>
public sealed class Player : Component
{
#pragma warning disable CS0414 // kept for the coin operation, which does nothing yet
    private CoinsManager? coinsManager;
#pragma warning restore CS0414

    protected override void Start() => coinsManager = Engine.FindFirst<CoinsManager>();

    public void coins() { }
}
