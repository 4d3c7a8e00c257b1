namespace Quorvantel.Game;

/// <summary>What a tier of a given kind reveals and pays (the first time it is reached).</summary>
public readonly record struct TierKind(char Letter, TierStars Stars, int Coins, int Tries)
{
    /// <summary>The member's own operation that shows the panel and starts the reveal.</summary>
    public string StarOperation => Stars switch
    {
        TierStars.one => "oneStars",
        TierStars.two => "twoStars",
        _ => "threeStars",
    };

    private static readonly TierKind[] Kinds =
    {
        new('a', TierStars.one, 10, 1),
        new('b', TierStars.one, 15, 1),
        new('c', TierStars.two, 15, 1),
        new('d', TierStars.two, 25, 2),
        new('e', TierStars.two, 50, 2),
        new('f', TierStars.three, 100, 3),
        new('g', TierStars.one, 25, 2),
        new('h', TierStars.one, 25, 1),
        new('i', TierStars.one, 15, 2),
        new('j', TierStars.one, 50, 2),
    };

    public static TierKind Of(char letter) =>
        Array.Find(Kinds, k => k.Letter == letter) is { Letter: not '\0' } k ? k : throw new ArgumentOutOfRangeException(nameof(letter), letter, "no such tier kind");
}
