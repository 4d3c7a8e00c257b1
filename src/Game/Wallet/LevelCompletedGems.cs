using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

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
