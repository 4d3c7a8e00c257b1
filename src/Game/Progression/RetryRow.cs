namespace Quorvantel.Game;

/// <summary>One retry button of the game-over menu: the operation a scene binds and the level it restarts.</summary>
public sealed record RetryRow(string Member, int Level)
{
    public string Scene => Levels.SceneName(Level);

    /// <summary>The 0-based level the start screen continues with after this retry.</summary>
    public int Index => Level - 1;
}
