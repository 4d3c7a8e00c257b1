using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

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
