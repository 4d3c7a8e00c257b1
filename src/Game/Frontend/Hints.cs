using System.Collections;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

// Level captions that fade away and the tutorial hints, all on game time: a pause holds them where they are.
// Some of these were first written to start their fade, hiding or removal again in every frame. What the
// player sees of that is kept frame for frame, but each component keeps at most one piece of pending work,
// so a long pause cannot pile up thousands of waiting fades.

/// <summary>The two-second caption fade that both caption components paint.</summary>
internal static class CaptionFade
{
    public const float Duration = 2f;

    public static float AlphaAt(float currentTime) => Math.Clamp(1f - currentTime / Duration, 0f, 1f);

    /// <summary>Paints the fade frame by frame; the last alpha painted is above 0, and then it reports the end.</summary>
    public static IEnumerator Run(Component owner, Text label, Action finished)
    {
        var currentTime = 0f;
        while (true)
        {
            Paint(label, AlphaAt(currentTime));
            currentTime += owner.Time.DeltaTime;
            yield return null;
            if (currentTime >= Duration) break;
        }
        finished();
    }

    public static void Paint(Text label, float alpha)
    {
        var c = label.Color;
        label.Color = c with { A = alpha };
    }
}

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

/// <summary>Three tutorial hints shown 4, 5 and 6 seconds after <see cref="ShowIt"/>; nothing hides them.</summary>
public sealed class Instructions : Component
{
    public GameObject movingPlayer = null!;
    public GameObject target = null!;
    public GameObject minuspoints = null!;

    public void ShowIt()
    {
        Invoke(nameof(showMovingPlayer), 4f);
        Invoke(nameof(showTarget), 5f);
        Invoke(nameof(showMinusPoints), 6f);
    }

    public void showMovingPlayer() => movingPlayer.SetActive(true);
    public void showTarget() => target.SetActive(true);
    public void showMinusPoints() => minuspoints.SetActive(true);
}

/// <summary>A tutorial panel shown at every start of its scene until it is closed.</summary>
public sealed class InstructionsMain : Component
{
    public GameObject instructions = null!;

    protected override void Start() => instructions.SetActive(true);

    public void close() => instructions.SetActive(false);
}

/// <summary>
/// Shows the instructions while the game is started and hides them four seconds on. Asked every frame, each
/// frame's hiding comes due four seconds later and the next frame shows them again, so from the first hiding
/// on they stay hidden for as long as the game stays started; a hiding already asked for still comes due
/// after the game has stopped. One hiding is pending at a time.
/// </summary>
public sealed class instructionfade : Component
{
    public GameObject instructions = null!;

    [NotCopied] private bool hidingDue;
    [NotCopied] private bool wasStarted;

    protected override void Update()
    {
        if (!tapToStart.gamestarted)
        {
            wasStarted = false;
            return;
        }
        // A new start after a stop asks afresh: the hidings of the last start have come due by now or will.
        if (!wasStarted && !IsInvoking(nameof(fade))) hidingDue = false;
        wasStarted = true;
        if (hidingDue) return;
        instructions.SetActive(true);
        if (!IsInvoking(nameof(fade))) Invoke(nameof(fade), 4f);
    }

    public void fade()
    {
        instructions.SetActive(false);
        if (tapToStart.gamestarted) hidingDue = true;
    }
}

/// <summary>Removes the pointing hand four seconds after the component's first frame.</summary>
public sealed class HandFade : Component
{
    public GameObject hand = null!;

    // Asked again every frame, the first request decides; the later ones would change nothing.
    [NotCopied] private bool requested;

    protected override void Update()
    {
        if (requested) return;
        Destroy(hand, 4f);
        requested = true;
    }
}
