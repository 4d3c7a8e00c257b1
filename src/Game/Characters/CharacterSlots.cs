using Quorvantel.Platform;
using Quorvantel.Platform.Resources;

namespace Quorvantel.Game;

/// <summary>The character slots every selector shares: 55 faces, slot N is entry N of a selector's list.</summary>
public static class CharacterSlots
{
    public const int Count = 55;

    /// <summary>The ball without a face, shown for the slot that has none (a white ball, not nothing).</summary>
    public const string PlainBall = "PlainBall";

    /// <summary>What a ball shows for a slot's face: the face, or the plain ball where the slot has none.</summary>
    public static SpriteAsset? Shown(Component owner, SpriteAsset? face) => face ?? owner.Engine.Resources.Sprites.Get(PlainBall);

    /// <summary>A stored value outside 0..54 is no slot: it is left alone, never clamped or repaired.</summary>
    public static bool IsValid(int slot) => slot >= 0 && slot < Count;

    /// <summary>
    /// The choices of the "character" key that are made durable at once (and logged): 0, 1, 2 and every slot
    /// from 6 on whose remainder by 5 is 1, 2 or 3. The others wait in the store for the next flush anyone makes.
    /// </summary>
    public static bool Flushes(int slot) => slot is >= 0 and <= 2 || (slot >= 6 && slot % 5 is >= 1 and <= 3);

    /// <summary>Stores a choice of the display selectors under their key, flushing and logging the key as that slot asks.</summary>
    internal static void StoreChoice(Component selector, string key, int slot)
    {
        selector.Store.SetInt(key, slot);
        if (!Flushes(slot)) return;
        selector.Store.Flush();
        selector.Log.Info(key);
    }
}
