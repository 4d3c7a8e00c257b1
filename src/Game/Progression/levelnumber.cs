using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>A level number set in the scene; nothing reads it.</summary>
public sealed class levelnumber : Component
{
    public int levelnr;
}
