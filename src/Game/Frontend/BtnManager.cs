using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The plain navigation buttons: into the first level or practice, out to the main menu, or quit.</summary>
public sealed class BtnManager : Component
{
    public void playGame()
    {
        if (SceneChange.Blocks(this)) return;
        LevelChoice.Load(this, "Level01");
    }

    public void practice()
    {
        if (SceneChange.Blocks(this)) return;
        LevelChoice.Load(this, "Practice");
    }

    /// <summary>Opens the character faces, their shop and the cube materials.</summary>
    public void characterShop()
    {
        if (SceneChange.Blocks(this)) return;
        Scenes.LoadScene("Main");
    }

    /// <summary>
    /// Stores the wallet, then opens the main menu. The level's stored score is left alone: it is the score of
    /// the level's last pass or next-level press, and an attempt abandoned here must not overwrite it. The score
    /// in play and the stage and help flags are cleared on the way out, as a level chosen next would clear them.
    /// </summary>
    public void goToMenu()
    {
        if (SceneChange.Blocks(this)) return;
        StoreWallet();
        Scenes.LoadScene("MainMenu");
        Score.scoreValue = 0;
        LevelFlags.ClearAll();
    }

    /// <summary>Stores the wallet and makes it durable before the application goes; the level's score stays as stored.</summary>
    public void quitGame()
    {
        // Quitting is never refused, but while a scene change is under way the handler that started it has
        // stored what it keeps: writing again now could undo it.
        if (!SceneChange.UnderWay(this)) StoreWallet();
        Engine.RequestQuit();
    }

    private void StoreWallet()
    {
        // Practice counts its own tries in memory (its restart sets 15 without storing): writing them would
        // replace the player's saved tries with the practice count.
        WalletOnClose.Store(Engine, Store);
        Store.Flush();
    }
}
