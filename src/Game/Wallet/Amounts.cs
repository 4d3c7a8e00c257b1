namespace Quorvantel.Game;

/// <summary>
/// Wallet and score arithmetic. Coins, gems, tries and scores are 32-bit integers, stored as such; a sum
/// that wrapped past the limit would turn a fortune into a debt (2147483600 coins and 50 more stored as
/// -2147483646, which the first level then clears to 0). So every change stops at the limits instead.
/// </summary>
public static class Amounts
{
    /// <summary>Adds <paramref name="amount"/> (which may be negative), stopping at the 32-bit limits.</summary>
    public static void Add(ref int value, int amount) => value = Sum(value, amount);

    /// <summary>Takes <paramref name="amount"/> away (a price, a penalty), stopping at the 32-bit limits.</summary>
    public static void Take(ref int value, int amount) => value = Sum(value, -(long)amount);

    /// <summary>The sum, held at the 32-bit limits.</summary>
    public static int Sum(long value, long amount) => (int)Math.Clamp(value + amount, int.MinValue, int.MaxValue);
}
