using System.Collections;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

// Level captions that fade away (LevelFade, LevelFade1) and the tutorial hints (Instructions, InstructionsMain,
// instructionfade, HandFade), all on game time: a pause holds them where they are. Some of these were first written to
// start their fade, hiding or removal again in every frame. What the player sees of that is kept frame for frame, but
// each component keeps at most one piece of pending work, so a long pause cannot pile up thousands of waiting fades.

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
