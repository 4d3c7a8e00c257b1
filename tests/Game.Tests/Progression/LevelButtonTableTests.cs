using System.Globalization;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Progression;

/// <summary>The level buttons as designed (level-buttons.tsv): every level's own chooser operation, button and scene.</summary>
public sealed class LevelButtonTableTests
{
    private sealed record Row(int Level, string Operation, string Button, string Scene);

    private static readonly IReadOnlyList<Row> Rows = File
        .ReadLines(Path.Combine(PlayRun.RepoRoot, "tests", "Game.Tests", "Progression", "level-buttons.tsv"))
        .Where(l => l.Length > 0 && l[0] != '#')
        .Select(l => l.Split('\t'))
        .Select(c => new Row(int.Parse(c[0], CultureInfo.InvariantCulture), c[1], c[2], c[3]))
        .ToList();

    private const string Menus = "Level/Overlay/Menus";

    [Fact]
    public void Each_chooser_operation_loads_its_own_level()
    {
        Assert.Equal(Enumerable.Range(1, 45), Rows.Select(r => r.Level));
        var wrong = new List<string>();
        foreach (var row in Rows)
        {
            levelsd chooser = null!;
            var run = new SmallRun().Scene(0, s => chooser = s.CreateObject("Levels").AddComponent<levelsd>()).Open("MainMenu");
            typeof(levelsd).GetMethod(row.Operation)!.Invoke(chooser, null);
            run.Step(2);
            if (run.Engine.Scenes.ActiveSceneName != row.Scene) wrong.Add($"{row.Operation} loaded {run.Engine.Scenes.ActiveSceneName}, not {row.Scene}");
        }
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
    }

    /// <summary>
    /// Each button of the main menu's level select wears the badge of its own level (every level has a score of
    /// its own stored, so a badge of another level shows another number) and fades into its own level.
    /// </summary>
    [Fact]
    public void Every_button_of_the_level_select_shows_its_own_levels_score_and_fades_into_that_level()
    {
        var store = new MemoryStore();
        foreach (var row in Rows) store.SetInt("scoreLVL" + row.Level.ToString(CultureInfo.InvariantCulture), 1000 + row.Level);
        var run = new PlayRun(store).Open("MainMenu");
        var wrong = new List<string>();
        foreach (var row in Rows)
        {
            if (run.Scene != "MainMenu")
            {
                run.Engine.Scenes.LoadScene("MainMenu");
                run.Step(2);
                // Straight back, not through a menu button: the level may have stopped time.
                run.Engine.Time.TimeScale = 1;
            }
            run.Click("Canvas/Levels");
            var button = $"LevelCanvas/LevelSelect/Grid/{row.Button}";
            var score = $"Score: {1000 + row.Level}";
            if (run.TextOf(button + "/Score") != score) wrong.Add($"{row.Button} shows '{run.TextOf(button + "/Score")}', not '{score}'");
            run.Click(button);
            run.StepUntil(() => run.Scene != "MainMenu", 3);
            if (run.Scene != row.Scene) wrong.Add($"{row.Button} of the level select led to {run.Scene}, not {row.Scene}");
        }
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// The level list of the menu pop-up, pressed from level to level as a player would: from each level the next
    /// one's button (from the last, the first's), so every level's list is pressed once and every button once.
    /// </summary>
    [Fact]
    public void Every_button_of_the_level_list_in_the_menu_pop_up_leads_to_its_own_level()
    {
        var run = new PlayRun().Open(Rows[^1].Scene);
        var wrong = new List<string>();
        foreach (var row in Rows)
        {
            var from = run.Scene;
            run.Step();
            if (run.Shown("Level/Canvas/TapToStart")) run.Click("Level/Canvas/TapToStart/Play");
            run.Click($"{Menus}/MenuButton");
            run.Click($"{Menus}/PopUp/Window/Levels");
            run.Click($"{Menus}/Levels/List/Grid/{row.Button}");
            run.StepUntil(() => run.Scene != from, 3);
            if (run.Scene != row.Scene)
            {
                wrong.Add($"{row.Button} of the list in {from} led to {run.Scene}, not {row.Scene}");
                run.Engine.Scenes.LoadScene(row.Scene);
                run.Step(2);
            }
        }
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
        Assert.Empty(run.Errors);
    }
}
