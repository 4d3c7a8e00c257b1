namespace Quorvantel.Game.Tests.Results;

/// <summary>The failure limit of every threshold level under each stage flag by itself, from members.tsv.</summary>
public sealed class FailureLimitTableTests
{
    // Every stage flag of the targets, and the flags i = 1, 2, 3 that each kind of member tests, as the
    // levels' tables name them.
    private static readonly string[] Flags =
    {
        "targetPoints1.first100", "targetPoints2.seccond100", "targetPoints3.third100", "targetPoints4.fourth100",
        "targetObstacle1.first100", "targetObstacle2.seccond100", "targetObstacle3.third100", "targetObstacle33.third100",
    };

    private static readonly Dictionary<string, string[]> Tested = new()
    {
        ["none"] = [],
        ["target1"] = ["targetPoints1.first100"],
        ["target12"] = ["targetPoints1.first100", "targetPoints2.seccond100"],
        ["target124"] = ["targetPoints1.first100", "targetPoints2.seccond100", "targetPoints4.fourth100"],
        ["obstacle12"] = ["targetObstacle1.first100", "targetObstacle2.seccond100"],
    };

    private static void Set(string flag)
    {
        var dot = flag.IndexOf('.');
        var type = typeof(Score).Assembly.GetType("Quorvantel.Game." + flag[..dot]) ?? throw new InvalidOperationException(flag);
        (type.GetField(flag[(dot + 1)..]) ?? throw new InvalidOperationException(flag)).SetValue(null, true);
    }

    /// <summary>
    /// With no flag and with each flag alone set before the level loads, the level stands at its limit and fails
    /// one point below it: flag i of the member's kind gives the table's limit i, any other flag leaves −P.
    /// </summary>
    [Theory]
    [MemberData(nameof(ResultOracle.AllLevels), MemberType = typeof(ResultOracle))]
    public void Each_stage_flag_by_itself_sets_the_limit_of_the_table(string level)
    {
        var m = ResultOracle.Member(level);
        var tested = Tested[m.StageFlags];
        Assert.Equal(tested.Length, m.FlagLimits.Count(l => l is not null));
        var wrong = new List<string>();
        foreach (var flag in Flags.Prepend(null))
        {
            var i = flag is null ? -1 : Array.IndexOf(tested, flag);
            var limit = i < 0 ? m.Limit : m.FlagLimits[i]!.Value;
            var run = new ResultRun(m, beforeLoad: () => { if (flag is not null) Set(flag); });
            run.Reach(limit);
            var failedAtLimit = GameOver.gameHasEnded;
            run.Reach(limit - 1);
            if (failedAtLimit || !GameOver.gameHasEnded)
                wrong.Add($"with {flag ?? "no flag"}: {(failedAtLimit ? $"fails at {limit}" : $"stands at {limit - 1}")}");
        }
        Assert.True(wrong.Count == 0, $"level {level}: " + string.Join("; ", wrong));
    }
}
