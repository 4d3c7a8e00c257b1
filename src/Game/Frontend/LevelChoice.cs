using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// A level chosen from a menu or a list starts as a new attempt: no score, no ring or target stage and no help
/// carried over from whatever was played before. The help is bought for the level in play and its retries, as
/// a NEXT ends it: kept across a choice it would double the rings of every later level of its family. The
/// clearing waits until the chosen scene loads, so the scene being left (a pop-up's level list fades out over
/// it) keeps its own values to the end, and so a NEXT or REPLAY, which are not choices, keep what they keep.
/// </summary>
public static class LevelChoice
{
    // The scene a choice is waiting for. A fade that is refused leaves it standing, so whatever loads next
    // takes it down: only the scene that was chosen starts anew.
    private static string? chosen;

    /// <summary>Loads <paramref name="scene"/> at once as a level choice; false when the load is refused.</summary>
    public static bool Load(Component handler, string scene)
    {
        if (!handler.Scenes.LoadScene(scene)) return false;
        chosen = scene;
        return true;
    }

    /// <summary>Loads the scene at <paramref name="position"/> at once as a level choice.</summary>
    public static bool Load(Component handler, int position)
    {
        if (handler.Scenes.List.ByPosition(position) is not { } entry) return handler.Scenes.LoadScene(position);
        return Load(handler, entry.Name);
    }

    /// <summary>Fades to <paramref name="scene"/> on <paramref name="fader"/> as a level choice.</summary>
    public static void FadeTo(sceneFade fader, string scene)
    {
        if (fader.Scenes.ChangeUnderWay) return;
        chosen = scene;
        fader.StartCoroutine(fader.FadeOut(scene));
    }

    [BeforeSceneWake]
    private static void SceneWaking(Engine engine)
    {
        var scene = chosen;
        chosen = null;
        if (scene is null || !string.Equals(scene, engine.Scenes.ActiveSceneName, StringComparison.Ordinal)) return;
        Score.scoreValue = 0;
        LevelFlags.ClearAll();
    }
}
