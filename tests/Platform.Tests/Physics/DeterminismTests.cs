/*
 * Runs the same physics program twice, each time in a fresh process, and requires identical
 * output, so that state left in one process cannot hide a difference.
 */
using System.Diagnostics;
using Quorvantel.Tests;

namespace Quorvantel.Platform.Tests.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void The_same_throw_in_two_processes_ends_bit_for_bit_the_same()
    {
        var child = Path.Combine(AppContext.BaseDirectory, "physics-run-child", "PhysicsRunChild.dll");
        Assert.True(File.Exists(child), $"{child} is missing: the test project should build and copy it.");

        var first = Run(child);
        var second = Run(child);
        // Without this count, two runs that printed nothing would pass as equal.
        Assert.Equal(7, first.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length); // the ball and six boxes
        Assert.Equal(first, second);
    }

    private static string Run(string child)
    {
        var start = new ProcessStartInfo(ChildProcesses.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        using var process = Process.Start(start)!;
        // Both streams are read while the child runs; waiting for exit first could hang once a
        // pipe is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the child did not finish");
        // On failure the child's own error text becomes the message.
        Assert.True(process.ExitCode == 0, errors.Result);
        return output.Result;
    }
}
