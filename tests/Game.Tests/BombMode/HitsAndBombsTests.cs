/*
 * Puts boxes and bombs into the opened game scene and checks the score, the bomb count and the
 * screen after contacts, losses and refills. Field opens the scene without starting a round, and
 * Over goes on from there to a game over. Boxes copied in need a step to start before a bomb is
 * put on them. The static onBoxHit.explode links the tests of hits: while it is set a contact
 * scores nothing, and a starting box or a respawned bomb clears it. The last tests cover the
 * advert refill, which sets the game going again only after a completed video.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.BombMode;

/// <summary>Bombs meeting boxes, boxes reaching the end zone, and the bombs they cost and give.</summary>
public class HitsAndBombsTests
{
    // In the middle of the field, clear of the end zone; boxes slide 2 units a second from there.
    private static readonly Vector3 Middle = new(0, 0, 14.5f);

    private static PlayRun Field() => new PlayRun().Open("game");

    private static int Score => DamageManager.sharedInstance!.totalScore;

    /// <summary>A seed whose next two 1-to-10 draws are not 7, so no special box muddles the count.</summary>
    private static int QuietSeed(int draws)
    {
        // Range leaves out its upper end, so Range(1, 11) gives 1 to 10. The search has no limit,
        // but about 81 seeds in 100 pass two draws, so it soon ends.
        for (var seed = 1; ; seed++)
        {
            var r = new GameRandom(seed);
            if (Enumerable.Range(0, draws).All(_ => r.Range(1, 11) != 7)) return seed;
        }
    }

    [Fact]
    public void A_bomb_in_two_boxes_at_once_scores_one_of_them_and_draws_for_a_special_box_twice()
    {
        var run = Field();
        var a = run.Copy("GoodBox", Middle);
        var b = run.Copy("BadBox", Middle);
        run.Step();
        var bomb = run.NewBomb();
        var seed = QuietSeed(2);
        // Seeded last, after the copies and the new bomb, so that the contacts' draws are the
        // first from this seed.
        run.Engine.Random.Seed(seed);
        run.Put(bomb, a.Transform.Position);

        Assert.False(EngineObject.IsAlive(bomb));
        Assert.Single(new[] { a, b }, box => !box.ActiveSelf);
        var scored = a.ActiveSelf ? b : a;
        // Which of the two boxes scores is left open; the score has to be the points of the one
        // that was switched off.
        Assert.Equal(scored.GetComponent<onBoxHit>()!.PointsToGain, Score);
        Assert.Equal(1, run.Counter().hitsInARow);
        Assert.True(onBoxHit.explode);
        // The points float where the box blew up, and the hit's cue shows under the canvas.
        Assert.Contains(run.Engine.FindAll<TextMesh>(), t => t.Text == Score.ToString() && t.GameObject.Name == "DamageText(Clone)");
        Assert.NotNull(run.Object("Canvas").Transform.FindChild("FloatingText(Clone)"));
        // Both contacts drew a number from 1 to 10, and nothing else drew.
        var twin = new GameRandom(seed);
        // The twin takes two draws from the same seed; one draw more or less in the game would put
        // the engine's next Value out of step with the twin's.
        twin.Range(1, 11);
        twin.Range(1, 11);
        Assert.Equal(twin.Value, run.Engine.Random.Value);

        run.Seconds(0.6f);
        Assert.Null(run.Object("Canvas").Transform.FindChild("FloatingText(Clone)"));
    }

    [Fact]
    public void While_a_hit_has_just_scored_a_contact_scores_nothing_but_still_uses_the_bomb_up()
    {
        var run = Field();
        var box = run.Copy("GoodBox", Middle);
        run.Step();
        // Set after the step, because the box clears the flag when it starts.
        onBoxHit.explode = true;
        var bomb = run.NewBomb();
        run.Put(bomb, box.Transform.Position);
        Assert.False(EngineObject.IsAlive(bomb));
        Assert.True(box.ActiveSelf);
        Assert.Equal((0, 0), (Score, run.Counter().hitsInARow));
    }

    [Fact]
    public void Bodies_that_are_not_bombs_pass_through_a_box_unnoticed()
    {
        var run = Field();
        var box = run.Copy("BadBox", Middle);
        var other = run.Copy("GoodBox", Middle + new Vector3(3, 0, 0));
        run.Step();
        run.Put(other, box.Transform.Position);
        Assert.True(box.ActiveSelf && other.ActiveSelf);
        Assert.Equal(0, Score);
    }

    [Fact]
    public void The_hit_flag_is_cleared_by_every_box_that_starts_and_by_the_next_bomb()
    {
        var run = Field();
        onBoxHit.explode = true;
        run.Copy("SpecialBox", Middle);
        run.Step();
        Assert.False(onBoxHit.explode);

        onBoxHit.explode = true;
        run.Component<ObjectToThrow>("ObjectToThrowController").RespawnRocket();
        Assert.False(onBoxHit.explode);

        // And it carries into the next load until a box of that scene starts.
        onBoxHit.explode = true;
        // The flag is static, so loading the scene does not reset it; two frames on, no box has
        // started yet to clear it.
        run.Engine.Scenes.LoadScene("game");
        run.Step(2);
        Assert.True(onBoxHit.explode);
    }

    [Fact]
    public void A_thrown_bomb_that_hits_scores_and_the_next_bomb_scores_again()
    {
        var run = Field();
        run.StartRound();
        // A running total, since the score is not reset between throws: 10 after the first box, 20
        // after the second.
        var total = 0;
        for (var i = 0; i < 2; i++)
        {
            var box = run.Copy("GoodBox", new Vector3(1, 0.5f, 14));
            run.Step();
            run.FlickBombTo(run.OnScreen(box.Transform.Position));
            Assert.True(run.StepUntil(() => !box.ActiveSelf, 1f), $"throw {i + 1} missed");
            total += 10;
            Assert.Equal(total, Score);
            Assert.True(run.StepUntil(() => run.WaitingBomb() is not null, 0.5f));
            // With the flag still set, the second throw would score nothing.
            Assert.False(onBoxHit.explode);
        }
    }

    [Theory]
    [InlineData(50, "bad", 30, "-20", false)]
    [InlineData(50, "good", 45, "-5", false)]
    [InlineData(10, "bad", -10, "-20", true)]
    [InlineData(5, "good", 0, "-5", true)]
    public void A_box_reaching_the_end_zone_costs_bombs_and_none_left_ends_the_game(int before, string tag, int after, string cue, bool over)
    {
        var run = Field();
        var counter = run.Counter();
        // A bad box costs 20 bombs and a good one 5, so 50 becomes 30 or 45. The count is not held
        // at 0: 10 - 20 stays at -10, while 5 - 5 = 0 is already enough to end the game.
        counter.bombsleft = before;
        var box = run.Copy(tag == "bad" ? "BadBox" : "GoodBox", new Vector3(-2.8f, 0, 14.5f));
        Assert.True(run.StepUntil(() => counter.bombsleft != before, 1f));
        Assert.Equal(after, counter.bombsleft);
        var lost = run.Object("Canvas/Effects").Transform.FindChild("LostBomb(Clone)")!.GameObject;
        Assert.Equal(cue, run.Component<Text>("Canvas/Effects/LostBomb(Clone)").Value);

        // One more frame lets the label and the game over screen follow the new count.
        run.Step();
        Assert.Equal(after.ToString(), run.TextOf("Canvas/TopBar/Bombs"));
        Assert.Equal(over, counter.isGameOver);
        Assert.Equal(over, run.Shown("Canvas/GameOver"));
        Assert.Equal(!over, run.Shown("Canvas/TopBar"));
        Assert.Equal(over ? 0f : 1f, run.Engine.Time.TimeScale);
        if (over)
        {
            Assert.Equal(after, DamageManager.sharedInstance!.BombsLeft);
            // Game over holds: a resume from the pause menu is undone in the next frame.
            run.Component<MenuManager>("MenuManager").onPlayClick();
            run.Step();
            Assert.Equal(0f, run.Engine.Time.TimeScale);
            // The checks further down need running time, which a game over has stopped.
            return;
        }
        run.Seconds(0.75f);
        Assert.False(EngineObject.IsAlive(lost));
        // What leaves the zone goes, whatever it is; a bomb passing through costs nothing.
        Assert.True(run.StepUntil(() => !EngineObject.IsAlive(box), 2f));
        var bomb = run.NewBomb();
        // First inside the zone, then beyond it, so the bomb both enters and leaves: leaving
        // removes it, and neither move changes the count.
        run.Put(bomb, new Vector3(-4.7f, 0, 14.5f));
        run.Put(bomb, new Vector3(-8f, 0, 14.5f));
        Assert.False(EngineObject.IsAlive(bomb));
        Assert.Equal(after, counter.bombsleft);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(420, 960)]
    [InlineData(360, 900)]
    public void In_a_narrow_window_the_red_zone_where_boxes_are_lost_stays_in_view(int width, int height)
    {
        var run = Field();
        run.Engine.Screen.Width = width;
        run.Engine.Screen.Height = height;
        run.Step(2);
        var camera = Camera.Main(run.Engine)!;
        var zone = run.Object("EndZone");
        // The zone's inner side, the one a box reaches first, seen at the middle of the field's height.
        var inner = zone.Transform.Position + new Vector3(zone.GetComponent<BoxCollider>()!.Size.X / 2, 0, 0);
        var seen = camera.WorldToScreenPoint(inner);
        // One pixel inside each border, so a zone just on the edge of the window fails.
        Assert.InRange(seen.X, 1, width - 1);
        Assert.InRange(seen.Y, 1, height - 1);
    }

    [Fact]
    public void Every_third_scored_hit_gives_five_bombs_whatever_was_lost_in_between()
    {
        var run = Field();
        var counter = run.Counter();
        var seen = new List<(int Bombs, int Run)>();
        // The pairs expected at the end, step by step: hit 1 leaves 50 bombs and a run of 1, the
        // lost box takes 5, hit 2 gives 45 and 2, hit 3 adds 5 and sets the run back to 0, and hit
        // 4 starts again at 1.
        for (var hit = 1; hit <= 4; hit++)
        {
            var box = run.Copy("GoodBox", Middle);
            run.Step();
            run.Put(run.NewBomb(), box.Transform.Position);
            seen.Add((counter.bombsleft, counter.hitsInARow));
            if (hit == 3) Assert.Equal("+5", run.TextOf("Canvas/BombGain/GainText"));
            if (hit == 1)
            {
                // A lost box between the hits does not break the run.
                run.Copy("GoodBox", new Vector3(-2.8f, 0, 14.5f));
                run.StepUntil(() => counter.bombsleft == 45, 1f);
            }
        }
        Assert.Equal(new[] { (50, 1), (45, 2), (50, 0), (50, 1) }, seen);
        Assert.Contains(run.Log.Entries, e => e.Message == "Hits are at : 3");
    }

    /// <summary>
    /// Brings a round to game over by setting the count to 0. The readiness is set after Field,
    /// since opening the scene starts the advert service, and before the game over, so the refill
    /// button first appears in the wanted state.
    /// </summary>
    private static PlayRun Over(bool advertReady)
    {
        var run = Field();
        // The scene starts the advertising service itself.
        run.Services.Adverts.SetReady("rewardedVideo", advertReady);
        run.StartRound();
        run.Counter().bombsleft = 0;
        run.Step(2);
        Assert.True(run.Shown("Canvas/GameOver"));
        return run;
    }

    [Fact]
    public void The_refill_is_offered_only_while_the_advert_is_ready()
    {
        var run = Over(advertReady: false);
        var refill = run.Component<Button>("Canvas/GameOver/Window/Refill");
        Assert.False(refill.Interactable);
        // Dimmed, yet whole: the line that says the refill was used, kept under the button, does not show through.
        run.Step();
        Assert.Equal(1f, refill.Image!.DrawColor.A);
        Assert.True(run.Shown("Canvas/GameOver/Window/RefillUsed"));

        // The button follows the readiness in both directions, one frame later, while the game
        // over screen stays up.
        run.Services.Adverts.SetReady("rewardedVideo", true);
        run.Step();
        Assert.True(refill.Interactable);
        run.Services.Adverts.SetReady("rewardedVideo", false);
        run.Step();
        Assert.False(refill.Interactable);
    }

    [Fact]
    public void A_watched_refill_gives_fifty_bombs_and_the_game_goes_on()
    {
        var run = Over(advertReady: true);
        // A box to watch: it can slide only once time runs again.
        var box = run.Copy("GoodBox", Middle);
        run.Step();
        run.Click("Canvas/GameOver/Window/Refill");
        Assert.True(run.Services.Adverts.IsShowing);
        Assert.True(run.StepUntil(() => !run.Services.Adverts.IsShowing, 5));
        run.Step(2);

        var counter = run.Counter();
        Assert.Equal(50, counter.bombsleft);
        Assert.Equal("+50", run.TextOf("Canvas/BombGain/GainText"));
        Assert.Contains(run.Log.Entries, e => e.Message == "Video completed - Offer a reward to the player");
        Assert.False(counter.isGameOver);
        Assert.False(run.Shown("Canvas/GameOver"));
        // ActiveSelf asks about the button itself; its parent screen is hidden by now, so being
        // out of sight would prove nothing.
        Assert.False(run.Object("Canvas/GameOver/Window/Refill").ActiveSelf);
        Assert.True(run.Shown("Canvas/TopBar"));
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        var x = box.Transform.Position.X;
        run.Seconds(0.5f);
        // Half a second at 2 units a second is 1 unit; 0.9 leaves room for about three frames of
        // 1/60 s.
        Assert.True(box.Transform.Position.X < x - 0.9f);

        // The next game over offers no second refill.
        counter.bombsleft = 0;
        run.Step(2);
        Assert.True(run.Shown("Canvas/GameOver"));
        Assert.False(run.Shown("Canvas/GameOver/Window/Refill"));
    }

    [Theory]
    [InlineData(ShowResult.Skipped, LogLevel.Warning, "Video was skipped - Do NOT reward the player")]
    [InlineData(ShowResult.Failed, LogLevel.Error, "Video failed to show")]
    public void A_refill_that_is_not_watched_to_the_end_gives_nothing(ShowResult result, LogLevel level, string line)
    {
        var run = Over(advertReady: true);
        // The result has to be scripted before the click that starts the advert.
        run.Services.Adverts.ScriptedResult = result;
        run.Click("Canvas/GameOver/Window/Refill");
        run.Step(3);
        Assert.Equal(0, run.Counter().bombsleft);
        Assert.True(run.Counter().isGameOver);
        // Unlike after a completed video, the button stays and can be pressed again.
        Assert.True(run.Shown("Canvas/GameOver/Window/Refill"));
        Assert.Contains(run.Log.Entries, e => e.Message == line && e.Level == level);
        Assert.True(run.Component<Button>("Canvas/GameOver/Window/Refill").Interactable);
    }
}
