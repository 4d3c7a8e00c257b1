using System.Numerics;
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>A test spawner: a copy of the ball in the chosen face for 5 s.</summary>
public sealed class spawnTest : Component
{
    public Vector3 originalPos;
    public GameObject playerPrefab = null!;
    public characterChange change = null!;

    public void spawned()
    {
        var copy = Instantiate(playerPrefab, originalPos, Quaternion.Identity);
        Flick.FaceOf(copy).Sprite = change.playerFace;
        Destroy(copy, 5f);
    }
}
