using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The practice scene's two pop-ups, each stopping time while it is open, and its quit.</summary>
public sealed class practicePauseScript : Component
{
    public GameObject GoToMenuPopUp = null!;
    public GameObject qUitGame = null!;

    /// <summary>Leaves at once: practice keeps nothing worth storing.</summary>
    public void Quit() => Engine.RequestQuit();

    public void quitGame() => Toggle(qUitGame);

    public void goToMenuPopUp() => Toggle(GoToMenuPopUp);

    private void Toggle(GameObject popUp)
    {
        popUp.SetActive(!popUp.ActiveSelf);
        Time.TimeScale = popUp.ActiveSelf ? 0 : 1;
    }
}
