namespace Quorvantel.Game;

/// <summary>The second next-level handler; its unlock flags tell the character shop which levels are done.</summary>
public sealed class GameManager : NextLevelHandler<GameManager>
{
    /// <summary>The unlock flag of <paramref name="level"/>, a multiple of 3 from 3 to 45.</summary>
    public static bool IsDone(int level) => UnlockFlag(level);

    public string nextLevel = "Level02";
    public int levelToUnlock = 2;
    public sceneFade sceneFader = null!;
    public PauseScript pauseresume = null!;

    protected override void Start() => LoadUnlockFlags();

    /// <summary>
    /// The next-level button: closes the completion panel, stores the wallet, gives back the continues,
    /// stores the level's score and every third level's unlock flag in one flush, and fades on. Position p is
    /// level p. The help bought in the level stays.
    /// </summary>
    public void level()
    {
        if (SceneChange.Blocks(this)) return;
        pauseresume.levelCompletedmenu();
        LeaveForNextLevel(sceneFader, nextLevel);
    }

    protected override void StoreWallet() => Wallet.StoreAll(Store);

    protected override void ResetLevel() => reset();

    protected override bool GivesBackContinues => true;

    /// <summary>The help counter and the seven target stage flags; the ring stages and the help itself stay.</summary>
    public void reset()
    {
        targetMenu.helpCount = 0;
        LevelFlags.ClearTargetStages();
    }
}
