using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>A loader of the next scene by position that also raises "level"; nothing calls it.</summary>
public sealed class MoveToNextLvl : Component
{
    public int nextSceneLoad;

    protected override void Start() => nextSceneLoad = Scenes.ActiveScenePosition + 1;

    private void LoadLevel()
    {
        if (Scenes.ActiveScenePosition == 20)
        {
            Log.Info("YOU WIN THE GAME");
            return;
        }
        Scenes.LoadScene(nextSceneLoad);
        if (nextSceneLoad > Store.GetInt("level")) Store.SetInt("level", nextSceneLoad);
    }
}
