/*
 * Gives an object a component whose start and per-frame steps do nothing.
 */
using Quorvantel.Platform;

namespace Quorvantel.Game;

public sealed class PlayePlayer : Component
{
    protected override void Start() { }
    protected override void Update() { }
}
