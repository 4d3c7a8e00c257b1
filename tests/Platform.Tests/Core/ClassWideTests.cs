/*
 * Checks that starting a new run returns static fields to their initial values. The test registers
 * its own assembly, changes fields of the sample types below, calls NewRun and reads them back.
 */
namespace Quorvantel.Platform.Tests.Core;

public class ClassWideTests
{
    [Fact]
    public void A_new_run_puts_every_class_wide_value_back_including_those_of_generic_members()
    {
        ClassWide.Register(typeof(ClassWideTests).Assembly);
        Sample.Coins = 40;
        Sample.Names.Add("x");
        Member1.Passed = true;
        Member2.Passed = true;

        ClassWide.NewRun();

        Assert.Equal(0, Sample.Coins);
        // Tries must read as its initial 15, not as the int default of 0.
        Assert.Equal(15, Sample.Tries);
        Assert.Empty(Sample.Names);
        Assert.False(Member1.Passed);
        Assert.False(Member2.Passed);
        Assert.Equal(3, Sample.Table.Length);
    }
}

internal static class Sample
{
    public static int Coins;
    public static int Tries = 15;
    public static List<string> Names = new();
    public static readonly int[] Table = { 1, 2, 3 };
}

/// <summary>
/// Each closed generic type has its own Passed, so Member1 and Member2 must be reset separately.
/// </summary>
internal abstract class MemberBase<TSelf> where TSelf : MemberBase<TSelf>
{
    public static bool Passed;
}

internal sealed class Member1 : MemberBase<Member1>;
internal sealed class Member2 : MemberBase<Member2>;
