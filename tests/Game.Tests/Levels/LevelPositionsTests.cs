using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Positions = Quorvantel.Game.Levels;

namespace Quorvantel.Game.Tests.Levels;

public sealed class LevelPositionsTests
{
    /// <summary>
    /// Every scene of the list is a level exactly when its name is "LevelNN", and then it is level NN at
    /// position NN: the menu, practice, "Main" and the bomb mode's scenes store no level keys and reload nothing.
    /// </summary>
    [Fact]
    public void The_levels_are_the_level_scenes_of_the_scene_list_and_nothing_else()
    {
        var entries = SceneList.Load(PlayRun.ScenesJson).Entries.ToList();
        foreach (var e in entries)
        {
            var named = e.Name.Length == 7 && e.Name.StartsWith("Level", StringComparison.Ordinal) && int.TryParse(e.Name[5..], out var n) ? n : (int?)null;
            Assert.True(named == Positions.At(e.Position), $"position {e.Position} ({e.Name})");
            if (named is { } level) Assert.Equal(e.Name, Positions.SceneName(level));
        }
        Assert.Equal(Enumerable.Range(1, 45), entries.Where(e => Positions.IsLevel(e.Position)).Select(e => e.Position).Order());
        foreach (var outside in new[] { -1, int.MinValue, int.MaxValue, 46, 0 }) Assert.Null(Positions.At(outside));
    }
}
