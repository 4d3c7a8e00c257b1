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
}
