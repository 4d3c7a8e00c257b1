using System.Collections;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>Fades a level's caption out over two seconds from the scene's start, then hides it.</summary>
public sealed class LevelFade1 : Component
{
    public Text levelFade = null!;
    public GameObject text = null!;
    public bool fadeFinish = false;

    protected override void Start() => StartCoroutine(FadeOut());

    protected override void Update()
    {
        if (fadeFinish) text.SetActive(false);
    }

    public IEnumerator FadeOut() => CaptionFade.Run(this, levelFade, () => fadeFinish = true);
}
