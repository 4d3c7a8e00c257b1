namespace Quorvantel.Game;

/// <summary>The delays of the member's <c>ad</c> call after a one-, two- and three-star tier.</summary>
public readonly record struct AdvertDelays(float? One, float? Two, float? Three)
{
    public float? After(TierStars stars) => stars switch
    {
        TierStars.one => One,
        TierStars.two => Two,
        _ => Three,
    };
}
