/*
 * Checks what a ball's pass through a score ring does: the points it pays, the effects it shows
 * for the new score, and the stage flag it may set for the next ring. RingObjects builds a ring
 * around the script under test, and Pass moves the level's probe ball in and out of it. Score,
 * stage flags, bought help and the level-passed switch are statics, so tests set them between
 * frames and they carry over from ring to ring and from scene to scene. The last test checks the
 * links of the chains in the ScoreRings table without opening a level.
 */
using System.Numerics;
using System.Reflection;
using Quorvantel.Game.Tests.Fixtures;

namespace Quorvantel.Game.Tests.Gameplay;

public sealed class ScoreRingTests
{
    private static readonly Vector3 RingAt = new(0, 80, 0);

    /// <summary>
    /// A pass pays first and the bands are judged on the new score, so a start of 20 tests the edge
    /// at 30. The digits in the two strings number the objects shown, with 13 meaning the first and
    /// the third. A stage window can close again: the first ring of the chain of 37 reaches its
    /// stage going from 180 to 190, but not from 190 to 200.
    /// </summary>
    public static TheoryData<string, Type, int, Type?, bool, int, string, bool, string> Passes => new()
    {
        // name, ring, score before the pass, help panel whose help is bought, noMorePoints,
        // score after, effects shown after the frame, its stage flag, stage objects shown
        { "the plain ring at exactly 30 switches nothing", typeof(hundredPints), 20, null, false, 30, "1", false, "1" },
        { "the plain ring's band A is strictly above 30", typeof(hundredPints), 30, null, false, 40, "2", false, "1" },
        { "a chain ring's band A starts at 30", typeof(hundredPintslvl10Up), 20, null, false, 30, "2", false, "1" },
        { "100 runs every band and hands the stage over", typeof(hundredPintslvl10Up), 90, null, false, 100, "4", true, "2" },
        { "the chain of 37's first stage ends below 200", typeof(hundredPintslvl37Up), 190, null, false, 200, "4", false, "1" },
        { "inside its window it reaches the stage", typeof(hundredPintslvl37Up), 180, null, false, 190, "4", true, "2" },
        { "a follower at 230: band A, its first effect back from its base", typeof(hundredPintslvl37Up2), 220, null, false, 230, "12", false, "1" },
        { "at 240 still band A", typeof(hundredPintslvl37Up2), 230, null, false, 240, "12", false, "1" },
        { "at 260 band B", typeof(hundredPintslvl37Up2), 250, null, false, 260, "13", false, "1" },
        { "at 290 band C", typeof(hundredPintslvl37Up2), 280, null, false, 290, "14", false, "1" },
        { "the last of the chain of 10 at exactly 300 sets no flag", typeof(hundredPintslvl10Up2), 290, null, false, 300, "13", false, "1" },
        { "above 300 it does", typeof(hundredPintslvl10Up2), 300, null, false, 310, "14", true, "1" },
        { "the last of the chain of 37 has no stage", typeof(hundredPintslvl37Up3), 320, null, false, 330, "12", false, "1" },
        { "its family's help pays 20", typeof(hundredPintslvl10Up), 0, typeof(targetMenu10up), false, 20, "1", false, "1" },
        { "another family's help pays nothing extra", typeof(hundredPintslvl10Up), 0, typeof(targetMenu14up), false, 10, "1", false, "1" },
        { "a passed level pays nothing, the bands still run", typeof(hundredPintslvl10Up), 90, null, true, 90, "4", false, "1" },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void A_pass_pays_switches_the_effects_by_band_and_reaches_the_stage_inside_its_window(
        string name, Type member, int before, Type? help, bool noMorePoints, int after, string particles, bool flag, string stages)
    {
        RingObjects ring = null!;
        var run = new GameRun(new LevelOptions { Extra = (scene, _) => ring = RingObjects.Add(scene, member, RingAt) }).Open();
        run.Step();
        Score.scoreValue = before;
        // The panel's type comes from the table, so its static field is set by reflection. Help
        // bought in the ring's own family raises the pay from 10 to 20.
        if (help is not null) help.GetField("helpBought")!.SetValue(null, true);
        GAMEMASNAGERTEST.noMorePoints = noMorePoints;

        // The ball stays inside for two frames and is gone again before the checks, so the score
        // also shows that one visit pays once.
        Pass(run, ring.Root.Transform.Position);

        Assert.Equal(after, Score.scoreValue);
        Assert.True(particles == ring.ShownParticles, $"{name}: effects {ring.ShownParticles}");
        Assert.True(flag == StageFlagOf(member), $"{name}: stage flag");
        Assert.True(stages == ring.ShownStages, $"{name}: stage objects {ring.ShownStages}");
        Assert.False(ring.Label.Enabled);
    }

    [Fact]
    public void The_chain_of_10_hands_its_stages_on_from_ring_to_ring()
    {
        var run = new GameRun().Open();
        var (first, second, third) = (run.Level.Chain[0], run.Level.Chain[1], run.Level.Chain[2]);
        run.Step();
        Assert.Equal("", second.ShownParticles);

        // Each score is set 10 short of a stage, so the pass itself carries it to 100 here and to
        // 200 further down.
        Score.scoreValue = 90;
        Pass(run, first.Root.Transform.Position);
        Assert.True(hundredPintslvl10Up.first100);
        Assert.Equal("2", first.ShownStages);
        Assert.Equal("12", second.ShownStages); // lit by the first stage
        Assert.Equal("1", second.ShownParticles); // from its base of 100 on

        Score.scoreValue = 190;
        Pass(run, second.Root.Transform.Position);
        Assert.True(hundredPintslvl10Up1.seccond100);
        Assert.Equal("12", second.ShownStages); // this stage hands nothing over
        Assert.Equal("13", third.ShownStages);
        Assert.Equal(200, Score.scoreValue);
    }

    [Fact]
    public void A_stage_that_hides_its_marker_once_reached_keeps_it_hidden_and_flags_outlive_the_scene()
    {
        RingObjects ring = null!;
        var run = new GameRun(new LevelOptions { Extra = (scene, _) => ring = RingObjects.Add(scene, typeof(hundredPintslvl14Up1), RingAt) }).Open();
        // Setting the first ring's flag by hand lights this follower's second stage object without
        // having to play through the ring before it.
        hundredPintslvl14Up.first100 = true;
        run.Step();
        Assert.Equal("12", ring.ShownStages);

        Score.scoreValue = 190;
        Pass(run, ring.Root.Transform.Position);
        Assert.True(hundredPintslvl14Up1.seccond100);
        Assert.Equal("13", ring.ShownStages);

        // No reset between levels: the next scene's follower is lit, and hidden again, from its first frame.
        run.Engine.Scenes.LoadScene("Level02");
        run.Step();
        // Both flags are still set. The first alone would light object 2, but the second keeps it
        // hidden, and object 3, which the pass had turned on, is not shown again by a new scene.
        Assert.Equal("1", ring.ShownStages);
    }

    [Fact]
    public void The_hit_effect_ends_on_the_first_passes_timer_even_after_a_second_pass()
    {
        RingObjects ring = null!;
        var run = new GameRun(new LevelOptions { Extra = (scene, _) => ring = RingObjects.Add(scene, typeof(hundredPints), RingAt) }).Open();
        run.Step();
        Pass(run, ring.Root.Transform.Position);
        Assert.True(ring.Target.ActiveSelf);
        run.StepSeconds(0.3f);
        Pass(run, ring.Root.Transform.Position);
        Assert.Equal(20, Score.scoreValue);
        // With frames of 0.02 s the second hit comes about 0.38 s after the first. At this check
        // the first is about 0.9 s old and the second only about 0.5 s, so the effect has gone by
        // the first one's timer.
        run.StepSeconds(0.45f);
        Assert.False(ring.Target.ActiveSelf);
    }

    [Fact]
    public void Only_the_ball_counts()
    {
        RingObjects ring = null!;
        var run = new GameRun(new LevelOptions { Extra = (scene, _) => ring = RingObjects.Add(scene, typeof(hundredPints), RingAt) }).Open();
        // The ring knows the ball by its tag, so the same probe without it passes through and
        // leaves both score and effect untouched.
        run.Level.Probe.Tag = "Untagged";
        run.Step();
        Pass(run, ring.Root.Transform.Position);
        Assert.Equal(0, Score.scoreValue);
        Assert.False(ring.Target.ActiveSelf);
    }

    /// <summary>A chain's follower reads the flag of the ring before it and shares its help panel.</summary>
    [Fact]
    public void A_chains_follower_lights_exactly_while_the_ring_before_it_has_its_flag()
    {
        // Driven by the table, so a follower added there is checked too. It must name its
        // predecessor in After, whose row supplies the flag to switch.
        foreach (var row in ScoreRings.Members.Where(r => r.IsFollower))
        {
            var before = ScoreRings.RowOf(row.After!);
            Assert.Equal(before.HelpPanel, row.HelpPanel);
            // The follower lights exactly when its predecessor's own flag is set.
            SetFlag(before, true);
            Assert.True(row.LightsOn!(), row.Member.Name);
            // Clearing the flag proves the other direction and leaves the static clean for the
            // rows that follow.
            SetFlag(before, false);
            Assert.False(row.LightsOn!(), row.Member.Name);
        }
    }

    /// <summary>
    /// Two frames inside let the physics report the entry, and two at home let the ball leave, so
    /// that the next call counts as a new entry. A pass therefore takes four frames, 0.08 s at the
    /// default frame time, which the timing tests have to include.
    /// </summary>
    private static void Pass(GameRun run, Vector3 at)
    {
        run.Level.Probe.Transform.Position = at;
        run.Step(2);
        run.Level.Probe.Transform.Position = LevelScene.ProbeHome;
        run.Step(2);
    }

    /// <summary>
    /// A ring without a stage has no flag field to look up, so it answers false before any
    /// reflection is tried.
    /// </summary>
    private static bool StageFlagOf(Type member)
    {
        var row = ScoreRings.RowOf(member);
        return row.Flag != StageFlag.none && (bool)FlagField(row).GetValue(null)!;
    }

    private static void SetFlag(RingRow row, bool value) => FlagField(row).SetValue(null, value);

    /// <summary>
    /// The enum member's name doubles as the name of the static field, so the two must be spelled
    /// alike or the lookup finds nothing. FlattenHierarchy is needed to find a static that a base
    /// class declares.
    /// </summary>
    private static FieldInfo FlagField(RingRow row) =>
        row.Member.GetField(row.Flag.ToString(), BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)!;
}
