using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The rating reward: 500 coins once; the panel hides for good once it is paid.</summary>
public sealed class rateIt : Component
{
    public GameObject rateItMenu = null!;
    public bool rate;

    protected override void Start() => rate = OneTimeReward.HideIfTaken(this, "rate", rateItMenu);

    public void ateItOnGoog()
    {
        OneTimeReward.PayCoins(Engine, OneTimeReward.SocialCoins);
        rate = true;
        OneTimeReward.Record(Store, "rate");
        rateItMenu.SetActive(false);
    }

    public void close() => rateItMenu.SetActive(false);
}
