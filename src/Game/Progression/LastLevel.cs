using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The main menu's continue: loads the scene the pause menu saved, if any.</summary>
public sealed class LastLevel : Component
{
    public int sceneToContinue;

    /// <summary>The continue button, dimmed and out of use while nothing is saved; a scene may leave it out.</summary>
    public Quorvantel.Platform.Ui.Button? continueButton;

    /// <summary>Says how a level gets saved for the continue, shown while nothing is; a scene may leave it out.</summary>
    public GameObject? nothingSaved;

    // A button that does nothing when pressed, with nothing to say why, looks broken.
    protected override void Update()
    {
        var saved = Store.GetInt("SavedScene") != 0;
        if (EngineObject.IsAlive(continueButton)) continueButton!.Interactable = saved;
        if (EngineObject.IsAlive(nothingSaved) && nothingSaved!.ActiveSelf == saved) nothingSaved.SetActive(!saved);
    }

    public void loadLastScene()
    {
        sceneToContinue = Store.GetInt("SavedScene");
        if (sceneToContinue == 0) return;
        if (SceneChange.Blocks(this)) return;
        LevelChoice.Load(this, sceneToContinue);
    }
}
