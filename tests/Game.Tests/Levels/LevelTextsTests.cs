using System.Globalization;
using System.Text.RegularExpressions;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Game.Tests.Levels;
using Quorvantel.Game.Tests.Results;
using Quorvantel.Platform;
using Quorvantel.Platform.Scenes;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Levels;

/// <summary>
/// What each level tells the player about itself is true: its title names its number, its goal the pass mark
/// or threshold and the three-star score of the design's tables, its NEXT the scene that follows it in the
/// scene list, and its hints only the clock and the obstacles it has.
/// </summary>
public class LevelTextsTests
{
    // Which rule ends each level, as designed: the timed rule in level 2 (its older controller), the odd levels
    // and levels 10 and 14; the score threshold in the other even levels from 4 on.
    private static bool Timed(int level) => level <= 3 || level % 2 == 1 || level is 10 or 14;

    public static TheoryData<int> Levels => new(Enumerable.Range(1, 45));

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_levels_title_goal_next_scene_and_hints_agree_with_the_design_and_the_scene_list(int level)
    {
        var scene = $"Level{level:00}";
        var play = new PlayRun().Open(scene);
        var objects = play.Engine.Scenes.Active!.AllObjects().ToList();

        Assert.Equal($"LEVEL {level}", play.TextOf("Level/Canvas/HUD/LevelName"));
        Assert.Matches($@"(^|\s)LEVEL {level}$", play.TextOf("Level/Canvas/TapToStart/Title"));

        var goal = play.TextOf("Level/Canvas/HUD/Goal");
        if (Timed(level))
        {
            var row = DesignedLevels.All.Single(r => r.Level == level);
            Assert.Equal($"PASS {row.PassMark}\n★★★ {row.Three.Low}", goal);
            Assert.Contains(objects, o => o.GetComponent<TimedLevelController>() is not null);
        }
        else
        {
            var member = ResultOracle.Member(level.ToString(CultureInfo.InvariantCulture));
            Assert.Equal($"REACH {member.T}\n★★★ {member.M}", goal);
            Assert.Equal(3, member.Tiers.Single(t => t.Score == member.M).Stars);
            Assert.Contains(objects, o => o.GetComponent(member.Type) is not null);
        }

        // NEXT leads to the scene after this one in the list; the last level back to the menu.
        var list = SceneList.Load(PlayRun.ScenesJson);
        var after = level < 45 ? list.ByPosition(list.ByName(scene)!.Position + 1)!.Name : "MainMenu";
        var next = play.Component<Button>("Level/Canvas/LevelComplete/Window/Next").OnClick.Bindings
            .Select(b => b.Target.GetType().GetField("nextLevel")?.GetValue(b.Target)).OfType<string>().Single();
        Assert.Equal(after, next);

        // A hint that gives the time gives the level's clock.
        var hint = play.TextOf("Level/Canvas/TapToStart/HintAgain");
        if (Regex.Match(hint, @"(\d+) seconds") is { Success: true } seconds)
            Assert.Equal(int.Parse(seconds.Groups[1].Value, CultureInfo.InvariantCulture), (int)play.Component<timeCounter>("Level/Canvas/HUD/Clock").timeRemaining);

        // The score, clock and wallet stay readable over whatever of the level passes behind their bars (a
        // stage marker or a moving ball drawn through a see-through bar hid the numbers).
        foreach (var bar in new[] { "Level/Canvas/HUD/TopBar", "Level/Canvas/HUD/WalletBar" })
            Assert.True(play.Component<Image>(bar).DrawColor.A >= 0.9f, $"{scene}'s {bar} lets the level show through");

        // The game-over text names no obstacle the level does not have.
        var fail = play.TextOf("Level/Canvas/GameOver/Window/Hint");
        foreach (var (word, has) in new (string, Func<GameObject, bool>)[]
        {
            ("mine", o => o.GetComponent<Obstacles1>() is not null),
            ("spiker", o => o.GetComponent<ObstaclePoints>() is not null),
            ("ring", o => o.Components.Any(IsRing)),
        })
        {
            if (fail.Contains(word, StringComparison.OrdinalIgnoreCase))
                Assert.True(objects.Any(has), $"{scene}'s game-over text \"{fail}\" speaks of a {word} the level does not have");
        }
    }

    private static bool IsRing(Component c) =>
        c.GetType().BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == typeof(RingBase<>);

    [Fact]
    public void The_used_continue_names_only_the_buttons_that_give_it_back()
    {
        // RETRY and the replays for coins or an advert give the continues back; the free replay and the
        // completion window's REPLAY keep them used, so a bare "replay" would promise what they do not do.
        var play = new PlayRun().Open("Level01");
        var text = play.TextOf("Level/Canvas/GameOver/Window/ContinuesUsed/Label");
        Assert.Contains("RETRY", text, StringComparison.Ordinal);
        Assert.Matches(@"(?is)replay\s+for\s+coins\s+or\s+an\s+advert", text);
    }
}
