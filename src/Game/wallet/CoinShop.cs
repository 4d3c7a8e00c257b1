using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// The coin shop: the replay of a failed level for 100 coins, offered on the two game-over panels, and the
/// offers that turn coins into gems or tries. Too few coins shows the offer's not-enough-coins window and
/// changes nothing; a purchase stores the wallet and makes it durable at once.
/// </summary>
public sealed class coinsForLife : Component
{
    public const int ReplayPrice = 100;

    /// <summary>The active scene's position, read when the component starts.</summary>
    public int buildIndex;

    public GameObject gameOvermenu = null!;
    public GameObject gameOvermenuNoLife = null!;

    /// <summary>The not-enough-coins windows of <see cref="gameOvermenu"/>, of <see cref="gameOvermenuNoLife"/> and of the shop offers.</summary>
    public GameObject noCoins = null!;
    public GameObject noCoinsNoLife = null!;
    public GameObject noCoinsShop = null!;

    protected override void Start() => buildIndex = Scenes.ActiveScenePosition;

    public void hundredCoinsForLife()
    {
        if (SceneChange.Blocks(this)) return;
        if (!CanPay(ReplayPrice, noCoins)) return;
        Replay();
        gameOvermenu.SetActive(false);
        gameOvermenuNoLife.SetActive(false);
        AfterReplay();
    }

    public void hundredCoinsForLifeNoLife()
    {
        if (SceneChange.Blocks(this)) return;
        if (!CanPay(ReplayPrice, noCoinsNoLife)) return;
        Replay();
        gameOvermenuNoLife.SetActive(false);
        AfterReplay();
    }

    public void gemOne() => Buy(300, ref gemsCount.gemsValue, 1, "gems");

    public void gemFive() => Buy(1200, ref gemsCount.gemsValue, 5, "gems");

    public void gemTen() => Buy(2500, ref gemsCount.gemsValue, 10, "gems");

    public void lifeThirty() => Buy(300, ref Tries.tries, 30, "tries");

    public void lifeSeventhy() => Buy(550, ref Tries.tries, 70, "tries");

    public void close() => noCoins.SetActive(false);

    public void closeNoLife() => noCoinsNoLife.SetActive(false);

    public void closeMenu() => noCoinsShop.SetActive(false);

    /// <summary>The ring and target stages; the help stays bought.</summary>
    public void reset()
    {
        LevelFlags.ClearRingStages();
        LevelFlags.ClearTargetStages();
    }

    // Exactly the price buys, leaving 0.
    private bool CanPay(int price, GameObject window)
    {
        if (CoinsCount.coinsValue >= price) return true;
        window.SetActive(true);
        return false;
    }

    private void Buy(int price, ref int goods, int amount, string key)
    {
        if (!CanPay(price, noCoinsShop)) return;
        CoinsCount.coinsValue -= price;
        goods += amount;
        Store.SetInt("coins", CoinsCount.coinsValue);
        Store.SetInt(key, goods);
        Store.Flush();
    }

    // The reload takes effect after the handler, so everything set after it reaches the replayed level; the
    // tries are not stored here, so that level starts with the stored ones.
    private void Replay()
    {
        CoinsCount.coinsValue -= ReplayPrice;
        LevelReplay.ReloadLevel(this, buildIndex);
        Store.SetInt("coins", CoinsCount.coinsValue);
        Store.Flush();
        LevelReplay.FreshAttempt();
    }

    private void AfterReplay()
    {
        Score.scoreValue = 0;
        // Written after the flush: the next flush makes them durable, and the replayed level reads the
        // store's live values when it starts.
        gameOverChances.GiveBack(Store);
        reset();
    }
}
