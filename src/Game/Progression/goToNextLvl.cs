namespace Quorvantel.Game;

/// <summary>
/// The next-level button of the threshold levels: it raises the highest level reached, stores the wallet,
/// the level's score and every third level's unlock flag in one flush, and fades to the next scene.
/// </summary>
public sealed class goToNextLvl : NextLevelHandler<goToNextLvl>
{
    public string nextLevel = "Level02";
    public int levelToUnlock = 2;
    public sceneFade sceneFader = null!;

    protected override void Start() => LoadUnlockFlags();

    public void level()
    {
        if (SceneChange.Blocks(this)) return;
        if (Store.GetInt("levelReached") < levelToUnlock) Store.SetInt("levelReached", levelToUnlock);
        LeaveForNextLevel(sceneFader, nextLevel);
    }

    // Practice's tries are a count of its own and never replace the saved ones.
    protected override void StoreWallet() => WalletOnClose.Store(Engine, Store);

    protected override void ResetLevel() => reset();

    /// <summary>The target stage flags; the ring and help flags stay.</summary>
    public void reset() => LevelFlags.ClearTargetStages();
}
