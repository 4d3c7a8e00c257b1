namespace Quorvantel.Game;

// The character purchase panels: 28 classes of one design, one per character on sale, 14 for 250 coins and
// 14 for 1 gem. A panel keeps its character's owned flag under its own key, takes the price from the wallet in
// memory and stores the wallet and the flag at once; eight of them also show their character as owned once
// the level that rewards it is done, without charging or storing anything. What differs is one row of
// CharacterPanels.Members. The panel does not know which face it sells: the scene gives the picture, the
// texts and what its icon button does.
// The design is CharacterPanel<TSelf> with CoinsPanel<TSelf> and GemsPanel<TSelf>; this file holds the table
// and the members. The scenes ("Main") use every member.

public static class CharacterPanels
{
    public const int CoinPrice = 250;
    public const int GemPrice = 1;

    private static CharacterPanelRow Coins(Type member, string key, int? rewardLevel = null) => new(member, PanelCurrency.coins, CoinPrice, key, rewardLevel);

    private static CharacterPanelRow Gems(Type member, string key, int? rewardLevel = null) => new(member, PanelCurrency.gems, GemPrice, key, rewardLevel);

    // The keys are irregular and saved games hold them as they stand: the ninth coin panel's has no digit,
    // gem panels 1 and 2 share one key, and gem panels 2 to 7 spell it with a capital C.
    public static readonly IReadOnlyList<CharacterPanelRow> Members = new CharacterPanelRow[]
    {
        Coins(typeof(CoinsForCharacter), "CoinscharacterPurchased1", rewardLevel: 3),
        Coins(typeof(CoinsForCharacter2), "CoinscharacterPurchased2", rewardLevel: 15),
        Coins(typeof(CoinsForCharacter3), "CoinscharacterPurchased3", rewardLevel: 24),
        Coins(typeof(CoinsForCharacter4), "CoinscharacterPurchased4", rewardLevel: 36),
        Coins(typeof(CoinsForCharacter5), "CoinscharacterPurchased5"),
        Coins(typeof(CoinsForCharacter6), "CoinscharacterPurchased6"),
        Coins(typeof(CoinsForCharacter7), "CoinscharacterPurchased7"),
        Coins(typeof(CoinsForCharacter8), "CoinscharacterPurchased8"),
        Coins(typeof(CoinsForCharacter9), "CoinscharacterPurchased"),
        Coins(typeof(CoinsForCharacter10), "CoinscharacterPurchased10"),
        Coins(typeof(CoinsForCharacter11), "CoinscharacterPurchased11"),
        Coins(typeof(CoinsForCharacter12), "CoinscharacterPurchased12"),
        Coins(typeof(CoinsForCharacter13), "CoinscharacterPurchased13"),
        Coins(typeof(CoinsForCharacter14), "CoinscharacterPurchased14"),
        Gems(typeof(gemsForCharacter), "GemcharacterPurchased", rewardLevel: 6),
        Gems(typeof(gemsForCharacter1), "GemCharacterPurchased2", rewardLevel: 18),
        Gems(typeof(gemsForCharacter2), "GemCharacterPurchased2", rewardLevel: 30),
        Gems(typeof(gemsForCharacter3), "GemCharacterPurchased3", rewardLevel: 42),
        Gems(typeof(gemsForCharacter4), "GemCharacterPurchased4"),
        Gems(typeof(gemsForCharacter5), "GemCharacterPurchased5"),
        Gems(typeof(gemsForCharacter6), "GemCharacterPurchased6"),
        Gems(typeof(gemsForCharacter7), "GemCharacterPurchased7"),
        Gems(typeof(gemsForCharacter8), "GemcharacterPurchased8"),
        Gems(typeof(gemsForCharacter9), "GemcharacterPurchased9"),
        Gems(typeof(gemsForCharacter10), "GemcharacterPurchased10"),
        Gems(typeof(gemsForCharacter11), "GemcharacterPurchased11"),
        Gems(typeof(gemsForCharacter12), "GemcharacterPurchased12"),
        Gems(typeof(gemsForCharacter13), "GemcharacterPurchased13"),
    };

    public static CharacterPanelRow RowOf(Type member) =>
        Members.FirstOrDefault(r => r.Member == member) ?? throw new InvalidOperationException($"{member.Name} is not in the character panel table.");
}

public sealed class CoinsForCharacter : CoinsPanel<CoinsForCharacter>;

public sealed class CoinsForCharacter2 : CoinsPanel<CoinsForCharacter2>;

public sealed class CoinsForCharacter3 : CoinsPanel<CoinsForCharacter3>;

public sealed class CoinsForCharacter4 : CoinsPanel<CoinsForCharacter4>;

public sealed class CoinsForCharacter5 : CoinsPanel<CoinsForCharacter5>;

public sealed class CoinsForCharacter6 : CoinsPanel<CoinsForCharacter6>;

public sealed class CoinsForCharacter7 : CoinsPanel<CoinsForCharacter7>;

public sealed class CoinsForCharacter8 : CoinsPanel<CoinsForCharacter8>;

public sealed class CoinsForCharacter9 : CoinsPanel<CoinsForCharacter9>;

public sealed class CoinsForCharacter10 : CoinsPanel<CoinsForCharacter10>;

public sealed class CoinsForCharacter11 : CoinsPanel<CoinsForCharacter11>;

public sealed class CoinsForCharacter12 : CoinsPanel<CoinsForCharacter12>;

public sealed class CoinsForCharacter13 : CoinsPanel<CoinsForCharacter13>;

public sealed class CoinsForCharacter14 : CoinsPanel<CoinsForCharacter14>;

public sealed class gemsForCharacter : GemsPanel<gemsForCharacter>;

public sealed class gemsForCharacter1 : GemsPanel<gemsForCharacter1>;

public sealed class gemsForCharacter2 : GemsPanel<gemsForCharacter2>;

public sealed class gemsForCharacter3 : GemsPanel<gemsForCharacter3>;

public sealed class gemsForCharacter4 : GemsPanel<gemsForCharacter4>;

public sealed class gemsForCharacter5 : GemsPanel<gemsForCharacter5>;

public sealed class gemsForCharacter6 : GemsPanel<gemsForCharacter6>;

public sealed class gemsForCharacter7 : GemsPanel<gemsForCharacter7>;

public sealed class gemsForCharacter8 : GemsPanel<gemsForCharacter8>;

public sealed class gemsForCharacter9 : GemsPanel<gemsForCharacter9>;

public sealed class gemsForCharacter10 : GemsPanel<gemsForCharacter10>;

public sealed class gemsForCharacter11 : GemsPanel<gemsForCharacter11>;

public sealed class gemsForCharacter12 : GemsPanel<gemsForCharacter12>;

public sealed class gemsForCharacter13 : GemsPanel<gemsForCharacter13>;
