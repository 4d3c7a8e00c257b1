using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Carried by some balls; does nothing.</summary>
public sealed class playerStats : Component;
