using System.Globalization;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Progression;

/// <summary>The badge of one level as designed, read from badges.tsv, independent of the game's own table.</summary>
public sealed record DesignedBadge(int Level, IReadOnlyList<int> Two, IReadOnlyList<int> One, int Limit)
{
    public int StarsFor(int score) => score <= Limit ? 0 : Two.Contains(score) ? 2 : One.Contains(score) ? 1 : 3;

    /// <summary>
    /// Every listed score, the limit and its neighbours, and the scores just outside the lists: where a
    /// changed range, step or limit shows a different number of stars.
    /// </summary>
    public IReadOnlyList<int> Probes
    {
        get
        {
            var listed = Two.Concat(One).ToList();
            return listed.Concat(new[] { Limit - 1, Limit, Limit + 1, listed.Min() - 10, listed.Max() + 10 }).Distinct().Order().ToList();
        }
    }

    public static IReadOnlyList<DesignedBadge> All { get; } = Read();

    private static List<DesignedBadge> Read()
    {
        var path = Path.Combine(PlayRun.RepoRoot, "tests", "Game.Tests", "Progression", "badges.tsv");
        var badges = new List<DesignedBadge>();
        foreach (var line in File.ReadLines(path).Where(l => l.Length > 0 && l[0] != '#'))
        {
            var c = line.Split('\t');
            if (c.Length != 4) throw new InvalidDataException($"{path}: '{line}' has {c.Length} columns, not 4");
            foreach (var level in c[0].Split(',').SelectMany(Range))
                badges.Add(new DesignedBadge(level, Steps(c[1]), Steps(c[2]), Int(c[3])));
        }
        return badges.OrderBy(b => b.Level).ToList();
    }

    private static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static IEnumerable<int> Range(string s)
    {
        var dash = s.IndexOf('-');
        if (dash < 0) return new[] { Int(s) };
        var (from, to) = (Int(s[..dash]), Int(s[(dash + 1)..]));
        return Enumerable.Range(from, to - from + 1);
    }

    private static List<int> Steps(string s)
    {
        if (s == "none") return new List<int>();
        var dash = s.IndexOf('-');
        var (from, to) = dash < 0 ? (Int(s), Int(s)) : (Int(s[..dash]), Int(s[(dash + 1)..]));
        var steps = new List<int>();
        for (var v = from; v <= to; v += 10) steps.Add(v);
        return steps;
    }
}

public sealed class BadgeTableTests
{
    private sealed record Placed(GameObject[] Stars, Text Label);

    // Starts first in scene order, so it sees which badges filled their label when their object loaded.
    private sealed class EarlyReader : Component
    {
        public readonly Dictionary<int, Text> Labels = new();
        public readonly Dictionary<int, string> Seen = new();

        protected override void Start()
        {
            foreach (var (level, label) in Labels) Seen[level] = label.Value;
        }
    }

    private static Placed Place(Scene s, int level)
    {
        var stars = new[] { s.CreateObject($"Star1of{level}"), s.CreateObject($"Star2of{level}"), s.CreateObject($"Star3of{level}") };
        foreach (var star in stars) star.SetActive(false);
        var label = s.CreateObject($"Label{level}").AddComponent<Text>();
        var type = typeof(Score).Assembly.GetType("Quorvantel.Game.levelHandlerLvl" + level.ToString(CultureInfo.InvariantCulture))
            ?? throw new InvalidOperationException($"no badge class for level {level}");
        var badge = s.CreateObject($"Badge{level}").AddComponent((Component)Activator.CreateInstance(type)!);
        foreach (var (field, value) in new (string, object)[] { ("start1", stars[0]), ("start2", stars[1]), ("start3", stars[2]), ("lvlScore1", label) })
            type.GetField(field)!.SetValue(badge, value);
        return new Placed(stars, label);
    }

    /// <summary>
    /// All 102 badges at once, round after round, each with the next score worth trying for its own row (a level
    /// whose scores ran out has nothing stored): the label, the stars, and whether the badge had read its score
    /// before the scene's starts (levels 2 to 4 read it when their object loads).
    /// </summary>
    [Fact]
    public void Every_badge_shows_the_stars_of_its_own_row_at_every_edge_of_it()
    {
        var badges = DesignedBadge.All;
        Assert.Equal(Enumerable.Range(1, 102), badges.Select(b => b.Level));
        var wrong = new List<string>();
        var rounds = badges.Max(b => b.Probes.Count);
        for (var round = 0; round < rounds; round++)
        {
            var store = new MemoryStore();
            int? ScoreOf(DesignedBadge b) => round < b.Probes.Count ? b.Probes[round] : null;
            foreach (var b in badges)
                if (ScoreOf(b) is int s) store.SetInt("scoreLVL" + b.Level.ToString(CultureInfo.InvariantCulture), s);

            var placed = new Dictionary<int, Placed>();
            EarlyReader early = null!;
            var run = new SmallRun(store).Scene(0, s =>
            {
                early = s.CreateObject("EarlyReader").AddComponent<EarlyReader>();
                foreach (var b in badges) early.Labels[b.Level] = (placed[b.Level] = Place(s, b.Level)).Label;
            }).Open("MainMenu");
            run.Step();

            foreach (var b in badges)
            {
                var score = ScoreOf(b) ?? 0;
                var p = placed[b.Level];
                var text = "Score: " + score.ToString(CultureInfo.InvariantCulture);
                var stars = p.Stars.Count(star => star.ActiveSelf);
                var shownInOrder = p.Stars.Take(stars).All(star => star.ActiveSelf);
                if (p.Label.Value != text) wrong.Add($"level {b.Level} at {score}: label '{p.Label.Value}', not '{text}'");
                if (stars != b.StarsFor(score) || !shownInOrder) wrong.Add($"level {b.Level} at {score}: {stars} stars, not {b.StarsFor(score)}");
                var readEarly = b.Level is >= 2 and <= 4;
                if ((early.Seen[b.Level] == text) != readEarly)
                    wrong.Add($"level {b.Level}: the score was {(readEarly ? "not " : "")}read before the scene's starts");
            }
        }
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
    }
}
