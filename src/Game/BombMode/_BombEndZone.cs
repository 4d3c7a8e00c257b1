using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Animation;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>
/// The end of the boxes' path: a box that comes in costs bombs (20 for a bad one, 5 for a good one) and
/// whatever leaves is removed.
/// </summary>
public sealed class _BombEndZone : Component
{
    public GameTimerController gt = null!;

    /// <summary>The floating lost-bombs text: an animator and a text label on it or a child.</summary>
    public GameObject LostBombPrefab = null!;

    public GameObject CanvasParent = null!;
    public GameObject spawmpost = null!;

    protected override void OnTriggerEnter(Collision other)
    {
        if (other.CompareTag("bad"))
        {
            LostBombAnimation("-20");
            gt.gainBombs(-20);
        }
        else if (other.CompareTag("good"))
        {
            LostBombAnimation("-5");
            gt.gainBombs(-5);
        }
    }

    protected override void OnTriggerExit(Collision other) => Destroy(other.GameObject);

    public void LostBombAnimation(string x)
    {
        var lost = Instantiate(LostBombPrefab, spawmpost.Transform.Position, Quaternion.Identity);
        lost.Transform.SetParent(CanvasParent.Transform, true);
        lost.GetComponentInChildren<Text>()!.Value = x;
        lost.GetComponent<Animator>()!.Play("LostBomb");
        Destroy(lost, 0.7f);
    }
}
