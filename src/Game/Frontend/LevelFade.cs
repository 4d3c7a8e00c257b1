using System.Collections;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>
/// A caption that begins a new fade every frame and so never goes away. Each frame the fade begun in it
/// paints full opacity, then the fades begun before paint after it, oldest first, so the label ends each
/// frame at the alpha of the fade begun one frame earlier. One sequence stands for all of those fades: it
/// paints that alpha and keeps the first fade's clock, which sets the finish flag when that fade would end.
/// </summary>
public sealed class LevelFade : Component
{
    public List<Text> levelFade = new();
    public List<GameObject> text = new();
    public bool fadeFinish = false;

    // The frame time the fade begun in the frame before had counted when it painted its first step.
    [NotCopied] private float begunBefore;
    [NotCopied] private float begunNow;
    [NotCopied] private Sequence? olderFades;

    protected override void Update()
    {
        text[0].SetActive(true);
        CaptionFade.Paint(levelFade[0], CaptionFade.AlphaAt(0f));
        begunBefore = begunNow;
        begunNow = Time.DeltaTime;
        if (olderFades is null || olderFades.IsDone) olderFades = StartCoroutine(OlderFades(begunNow));
    }

    private IEnumerator OlderFades(float firstFadeTime)
    {
        while (true)
        {
            yield return null;
            if (!fadeFinish)
            {
                if (firstFadeTime >= CaptionFade.Duration) fadeFinish = true;
                else firstFadeTime += Time.DeltaTime;
            }
            if (begunBefore < CaptionFade.Duration) CaptionFade.Paint(levelFade[0], CaptionFade.AlphaAt(begunBefore));
        }
    }

    /// <summary>One fade on the first caption, as a button or an event may ask for.</summary>
    public IEnumerator FadeOut() => CaptionFade.Run(this, levelFade[0], () => fadeFinish = true);
}
