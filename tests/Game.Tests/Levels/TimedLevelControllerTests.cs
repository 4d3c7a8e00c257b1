using Quorvantel.Platform;

namespace Quorvantel.Game.Tests.Levels;

public sealed class TimedLevelControllerTests
{
    public static TheoryData<int> AllLevels
    {
        get
        {
            var data = new TheoryData<int>();
            foreach (var row in DesignedLevels.All) data.Add(row.Level);
            return data;
        }
    }

    /// <summary>
    /// Every level at the edges of its bands as designed: one below the pass mark, each band's first and last
    /// score, and the three-star mark and the score after it. Each score is its own fresh run, and every
    /// expected value comes from the designed table, so a changed constant in the game's table fails here.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Each_level_fails_below_its_pass_mark_and_pays_the_band_of_its_score(int level)
    {
        var designed = DesignedLevels.Of(level);
        var member = TimedLevels.Members[level - 1].Member;
        Assert.Equal(designed.Class, member.Name);
        var key = $"scoreLVL{level}";

        foreach (var score in designed.EdgeScores)
        {
            var run = new TimedRun().Open(level);
            CoinsCount.coinsValue = 7;
            gemsCount.gemsValue = 3;
            run.RunOutWith(score);
            var t = run.Timed;
            var what = $"level {level} at {score}";
            Assert.True(GameOver.gameHasEnded, what);
            Assert.False(tapToStart.gamestarted, what);

            var band = designed.BandOf(score);
            if (band == StarBand.none)
            {
                Assert.True(TimedRun.FlagOf(member, "levelFailedBool"), what);
                Assert.True(t.Controller!.IsInvoking("waitforSec"), what);
                Assert.Equal(7, CoinsCount.coinsValue);
                Assert.False(run.Run.Store.HasKey(key), what);
                Assert.False(GAMEMASNAGERTEST.noMorePoints, what);
                Assert.False(t.Background.ActiveSelf, what);
                continue;
            }

            var gem = band == StarBand.three && designed.Gem ? 1 : 0;
            Assert.Equal(7 + designed.CoinsOf(band), CoinsCount.coinsValue);
            Assert.Equal(designed.CoinsWonOf(band), LevelComnpletedCoins.CoinsWon);
            Assert.Equal(3 + gem, gemsCount.gemsValue);
            Assert.Equal(gem, LevelCompletedGems.GemsWon);
            Assert.Equal(score, run.Run.Store.GetInt(key));
            Assert.False(run.Run.Store.Durable.ContainsKey(key), what);
            Assert.True(GAMEMASNAGERTEST.noMorePoints, what);
            Assert.True(t.Background.ActiveSelf && t.Burst.ActiveSelf, what);
            Assert.False(t.Window.ActiveSelf, what);
            Assert.True(t.Controller!.IsInvoking(TimedLevelRow.StarOperation(band)), what);
            Assert.False(t.Controller.IsInvoking("waitforSec"), what);
            Assert.Equal(1, t.Manager.lvlNumber);
            Assert.True(TimedRun.FlagOf(member, "levelCompletedBool") && TimedRun.FlagOf(member, "playAnim"), what);
            Assert.False(TimedRun.FlagOf(member, "levelFailedBool"), what);
        }
    }

    /// <summary>The game's table row by row against the designed one, including what no play test reaches.</summary>
    [Fact]
    public void The_games_table_is_the_designed_one()
    {
        Assert.Equal(DesignedLevels.All.Select(d => d.Level), TimedLevels.Members.Select(r => r.Level));
        foreach (var d in DesignedLevels.All)
        {
            var row = TimedLevels.Members[d.Level - 1];
            Assert.Equal((d.Class, d.Rule), (row.Member.Name, row.RuleOperation));
            Assert.NotNull(row.Member.GetMethod(row.RuleOperation, Type.EmptyTypes));
            Assert.Equal(d.PassMark, row.PassMark);
            Assert.Equal(d.Coins, row.Coins);
            Assert.Equal(d.Gem, row.GemOnThreeStars);
            Assert.Equal((d.StarDelay, d.FailDelay), (row.StarDelay, row.FailDelay));
            // The bands are contiguous from the pass mark; every score from one below it to past the three-star
            // mark lands where the design puts it.
            Assert.Equal(d.PassMark, d.One.Low);
            Assert.Equal((d.One.High + 1, d.Two.High + 1), (d.Two.Low, d.Three.Low));
            for (var score = d.PassMark - 1; score <= d.Three.Low + 1; score++) Assert.Equal(d.BandOf(score), row.BandOf(score));
            Assert.Equal(d.CoinsWon, d.Coins);
            Assert.Equal(d.Level == 1, row.ResetsWhatScene);
            Assert.Equal(d.Level == 45, row.ShowsWonWithLastStar);
        }
    }

    [Fact]
    public void A_fail_shows_the_game_over_menu_a_second_later_and_a_later_pass_pays_once()
    {
        var run = new TimedRun().Open(1);
        var t = run.Timed;
        run.RunOutWith(40);
        Assert.True(levelCompleted.levelFailedBool);
        Assert.True(run.Level.ClockIdle.ActiveSelf);
        Assert.False(run.Level.ClockObject.ActiveSelf);
        run.Run.StepSeconds(0.96f);
        Assert.False(t.Menu.ActiveSelf);
        run.Run.StepSeconds(0.06f);
        Assert.True(t.Menu.ActiveSelf);

        // The clock stays below 0 while points still come in: the pass follows on the frame the mark is reached,
        // with that frame's band, and pays once whatever the score does afterwards.
        Score.scoreValue = 120;
        run.Step();
        Assert.Equal(100, CoinsCount.coinsValue);
        Assert.Equal(120, run.Run.Store.GetInt("scoreLVL1"));
        Score.scoreValue = 200;
        run.Run.StepSeconds(5);
        Assert.Equal(100, CoinsCount.coinsValue);
        Assert.Equal(0, gemsCount.gemsValue);
        Assert.Equal(120, run.Run.Store.GetInt("scoreLVL1"));
        Assert.True(t.Star2.ActiveSelf);
        Assert.False(t.Star3.ActiveSelf);

        // Falling below the mark after a pass brings no second fail.
        Score.scoreValue = 10;
        run.Step(100);
        Assert.False(t.Controller!.IsInvoking("waitforSec"));
        Assert.Equal(100, CoinsCount.coinsValue);
    }

    [Fact]
    public void A_fail_that_comes_round_again_while_the_menu_is_pending_asks_for_it_once()
    {
        // A handler that clears the decision without loading a scene lets the rule fail again on later frames.
        var run = new TimedRun().Open(3);
        run.RunOutWith(20);
        var pending = run.Engine.Scheduler.PendingCallCount;
        for (var i = 0; i < 30; i++)
        {
            GameOver.gameHasEnded = false;
            run.Step();
        }
        Assert.Equal(pending, run.Engine.Scheduler.PendingCallCount);
        run.Run.StepSeconds(0.5f);
        Assert.True(run.Timed.Menu.ActiveSelf);
    }

    public static TheoryData<int, int> Reveals => new()
    {
        // level, score
        { 1, 150 },
        { 5, 150 },
        { 45, 390 },
        { 45, 350 },
    };

    /// <summary>
    /// The window and the first star after the star delay, the second star 1.0 s and the third 2.5 s after the
    /// first, none of them a frame earlier; level 45 shows "won" with whichever star is its last.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reveals))]
    public void The_stars_appear_one_after_another_at_their_delays(int level, int score)
    {
        var run = new TimedRun().Open(level);
        var t = run.Timed;
        var designed = DesignedLevels.Of(level);
        var delay = designed.StarDelay;
        var band = designed.BandOf(score);
        var watched = new (string Name, GameObject Object, float? Expected)[]
        {
            ("window", t.Window, delay),
            ("perfect", t.Perfect, band == StarBand.three ? delay : null),
            ("star1", t.Star1, delay),
            ("oneStar", t.OneStar, delay),
            ("star2", t.Star2, band >= StarBand.two ? delay + 1.0f : null),
            ("twoStar", t.TwoStar, band >= StarBand.two ? delay + 1.0f : null),
            ("star3", t.Star3, band == StarBand.three ? delay + 2.5f : null),
            ("threeStar", t.ThreeStar, band == StarBand.three ? delay + 2.5f : null),
            ("won", t.Won, level == 45 ? delay + (band == StarBand.three ? 2.5f : band == StarBand.two ? 1.0f : 0f) : null),
        };
        var seen = new double?[watched.Length];

        run.RunOutWith(score, frames: 1);
        Assert.True(t.Background.ActiveSelf);
        var passedAt = run.Engine.Time.SinceStart;
        for (var frame = 0; frame < 250; frame++)
        {
            run.Step();
            for (var i = 0; i < watched.Length; i++)
                if (seen[i] is null && watched[i].Object.ActiveSelf) seen[i] = run.Engine.Time.SinceStart - passedAt;
        }

        for (var i = 0; i < watched.Length; i++)
        {
            var (name, _, expected) = watched[i];
            if (expected is null)
            {
                Assert.True(seen[i] is null, $"{name} shown at {seen[i]}");
                continue;
            }
            Assert.True(seen[i] is { } at && at >= expected - 1e-5 && at < expected + GameTime.FixedDeltaTime, $"{name} shown at {seen[i]}, expected {expected}");
        }
    }

    [Fact]
    public void A_clock_standing_still_at_time_scale_0_decides_nothing_and_a_paused_reveal_waits()
    {
        var run = new TimedRun().Open(2);
        var t = run.Timed;
        run.Engine.Time.TimeScale = 0;
        run.RunOutWith(0, frames: 200);
        Assert.Equal(0.0, run.Level.Clock.timeRemaining);
        Assert.False(GameOver.gameHasEnded);
        Assert.False(TESTLvl2.levelFailedBool);
        Assert.Equal(0, run.Engine.Scheduler.PendingCallCount);

        // Time runs: the level passes; paused again before the star delay, the window waits for the resume.
        Score.scoreValue = 60;
        run.Engine.Time.TimeScale = 1;
        run.Step(10);
        Assert.True(TESTLvl2.levelCompletedBool);
        run.Engine.Time.TimeScale = 0;
        run.Step(200);
        Assert.False(t.Window.ActiveSelf);
        run.Engine.Time.TimeScale = 1;
        run.Run.StepSeconds(0.82f);
        Assert.True(t.Window.ActiveSelf);
        Assert.True(t.Star1.ActiveSelf);
    }

    [Fact]
    public void Passing_another_level_leaves_the_flags_of_level_1_alone_and_the_scene_start_clears_the_decision()
    {
        var run = new TimedRun().Open(7);
        run.RunOutWith(110);
        Assert.True(TESTLvl7.levelCompletedBool && TESTLvl7.playAnim);
        Assert.False(levelCompleted.levelCompletedBool || levelCompleted.playAnim || levelCompleted.levelFailedBool);
        Assert.True(GameOver.gameHasEnded);

        saveLastScene.whatScene = 4;
        run.Engine.Scenes.LoadScene("Level01");
        run.Step();
        Assert.False(GameOver.gameHasEnded);
        Assert.False(GAMEMASNAGERTEST.noMorePoints);
        Assert.Equal(0, saveLastScene.whatScene);
    }

    [Fact]
    public void The_extra_operations_of_levels_1_and_4()
    {
        var run = new TimedRun().Open(4);
        ((TESTLvl4)run.Timed.Controller!).levelScene();
        Assert.Equal(4, run.Run.Store.GetInt("SavedScene"));
        Assert.False(run.Run.Store.Durable.ContainsKey("SavedScene"));

        run.Engine.Scenes.LoadScene("Level01");
        run.Step();
        var adverts = run.Run.Services.Adverts;
        adverts.Initialize("fixture", testMode: true);
        adverts.SetReady("video", false);
        run.Step();
        ((levelCompleted)run.Timed.Controller!).ad();
        Assert.Empty(adverts.ShownPlacements);
        adverts.SetReady("video", true);
        ((levelCompleted)run.Timed.Controller!).ad();
        Assert.Equal(new[] { "video" }, adverts.ShownPlacements);
    }
}
