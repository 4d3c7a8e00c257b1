/*
 * Steps the panel shown with a level's reward frame by frame and checks its labels, the timed
 * reveal of its coin and gem icons, its coin clip and the coin that glides to the meter. A test
 * builds a run with AfterLevelPanel.NewRun, opens a level and reads the panel through latest().
 * The inputs are static values (coins won, gems won, the playAnim flag) which outlive a scene, so
 * a test writes them directly and then steps the run to let the panel react.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;

namespace Quorvantel.Game.Tests.Wallet;

public sealed class AmountsWonTests
{
    [Fact]
    public void The_labels_show_the_last_amounts_paid_across_scenes()
    {
        var (run, latest) = AfterLevelPanel.NewRun();
        run.Open("Level03");
        run.Step();
        Assert.Equal(("+0", "+0"), (latest().CoinsWonText.Value, latest().GemsWonText.Value));

        LevelComnpletedCoins.CoinsWon = 150;
        LevelCompletedGems.GemsWon = 1;
        run.Step();
        Assert.Equal(("+150", "+1"), (latest().CoinsWonText.Value, latest().GemsWonText.Value));

        // A later level that pays nothing writes nothing: its panel still shows the earlier reward.
        run.Engine.Scenes.LoadScene("Level04");
        run.Step();
        Assert.Equal(("+150", "+1"), (latest().CoinsWonText.Value, latest().GemsWonText.Value));

        // The label puts a plus before whatever number it is given, so -5 reads "+-5".
        LevelComnpletedCoins.CoinsWon = -5;
        run.Step();
        Assert.Equal("+-5", latest().CoinsWonText.Value);
    }

    /// <summary>
    /// Only 5, 10, 15 and 20 reveal the coins, and only 20 brings the gem; 0 and the amounts from
    /// 25 up reveal nothing.
    /// </summary>
    public static TheoryData<int, bool, bool> IconCases => new()
    {
        // coins won, coin icons revealed, gem revealed with the first coin
        { 5, true, false },
        { 10, true, false },
        { 15, true, false },
        { 20, true, true },
        { 0, false, false },
        { 25, false, false },
        { 50, false, false },
        { 100, false, false },
        { 150, false, false },
    };

    [Theory]
    [MemberData(nameof(IconCases))]
    public void The_coin_icons_appear_at_fifths_of_a_second_for_the_small_rewards(int coinsWon, bool coins, bool gem)
    {
        // The static may still hold another test's amount, so it is zeroed before the scene opens
        // and set just before the first step, whose end is the zero point for the times below.
        LevelComnpletedCoins.CoinsWon = 0;
        var (run, latest) = AfterLevelPanel.NewRun();
        run.Open("Level05");
        LevelComnpletedCoins.CoinsWon = coinsWon;
        run.Step();
        var panelFirstFrame = run.Engine.Time.SinceStart;

        // The gem is appended after the six coins, so indexes 0 to 5 are coins and index 6 is the
        // gem.
        var icons = latest().Coins.Append(latest().Gem).ToArray();
        var shownAt = new double?[icons.Length];
        for (var frame = 0; frame < 150; frame++)
        {
            run.Step();
            // Only the first sighting is kept, so a later change of the icon cannot move its time.
            for (var i = 0; i < icons.Length; i++)
                if (shownAt[i] is null && icons[i].ActiveSelf) shownAt[i] = run.Engine.Time.SinceStart - panelFirstFrame;
        }

        for (var i = 0; i < 6; i++)
        {
            if (!coins) { Assert.Null(shownAt[i]); continue; }
            Assert.NotNull(shownAt[i]);
            // Coin i is due at 0.2 * (i + 1) seconds: the first at 0.2, the sixth at 1.2, within 5
            // ms.
            Assert.Equal(0.2 * (i + 1), shownAt[i]!.Value, 0.005);
        }
        if (gem) Assert.Equal(0.2, shownAt[6]!.Value, 0.005);
        else Assert.Null(shownAt[6]);
    }

    [Fact]
    public void Pending_reveals_and_coin_clips_stay_bounded_while_the_reward_is_shown()
    {
        var (run, latest) = AfterLevelPanel.NewRun();
        run.Open("Level01");
        run.Step();
        // What is already pending before the reward is subtracted below, so the bounds count only
        // what the reward adds.
        var idleCalls = run.Engine.Scheduler.PendingCallCount;
        var idleSequences = run.Engine.Scheduler.RunningSequenceCount;

        LevelComnpletedCoins.CoinsWon = 20;
        levelCompleted.playAnim = true;
        int maxCalls = 0, maxSequences = 0;
        // A reveal or clip scheduled anew on each frame would pile up far past the bounds over
        // this many frames.
        for (var frame = 0; frame < 10_000; frame++)
        {
            run.Step();
            maxCalls = Math.Max(maxCalls, run.Engine.Scheduler.PendingCallCount - idleCalls);
            maxSequences = Math.Max(maxSequences, run.Engine.Scheduler.RunningSequenceCount - idleSequences);
        }

        // Six coins and the gem, each pending once at most; one run of the clip at a time.
        Assert.InRange(maxCalls, 1, 7);
        Assert.Equal(1, maxSequences);
        Assert.All(latest().Coins.Append(latest().Gem), icon => Assert.True(icon.ActiveSelf));
        Assert.True(latest().Clip.IsPlayingClip(nimPlay.Clip));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_coin_clip_runs_three_seconds_at_a_time_while_level_one_is_shown_as_passed()
    {
        var (run, latest) = AfterLevelPanel.NewRun();
        run.Open("Level01");
        run.Step();
        var clip = latest().Clip;
        Assert.False(clip.IsPlaying);

        levelCompleted.playAnim = true;
        run.Step();
        Assert.True(clip.IsPlayingClip(nimPlay.Clip));

        // Each run stops its clip after 3 s; while the flag holds the next run starts a frame later.
        var stoppedFrames = 0;
        for (var frame = 0; frame < 400; frame++)
        {
            run.Step();
            if (!clip.IsPlaying) stoppedFrames++;
        }
        Assert.InRange(stoppedFrames, 0, 2);

        // Once the flag is cleared the run in progress ends its clip and no other starts.
        levelCompleted.playAnim = false;
        // 3.1 s outlasts a whole 3 s run, wherever the current one stands; the further 3 s would
        // expose a new one.
        run.StepSeconds(3.1f);
        Assert.False(clip.IsPlaying);
        run.StepSeconds(3f);
        Assert.False(clip.IsPlaying);
    }

    /// <summary>
    /// The share is twenty times the frame time, capped at 1: 0.1 gives 2 and so 1, 0.05 gives
    /// exactly 1, 0.02 gives 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.05f, 1f)]
    [InlineData(0.02f, 0.4f)]
    public void The_gliding_coin_closes_on_the_meter_by_twenty_times_the_frame_time(float frameTime, float share)
    {
        var (run, latest) = AfterLevelPanel.NewRun(frameTime: frameTime);
        run.Open("Level02");
        var coin = latest().Glider.Transform;
        // Starting from the origin makes the expected place after one step simply the meter's
        // position times the share.
        coin.Position = Vector3.Zero;

        run.Step();
        var expected = AfterLevelPanel.MeterAt * share;
        Assert.True(Vector3.Distance(expected, coin.Position) < 1e-3f, $"at {coin.Position}, expected {expected}");

        // It keeps following a meter that moves.
        var moved = new Vector3(-10, 5, 3);
        latest().Meter.Transform.Position = moved;
        // At a share of 0.4 each frame leaves 0.6 of the distance, which shrinks below the
        // tolerance well within two seconds.
        run.StepSeconds(2f);
        Assert.True(Vector3.Distance(moved, coin.Position) < 1e-3f);
    }
}
