using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// What every level rule shows when it decides a level: the stars with their captions, the perfect-score
/// label, the completion backdrop and burst, and the game-over menu; the timed controllers and the result
/// screens both build on it.
/// </summary>
public abstract class LevelOutcomeWindow : Component
{
    public GameObject perfectScore = null!;
    public GameObject oneStar = null!;
    public GameObject twoStar = null!;
    public GameObject threeStar = null!;
    public GameObject star1 = null!;
    public GameObject star2 = null!;
    public GameObject star3 = null!;

    /// <summary>Shown, with the burst, on every frame the level counts as passed.</summary>
    public GameObject LevelWindowBackground = null!;
    public GameObject burst = null!;

    /// <summary>The one-time part of the pass has run in this scene; nothing clears it.</summary>
    public bool levelFinished;

    /// <summary>The game-over menu.</summary>
    public GameObject menuContainer = null!;
}
