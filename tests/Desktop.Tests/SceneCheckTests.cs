/*
 * Runs the game's executable without a display in its two scene-file modes, `--check-scenes` and
 * `--format-scenes`, and judges each run by its exit code, its standard output and, after
 * formatting, the files on disk. Faults are expected on standard output under the bare file name,
 * with exit code 1; a run without faults exits 0. The scene lists come from sets beside the test
 * binaries, from a temporary folder the test fills, or, with no `--scene-list`, from the game
 * itself.
 */
namespace Quorvantel.Desktop.Tests;

public class SceneCheckTests
{
    private static string Scenes(string set) => Path.Combine(AppContext.BaseDirectory, "scenes", set, "scenes.json");

    [Fact]
    public void A_broken_scene_is_named_with_its_fault_and_the_check_exits_1()
    {
        var r = DesktopProcess.Run(new[] { "--check-scenes", "--scene-list", Scenes("broken") }, withDisplay: false);
        Assert.Equal(1, r.ExitCode);
        // Single fails on two matches as well as on none, so the fault must be reported exactly
        // once.
        var line = Assert.Single(r.Stdout.Split('\n'), l => l.Contains("NoSuchSpinner"));
        Assert.StartsWith("Broken.json: Spinner", line);
    }

    [Theory]
    [InlineData("[1, 2]", "expected an object")]
    [InlineData("""{ "scenes": [ 5 ] }""", "scenes[0]: expected an object")]
    public void A_list_or_entry_that_is_not_an_object_is_reported_with_file_and_place_and_exits_1(string list, string says)
    {
        var dir = DesktopProcess.TempDir();
        File.WriteAllText(Path.Combine(dir, "scenes.json"), list);
        var r = DesktopProcess.Run(new[] { "--check-scenes", "--scene-list", Path.Combine(dir, "scenes.json") }, withDisplay: false);
        Assert.Equal(1, r.ExitCode);
        var line = Assert.Single(r.Stdout.Split('\n'), l => l.StartsWith("scenes.json:", StringComparison.Ordinal));
        Assert.Contains(says, line);
    }

    [Fact]
    public void Sound_scenes_pass_the_check()
    {
        var r = DesktopProcess.Run(new[] { "--check-scenes", "--scene-list", Scenes("good") }, withDisplay: false);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("no faults", r.Stdout);
    }

    [Fact]
    public void The_games_own_scenes_pass_the_check()
    {
        var r = DesktopProcess.Run(new[] { "--check-scenes" }, withDisplay: false);
        // The faults are listed on standard output, so it serves as the failure message.
        Assert.True(r.ExitCode == 0, r.Stdout);
    }

    [Fact]
    public void Formatting_the_scenes_rewrites_the_files_of_the_lists_folder_and_names_them()
    {
        var dir = DesktopProcess.TempDir();
        // The entry names A.json relative to the list's own folder.
        File.WriteAllText(Path.Combine(dir, "scenes.json"), """{ "scenes" : [ { "position": 0, "name": "A", "file": "A.json" } ] }""");
        File.WriteAllText(Path.Combine(dir, "A.json"), "{\n\"objects\": [\n]\n}\n");
        var r = DesktopProcess.Run(new[] { "--format-scenes", "--scene-list", Path.Combine(dir, "scenes.json") }, withDisplay: false);
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        Assert.Contains("formatted A.json", r.Stdout);
        Assert.Contains("formatted scenes.json", r.Stdout);
        // Compared exactly: the array split over lines closes up to [], and one newline ends the
        // file.
        Assert.Equal("{\"objects\": []}\n", File.ReadAllText(Path.Combine(dir, "A.json")));

        // Cut off inside the array; scenes.json is still valid from the first run, so the fault is
        // A.json's.
        File.WriteAllText(Path.Combine(dir, "A.json"), "{ \"objects\": [ ");
        r = DesktopProcess.Run(new[] { "--format-scenes", "--scene-list", Path.Combine(dir, "scenes.json") }, withDisplay: false);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("A.json: malformed JSON", r.Stdout);
    }
}
