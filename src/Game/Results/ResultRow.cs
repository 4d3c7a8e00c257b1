using System.Globalization;

namespace Quorvantel.Game;

/// <summary>
/// One result screen. The tier scores are <see cref="Threshold"/>, +10 … <see cref="Top"/>, one letter of
/// <see cref="Tiers"/> each, ascending.
/// </summary>
public sealed record ResultRow(
    string Level,
    Type Member,
    string Panel,
    int Threshold,
    int Top,
    string Tiers,
    bool Gem,
    float FailDelay,
    ResultStageFlags Flags = ResultStageFlags.none,
    AdvertDelays? Advert = null,
    string? KeySuffix = null)
{
    public const float StarDelay = 1.0f;

    /// <summary>The failure margin: below −P the level fails whatever the targets reached.</summary>
    public int Margin => Top - Threshold;

    /// <summary>The L of this member's reward keys.</summary>
    public string Suffix => KeySuffix ?? Level;

    /// <summary>The practice level keeps the perfect-score label as the scene gave it after three stars and hides it otherwise.</summary>
    public bool OwnPerfectScore => Member == typeof(practiceCompleted);

    public int TierCount => Tiers.Length;

    /// <summary>The tier scores, top first: the order the reward flags are declared and loaded in.</summary>
    public IEnumerable<int> ScoresFromTop
    {
        get { for (var s = Top; s >= Threshold; s -= 10) yield return s; }
    }

    /// <summary>The tier of an exact score, or none for a score between or beyond the tier scores.</summary>
    public TierKind? TierAt(int score)
    {
        if (score < Threshold || score > Top || (score - Threshold) % 10 != 0) return null;
        return TierKind.Of(Tiers[(score - Threshold) / 10]);
    }

    /// <summary>The reward flag's key of an exact score: "coins" + S + "lvl" + L.</summary>
    public string Key(int score) => "coins" + score.ToString(CultureInfo.InvariantCulture) + "lvl" + Suffix;

    /// <summary>How many stage flags the member tests (flags 1 … n).</summary>
    public int FlagCount => Flags switch
    {
        ResultStageFlags.none => 0,
        ResultStageFlags.target1 => 1,
        ResultStageFlags.target124 => 3,
        _ => 2,
    };

    /// <summary>Stage flag i (1 to 3) of this member as it stands now.</summary>
    public bool FlagSet(int i) => (Flags, i) switch
    {
        (ResultStageFlags.target1 or ResultStageFlags.target12 or ResultStageFlags.target124, 1) => targetPoints1.first100,
        (ResultStageFlags.target12 or ResultStageFlags.target124, 2) => targetPoints2.seccond100,
        (ResultStageFlags.target124, 3) => targetPoints4.fourth100,
        (ResultStageFlags.obstacle12, 1) => targetObstacle1.first100,
        (ResultStageFlags.obstacle12, 2) => targetObstacle2.seccond100,
        _ => false,
    };

    /// <summary>The failure limit while stage flag i is set (i = 0: the one that always applies).</summary>
    public int Limit(int i) => 100 * i - Margin;
}
