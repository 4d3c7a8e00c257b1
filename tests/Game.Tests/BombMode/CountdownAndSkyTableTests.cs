/*
 * Plays the game scene frame by frame and holds what is on screen against tables read through
 * BombTables. The countdown test steps until the label is switched off and looks up the expected
 * text by the timer's value; the sky test first checks the rotation by elapsed time, then the
 * skybox by score. Both gather mismatches in a list and assert it empty at the end, so one run
 * reports each wrong frame or score instead of stopping at the first.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.BombMode;

/// <summary>The countdown's label in every frame of the count, and the sky in every score band.</summary>
public class CountdownAndSkyTableTests
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void Every_frame_of_the_countdown_shows_the_label_of_the_seconds_left_then_Go_for_its_time()
    {
        var rows = BombTables.Rows("countdown.tsv", 4);
        // Each row is a half-open range, From included and To not, so a timer on an edge belongs
        // to one row; SingleOrDefault below throws if two rows overlap.
        var left = rows.Where(r => r[0] == "left").Select(r => (From: BombTables.Float(r[1]), To: BombTables.Float(r[2]), Label: r[3])).ToList();
        var go = rows.Single(r => r[0] == "go");
        var run = new PlayRun().Open("game");
        var label = run.Component<Text>("Canvas/Countdown");
        Assert.Equal(rows.Single(r => r[0] == "start")[3], label.Value);

        run.Click("Canvas/Start");
        var init = run.Init();
        var misses = new List<string>();
        var seen = new HashSet<string>();
        double? goAt = null;
        // At most 600 frames, so a label that never goes away ends the loop and fails the Enabled
        // check below instead of hanging.
        for (var i = 0; i < 10 * 60 && label.Enabled; i++)
        {
            if (!init.isGameReady)
            {
                var t = init.countDownTotalTimer;
                var expected = left.Where(r => t >= r.From && t < r.To).Select(r => r.Label).SingleOrDefault() ?? $"nothing for {t}";
                if (label.Value != expected) misses.Add($"{t:0.000} s left: \"{label.Value}\", not \"{expected}\"");
                seen.Add(expected);
                // The frame that takes the count to 0 or below still shows it; "Go!" comes in the next.
                if (t <= 0)
                {
                    run.Step();
                    if (label.Value != go[3]) misses.Add($"after the count: \"{label.Value}\", not \"{go[3]}\"");
                    goAt = run.Engine.Time.SinceStart;
                    // The step to "Go!" is already taken, so the one at the end of the loop is
                    // skipped.
                    continue;
                }
            }
            else if (label.Value != go[3]) misses.Add($"during \"{go[3]}\": \"{label.Value}\"");
            run.Step();
        }
        Assert.Empty(misses);
        // Also fails if a label of the table never came up in the count.
        Assert.Equal(left.Select(r => r.Label).Order(), seen.Order());
        Assert.NotNull(goAt);
        Assert.False(label.Enabled);
        var shown = run.Engine.Time.SinceStart - goAt!.Value;
        Assert.True(Math.Abs(shown - BombTables.Float(go[2])) <= 1.5 * Frame, $"\"{go[3]}\" stayed {shown:0.000} s");
    }

    [Fact]
    public void The_sky_turns_past_a_full_turn_and_the_score_walked_up_across_every_edge_shows_the_sky_of_each_band()
    {
        var turn = BombTables.Rows("sky.tsv", 3).Single(r => r[0] == "turn");
        var run = new PlayRun().Open("game");
        var skies = run.Component<skyboxscript>("Sky")._skybox.Select(m => m.Name).ToList();
        var misses = new List<string>();

        // Just past one full turn, then a quarter further: the turn starts again from 0, not beyond.
        var full = BombTables.Float(turn[2]) / BombTables.Float(turn[1]);
        foreach (var seconds in new[] { full + 1, full + full / 4 })
        {
            run.StepUntil(() => run.Engine.Time.SinceStart >= seconds, seconds + 1);
            // StepUntil stops at the first frame at or past the target, so the angle is worked out
            // from the time really reached.
            var expected = (run.Engine.Time.SinceStart * BombTables.Float(turn[1])) % BombTables.Float(turn[2]);
            var shown = run.Engine.RenderSettings.Skybox!.GetFloat("_Rotation");
            if (Math.Abs(shown - expected) > 0.05) misses.Add($"after {seconds:0.0} s: turned {shown:0.00} degrees, not {expected:0.00}");
        }
        foreach (var (band, cells) in BombTables.Bands("sky.tsv", 3))
        {
            // The third cell is an index into the _skybox list.
            var expected = skies[BombTables.Int(cells[2])];
            foreach (var score in band.Probes)
            {
                // Up by one edge at a time, so the one change a frame allows is enough.
                DamageManager.sharedInstance!.totalScore = score;
                run.Step();
                var shown = run.Engine.RenderSettings.Skybox!.Name;
                if (shown != expected) misses.Add($"score {score}: {shown}, not {expected}");
            }
        }
        Assert.Empty(misses);
    }
}
