using System.Collections;
using Quorvantel.Platform;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>
/// A caption that fades out over 2 s of game time the first time its window shows, and stays hidden after:
/// the fade runs once per instance, so a window shown again comes without it.
/// </summary>
public sealed class NoCoinsFade1 : Component
{
    public const float Duration = 2f;

    public Text levelFade = null!;

    /// <summary>Hidden once the fade is over, and kept hidden.</summary>
    public GameObject text = null!;

    /// <summary>Kept for the scenes that set it; the fade is linear.</summary>
    public AnimationCurveAsset? curve;

    public bool fadeFinish;

    protected override void Start() => StartCoroutine(Fade());

    protected override void Update()
    {
        if (fadeFinish) text.SetActive(false);
    }

    private IEnumerator Fade()
    {
        var t = 0f;
        while (t < Duration)
        {
            levelFade.Color = levelFade.Color.WithAlpha(1 - t / Duration);
            t += Time.DeltaTime;
            yield return null;
        }
        fadeFinish = true;
    }
}
