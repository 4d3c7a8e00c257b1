using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;

namespace Quorvantel.Game.Tests.BombMode;

/// <summary>The box schedule and the box speeds, band by band and on both sides of every edge.</summary>
public class BoxScheduleTableTests
{
    // One frame at 60 a second: a wait ends in the first frame at or past it.
    private const double Frame = 1.0 / 60;

    private static int Score
    {
        set => DamageManager.sharedInstance!.totalScore = value;
    }

    /// <summary>Steps until a box the spawner made appears; notes when, which and where, and takes it off the field.</summary>
    private static (double At, string Tag, Vector3 Where)? NextBox(PlayRun run, float maxSeconds)
    {
        GameObject? box = null;
        if (!run.StepUntil(() => (box = run.Engine.FindAll<onBoxHit>().Select(b => b.GameObject).FirstOrDefault()) is not null, maxSeconds))
            return null;
        // Off the field at once, so none reaches the end zone or meets another.
        run.Engine.Destroy(box);
        box!.SetActive(false);
        return (run.Engine.Time.SinceStart, box.Tag, box.Transform.Position);
    }

    [Fact]
    public void After_every_box_the_score_decides_the_chance_of_a_bad_one_and_the_wait_band_by_band_and_boxes_come_where_drawn()
    {
        var rows = BombTables.Rows("schedule.tsv", 4);
        var first = rows.Single(r => r[0] == "first");
        // Each score tried twice: a draw just within the chance gives the bad box, one just beyond it the good
        // box, so a chance moved by a band's step either way turns one of them.
        var probes = new List<(int Score, float Chance, float Wait, bool Bad)>();
        foreach (var (band, cells) in BombTables.Bands("schedule.tsv", 4))
        {
            var chance = BombTables.Float(cells[2]);
            foreach (var score in band.Probes)
            {
                if (chance > 0) probes.Add((score, chance, BombTables.Float(cells[3]), true));
                probes.Add((score, chance, BombTables.Float(cells[3]), false));
            }
        }

        var place = BombTables.Rows("spawn.tsv", 4).Single(r => r[0] == "box");
        var run = new PlayRun().Open("game");
        var spawner = run.Component<Spawner>("BoxSpawner");
        var misses = new List<string>();

        // Where the box made after a seed must be: the same draws in the same order.
        void CheckPlace(string what, int seed, Vector3 at)
        {
            var twin = new GameRandom(seed);
            _ = twin.Value;
            var y = twin.Range(-spawner._SpawnValue.Y, spawner._SpawnValue.Y);
            var z = twin.Range(BombTables.Int(place[2]), BombTables.Int(place[3]));
            // It may have slid for a frame.
            if (Math.Abs(at.X - BombTables.Float(place[1])) > 0.1f || Math.Abs(at.Y - y) > 1e-4f || at.Z != z)
                misses.Add($"{what}: came at {at}, not ({place[1]}, {y}, {z})");
        }

        // The first box comes with the chance of no score yet: a draw just above it gives the good box.
        var seed = BombTables.SeedForValue(BombTables.Float(first[2]), BombTables.Float(first[2]) + 0.04f);
        run.Engine.Random.Seed(seed);
        Score = probes[0].Score;
        spawner.SetGameStart();
        var last = NextBox(run, spawner._WaitForSpawn + 0.5f) ?? throw new InvalidOperationException("no first box");
        if (last.Tag != "good") misses.Add($"first box: {last.Tag}");
        CheckPlace("first box", seed, last.Where);

        // The box just made read the score of probe i; the next box shows what it set.
        for (var i = 0; i < probes.Count; i++)
        {
            var (score, chance, wait, bad) = probes[i];
            seed = bad ? BombTables.SeedForValue(chance - 0.04f, chance) : BombTables.SeedForValue(chance, chance + 0.04f);
            run.Engine.Random.Seed(seed);
            if (i + 1 < probes.Count) Score = probes[i + 1].Score;
            var next = NextBox(run, 4f);
            var what = $"score {score}, draw {(bad ? "at most" : "just above")} {chance}";
            if (next is null)
            {
                misses.Add($"{what}: no box within 4 s");
                break;
            }
            var expected = bad ? "bad" : "good";
            if (next.Value.Tag != expected) misses.Add($"{what}: a {next.Value.Tag} box, not {expected}");
            CheckPlace(what, seed, next.Value.Where);
            var waited = next.Value.At - last.At;
            if (Math.Abs(waited - wait) > 1.5 * Frame) misses.Add($"{what}: waited {waited:0.000} s, not {wait}");
            last = next.Value;
        }
        Assert.Empty(misses);
    }

    [Fact]
    public void Every_box_on_the_field_slides_at_the_speed_of_the_score_band_it_is_in()
    {
        var run = new PlayRun().Open("game");
        // Far to the right, so one box can be timed through every band without reaching the end zone.
        var box = run.Copy("GoodBox", new Vector3(60, 0, 14.5f));
        run.Step();
        var misses = new List<string>();
        foreach (var (band, cells) in BombTables.Bands("speeds.tsv", 3))
        {
            var speed = BombTables.Int(cells[2]);
            foreach (var score in band.Probes)
            {
                Score = score;
                var x = box.Transform.Position.X;
                run.Step(30);
                var moved = (x - box.Transform.Position.X) / (30 * Frame);
                if (Math.Abs(moved - speed) > 0.01) misses.Add($"score {score}: {moved:0.00} a second, not {speed}");
            }
        }
        Assert.Empty(misses);
    }

    [Fact]
    public void Two_starts_run_two_streams_each_with_its_own_first_wait_and_its_own_waits()
    {
        var run = new PlayRun().Open("game");
        var spawner = run.Component<Spawner>("BoxSpawner");
        var wait = BombTables.Float(BombTables.Bands("schedule.tsv", 4).Single(b => b.Band.Holds(0)).Cells[3]);
        Score = 0;
        var start = run.Engine.Time.SinceStart;
        spawner.SetGameStart();
        run.Seconds(0.5f);
        spawner.SetGameStart();

        var seen = new List<double>();
        while (seen.Count < 6 && NextBox(run, 4f) is { } box) seen.Add(box.At - start);

        var first = spawner._WaitForSpawn;
        var expected = new[] { first, first + 0.5, first + wait, first + 0.5 + wait, first + 2 * wait, first + 0.5 + 2 * wait };
        Assert.Equal(expected.Length, seen.Count);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Math.Abs(seen[i] - expected[i]) <= 2 * Frame, $"box {i + 1} came at {seen[i]:0.000} s, not {expected[i]:0.000}");
    }
}
