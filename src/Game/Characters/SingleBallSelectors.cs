namespace Quorvantel.Game;

// The single-ball selectors: five classes of one design. Each shows the slot kept under "character" (the key
// of the multi-ball selector too) on one ball and its button, with the faces of an array the scene sets, and
// stores each choice exactly as the multi-ball selector does. They differ in nothing but their name.
// The design is SingleBallSelector; this file holds the table and the members. The scenes use characterChange2
// alone; characterChange3 to characterChange6 exist because the design lists them.

public static class SingleBallSelectors
{
    public static readonly IReadOnlyList<SingleBallSelectorRow> Members = new SingleBallSelectorRow[]
    {
        new(typeof(characterChange2)),
        new(typeof(characterChange3)),
        new(typeof(characterChange4)),
        new(typeof(characterChange5)),
        new(typeof(characterChange6)),
    };
}

public sealed class characterChange2 : SingleBallSelector;

public sealed class characterChange3 : SingleBallSelector;

public sealed class characterChange4 : SingleBallSelector;

public sealed class characterChange5 : SingleBallSelector;

public sealed class characterChange6 : SingleBallSelector;
