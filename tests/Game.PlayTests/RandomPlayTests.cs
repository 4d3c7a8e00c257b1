using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Tests;
using Xunit.Abstractions;

namespace Quorvantel.Game.PlayTests;

/// <summary>
/// The random player over every written scene: one chain from each, 10,000 frames of seeded presses, drags and
/// releases in it and on through the scenes it reaches. Class-wide values allow one game run per process, so
/// the chains run in child processes side by side. QUORVANTEL_RANDOM_SEED sets another base seed to explore;
/// a failure names its scene and seed, and the last steps before it. No game runs in this process, so the chains
/// play beside the one-run tests of the assembly.
/// </summary>
[Collection("random player")]
public sealed class RandomPlayTests(ITestOutputHelper output)
{
    private const int BaseSeed = 13;

    [Fact]
    public void Random_presses_drags_and_releases_in_every_written_scene_find_no_fault()
    {
        var seed = int.TryParse(Environment.GetEnvironmentVariable("QUORVANTEL_RANDOM_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : BaseSeed;
        var scenes = SceneList.Load(PlayRun.ScenesJson).Entries.Where(e => !e.Missing).Select(e => e.Name).ToList();
        // Every other chain builds its scenes a slice a frame, the slice of nothing, as the window builds them at
        // its harshest: the scene left runs on through every frame of the next one's build.
        var chains = scenes.Select((name, i) => $"{name}={ChainSeed(seed, name)}{(i % 2 == 1 ? "=sliced" : "")}").ToList();

        // One child per chain, as many at once as there are cores: chains differ in length several times over
        // (a level's chain runs longest), so a core that finishes early takes the next chain instead of waiting
        // on a fixed share.
        var children = Math.Clamp(Environment.ProcessorCount, 1, chains.Count);
        var reports = new ConcurrentBag<RandomReport>();
        var clock = Stopwatch.StartNew();
        Parallel.ForEach(Partitioner.Create(chains, EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = children }, chain =>
        {
            foreach (var report in RunChild([chain])) reports.Add(report);
        });

        var summary = new StringBuilder($"{reports.Count} chains, {children} processes at a time, {clock.Elapsed.TotalSeconds:0.0} s, base seed {seed}\n");
        foreach (var r in reports.OrderBy(r => r.Start, StringComparer.Ordinal))
            summary.AppendLine(CultureInfo.InvariantCulture, $"  {r.Start} (seed {r.Seed}{(r.Sliced ? ", sliced" : "")}): {r.Presses} presses, {r.BallPresses} on the ball, {r.ClockChecks} clock checks, {r.Restarts} restarts; frames {string.Join(", ", r.FramesIn.Select(kv => $"{kv.Key} {kv.Value}"))}");
        output.WriteLine(summary.ToString());

        var failed = reports.Where(r => r.Failures.Count > 0).ToList();
        Assert.True(failed.Count == 0, string.Join("\n\n", failed.Select(r => string.Join("\n", r.Failures) + "\n  last steps: " + string.Join(" | ", r.Trail))));
        Assert.Equal(scenes.Order(StringComparer.Ordinal), reports.Select(r => r.Start).Order(StringComparer.Ordinal));
        Assert.Contains(reports, r => r.Sliced);
        Assert.All(reports, r => Assert.Equal(RandomPlayer.FramesPerScene, r.FramesIn[r.Start]));
    }

    /// <summary>The same chain from the same seed, every time and in every process (string hashes are not stable).</summary>
    private static int ChainSeed(int seed, string scene)
    {
        var h = 2166136261u;
        foreach (var c in scene) h = (h ^ c) * 16777619u;
        return (int)((h ^ (uint)seed) & 0x7fffffff);
    }

    private static List<RandomReport> RunChild(List<string> chains)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "random-play-child", "RandomPlayChild.dll");
        if (!File.Exists(child)) throw new InvalidOperationException($"{child} is missing: the test project should build and copy it.");
        var start = new ProcessStartInfo(ChildProcesses.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(RandomPlayer.FramesPerScene.ToString(CultureInfo.InvariantCulture));
        foreach (var c in chains) start.ArgumentList.Add(c);
        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(300_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the random player on {string.Join(", ", chains)} did not finish in 5 minutes");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"the random player child failed ({process.ExitCode}): {errors.Result}");
        return text.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => JsonSerializer.Deserialize<RandomReport>(line)!).ToList();
    }
}
