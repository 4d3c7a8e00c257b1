using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The share reward: 500 coins once; the panel hides for good once it is paid.</summary>
public sealed class shareBonus : Component
{
    public GameObject shareMenu = null!;
    public bool share;

    protected override void Start() => share = OneTimeReward.HideIfTaken(this, "share", shareMenu);

    public void shareOnSocial()
    {
        OneTimeReward.PayCoins(Engine, OneTimeReward.SocialCoins);
        share = true;
        OneTimeReward.Record(Store, "share");
        shareMenu.SetActive(false);
    }

    public void close() => shareMenu.SetActive(false);
}
