using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Owns "whatScene", which nothing stores, so the value stays 0.</summary>
public sealed class saveLastScene : Component
{
    public static int whatScene = 0;

    protected override void Update() => whatScene = whatScene < 0 ? Store.GetInt("whatScene") : 0;
}
