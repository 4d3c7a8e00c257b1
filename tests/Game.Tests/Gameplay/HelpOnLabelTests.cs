using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Gameplay;

/// <summary>Help bought for coins says so in a line of its own, clear of every other line the level shows then.</summary>
public class HelpOnLabelTests
{
    // The ring-chain levels show their help as the next link glowing, not as a line.
    public static TheoryData<string> LevelScenes() =>
        new(Enumerable.Range(1, 45).Except([10, 14, 37]).Select(n => $"Level{n:00}"));

    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void The_help_line_reads_clear_of_the_other_lines_of_the_level(string scene)
    {
        var run = PlayRun.Tapped(scene, coins: 1000);
        run.Click("Level/Canvas/HelpButton");
        run.Click("Level/Canvas/HelpOffer/Coins");
        run.Step();
        Assert.True(run.Shown("Level/Canvas/HelpOn"), $"{scene}: help bought, and no line says so");

        var helpOn = run.Object("Level/Canvas/HelpOn");
        var line = UiLayout.ScreenRectOf(helpOn)!.Value;
        foreach (var other in run.Engine.Scenes.Active!.AllObjects())
        {
            if (other == helpOn || !other.ActiveInHierarchy || other.GetComponent<Text>() is not { Enabled: true } text || text.Value.Length == 0 || text.Color.A == 0) continue;
            if (UiLayout.ScreenRectOf(other) is not { } rect) continue;
            var overlap = rect.X < line.XMax && line.X < rect.XMax && rect.Y < line.YMax && line.Y < rect.YMax;
            Assert.False(overlap, $"{scene}: \"{text.Value}\" ({Path(other)}) runs into the help line");
        }
    }

    private static string Path(GameObject go) => go.Transform.Parent is { } p ? Path(p.GameObject) + "/" + go.Name : go.Name;
}
