using System.Diagnostics;
using System.Globalization;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Storage;
using Xunit.Abstractions;
using Quorvantel.Tests;

namespace Quorvantel.Platform.Tests.Storage;

/// <summary>
/// Kills a real process with SIGKILL while it flushes as fast as it can, and checks that what is on disk is always
/// one whole flushed state. Each state sets every key to the same counter, so a torn or mixed file shows up as keys
/// that disagree, and a lost flush shows up as a counter older than the last one the child reported.
/// </summary>
public sealed class StoreCrashTests(ITestOutputHelper output)
{
    private const int Kills = 50;
    private const int KeyCount = 20;

    [Fact]
    public void A_kill_at_any_moment_leaves_one_whole_flushed_state()
    {
        var child = Path.Combine(AppContext.BaseDirectory, "store-crash-child", "StoreCrashChild.dll");
        Assert.True(File.Exists(child), $"{child} is missing: the test project should build and copy it.");

        var seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        using var folder = new TempFolder();
        var previous = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            var delay = random.Next(0, 40);
            var (loaded, lastFlushed) = RunAndKill(child, folder.Root, delay);
            var context = $"kill {kill}, {delay} ms after the first flush, seed {seed}";
            Assert.True(loaded == previous, $"{context}: the child started from {loaded}, but the test had seen {previous}.");

            var log = new DebugLog();
            var state = new FileStore(folder.Root, log).Snapshot();

            Assert.True(state.Count == KeyCount, $"{context}: {state.Count} keys on disk.");
            var values = state.Values.Distinct().ToArray();
            Assert.True(values.Length == 1, $"{context}: keys disagree: {string.Join(", ", state.Select(e => $"{e.Key}={e.Value}"))}");
            // The child may have been killed after a flush finished but before it said so.
            Assert.InRange(values[0], lastFlushed, lastFlushed + 1);
            Assert.True(!log.Entries.Any(e => e.Level != LogLevel.Info), $"{context}: {string.Join(" | ", log.Entries.Select(e => e.Message))}");
            Assert.Empty(Directory.GetFileSystemEntries(folder.Root, "*.corrupt-*"));
            output.WriteLine($"{context}: on disk {values[0]}, last reported {lastFlushed}, started from {loaded}");
            previous = values[0];
        }
    }

    private static (int Loaded, int LastFlushed) RunAndKill(string child, string dataDir, int delayMs)
    {
        var start = new ProcessStartInfo(ChildProcesses.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { child, dataDir, KeyCount.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(arg);

        var gate = new object();
        int? loaded = null;
        var lastFlushed = -1;
        var errors = new List<string>();
        using var firstFlush = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            var parts = e.Data.Split(' ');
            var n = int.Parse(parts[1], CultureInfo.InvariantCulture);
            lock (gate)
            {
                if (parts[0] == "loaded") loaded = n;
                else lastFlushed = n;
            }
            if (parts[0] == "flushed") firstFlush.Set();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (gate) errors.Add(e.Data);
        };

        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!firstFlush.Wait(TimeSpan.FromSeconds(20)) || process.HasExited)
                Assert.Fail($"The child never flushed (exited: {process.HasExited}): {string.Join(" | ", errors)}");
            Thread.Sleep(delayMs);
            Assert.False(process.HasExited, $"The child stopped by itself: {string.Join(" | ", errors)}");
        }
        finally
        {
            process.Kill(); // SIGKILL on Unix: no finally blocks, no flushes, nothing tidy
            process.WaitForExit();
        }

        lock (gate)
        {
            Assert.True(errors.Count == 0 || errors.TrueForAll(line => !line.Contains("ERROR", StringComparison.Ordinal)), string.Join(" | ", errors));
            return (loaded ?? -1, lastFlushed);
        }
    }
}
