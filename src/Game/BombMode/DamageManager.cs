using System.Globalization;
using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Animation;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>
/// The bomb game's score keeper: the one score of the scene, its labels, the points floating where a box
/// blew up, and the box speed the score asks for. The rest of the mode reaches it through <see cref="sharedInstance"/>.
/// </summary>
public sealed class DamageManager : Component
{
    /// <summary>The keeper in charge: the first to wake in the bomb scene. Never cleared; a destroyed one reads as none.</summary>
    public static DamageManager? sharedInstance = null;

    /// <summary>Carries the score label and the animator that pops it.</summary>
    public GameObject ScoreText = null!;

    /// <summary>The 3D text copied where a box exploded, showing that hit's points.</summary>
    public GameObject damageText = null!;

    public int totalScore = 0;
    public Text GameoverSocre = null!;

    /// <summary>Bombs follow a throw at once instead of 0.4 s later; only a scene binding turns it on.</summary>
    public bool instantSpawn = false;

    public int bloxspeed = 2;

    /// <summary>The bombs left when the game ended; nothing reads it.</summary>
    public int BombsLeft;

    /// <summary>Box speed by score (units per second): each row holds from its score up to the next row's.</summary>
    internal static readonly (int From, int Speed)[] SpeedBands =
    [
        (int.MinValue, 2), (400, 4), (700, 5), (800, 2), (900, 5), (1000, 1),
    ];

    protected override void Awake()
    {
        // A keeper left over from an earlier load reads as none, so the new scene's keeper takes charge.
        if (sharedInstance == null) sharedInstance = this;
        else if (!ReferenceEquals(sharedInstance, this)) Destroy(GameObject);
    }

    public void DoDamage(int damage, Vector3 pos)
    {
        setScore(damage);
        var shown = Instantiate(damageText, pos, Quaternion.Identity);
        shown.GetComponentInChildren<TextMesh>()!.Text = damage.ToString(CultureInfo.InvariantCulture);
        Destroy(shown, 1f);
    }

    private void setScore(int scr)
    {
        totalScore += scr;
        ScoreText.GetComponent<Animator>()!.Play("AddScore");
        var text = totalScore.ToString(CultureInfo.InvariantCulture);
        ScoreText.GetComponent<Text>()!.Value = text;
        GameoverSocre.Value = text;
    }

    public int getBlockSpeed()
    {
        bloxspeed = Band(SpeedBands, totalScore);
        return bloxspeed;
    }

    public int GetTotalScore() => totalScore;

    public void setInstantSpawnStatus(bool x) => instantSpawn = x;

    public bool getInstantSpawnStatus() => instantSpawn;

    public void SetBombs(int x) => BombsLeft = x;

    /// <summary>The value of the last row whose score is at or below <paramref name="score"/>.</summary>
    internal static T Band<T>((int From, T Value)[] bands, int score)
    {
        var value = bands[0].Value;
        foreach (var (from, v) in bands)
        {
            if (score < from) break;
            value = v;
        }
        return value;
    }
}
