using System.Numerics;
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// A box meeting a bomb: the first bomb contact since the last clear scores (points, explosion, the hit run
/// of the bombs counter, the box hidden); every contact uses the bomb up and may bring a special box.
/// </summary>
public sealed class onBoxHit : Component
{
    public GameObject explosion = null!;

    /// <summary>A hit has just scored: further contacts score nothing until a box starts or the next bomb comes.</summary>
    public static bool explode = false;

    public int PointsToGain;

    /// <summary>The short-lived cue shown under "Canvas" on every scored hit.</summary>
    public GameObject FloatingText = null!;

    /// <summary>The box a scored hit hides.</summary>
    public GameObject thisBox = null!;

    /// <summary>The bombs counter, looked up by name at every scored hit.</summary>
    public GameTimerController gt = null!;

    protected override void Start() => explode = false;

    protected override void OnTriggerEnter(Collision other)
    {
        if (!other.CompareTag("Player")) return;
        var bomb = other.GameObject;
        explodeAndPoint();
        Destroy(bomb);
    }

    private void explodeAndPoint()
    {
        if (!explode)
        {
            // The bombs bonus is settled before the score grows.
            gt = Find("TimerController")!.GetComponent<GameTimerController>()!;
            gt.sendHit();
            var canvas = Find("Canvas")!;
            var boom = Instantiate(explosion, Transform.Position, Quaternion.Identity);
            DamageManager.sharedInstance!.DoDamage(PointsToGain, boom.Transform.Position);
            var cue = Instantiate(FloatingText, canvas.Transform.Position, Quaternion.Identity);
            cue.Transform.SetParent(canvas.Transform, true);
            thisBox.SetActive(false);
            explode = true;
            Destroy(cue, 0.5f);
            Destroy(boom, 3f);
        }
        TrytoSpawnSpecial();
    }

    private void TrytoSpawnSpecial()
    {
        if (Random.Range(1, 11) != 7) return;
        Find("BoxSpawner")!.GetComponent<Spawner>()!.SpawnSpecial();
        Log.Info("Spawn Lucky Block");
    }
}
