using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>A panel that sells for gems.</summary>
public abstract class GemsPanel<TSelf> : CharacterPanel<TSelf> where TSelf : GemsPanel<TSelf>
{
    /// <summary>The not-enough-gems popup.</summary>
    public GameObject noGems = null!;

    protected override GameObject Popup => noGems;
}
