/*
 * Casts a ray through the pointer on a press of button 0; hitting a ball copy spawns another half
 * a second later, which lives 5 seconds.
 */
using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

/// <summary>A test spawner driven by clicks on a ball copy.</summary>
public sealed class spawnTest1 : Component
{
    public Vector3 originalPos;
    public GameObject playerPrefab = null!;

    protected override void Start() => originalPos = playerPrefab.Transform.Position;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        if (!Engine.Rays.RaycastFromCamera(Input.MousePosition, out var hit)) return;
        Log.Info(hit.Name);
        // Invoke finds the method by this string, so renaming spawned means changing it here too.
        if (hit.Name == "Player(Clone)") Invoke("spawned", 0.5f);
    }

    public void spawned()
    {
        var copy = Instantiate(playerPrefab, originalPos, Quaternion.Identity);
        playerPrefab.Transform.Position = originalPos;
        Destroy(copy, 5f);
    }
}
