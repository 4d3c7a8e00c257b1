using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Scenes;

namespace Quorvantel.Game.PlayTests;

public class SceneListTests
{
    public static TheoryData<string> Written()
    {
        var data = new TheoryData<string>();
        foreach (var e in SceneList.Load(PlayRun.ScenesJson).Entries.Where(e => !e.Missing)) data.Add(e.Name);
        return data;
    }

    /// <summary>A scene that checks clean can still fault at run time (a pool too short, a label left unset).</summary>
    [Theory]
    [MemberData(nameof(Written))]
    public void Every_written_scene_starts_and_runs_without_an_error(string scene)
    {
        var run = new PlayRun().Open(scene);
        run.Step(600);
        Assert.Equal(scene, run.Scene);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// A frame with nothing happening in it (no throw, score, spawn or scene change) allocates nothing, so a
    /// scene left open never makes the collector stop the game: the lines some levels log every frame included.
    /// </summary>
    [Theory]
    [MemberData(nameof(Written))]
    public void Every_written_scene_runs_its_quiet_frames_without_allocating(string scene)
    {
        // Past the first seconds, in which hints come and go on their timers.
        var run = new PlayRun().Open(scene);
        run.Step(420);
        var allocated = new List<string>();
        for (var frame = 420; frame < 540; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocated.Add($"frame {frame}: {bytes} B");
        }
        Assert.True(allocated.Count == 0, $"{scene}: " + string.Join(", ", allocated));
    }

    /// <summary>
    /// Two of the three desktop systems fold case in file names by default: a checkout there keeps one of
    /// two names that differ only by case and silently loses the other (a whole scene, for "Main" and "main").
    /// </summary>
    [Fact]
    public void No_two_files_of_the_repository_differ_only_by_case()
    {
        var built = new HashSet<string>(StringComparer.Ordinal) { "bin", "obj", ".git", "TestResults", "BenchmarkDotNet.Artifacts" };
        var clashes = new List<string>();
        var folders = new Stack<string>([PlayRun.RepoRoot]);
        while (folders.TryPop(out var folder))
        {
            var entries = Directory.EnumerateFileSystemEntries(folder).Where(e => !built.Contains(Path.GetFileName(e))).ToArray();
            clashes.AddRange(entries.GroupBy(e => Path.GetFileName(e), StringComparer.OrdinalIgnoreCase)
                .Where(g => g.Count() > 1).Select(g => string.Join(" / ", g.Select(e => Path.GetRelativePath(PlayRun.RepoRoot, e)))));
            foreach (var sub in entries.Where(Directory.Exists)) folders.Push(sub);
        }
        Assert.Empty(clashes);
    }

}
