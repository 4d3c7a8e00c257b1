using System.Collections;
using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Animation;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

// What the completion panel shows of a level's reward: the amounts as "+N" labels, coin icons revealed one
// after another, a coin gliding to the wallet and the coin clip of the first level.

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

/// <summary>The line of the completion window that says why the level paid nothing, or the balls it paid.</summary>
public sealed class LevelRewardNote : Component
{
    public static string why = "";

    private Text note = null!;

    protected override void Start() => note = GetComponent<Text>()!;

    protected override void Update()
    {
        if (note.Value != why) note.Value = why;
    }
}

/// <summary>The coins the last level result paid, shown as "+N".</summary>
public sealed class LevelComnpletedCoins : Component
{
    /// <summary>Set by every level result (<see cref="LevelReward"/>), 0 when it paid nothing.</summary>
    public static int CoinsWon = 0;

    private Text coinsWonTxt = null!;

    protected override void Start() => coinsWonTxt = GetComponent<Text>()!;

    [NotCopied] private IntLabel shown;

    protected override void Update() => shown.Show(coinsWonTxt, CoinsWon, "+");
}

/// <summary>The gems the last level result paid, shown as "+N".</summary>
public sealed class LevelCompletedGems : Component
{
    /// <summary>Set by every level result, like the coins won.</summary>
    public static int GemsWon = 0;

    private Text gemsWonTxt = null!;

    protected override void Start() => gemsWonTxt = GetComponent<Text>()!;

    [NotCopied] private IntLabel shown;

    protected override void Update() => shown.Show(gemsWonTxt, GemsWon, "+");
}

/// <summary>Reveals the coin icons 0.2 s apart for the small rewards, and the gem with the coins of 20.</summary>
public sealed class CoinAndGemsAnim : Component
{
    public GameObject coins1 = null!;
    public GameObject coins2 = null!;
    public GameObject coins3 = null!;
    public GameObject coins4 = null!;
    public GameObject coins5 = null!;
    public GameObject coins6 = null!;
    public GameObject gem1 = null!;

    protected override void Update()
    {
        var coins = LevelComnpletedCoins.CoinsWon;
        if (coins is not (5 or 10 or 15 or 20)) return;
        // The reveal is asked for every frame the amount holds, but each icon is only scheduled while none of
        // its calls is pending: the icons appear as before and the pending calls stay at seven at most.
        Reveal("Coin1", 0.2f);
        Reveal("Coin2", 0.4f);
        Reveal("Coin3", 0.6f);
        Reveal("Coin4", 0.8f);
        Reveal("Coin5", 1.0f);
        Reveal("Coin6", 1.2f);
        if (coins == 20) Reveal("Gem", 0.2f);
    }

    private void Reveal(string operation, float delay)
    {
        if (!IsInvoking(operation)) Invoke(operation, delay);
    }

    public void Coin1() => coins1.SetActive(true);
    public void Coin2() => coins2.SetActive(true);
    public void Coin3() => coins3.SetActive(true);
    public void Coin4() => coins4.SetActive(true);
    public void Coin5() => coins5.SetActive(true);
    public void Coin6() => coins6.SetActive(true);
    public void Gem() => gem1.SetActive(true);
}

/// <summary>Glides its object towards <see cref="meter"/> and keeps following it.</summary>
public sealed class CoinAnim : Component
{
    public GameObject meter = null!;

    protected override void Update()
    {
        // A long frame (0.05 s or more) lands it on the meter rather than overshooting.
        var t = MathF.Min(1f, 20f * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, meter.Transform.Position, t);
    }
}

/// <summary>Plays the coin clip for 3 s at a time while the first level's completion is being shown.</summary>
public sealed class nimPlay : Component
{
    public const string Clip = "Coins";

    private AnimationPlayer animation = null!;

    // One run of the clip at a time: a new run starts on the first frame after the last one stopped.
    [NotCopied] private Sequence? running;

    protected override void Start() => animation = GetComponent<AnimationPlayer>()!;

    protected override void Update()
    {
        if (!levelCompleted.playAnim) return;
        if (running is { IsDone: false }) return;
        running = StartCoroutine(PlayCoins());
    }

    private IEnumerator PlayCoins()
    {
        animation.Play(Clip);
        yield return new WaitForSeconds(3f);
        animation.Stop(Clip);
    }
}
