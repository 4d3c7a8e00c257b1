namespace Quorvantel.Game;

/// <summary>What the game asks of the device it runs on.</summary>
public static class ThisPlatform
{
    /// <summary>The one tall phone whose canvas needed another match; no desktop is one.</summary>
    public static bool IsIphoneX => false;
}
