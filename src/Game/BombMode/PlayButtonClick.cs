using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The bomb mode's play button. Time is left alone: the bomb scene starts it itself.</summary>
public sealed class PlayButtonClick : Component
{
    // A lost bomb game stops time in every frame, the one whose HOME press asks for this scene included, so
    // the home would arrive with time stopped and its fade to the main menu would never end: the home holds
    // nothing that waits for time, and runs it.
    protected override void Start() => Time.TimeScale = 1;

    public void OnPlayButtonClick()
    {
        if (SceneChange.Blocks(this)) return;
        Scenes.LoadScene("game");
    }
}
