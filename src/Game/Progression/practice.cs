using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>The practice scene's tries label and restart. The label shows the practice count, always 15.</summary>
public sealed class practice : Component
{
    public static int triesPractice = 15;

    public Text triedTxT = null!;
    public GameObject tryAgainBtn = null!;
    public GameObject spawnBtn = null!;

    [NotCopied] private IntLabel shown;

    protected override void Start() => triedTxT = GetComponent<Text>()!;

    protected override void Update() => shown.Show(triedTxT, triesPractice);

    /// <summary>Starts practice again with a full count of tries, in memory only.</summary>
    public void Restart()
    {
        if (SceneChange.Blocks(this)) return;
        Scenes.LoadScene("Practice");
        Tries.tries = 15;
    }
}
