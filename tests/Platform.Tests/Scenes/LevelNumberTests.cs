using System.Text.Json;
using System.Text.RegularExpressions;

namespace Quorvantel.Platform.Tests.Scenes;

/// <summary>
/// The two things of a level file that carry its number and that the level chrome cannot supply: the rule
/// component and the retry operation. A level made by copying its neighbour keeps the neighbour's, and then
/// passes or restarts the wrong level, with no fault from the scene check.
/// </summary>
public class LevelNumberTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(1, 45));

    /// <summary>As designed: TryAgain7 restarts level 2, the first level has a retry of its own, and from level 41 on there is none.</summary>
    private static string? Retry(int level) => level switch
    {
        1 => "TryAgain123456",
        <= 40 => $"TryAgain{level + 5}",
        _ => null,
    };

    /// <summary>The level controller of its number for the timed rule, the result screen of its number for the threshold rule.</summary>
    private static string Rule(int level) => level switch
    {
        1 => "levelCompleted",
        2 => "lvl2",
        _ when level % 2 == 1 || level is 10 or 14 => $"TESTLvl{level}",
        _ => $"level{level}Completed",
    };

    private static readonly Regex RuleName = new("^(levelCompleted|lvl2|TESTLvl[0-9]+|level[0-9]+Completed)$");

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_runs_the_rule_and_binds_the_retry_of_its_own_number(int level)
    {
        var strings = Strings($"Level{level:00}.json", out var root);
        Assert.Equal([Rule(level)], strings.Where(s => s.Key == "type" && RuleName.IsMatch(s.Value)).Select(s => s.Value).Distinct());

        var retries = Retries(strings);
        var overrides = root.GetProperty("objects")[0].GetProperty("overrides");
        var overridden = overrides.TryGetProperty("Canvas/GameOver/Window/Retry", out var button);
        if (Retry(level) is { } expected)
        {
            // Left alone, the button keeps the chrome's binding.
            var bound = overridden
                ? button.GetProperty("Button").GetProperty("OnClick")[0].GetProperty("operation").GetString()
                : Assert.Single(Retries(Strings("templates/LevelChrome.json", out _)));
            Assert.Equal(expected, bound);
            Assert.All(retries, r => Assert.Equal(expected, r));
        }
        else
        {
            // The chrome's Retry would restart level 1: the last levels hide it.
            Assert.Empty(retries);
            Assert.False(button.GetProperty("active").GetBoolean());
        }
    }

    private static List<string> Retries(List<(string Key, string Value)> strings) =>
        strings.Where(s => s.Key == "operation" && s.Value.StartsWith("TryAgain", StringComparison.Ordinal)).Select(s => s.Value).Distinct().ToList();

    /// <summary>Every string field of the file, wherever it sits.</summary>
    private static List<(string Key, string Value)> Strings(string file, out JsonElement root)
    {
        var text = File.ReadAllText(Path.Combine(SceneFixture.RepoRoot, "content", "scenes", file));
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 512 });
        root = doc.RootElement.Clone();
        var strings = new List<(string, string)>();
        Collect(root, strings);
        return strings;
    }

    private static void Collect(JsonElement e, List<(string, string)> strings)
    {
        if (e.ValueKind == JsonValueKind.Array)
            foreach (var item in e.EnumerateArray()) Collect(item, strings);
        if (e.ValueKind != JsonValueKind.Object) return;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.String) strings.Add((p.Name, p.Value.GetString()!));
            else Collect(p.Value, strings);
        }
    }
}
