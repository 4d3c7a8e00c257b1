/*
 * Shows one level's stored score and its stars. Either Awake or Start, as the row decides, runs
 * Load, which lights all three stars and reads the score once. Update then only switches stars off
 * by the row's steps and limit, so a score above the limit that matches neither range keeps three.
 */
using System.Globalization;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>One badge class; <c>TSelf</c> names its level.</summary>
public abstract class LevelBadge<TSelf> : Component where TSelf : LevelBadge<TSelf>
{
    /// <summary>
    /// A static field exists once per closed generic type, so each badge class holds its own row;
    /// levelHandlerLvl12 parses to 12.
    /// </summary>
    public static readonly BadgeRow Row = LevelBadges.Row(int.Parse(typeof(TSelf).Name["levelHandlerLvl".Length..], CultureInfo.InvariantCulture));

    public GameObject start1 = null!;
    public GameObject start2 = null!;
    public GameObject start3 = null!;
    public Text lvlScore1 = null!;

    private float score;

    protected override void Awake()
    {
        if (Row.LoadsOnWake) Load();
    }

    protected override void Start()
    {
        if (!Row.LoadsOnWake) Load();
    }

    private void Load()
    {
        start1.SetActive(true);
        start2.SetActive(true);
        start3.SetActive(true);
        score = Store.GetInt(Row.Key);
        lvlScore1.Value = LevelBadges.ScoreText(score);
    }

    protected override void Update()
    {
        if (Row.TwoStars.Contains(score)) start3.SetActive(false);
        else if (Row.OneStar.Contains(score))
        {
            start2.SetActive(false);
            start3.SetActive(false);
        }
        if (score <= Row.NoStarLimit)
        {
            start1.SetActive(false);
            start2.SetActive(false);
            start3.SetActive(false);
        }
    }
}
