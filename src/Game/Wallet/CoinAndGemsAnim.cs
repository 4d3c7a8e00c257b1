using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Reveals the coin icons 0.2 s apart for the small rewards, and the gem with the coins of 20.</summary>
public sealed class CoinAndGemsAnim : Component
{
    public GameObject coins1 = null!;
    public GameObject coins2 = null!;
    public GameObject coins3 = null!;
    public GameObject coins4 = null!;
    public GameObject coins5 = null!;
    public GameObject coins6 = null!;
    public GameObject gem1 = null!;

    protected override void Update()
    {
        var coins = LevelComnpletedCoins.CoinsWon;
        if (coins is not (5 or 10 or 15 or 20)) return;
        // The reveal is asked for every frame the amount holds, but each icon is only scheduled while none of
        // its calls is pending: the icons appear as before and the pending calls stay at seven at most.
        Reveal("Coin1", 0.2f);
        Reveal("Coin2", 0.4f);
        Reveal("Coin3", 0.6f);
        Reveal("Coin4", 0.8f);
        Reveal("Coin5", 1.0f);
        Reveal("Coin6", 1.2f);
        if (coins == 20) Reveal("Gem", 0.2f);
    }

    private void Reveal(string operation, float delay)
    {
        if (!IsInvoking(operation)) Invoke(operation, delay);
    }

    public void Coin1() => coins1.SetActive(true);
    public void Coin2() => coins2.SetActive(true);
    public void Coin3() => coins3.SetActive(true);
    public void Coin4() => coins4.SetActive(true);
    public void Coin5() => coins5.SetActive(true);
    public void Coin6() => coins6.SetActive(true);
    public void Gem() => gem1.SetActive(true);
}
