using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// The coin shop: the replay of a failed level for 100 coins, offered on the two game-over panels, and the
/// offers that turn coins into gems or tries. Too few coins shows the offer's not-enough-coins window and
/// changes nothing; so does goods the wallet cannot hold in full, with the shop's wallet-full window, since a
/// sum past the limit would be cut short after the price was taken. A purchase stores the wallet and makes it
/// durable at once.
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

    /// <summary>The shop offers' window for goods the wallet cannot hold in full.</summary>
    public GameObject walletFull = null!;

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

    public void gemOne() => Buy(300, WalletPart.Gems, 1);

    public void gemFive() => Buy(1200, WalletPart.Gems, 5);

    public void gemTen() => Buy(2500, WalletPart.Gems, 10);

    public void lifeThirty() => Buy(300, WalletPart.Tries, 30);

    public void lifeSeventhy() => Buy(550, WalletPart.Tries, 70);

    public void close() => noCoins.SetActive(false);

    public void closeNoLife() => noCoinsNoLife.SetActive(false);

    public void closeMenu() => noCoinsShop.SetActive(false);

    public void closeFull() => walletFull.SetActive(false);

    /// <summary>The ring and target stages; the help stays bought.</summary>
    public void reset()
    {
        LevelFlags.ClearRingStages();
        LevelFlags.ClearTargetStages();
    }

    private bool CanPay(int price, GameObject window)
    {
        if (Wallet.CanAfford(WalletPart.Coins, price)) return true;
        window.SetActive(true);
        return false;
    }

    private void Buy(int price, WalletPart goods, int amount)
    {
        if (!CanPay(price, noCoinsShop)) return;
        if (!Wallet.CanHold(goods, amount))
        {
            walletFull.SetActive(true);
            return;
        }
        Wallet.Charge(WalletPart.Coins, price);
        Wallet.Pay(goods, amount);
        Wallet.Store(Store, WalletPart.Coins);
        Wallet.Store(Store, goods);
        Store.Flush();
        // Practice shows a count of its own in place of the tries, so there only its notice line tells the player
        // where the balls went; the levels show the new tries themselves and hold no notice line.
        if (goods == WalletPart.Tries) Notice.Show(Engine, $"+{amount} balls for the levels: you have {Tries.tries}");
    }

    // The reload takes effect after the handler, so everything set after it reaches the replayed level; the
    // tries are not stored here, so that level starts with the stored ones.
    private void Replay()
    {
        Wallet.Charge(WalletPart.Coins, ReplayPrice);
        LevelReplay.ReloadLevel(this, buildIndex);
        Wallet.Store(Store, WalletPart.Coins);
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
