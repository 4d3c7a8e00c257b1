using System.Collections;
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// What every level rule shows when it decides a level: the stars with their captions, the perfect-score
/// label, the completion backdrop and burst, and the game-over menu; the timed controllers and the result
/// screens both build on it. The star operations show the window's panel and reveal the stars one after
/// another; what differs between the rules (the pauses, the perfect-score label, a last object shown with the
/// last star) each rule gives as its own values.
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

    /// <summary>The panel that frames the stars.</summary>
    protected abstract GameObject StarsPanel { get; }

    /// <summary>The pause after the first, second and third star; the reveal of N stars ends after the Nth.</summary>
    protected abstract IReadOnlyList<WaitForSeconds> AfterStars { get; }

    /// <summary>Whether three stars show the perfect-score label, before the panel.</summary>
    protected virtual bool PerfectScoreWithThreeStars => true;

    /// <summary>Whether fewer than three stars hide the perfect-score label again, once the panel shows.</summary>
    protected virtual bool PerfectScoreHiddenBelowThree => false;

    /// <summary>What shows with the last star revealed besides the stars; nothing unless the rule says.</summary>
    protected virtual void ShowWon() { }

    public void threeStars() => ShowStars(3);

    public void twoStars() => ShowStars(2);

    public void oneStars() => ShowStars(1);

    /// <summary>The panel with <paramref name="stars"/> stars (none at 0), revealed one after another.</summary>
    protected void ShowStars(int stars)
    {
        if (stars == 3 && PerfectScoreWithThreeStars) perfectScore.SetActive(true);
        StarsPanel.SetActive(true);
        if (stars < 3 && PerfectScoreHiddenBelowThree) perfectScore.SetActive(false);
        if (stars > 0) StartCoroutine(RevealStars(stars));
    }

    // Nothing shown is hidden again; each star's objects are looked up when it is its turn.
    protected IEnumerator RevealStars(int stars)
    {
        for (var n = 1; n <= stars; n++)
        {
            var (star, caption) = n switch
            {
                1 => (star1, oneStar),
                2 => (star2, twoStar),
                _ => (star3, threeStar),
            };
            star.SetActive(true);
            caption.SetActive(true);
            if (n == stars) ShowWon();
            yield return AfterStars[n - 1];
        }
    }
}
