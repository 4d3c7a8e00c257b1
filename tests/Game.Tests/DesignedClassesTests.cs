/*
 * Checks the game assembly against rows parsed once from a tab-separated file. One test looks up
 * every row's class by reflection, and a theory runs once per distinct table name, comparing the
 * rows of that table with the members MembersOf fetches for it.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;

namespace Quorvantel.Game.Tests;

/// <summary>
/// The classes the design names, read from DesignedClasses.tsv, a transcription of the design's tables: each is a
/// component of the game, and where the game keeps a family as one table, that table holds exactly the designed
/// members, each once.
/// </summary>
public sealed class DesignedClassesTests
{
    /// <summary>
    /// A Table of "-" marks a class kept in no table, which is checked for existence only.
    /// </summary>
    private sealed record Designed(string Family, string Table, string Class);

    /// <summary>
    /// A row with fewer than three columns throws here, in the static initialiser, and so fails
    /// every test of the class.
    /// </summary>
    private static readonly Designed[] Classes = File.ReadLines(Path.Combine(PlayRun.RepoRoot, "tests", "Game.Tests", "DesignedClasses.tsv"))
        .Where(line => line.Length > 0 && !line.StartsWith('#'))
        .Select(line => line.Split('\t'))
        .Select(c => new Designed(c[0], c[1], c[2]))
        .ToArray();

    [Fact]
    public void Every_class_the_design_names_is_a_component_of_the_game()
    {
        var game = typeof(Score).Assembly;
        // GetType gives null for an unknown name, so a class that is absent, not public or no
        // component ends up in the list instead of throwing.
        var missing = Classes
            .Where(d => game.GetType($"Quorvantel.Game.{d.Class}") is not { IsPublic: true } type || !typeof(Component).IsAssignableFrom(type))
            .Select(d => $"{d.Class} ({d.Family})");
        Assert.Empty(missing);
    }

    public static TheoryData<string> Tables => new(Classes.Select(d => d.Table).Where(t => t != "-").Distinct());

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_family_table_of_the_game_holds_its_designed_members_once_each(string table)
    {
        // Sorting both sides makes table order irrelevant, yet a member listed twice still fails,
        // because the sequences then differ in length.
        var designed = Classes.Where(d => d.Table == table).Select(d => d.Class).Order(StringComparer.Ordinal);
        Assert.Equal(designed, MembersOf(table).Select(t => t.Name).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// A new table name in the data file needs its own arm here, or its theory case throws.
    /// </summary>
    private static IEnumerable<Type> MembersOf(string table) => table switch
    {
        nameof(ScoreRings) => ScoreRings.Members.Select(r => r.Member),
        nameof(StagedTargets) => StagedTargets.Members.Select(r => r.Member),
        nameof(HelpPanels) => HelpPanels.Members.Select(r => r.Member),
        nameof(ObstacleFamily) => ObstacleFamily.Members.Select(r => r.Member),
        nameof(PoolBalls) => PoolBalls.Members,
        nameof(Clouds) => Clouds.Members.Select(r => r.Member),
        nameof(BonusPickups) => BonusPickups.Members.Select(r => r.Member),
        nameof(SingleBallSelectors) => SingleBallSelectors.Members.Select(r => r.Member),
        _ => throw new InvalidOperationException($"DesignedClasses.tsv names a table the test does not know: {table}"),
    };
}
