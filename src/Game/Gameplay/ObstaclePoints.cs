/*
 * Swaps the sphere for the particle object when something tagged "Player" enters the trigger,
 * charging the shared score first.
 */
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>A sphere that costs 30 on every pass of the ball.</summary>
public sealed class ObstaclePoints : Component
{
    public GameObject obstacleSphere = null!;
    public GameObject particle = null!;
    private bool obstacleHit;

    protected override void Start()
    {
        particle.SetActive(false);
        if (obstacleHit) obstacleSphere.SetActive(false);
    }

    protected override void OnTriggerEnter(Collision other)
    {
        if (other.Tag != "Player") return;
        // The charge doesn't depend on obstacleHit, so two entries charge 30 twice.
        Amounts.Take(ref Score.scoreValue, 30);
        obstacleSphere.SetActive(false);
        obstacleHit = true;
        particle.SetActive(true);
    }
}
