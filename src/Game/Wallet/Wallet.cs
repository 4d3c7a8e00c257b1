using System.Globalization;
using Quorvantel.Platform;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game;

/// <summary>
/// The one owner of the wallet's arithmetic and keys: every pay, charge and store of the coins, gems and tries
/// goes through here, so each sum stops at the 32-bit limits and each key is written under the one name saved
/// games hold. Which parts a handler stores, and whether it flushes, stays the handler's own decision. Also
/// what the two advert buttons share, and the saved wallet of a run.
/// </summary>
internal static class Wallet
{
    public const string CoinsKey = "coins";
    public const string GemsKey = "gems";
    public const string TriesKey = "tries";
    public const string AdWatchCountKey = "adWatchCount";
    public const string AdWatchTriesKey = "adWatchTries";

    /// <summary>The class-wide value of a part.</summary>
    public static ref int ValueOf(WalletPart part)
    {
        switch (part)
        {
            case WalletPart.Coins: return ref CoinsCount.coinsValue;
            case WalletPart.Gems: return ref gemsCount.gemsValue;
            case WalletPart.Tries: return ref Tries.tries;
            default: throw new ArgumentOutOfRangeException(nameof(part), part, null);
        }
    }

    public static string KeyOf(WalletPart part) => part switch
    {
        WalletPart.Coins => CoinsKey,
        WalletPart.Gems => GemsKey,
        WalletPart.Tries => TriesKey,
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, null),
    };

    /// <summary>Adds a reward (in memory only), stopping at the 32-bit limit; balls paid in practice are the player's too.</summary>
    public static void Pay(WalletPart part, int amount)
    {
        Amounts.Add(ref ValueOf(part), amount);
        if (part == WalletPart.Tries) PracticeTries.Paid(amount);
    }

    /// <summary>The price test of every purchase: exactly the price buys, leaving 0.</summary>
    public static bool CanAfford(WalletPart currency, int price) => ValueOf(currency) >= price;

    /// <summary>Whether <paramref name="amount"/> more still fits in full: goods bought must never be cut short at the limit.</summary>
    public static bool CanHold(WalletPart part, int amount) => (long)ValueOf(part) + amount <= int.MaxValue;

    /// <summary>Takes a price (in memory only), stopping at the 32-bit limit; the caller has tested it.</summary>
    public static void Charge(WalletPart currency, int price) => Amounts.Take(ref ValueOf(currency), price);

    /// <summary>
    /// A purchase's payment: where the wallet holds the price it is taken and the currency is stored and made
    /// durable at once; too little changes nothing and is false, so the caller shows its not-enough window.
    /// </summary>
    public static bool Buy(IKeyValueStore store, WalletPart currency, int price)
    {
        if (!CanAfford(currency, price)) return false;
        Charge(currency, price);
        Store(store, currency);
        store.Flush();
        return true;
    }

    /// <summary>
    /// Writes the whole value of a part under its key; the caller flushes or not as its handler does. The tries
    /// written are the player's: in practice not its own count but the saved ones, with what was paid there.
    /// </summary>
    public static void Store(IKeyValueStore store, WalletPart part) =>
        store.SetInt(KeyOf(part), part == WalletPart.Tries ? PracticeTries.Players : ValueOf(part));

    /// <summary>Writes the coins and gems, and the tries unless <paramref name="tries"/> is false.</summary>
    public static void StoreAll(IKeyValueStore store, bool tries = true)
    {
        Store(store, WalletPart.Coins);
        Store(store, WalletPart.Gems);
        if (tries) Store(store, WalletPart.Tries);
    }

    /// <summary>Whether this run has taken the wallet from the store yet.</summary>
    private static bool loaded;

    /// <summary>True once a scene of this run has started loading: the wallet in memory is the saved one.</summary>
    public static bool Loaded => loaded;

    /// <summary>
    /// The first scene of a run takes the saved wallet before anything in it reads or changes one: a run that
    /// begins in the menu, practice, the characters or the bomb mode would otherwise show 0 coins and 15 tries,
    /// and the first shop or reward there would store those over the saved ones. Later scenes load by their own
    /// rule (the levels at their start) or carry the run's values on.
    /// </summary>
    [BeforeSceneWake]
    private static void LoadSavedWallet(Engine engine)
    {
        if (!loaded)
        {
            loaded = true;
            // The values as saved, tries forgiven when none are left: what a level past the first takes.
            ReportNegative(engine);
            CoinsCount.LoadSaved(engine.Store);
            gemsCount.LoadSaved(engine.Store);
            Tries.LoadSaved(engine.Store);
        }
        // Here rather than in a hook of its own: practice must take the player's tries as loaded just above.
        PracticeTries.SceneWaking(engine);
    }

    /// <summary>
    /// No handler of the game stores a negative amount, so one in the save came from outside (a hand edit, an
    /// older build). The load rules handle it as they always have; the values found are said once per run, so
    /// a player who lost a fortune can see where it went.
    /// </summary>
    private static void ReportNegative(Engine engine)
    {
        var found = new[] { WalletPart.Coins, WalletPart.Gems, WalletPart.Tries }
            .Select(p => (Key: KeyOf(p), Value: engine.Store.GetInt(KeyOf(p))))
            .Where(e => e.Value < 0)
            .Select(e => $"{e.Key} {e.Value.ToString(CultureInfo.InvariantCulture)}")
            .ToArray();
        if (found.Length == 0) return;
        engine.Log.Warning($"The saved wallet holds negative amounts ({string.Join(", ", found)}): coins and gems stay as saved " +
                           "until the first level starts them at 0, and tries below 1 are 15 again when a level starts.");
    }

    public const string RewardedVideo = "rewardedVideo";

    /// <summary>
    /// An advert button's saved allowance. An allowance of 0 is never read back, so a used-up allowance lasts
    /// until the application restarts.
    /// </summary>
    public static void LoadAllowance(IKeyValueStore store, string key, ref int allowance)
    {
        var saved = store.GetInt(key);
        if (saved >= 1) allowance = saved;
    }

    /// <summary>
    /// One press of an advert button, in a level only: with the allowance used up a log line and nothing
    /// else; otherwise the advert's grant, then one allowance spent and stored, whether or not an advert was
    /// ready.
    /// </summary>
    public static void SpendAllowance(Component button, int buildIndex, ref int allowance, string key, Action watch)
    {
        if (!Levels.IsLevel(buildIndex)) return;
        if (allowance < 1)
        {
            button.Log.Info("Reached your Ad watching limit for this level");
            return;
        }
        watch();
        allowance--;
        button.Store.SetInt(key, allowance);
        button.Store.Flush();
    }

    /// <summary>Shows the rewarded advert when one is ready and grants at once, storing the whole new value.</summary>
    public static void RewardByAdvert(Component button, WalletPart part, int amount)
    {
        var adverts = button.Engine.Services.Get<IAdvertService>();
        if (adverts is null || !adverts.IsReady(RewardedVideo)) return;
        adverts.Show(RewardedVideo);
        Pay(part, amount);
        Store(button.Store, part);
        button.Store.Flush();
    }
}
