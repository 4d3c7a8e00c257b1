using System.Collections;
using System.Numerics;
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// Feeds the field with boxes at x = 10, at a random height and depth, once the start button is pressed:
/// which box comes and how long until the next follow the score.
/// </summary>
public sealed class Spawner : Component
{
    /// <summary>The bad box, the good box and the special box, in that order.</summary>
    public List<GameObject> _BoxesToSpawn = new();

    /// <summary>Only y counts: boxes come at a height from -y to +y.</summary>
    public Vector3 _SpawnValue;

    public float _WaitForSpawn;
    public bool _stopSpawner;

    /// <summary>Boxes come at a whole depth from 14 up to, not including, this.</summary>
    public int _lvlIncrease = 16;

    public float spwntimer;
    public float BadBlockRate = 0;

    /// <summary>By score: the chance that the next box is the bad one, and the wait until it comes.</summary>
    internal static readonly (int From, (float Rate, float Wait) Value)[] Schedule =
    [
        (int.MinValue, (0f, 2.5f)), (75, (0.1f, 2.0f)), (200, (0.2f, 1.5f)), (300, (0.2f, 1.0f)),
        // Kept: the long breather just after 400, where the boxes also start to come at double speed.
        (400, (0.3f, 3.0f)), (500, (0.3f, 1.5f)), (600, (0.4f, 1.0f)), (700, (0.5f, 1.0f)),
        (800, (0.6f, 1.5f)), (900, (0.7f, 1.5f)), (1000, (0.8f, 1.0f)),
    ];

    /// <summary>Starts one more box stream; each call runs its own.</summary>
    public void SetGameStart() => StartCoroutine(BoxSpawner());

    /// <summary>A special box at once, on top of the regular stream.</summary>
    public void SpawnSpecial()
    {
        Log.Info("Spawning Special");
        var y = Random.Range(-_SpawnValue.Y, _SpawnValue.Y);
        var z = Random.Range(14, _lvlIncrease);
        Instantiate(_BoxesToSpawn[2], new Vector3(10, y, z), Quaternion.Identity);
    }

    private IEnumerator BoxSpawner()
    {
        yield return new WaitForSeconds(_WaitForSpawn);
        while (!_stopSpawner)
        {
            var v = Random.Value;
            var y = Random.Range(-_SpawnValue.Y, _SpawnValue.Y);
            var z = Random.Range(14, _lvlIncrease);
            // The chance is the one set after the previous box: 0 before the first.
            var box = v <= BadBlockRate ? _BoxesToSpawn[0] : _BoxesToSpawn[1];
            Instantiate(box, new Vector3(10, y, z), Quaternion.Identity);
            yield return new WaitForSeconds(getSpawnerTimer());
        }
    }

    private float getSpawnerTimer()
    {
        (BadBlockRate, spwntimer) = DamageManager.Band(Schedule, DamageManager.sharedInstance!.totalScore);
        return spwntimer;
    }
}
