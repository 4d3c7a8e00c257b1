/*
 * Checks the staged targets: counting ones that need ten hits, ones that pay points, and the
 * practice kind. Open places one target in a level and runs the first frame, after which
 * Parts.Pass sends the ball through it. A hit can hide the marker, set the target's own static
 * flag and put BackWall.canSpawnNow to 2. The flag of one stage lights the marker of the next, and
 * since flags outlive a scene, several tests set them before the level opens. StagedTargets
 * supplies the flag accessors for each target type.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Rendering;

namespace Quorvantel.Game.Tests.Gameplay;

public sealed class StagedTargetTests
{
    private static readonly Vector3 At = new(0, 80, 0);

    /// <summary>
    /// The before action runs after the run is constructed and ahead of Open, so the flags it sets
    /// are in place when the target sees its first frame. The captured target is null until Open
    /// has built the scene.
    /// </summary>
    private static (GameRun, TargetObjects) Open(Type member, Action? before = null)
    {
        TargetObjects t = null!;
        var run = new GameRun(new LevelOptions { Extra = (scene, _) => t = TargetObjects.Add(scene, member, At) });
        before?.Invoke();
        run.Open();
        run.Step();
        return (run, t);
    }

    [Theory]
    [InlineData(typeof(targetPoints1))]
    [InlineData(typeof(targetPoints2))]
    public void A_counting_target_completes_its_stage_on_exactly_the_tenth_hit_and_never_pays(Type member)
    {
        var (run, t) = Open(member);
        var row = StagedTargets.RowOf(member);
        // The second stage counts even though the first was never completed; its marker stays dark.
        var markerAtStart = row.IsFirstStage;
        // The loop goes one past the tenth hit to show that a finished stage stays finished: flag
        // set, respawn gate at 2, marker dark, and still no points.
        for (var hit = 1; hit <= 11; hit++)
        {
            Parts.Pass(run, At);
            var done = hit >= 10;
            Assert.True(done == row.Own!(), $"hit {hit}: stage flag");
            Assert.True((done ? 2 : 0) == BackWall.canSpawnNow, $"hit {hit}: gate {BackWall.canSpawnNow}");
            Assert.True((markerAtStart && !done) == t.Marker.ActiveSelf, $"hit {hit}: marker");
            Assert.Equal(0, Score.scoreValue);
        }
    }

    public static TheoryData<int> Levels => new(Enumerable.Range(1, 45));

    /// <summary>
    /// A counting target takes every hit whether or not its stage is lit, so it must look like a target
    /// throughout: its marker says which one to aim at, and hiding the marker (dark before its turn, done after
    /// its tenth hit) leaves its face in view beside the rim.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_levels_counting_targets_keep_their_face_before_and_after_their_stage(int level)
    {
        var play = new PlayRun().Open($"Level{level:00}");
        // Each object is asked for both counting scripts, and only the pairs with a marker are
        // kept. The marker is carried along because Faces has to leave it out.
        var counting = play.Engine.Scenes.Active!.AllObjects()
            .SelectMany(o => new[] { (o, o.GetComponent<targetPoints1>()?.particle1), (o, o.GetComponent<targetPoints2>()?.particle2) })
            .Where(t => t.Item2 is not null).ToList();

        void Faces(string when)
        {
            foreach (var (target, marker) in counting)
            {
                // A face is a visible mesh that is neither the rim, which is the torus, nor part
                // of the marker. Inactive parents count as hidden too.
                var face = target.GetComponentsInChildren<MeshRenderer>()
                    .Where(r => r.GameObject.ActiveInHierarchy && r.Primitive != PrimitiveMesh.Torus && !Under(r.GameObject, marker!));
                Assert.True(face.Any(), $"Level{level:00}: {target.Path} shows no face but its marker {when}");
            }
        }

        Faces("at the start");
        // Setting both flags stands for twenty hits. The step after it lets the targets react
        // before they are looked at again.
        targetPoints1.first100 = targetPoints2.seccond100 = true;
        play.Step();
        Faces("once both stages are done");
    }

    /// <summary>
    /// Climbs the parents from the object itself, so the ancestor counts as being under itself, and
    /// the climb ends at a root with no parent.
    /// </summary>
    private static bool Under(GameObject go, GameObject ancestor)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Twelve hits in all are not enough when six fell in the earlier scene: the count in Level02
    /// stands at 6, and four more bring it to the ten that set the flag.
    /// </summary>
    [Fact]
    public void The_count_starts_again_with_the_scene_while_the_flag_stays()
    {
        var (run, _) = Open(typeof(targetPoints1));
        for (var i = 0; i < 6; i++) Parts.Pass(run, At);
        run.Engine.Scenes.LoadScene("Level02");
        run.Step(2);
        for (var i = 0; i < 6; i++) Parts.Pass(run, At);
        Assert.False(targetPoints1.first100);
        for (var i = 0; i < 4; i++) Parts.Pass(run, At);
        Assert.True(targetPoints1.first100);
    }

    /// <summary>
    /// Unlike the rings, these targets pay even when noMorePoints is set, which the two rows with
    /// true check.
    /// </summary>
    [Theory]
    [InlineData(typeof(targetPoints3), false)]
    [InlineData(typeof(targetPoints4), false)]
    [InlineData(typeof(targetObstacle1), false)]
    [InlineData(typeof(targetObstacle2), false)]
    [InlineData(typeof(targetObstacle3), false)]
    [InlineData(typeof(targetObstacle33), false)]
    [InlineData(typeof(targetPoints3), true)]
    [InlineData(typeof(targetObstacle33), true)]
    public void Every_hit_on_a_points_target_pays_100_even_after_a_pass_and_the_first_text_ends_a_second_ones_show(Type member, bool passed)
    {
        var (run, t) = Open(member);
        GAMEMASNAGERTEST.noMorePoints = passed;
        Assert.False(t.Label!.Enabled);
        Assert.All(t.Obstacles, o => Assert.True(o.ActiveSelf));

        Parts.Pass(run, At);
        Assert.Equal(100, Score.scoreValue);
        Assert.True(t.Label.Enabled);
        Assert.False(t.Marker.ActiveSelf);
        Assert.Equal(2, BackWall.canSpawnNow);
        Assert.True(StagedTargets.RowOf(member).Own!());
        Assert.All(t.Obstacles, o => Assert.False(o.ActiveSelf));

        // A second hit half a second later pays again and starts its own text; the first still ends it.
        BackWall.canSpawnNow = 1;
        run.StepSeconds(0.4f);
        Parts.Pass(run, At);
        Assert.Equal(200, Score.scoreValue);
        Assert.Equal(2, BackWall.canSpawnNow);
        // The second hit came 0.48 s after the first: at 0.84 s the text shows, at 1.04 s it is off.
        run.StepSeconds(0.3f);
        Assert.True(t.Label.Enabled);
        // The second text is only about half a second old when it goes dark, so it is the first
        // hit's timer that ends it.
        run.StepSeconds(0.2f);
        Assert.False(t.Label.Enabled);
    }

    [Fact]
    public void A_practice_target_hides_its_marker_and_allows_a_respawn_without_points()
    {
        var (run, t) = Open(typeof(practiceTargets));
        Assert.True(t.Marker.ActiveSelf);
        Parts.Pass(run, At);
        Assert.False(t.Marker.ActiveSelf);
        Assert.Equal(2, BackWall.canSpawnNow);
        Assert.Equal(0, Score.scoreValue);
    }

    [Fact]
    public void Only_the_ball_hits()
    {
        // The flag of the stage before lights this target's marker. Without it the marker would be
        // dark from the start and could not show that the untagged ball changed nothing.
        var (run, t) = Open(typeof(targetPoints3), () => targetPoints2.seccond100 = true);
        run.Level.Probe.Tag = "Untagged";
        Parts.Pass(run, At);
        Assert.Equal(0, Score.scoreValue);
        Assert.True(t.Marker.ActiveSelf);
    }

    /// <summary>
    /// A marker shows only while the stage before is done and its own is not, so both flags set
    /// leaves it dark.
    /// </summary>
    [Theory]
    // member, the flag before set, its own flag set, marker shown after the first frame
    [InlineData(typeof(targetPoints2), false, false, false)]
    [InlineData(typeof(targetPoints2), true, false, true)]
    [InlineData(typeof(targetPoints2), true, true, false)]
    [InlineData(typeof(targetObstacle33), true, false, true)]
    public void A_flag_left_from_an_earlier_level_lights_the_next_stage_from_the_first_frame(Type member, bool before, bool own, bool shown)
    {
        var row = StagedTargets.RowOf(member);
        var (_, t) = Open(member, () =>
        {
            SetBefore(member, before);
            row.SetOwn!(own);
        });
        Assert.Equal(shown, t.Marker.ActiveSelf);
    }

    [Fact]
    public void Reset_of_reset_targets_clears_the_first_three_stages_of_the_target_chain_only()
    {
        _ = new GameRun();
        // All flags are set first, so whatever is missing from the set afterwards was cleared by
        // the reset: those of targetPoints1, targetPoints2 and targetPoints3. Rows without a flag
        // of their own are skipped.
        foreach (var row in StagedTargets.Members.Where(r => r.SetOwn is not null)) row.SetOwn!(true);
        new resetTargets().reset();
        var left = StagedTargets.Members.Where(r => r.Own is not null && r.Own()).Select(r => r.Member).ToHashSet();
        Assert.Equal(
            new HashSet<Type> { typeof(targetPoints4), typeof(targetObstacle1), typeof(targetObstacle2), typeof(targetObstacle3), typeof(targetObstacle33) },
            left);
    }

    [Fact]
    public void Each_target_flag_is_its_own()
    {
        _ = new GameRun();
        foreach (var row in StagedTargets.Members.Where(r => r.SetOwn is not null))
        {
            row.SetOwn!(true);
            // Setting one flag sets no other.
            Assert.Single(StagedTargets.Members, r => r.Own is not null && r.Own());
            // Cleared again before the next row, because the check above accepts one set flag in
            // the whole table.
            row.SetOwn(false);
        }
    }

    /// <summary>
    /// Knows only the members the theory above uses. For another type nothing is set, so a new row
    /// that needs the earlier flag also needs a branch here.
    /// </summary>
    private static void SetBefore(Type member, bool value)
    {
        if (member == typeof(targetPoints2)) targetPoints1.first100 = value;
        else if (member == typeof(targetObstacle33)) targetObstacle2.seccond100 = value;
    }
}
