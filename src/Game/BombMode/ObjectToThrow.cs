using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Places bombs: a copy of the bomb template at the spawn point "BombSpawnerPoint".</summary>
public sealed class ObjectToThrow : Component
{
    public GameObject WhereToRespawn = null!;

    /// <summary>The bomb template: every bomb is a copy of it.</summary>
    public GameObject WhatToThrow = null!;

    protected override void Start() => WhereToRespawn = Find("BombSpawnerPoint")!;

    public void spawnObject() =>
        Instantiate(WhatToThrow, WhereToRespawn.Transform.Position, WhereToRespawn.Transform.Rotation);

    public GameObject GetObjectToThrow() => WhatToThrow;

    public void Stop() => WhatToThrow.SetActive(false);

    public void Go() => WhatToThrow.SetActive(true);

    /// <summary>
    /// The next bomb after a throw: hits score again, and a bomb waits at the spawn point. Thrown bombs ask for
    /// it here rather than on themselves, since a box or the end zone may remove a bomb before its wait is over.
    /// </summary>
    internal void RespawnRocket()
    {
        onBoxHit.explode = false;
        spawnObject();
    }
}
