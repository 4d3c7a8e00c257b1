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
    /// Bomb mode in play allocates only where something happens (a box comes in, a box reaches the zone), and
    /// no more than the frame or two after it: the countdown and the pop-ups that animate in between do not.
    /// </summary>
    [Fact]
    public void Bomb_mode_in_play_allocates_only_around_its_events()
    {
        var run = new PlayRun().Open("game");
        run.Step(60);
        run.Click("Canvas/Start");
        var allocating = new List<int>();
        for (var frame = 0; frame < 1500; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            if (GC.GetAllocatedBytesForCurrentThread() > before) allocating.Add(frame);
        }
        var longest = 0;
        for (int i = 0, length = 0; i < allocating.Count; i++)
            longest = Math.Max(longest, length = i > 0 && allocating[i] == allocating[i - 1] + 1 ? length + 1 : 1);
        Assert.True(longest <= 3 && allocating.Count < 75, $"{allocating.Count} frames allocated, {longest} in a row: {string.Join(", ", allocating)}");
    }

    [Fact]
    public void The_positions_are_those_of_the_game_and_an_unwritten_scene_is_refused_like_an_unknown_one()
    {
        var list = SceneList.Load(PlayRun.ScenesJson);
        var expected = new[] { "MainMenu" }.Concat(Enumerable.Range(1, 45).Select(n => $"Level{n:00}")).Concat(new[] { "Practice", "Main", "game", "main" });
        Assert.Equal(expected, Enumerable.Range(0, 50).Select(p => list.ByPosition(p)?.Name));

        var run = new PlayRun().Open("MainMenu");
        // Once every scene is written only the unknown name is left to refuse.
        var refused = list.Entries.Where(e => e.Missing).Select(e => e.Name).Take(1).Append("NoSuchScene");
        foreach (var name in refused)
        {
            var before = run.Log.Entries.Count;
            Assert.False(run.Engine.Scenes.LoadScene(name));
            run.Step(2);
            Assert.Equal("MainMenu", run.Scene);
            Assert.Contains(run.Log.Entries.Skip(before), e => e.Message.Contains(name, StringComparison.Ordinal));
        }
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

    [Fact]
    public void The_main_menu_plays_into_Level01()
    {
        var run = new PlayRun().Open("MainMenu");
        run.Click("Canvas/Play");
        run.Step(2);
        Assert.Equal("Level01", run.Scene);
        Assert.True(run.Shown("Level/Canvas/TapToStart"));
    }
}
