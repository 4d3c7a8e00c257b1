using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>A panel that sells for coins.</summary>
public abstract class CoinsPanel<TSelf> : CharacterPanel<TSelf> where TSelf : CoinsPanel<TSelf>
{
    /// <summary>The not-enough-coins popup.</summary>
    public GameObject noCoins = null!;

    protected override GameObject Popup => noCoins;
}
