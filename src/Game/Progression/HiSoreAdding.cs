using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Kept so scenes that hold it load; it does nothing.</summary>
public sealed class HiSoreAdding : Component { }
