using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Rendering;

namespace Quorvantel.Game;

/// <summary>What a drag target does: it follows the finger at a fixed depth, and a hit changes the help values.</summary>
internal static class DragTarget
{
    public const float Depth = 13;

    public static void Follow(Component target, float distance)
    {
        var cam = Camera.Main(target.Engine);
        if (cam is null) return;
        target.Transform.Position = cam.ScreenToWorldPoint(new Vector3(target.Input.MousePosition, distance));
    }

    /// <summary>The hit steps from the respawn on, shared by both drag targets.</summary>
    public static void Hit()
    {
        BackWall.playerDestroyed = true;
        BackWall.canSpawnNow = 2;
        targetMenu.boughtHelp = false;
        // Only a value above 3 would become 5: help goes from 1 to 3 and stays there.
        targetMenu.help = targetMenu.help > 3 ? 5 : 3;
        moveTowards.isButtonPressed = false;
    }
}
