/*
 * Does nothing at start or per frame: both overrides are empty.
 */
using Quorvantel.Platform;

namespace Quorvantel.Game;

public sealed class CoinsManager : Component
{
    protected override void Start() { }
    protected override void Update() { }
}
