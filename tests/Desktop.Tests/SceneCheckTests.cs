namespace Quorvantel.Desktop.Tests;

public class SceneCheckTests
{
    private static string Scenes(string set) => Path.Combine(AppContext.BaseDirectory, "scenes", set, "scenes.json");

    [Fact]
    public void A_broken_scene_is_named_with_its_fault_and_the_check_exits_1()
    {
        var r = DesktopProcess.Run(new[] { "--check-scenes", "--scene-list", Scenes("broken") }, withDisplay: false);
        Assert.Equal(1, r.ExitCode);
        var line = Assert.Single(r.Stdout.Split('\n'), l => l.Contains("NoSuchSpinner"));
        Assert.StartsWith("Broken.json: Spinner", line);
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
        Assert.True(r.ExitCode == 0, r.Stdout);
    }
}
