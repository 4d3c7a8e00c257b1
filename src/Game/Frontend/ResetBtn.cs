using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The restart buttons of practice and levels 2 and 3, and the score resets; memory only.</summary>
public sealed class ResetBtn : Component
{
    /// <summary>Practice again, with the level open to a new decision and a respawn allowed.</summary>
    public void Restart()
    {
        if (SceneChange.Blocks(this)) return;
        // The load happens after this handler, so the values below reach the practice scene.
        Scenes.LoadScene("Practice");
        GameOver.gameHasEnded = false;
        BackWall.canSpawnNow = 2;
        Tries.tries = 15;
    }

    public void RestartLvL2()
    {
        if (SceneChange.Blocks(this)) return;
        Scenes.LoadScene("Level02");
    }

    public void RestartLvL3()
    {
        if (SceneChange.Blocks(this)) return;
        Scenes.LoadScene("Level03");
    }

    public void ScoreRestart() => ResetScore();

    public void ScoreRestartLvL2() => ResetScore();

    public void ScoreRestartLvL3() => ResetScore();

    // The tries are not stored here: the next handler that stores the wallet decides what is kept.
    private static void ResetScore()
    {
        Score.scoreValue = 0;
        Tries.tries = 5;
    }
}
