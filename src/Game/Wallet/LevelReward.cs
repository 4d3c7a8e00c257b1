namespace Quorvantel.Game;

/// <summary>
/// What the level result just shown paid: its coins and gems as the "+N" labels show them, and why it paid
/// nothing when it did not. Every result sets all three, so a window never shows an earlier level's amounts.
/// </summary>
public static class LevelReward
{
    public const string AlreadyPaid = "You were paid for this score once already";
    public const string NoTier = "No reward for this exact score";

    /// <summary>
    /// The result paid these amounts (any may be 0 where the level's table says so). The balls have no place of
    /// their own in the window: its note line names them, or a reward the HUD shows would go by unseen.
    /// </summary>
    public static void Paid(int coins, int gems, int balls = 0) => Show(coins, gems, BallsLine(balls));

    /// <summary>The note of a result that paid balls ("+1 ball", "+3 balls"); empty for none.</summary>
    public static string BallsLine(int balls) => balls switch
    {
        <= 0 => "",
        1 => "+1 ball",
        _ => "+" + balls.ToString(System.Globalization.CultureInfo.InvariantCulture) + " balls",
    };

    /// <summary>The result paid nothing, for the reason given.</summary>
    public static void Nothing(string why) => Show(0, 0, why);

    private static void Show(int coins, int gems, string why)
    {
        LevelComnpletedCoins.CoinsWon = coins;
        LevelCompletedGems.GemsWon = gems;
        LevelRewardNote.why = why;
    }
}
