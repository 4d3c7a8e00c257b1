using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The close buttons of a not-enough-gems and a not-enough-coins window.</summary>
public sealed class close : Component
{
    public GameObject noGems = null!;
    public GameObject noCoins = null!;

    public void closeNoGems() => noGems.SetActive(false);

    public void closeNoCoins() => noCoins.SetActive(false);
}
