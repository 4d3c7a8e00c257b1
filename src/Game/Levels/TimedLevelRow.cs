namespace Quorvantel.Game;

/// <summary>
/// One level. One star from <see cref="PassMark"/> to <see cref="OneStarTop"/>, two stars above that and below
/// <see cref="ThreeStarMark"/>, three from the mark on; every band inclusive at both ends. A pass marks the
/// level decided and stops the rings paying unless <see cref="DecidesOnPass"/> is false; with
/// <see cref="HidesPoolBall"/> the pool's main ball is hidden when the level ends either way.
/// </summary>
public sealed record TimedLevelRow(
    int Level,
    Type Member,
    string RuleOperation,
    int PassMark,
    int OneStarTop,
    int ThreeStarMark,
    (int One, int Two, int Three) Coins,
    bool GemOnThreeStars,
    float StarDelay,
    float FailDelay = 1.0f,
    bool ResetsWhatScene = false,
    bool ShowsWonWithLastStar = false,
    bool DecidesOnPass = true,
    bool HidesPoolBall = false)
{
    /// <summary>The stored key of this level's score.</summary>
    public string ScoreKey { get; } = TimedLevels.ScoreKey(Level);

    public StarBand BandOf(int score)
    {
        if (score >= ThreeStarMark) return StarBand.three;
        if (score > OneStarTop && score < ThreeStarMark) return StarBand.two;
        if (score >= PassMark && score <= OneStarTop) return StarBand.one;
        return StarBand.none;
    }

    public int CoinsOf(StarBand band) => band switch
    {
        StarBand.one => Coins.One,
        StarBand.two => Coins.Two,
        StarBand.three => Coins.Three,
        _ => 0,
    };

    /// <summary>The controller's own operation that shows the window and starts the reveal of that band.</summary>
    public static string StarOperation(StarBand band) => band switch
    {
        StarBand.one => "oneStars",
        StarBand.two => "twoStars",
        StarBand.three => "threeStars",
        _ => throw new ArgumentOutOfRangeException(nameof(band)),
    };
}
