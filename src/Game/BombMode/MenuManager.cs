/*
 * Pausing works by stopping game time while the menu shows; retry and home share one exit, Leave,
 * and do nothing while SceneChange.Blocks returns true.
 */
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The bomb scene's pause menu: pause, resume, retry and home.</summary>
public sealed class MenuManager : Component
{
    public GameObject pausemenu = null!;

    /// <summary>Shown just before a scene load.</summary>
    public GameObject PleaseWait = null!;

    public void onMenuClick()
    {
        Time.TimeScale = 0;
        pausemenu.SetActive(true);
    }

    public void onPlayClick()
    {
        Time.TimeScale = 1;
        pausemenu.SetActive(false);
    }

    public void onRetryClick()
    {
        if (SceneChange.Blocks(this)) return;
        Leave("game");
    }

    public void onGoHomeClick()
    {
        if (SceneChange.Blocks(this)) return;
        Leave("main");
    }

    private void Leave(string scene)
    {
        PleaseWait.SetActive(true);
        // The time scale outlasts a scene load, so without this the 0 set by the pause would carry
        // into the next scene.
        Time.TimeScale = 1;
        pausemenu.SetActive(false);
        Scenes.LoadScene(scene);
    }
}
