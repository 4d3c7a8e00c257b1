namespace Quorvantel.Game;

// The one-time coin pickups inside some levels: a trigger with a label and a glow that pays once when the
// ball flies through it and is remembered in the store as taken. Twelve classes, one per level, differ only
// in their level and amount: one row each in BonusPickups.Members.
// The design is BonusPickup; this file holds the table and the members. The scenes use every member.

public static class BonusPickups
{
    public static readonly IReadOnlyList<BonusPickupRow> Members = new BonusPickupRow[]
    {
        new(typeof(bonusCoinsLvL3), 3, 500),
        new(typeof(bonusCoinsLvL6), 6, 500),
        new(typeof(bonusCoinsLvL9), 9, 1000),
        new(typeof(bonusCoinsLvL12), 12, 500),
        new(typeof(bonusCoinsLvL16), 16, 1000),
        new(typeof(bonusCoinsLvL22), 22, 1000),
        new(typeof(bonusCoinsLvL26), 26, 500),
        new(typeof(bonusCoinsLvL30), 30, 500),
        new(typeof(bonusCoinsLvL34), 34, 1000),
        new(typeof(bonusCoinsLvL38), 38, 500),
        new(typeof(bonusCoinsLvL42), 42, 500),
        new(typeof(bonusCoinsLvL45), 45, 500),
    };

    public static BonusPickupRow RowOf(Type member) =>
        Members.FirstOrDefault(r => r.Member == member) ?? throw new InvalidOperationException($"{member.Name} is not a bonus pickup");
}

public sealed class bonusCoinsLvL3 : BonusPickup<bonusCoinsLvL3> { public static bool BonusUsedLvL3 { get => Taken; set => Taken = value; } }

public sealed class bonusCoinsLvL6 : BonusPickup<bonusCoinsLvL6> { public static bool BonusUsedLvL6 { get => Taken; set => Taken = value; } }

public sealed class bonusCoinsLvL9 : BonusPickup<bonusCoinsLvL9> { public static bool BonusUsedLvL9 { get => Taken; set => Taken = value; } }

public sealed class bonusCoinsLvL12 : BonusPickup<bonusCoinsLvL12> { public static bool BonusUsedLvL12 { get => Taken; set => Taken = value; } }

public sealed class bonusCoinsLvL16 : BonusPickup<bonusCoinsLvL16> { public static bool BonusUsedLvL16 { get => Taken; set => Taken = value; } }

public sealed class bonusCoinsLvL22 : BonusPickup<bonusCoinsLvL22> { public static bool BonusUsedLvL22 { get => Taken; set => Taken = value; } }

public sealed class bonusCoinsLvL26 : BonusPickup<bonusCoinsLvL26> { public static bool BonusUsedLvL26 { get => Taken; set => Taken = value; } }

public sealed class bonusCoinsLvL30 : BonusPickup<bonusCoinsLvL30> { public static bool BonusUsedLvL30 { get => Taken; set => Taken = value; } }

public sealed class bonusCoinsLvL34 : BonusPickup<bonusCoinsLvL34> { public static bool BonusUsedLvL34 { get => Taken; set => Taken = value; } }

public sealed class bonusCoinsLvL38 : BonusPickup<bonusCoinsLvL38> { public static bool BonusUsedLvL38 { get => Taken; set => Taken = value; } }

public sealed class bonusCoinsLvL42 : BonusPickup<bonusCoinsLvL42> { public static bool BonusUsedLvL42 { get => Taken; set => Taken = value; } }

public sealed class bonusCoinsLvL45 : BonusPickup<bonusCoinsLvL45> { public static bool BonusUsedLvL45 { get => Taken; set => Taken = value; } }
