namespace Quorvantel.Game;

// The score rings: one design for the plain ring and the three stage chains. A ring pays 10 points a pass
// (20 with its family's help), flashes, switches its four effects forward by score band and, in a chain,
// marks its stage so the next ring of the chain lights up. What differs between the rings is one row of
// ScoreRings.Members.
// The design is RingBase; this file holds the table and the members. The scenes use every member.

public static class ScoreRings
{
    private static Above Over(int v) => new(v, false);
    private static Above From(int v) => new(v, true);
    private static StageWindow Window(Above from, int? below = null) => new(from, below);

    /// <summary>The ring classes and what sets each apart.</summary>
    public static readonly IReadOnlyList<RingRow> Members = new RingRow[]
    {
        new(typeof(hundredPints), typeof(targetMenu), () => targetMenu.helpBought, Over(30), Over(100), Over(150)),

        new(typeof(hundredPintslvl10Up), typeof(targetMenu10up), () => targetMenu10up.helpBought, From(30), Over(50), Over(80),
            Window(From(100)), StageFlag.first100, HandOver: (1, 2)),
        new(typeof(hundredPintslvl10Up1), typeof(targetMenu10up), () => targetMenu10up.helpBought, From(130), Over(150), Over(180),
            Window(From(200), 300), StageFlag.seccond100,
            After: typeof(hundredPintslvl10Up), LightsOn: () => hundredPintslvl10Up.first100, OwnStageObject: 2, Base: 100),
        new(typeof(hundredPintslvl10Up2), typeof(targetMenu10up), () => targetMenu10up.helpBought, From(230), Over(260), Over(300),
            Window(Over(300)), StageFlag.third100,
            After: typeof(hundredPintslvl10Up1), LightsOn: () => hundredPintslvl10Up1.seccond100, OwnStageObject: 3, Base: 200),

        new(typeof(hundredPintslvl14Up), typeof(targetMenu14up), () => targetMenu14up.helpBought, From(30), Over(50), Over(80),
            Window(From(100)), StageFlag.first100, HandOver: (1, 2)),
        new(typeof(hundredPintslvl14Up1), typeof(targetMenu14up), () => targetMenu14up.helpBought, From(130), Over(150), Over(180),
            Window(From(200), 300), StageFlag.seccond100, HandOver: (2, 3),
            After: typeof(hundredPintslvl14Up), LightsOn: () => hundredPintslvl14Up.first100, OwnStageObject: 2, Base: 100,
            HidesOwnOnceReached: true),
        new(typeof(hundredPintslvl14Up2), typeof(targetMenu14up), () => targetMenu14up.helpBought, From(230), Over(260), Over(300),
            Window(Over(300)), StageFlag.third100,
            After: typeof(hundredPintslvl14Up1), LightsOn: () => hundredPintslvl14Up1.seccond100, OwnStageObject: 3, Base: 200),

        new(typeof(hundredPintslvl37Up), typeof(targetMenu37up), () => targetMenu37up.helpBought, From(30), Over(50), Over(80),
            Window(From(100), 200), StageFlag.first100, HandOver: (1, 2)),
        new(typeof(hundredPintslvl37Up1), typeof(targetMenu37up), () => targetMenu37up.helpBought, From(130), Over(150), Over(180),
            Window(From(200), 300), StageFlag.seccond100, HandOver: (2, 3),
            After: typeof(hundredPintslvl37Up), LightsOn: () => hundredPintslvl37Up.first100, OwnStageObject: 2, Base: 100,
            HidesOwnOnceReached: true),
        new(typeof(hundredPintslvl37Up2), typeof(targetMenu37up), () => targetMenu37up.helpBought, From(230), Over(250), Over(280),
            Window(From(300), 400), StageFlag.third100, HandOver: (3, 4),
            After: typeof(hundredPintslvl37Up1), LightsOn: () => hundredPintslvl37Up1.seccond100, OwnStageObject: 3, Base: 200,
            HidesOwnOnceReached: true),
        // The last ring of the chain of 37 has no stage of its own: its fourth100 is never set.
        new(typeof(hundredPintslvl37Up3), typeof(targetMenu37up), () => targetMenu37up.helpBought, From(330), Over(350), Over(380),
            After: typeof(hundredPintslvl37Up2), LightsOn: () => hundredPintslvl37Up2.third100, OwnStageObject: 4, Base: 300),
    };

    public static RingRow RowOf(Type member) =>
        Members.FirstOrDefault(r => r.Member == member) ?? throw new InvalidOperationException($"{member.Name} is not in the ring table.");
}

public sealed class hundredPints : RingBase<hundredPints>;

public sealed class hundredPintslvl10Up : RingBase<hundredPintslvl10Up>;

public sealed class hundredPintslvl10Up1 : RingBase<hundredPintslvl10Up1>;

public sealed class hundredPintslvl10Up2 : RingBase<hundredPintslvl10Up2>;

public sealed class hundredPintslvl14Up : RingBase<hundredPintslvl14Up>;

public sealed class hundredPintslvl14Up1 : RingBase<hundredPintslvl14Up1>;

public sealed class hundredPintslvl14Up2 : RingBase<hundredPintslvl14Up2>;

public sealed class hundredPintslvl37Up : RingBase<hundredPintslvl37Up>;

public sealed class hundredPintslvl37Up1 : RingBase<hundredPintslvl37Up1>;

public sealed class hundredPintslvl37Up2 : RingBase<hundredPintslvl37Up2>;

public sealed class hundredPintslvl37Up3 : RingBase<hundredPintslvl37Up3>;
