/*
 * Calls the level method of three handler classes and compares class-wide fields with a
 * tab-separated table. Rows reads the table, Field finds each named field by reflection, and Build
 * puts the handler under test into a level 5 scene. The test opens the scene first, then writes
 * the Before values, calls the handler and gathers every mismatch into one message.
 */
using System.Globalization;
using System.Reflection;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Levels;

/// <summary>What each of the three next-level buttons clears and keeps, value by value, from next-level-clears.tsv.</summary>
public sealed class NextLevelClearsTests
{
    private sealed record Row(string Value, string Before, IReadOnlyDictionary<string, string> After);

    /// <summary>
    /// The order is that of the file's columns: handler i is read from column 2 + i, so reordering
    /// this array swaps the expectations.
    /// </summary>
    private static readonly string[] Handlers = { nameof(GAMEMASNAGERTEST), nameof(GameManager), nameof(goToNextLvl) };

    /// <summary>
    /// Column 0 names the field, column 1 its value before, columns 2 to 4 the values after. Empty
    /// lines and lines starting with # are skipped; a line with too few columns throws.
    /// </summary>
    private static IReadOnlyList<Row> Rows() => File
        .ReadLines(Path.Combine(PlayRun.RepoRoot, "tests", "Game.Tests", "Levels", "next-level-clears.tsv"))
        .Where(l => l.Length > 0 && l[0] != '#')
        .Select(l => l.Split('\t'))
        .Select(c => new Row(c[0], c[1], Handlers.Select((h, i) => (h, c[2 + i])).ToDictionary(p => p.h, p => p.Item2)))
        .ToList();

    /// <summary>
    /// "Score.scoreValue" becomes the class Quorvantel.Game.Score and its field scoreValue.
    /// FlattenHierarchy also finds static fields inherited from a base class. An unknown name
    /// throws, so a stale row cannot pass unnoticed.
    /// </summary>
    private static FieldInfo Field(string value)
    {
        var dot = value.IndexOf('.');
        var type = typeof(Score).Assembly.GetType("Quorvantel.Game." + value[..dot]) ?? throw new InvalidOperationException($"no class of {value}");
        return type.GetField(value[(dot + 1)..], BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)
            ?? throw new InvalidOperationException($"no class-wide {value}");
    }

    /// <summary>
    /// The type must match the field's, because the test compares boxed values and a boxed int
    /// never equals a boxed long.
    /// </summary>
    private static object Parse(FieldInfo field, string text) =>
        field.FieldType == typeof(bool) ? bool.Parse(text) : int.Parse(text, CultureInfo.InvariantCulture);

    // The handler of the level left, with what its press needs: a fader, and for the second handler the pause
    // component whose completion panel it closes.
    private static Component Build(Scene s, string handler)
    {
        var fade = s.CreateObject("Fader");
        var fader = fade.AddComponent<sceneFade>();
        fader.img = fade.AddComponent<Image>();
        var go = s.CreateObject("NextLevel");
        switch (handler)
        {
            case nameof(GAMEMASNAGERTEST):
                var manager = go.AddComponent<GAMEMASNAGERTEST>();
                manager.sceneFader = fader;
                return manager;
            case nameof(GameManager):
                var second = go.AddComponent<GameManager>();
                second.sceneFader = fader;
                second.pauseresume = s.CreateObject("Menus").AddComponent<PauseScript>();
                second.pauseresume.levelCompletedMenu = s.CreateObject("Completed");
                return second;
            default:
                var button = go.AddComponent<goToNextLvl>();
                button.sceneFader = fader;
                return button;
        }
    }

    [Theory]
    [InlineData(nameof(GAMEMASNAGERTEST))]
    [InlineData(nameof(GameManager))]
    [InlineData(nameof(goToNextLvl))]
    public void The_next_level_step_clears_and_keeps_the_values_of_its_own_column(string handler)
    {
        Component next = null!;
        var run = new SmallRun().Scene(5, s => next = Build(s, handler)).Open("Level05");
        var rows = Rows();
        foreach (var row in rows)
        {
            var field = Field(row.Value);
            // Written after the scene is open, so that nothing done while opening can replace the
            // Before values.
            field.SetValue(null, Parse(field, row.Before));
        }

        // Build returns a plain Component, so the method is found by name. No frame follows, so
        // the check sees the values as the call left them.
        next.GetType().GetMethod("level")!.Invoke(next, null);

        var wrong = rows
            .Select(r => (r, Field(r.Value)))
            .Where(p => !Equals(p.Item2.GetValue(null), Parse(p.Item2, p.r.After[handler])))
            .Select(p => $"{p.r.Value} is {p.Item2.GetValue(null)}, not {p.r.After[handler]}")
            .ToList();
        Assert.True(wrong.Count == 0, $"{handler}: " + string.Join("; ", wrong));
        Assert.Empty(run.Errors);
    }
}
