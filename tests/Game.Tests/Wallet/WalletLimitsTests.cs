using System.Reflection;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;

namespace Quorvantel.Game.Tests.Wallet;

/// <summary>
/// Every handler of the real scenes that pays into or charges the wallet, with coins, gems and tries all at
/// the top and all at the bottom of the 32-bit range. A sum must stop at the limit, never wrap (a wrapped
/// fortune is stored as a debt, which the next level start clears); a purchase whose goods do not fit in full
/// is refused before it charges; a price the wallet cannot meet is refused; and nothing refused is stored.
/// </summary>
public sealed class WalletLimitsTests
{
    /// <summary>What a handler does to coins, gems and tries when it goes ahead, as the design gives it.</summary>
    public readonly record struct Change(int Coins, int Gems, int Tries);

    /// <summary>
    /// One handler: the scene it is played in, its change (read from the live component where it depends on
    /// the level's row), whether it is a purchase (priced), and the call.
    /// </summary>
    public sealed record Handler(string Scene, Func<PlayRun, Change> ChangeOf, bool Priced, Action<PlayRun> Call);

    private static T The<T>(PlayRun run, Func<T, bool>? which = null) where T : Component =>
        run.Engine.Scenes.Active!.AllObjects().SelectMany(o => o.GetComponents<T>()).First(c => which is null || which(c));

    private static coinsForLife Shop(PlayRun run) => The<coinsForLife>(run, c => c.walletFull is not null);

    private static coinsForLife Replays(PlayRun run) => The<coinsForLife>(run, c => c.gameOvermenu is not null);

    // A callback or a step that no button calls, found on the member class or the family base that declares it.
    private static void Call(object target, string method, params object[] args)
    {
        for (var type = target.GetType(); type is not null; type = type.BaseType)
            if (type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } m)
            {
                m.Invoke(target, args);
                return;
            }
        throw new MissingMethodException(target.GetType().Name, method);
    }

    private static Handler Fixed(string scene, Change change, bool priced, Action<PlayRun> call) => new(scene, _ => change, priced, call);

    public static readonly IReadOnlyDictionary<string, Handler> Handlers = new Dictionary<string, Handler>
    {
        ["advert for coins"] = Fixed("Level05", new(100, 0, 0), false, r => The<CoinsCount>(r).watchAdfor100coins()),
        ["advert for tries"] = Fixed("Level05", new(0, 0, 10), false, r => The<Tries>(r).watchAdfor10Lifes()),
        ["paid replay"] = Fixed("Level05", new(-100, 0, 0), true, r => Replays(r).hundredCoinsForLife()),
        ["paid replay, no-life panel"] = Fixed("Level05", new(-100, 0, 0), true, r => Replays(r).hundredCoinsForLifeNoLife()),
        ["1 gem"] = Fixed("Level05", new(-300, 1, 0), true, r => Shop(r).gemOne()),
        ["5 gems"] = Fixed("Level05", new(-1200, 5, 0), true, r => Shop(r).gemFive()),
        ["10 gems"] = Fixed("Level05", new(-2500, 10, 0), true, r => Shop(r).gemTen()),
        ["30 balls"] = Fixed("Level05", new(-300, 0, 30), true, r => Shop(r).lifeThirty()),
        ["70 balls"] = Fixed("Level05", new(-550, 0, 70), true, r => Shop(r).lifeSeventhy()),
        ["level skip"] = Fixed("Level05", new(-SkipLevel.Price, 0, 0), true, r => The<SkipLevel>(r).noCoinsFirstHelp()),
        ["help for coins"] = Fixed("Level10", new(-HelpPanels.Price, 0, 0), true, r => The<targetMenu10up>(r).noCoinsFirstHelp()),
        ["material"] = Fixed("Main", new(-CubeMaterialPurchased.Price, 0, 0), true, r => The<CubeMaterialPurchased>(r).MaterialChange1()),
        ["character for coins"] = Fixed("Main", new(-CharacterPanels.CoinPrice, 0, 0), true, r => The<CoinsForCharacter5>(r).OnPurchaseComplete()),
        ["character for a gem"] = Fixed("Main", new(0, -CharacterPanels.GemPrice, 0), true, r => The<gemsForCharacter5>(r).OnPurchaseComplete()),
        // A try pays for a ball put back, and there is none to pay with at the bottom.
        ["ball put back"] = Fixed("Level05", new(0, 0, -1), true, PutBack),
        ["bonus pickup"] = Fixed("Level03", new(500, 0, 0), false, r => Call(The<bonusCoinsLvL3>(r), "OnTriggerEnter", PlayerPassing(r))),
        ["share reward"] = Fixed("MainMenu", new(OneTimeReward.SocialCoins, 0, 0), false, r => The<shareBonus>(r).shareOnSocial()),
        ["rating reward"] = Fixed("MainMenu", new(OneTimeReward.SocialCoins, 0, 0), false, r => The<rateIt>(r).ateItOnGoog()),
        ["developer +2000"] = Fixed("MainMenu", new(2000, 0, 0), false, r => Developer<Coins2000>(r).coins20000()),
        ["developer +4000"] = Fixed("MainMenu", new(4000, 0, 0), false, r => Developer<deleteSavedData>(r).coins4000()),
        ["timed level pass, three stars"] = new("Level01", r =>
        {
            var row = The<levelCompleted>(r).Row;
            return new(row.CoinsOf(StarBand.three), row.GemOnThreeStars ? 1 : 0, 0);
        }, false, r => Call(The<levelCompleted>(r), "PayOut", 100000)),
        ["threshold level result, top score"] = new("Level04", r =>
        {
            var row = The<ResultScreenBase>(r).Row;
            var tier = row.TierAt(row.Top)!.Value;
            return new(tier.Coins, row.Gem ? 1 : 0, tier.Tries);
        }, false, r => Call(The<ResultScreenBase>(r), "Complete", The<ResultScreenBase>(r).Row.Top)),
    };

    private static void PutBack(PlayRun run)
    {
        BackWall.canSpawnNow = 2;
        // Both bindings of the spawn button, in one frame; the try is settled at that frame's end.
        The<BackWall>(run).SpawnBAll();
        The<SpawnButtonManager>(run).ButtonClicked();
        run.Step();
    }

    private static T Developer<T>(PlayRun run) where T : Component, new() =>
        run.Engine.Scenes.Active!.CreateObject("Developer").AddComponent<T>();

    private static Collision PlayerPassing(PlayRun run) => new(run.Engine.Scenes.Active!.AllObjects().First(o => o.CompareTag("Player")));

    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        foreach (var name in Handlers.Keys)
        {
            data.Add(name, int.MaxValue);
            data.Add(name, int.MinValue);
        }
        return data;
    }

    private const int NotWritten = 424242;
    private static readonly string[] Keys = ["coins", "gems", "tries"];

    [Theory]
    [MemberData(nameof(Cases))]
    public void At_either_limit_a_sum_stops_there_goods_that_do_not_fit_are_refused_and_nothing_refused_is_stored(string name, int limit)
    {
        var handler = Handlers[name];
        var run = new PlayRun().Open(handler.Scene);
        run.Services.Adverts.Initialize("limits", testMode: true);
        run.Services.Adverts.SetReady(Quorvantel.Game.Wallet.RewardedVideo, true);
        run.Step();
        var change = handler.ChangeOf(run);
        (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries) = (limit, limit, limit);
        foreach (var key in Keys) run.Store.SetInt(key, NotWritten);

        handler.Call(run);

        var tooFew = handler.Priced && limit == int.MinValue;
        var wouldNotFit = handler.Priced && limit == int.MaxValue && (change.Gems > 0 || change.Tries > 0);
        var refused = tooFew || wouldNotFit;
        int After(int delta) => refused ? limit : (int)Math.Clamp((long)limit + delta, int.MinValue, int.MaxValue);
        Assert.Equal((After(change.Coins), After(change.Gems), After(change.Tries)), (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries));

        var stored = Keys.Select(k => run.Store.GetInt(k)).ToArray();
        if (refused) Assert.Equal([NotWritten, NotWritten, NotWritten], stored);
        var inMemory = new[] { CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries };
        for (var i = 0; i < Keys.Length; i++)
            if (stored[i] != NotWritten) Assert.True(stored[i] == inMemory[i], $"{Keys[i]} stored as {stored[i]}, {inMemory[i]} in memory");
        if (wouldNotFit) Assert.True(Shop(run).walletFull.ActiveSelf, "the shop's wallet-full window is not shown");
        Assert.Empty(run.Errors);
    }
}
