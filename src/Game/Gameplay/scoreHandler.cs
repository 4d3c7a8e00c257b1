using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Carried by some scenes; does nothing.</summary>
public sealed class scoreHandler : Component;
