using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Kept only so the scenes that hold it load; it does nothing.</summary>
public sealed class TestCompression : Component { }
