using System.Globalization;
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The plain navigation buttons: into the first level or practice, out to the main menu, or quit.</summary>
public sealed class BtnManager : Component
{
    public void playGame()
    {
        if (SceneChange.Blocks(this)) return;
        Scenes.LoadScene("Level01");
    }

    public void practice()
    {
        if (SceneChange.Blocks(this)) return;
        Scenes.LoadScene("Practice");
    }

    /// <summary>Opens the character faces, their shop and the cube materials.</summary>
    public void characterShop()
    {
        if (SceneChange.Blocks(this)) return;
        Scenes.LoadScene("Main");
    }

    /// <summary>
    /// Stores the wallet and the level's score, then opens the main menu. The score and the stage and help
    /// flags are cleared once stored: no level choice resets them, so a score carried from here would start
    /// the next level with it (and finish a threshold level on its first frame).
    /// </summary>
    public void goToMenu()
    {
        if (SceneChange.Blocks(this)) return;
        StoreWalletAndScore();
        Scenes.LoadScene("MainMenu");
        Score.scoreValue = 0;
        LevelFlags.ClearAll();
    }

    /// <summary>Stores the wallet and the level's score and makes them durable before the application goes.</summary>
    public void quitGame()
    {
        // Quitting is never refused, but while a scene change is under way the handler that started it has
        // stored what it keeps and may have cleared the score since: writing that score now would undo it.
        if (!SceneChange.UnderWay(this)) StoreWalletAndScore();
        Engine.RequestQuit();
    }

    private void StoreWalletAndScore()
    {
        // Practice counts its own tries in memory (its restart sets 15 without storing): writing them would
        // replace the player's saved tries with the practice count.
        WalletOnClose.Store(Engine);
        // The score belongs to the level in play: writing it under level 1's key would overwrite that level's
        // stored score (and its badge) with whatever was being played. Outside a level there is no score key.
        var p = Scenes.ActiveScenePosition;
        if (p >= 1 && p <= 45) Store.SetInt("scoreLVL" + p.ToString(CultureInfo.InvariantCulture), Score.scoreValue);
        Store.Flush();
    }
}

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
