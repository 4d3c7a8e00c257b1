/*
 * Opens the "game" scene through PlayRun, writes a score straight into the shared DamageManager,
 * steps the engine, and reads back what the spawner, the boxes and the skybox did with it. Field
 * prepares the scene, while Spawned and Sky look the results up in the running engine. A change of
 * score shows only after the engine has stepped, so a test steps between setting a score and
 * checking it. Expected boxes are worked out with a second random generator on the same seed, not
 * from fixed positions.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;

namespace Quorvantel.Game.Tests.BombMode;

/// <summary>What the score asks of the boxes: which comes, how often, how fast; and the sky that follows it.</summary>
public class ScheduleTests
{
    private static PlayRun Field(int score)
    {
        // The scene is opened before the score is set, because a load brings a new keeper whose
        // score is 0.
        var run = new PlayRun().Open("game");
        DamageManager.sharedInstance!.totalScore = score;
        return run;
    }

    /// <summary>
    /// Boxes are found by component and not by name, so regular and special ones count alike.
    /// </summary>
    private static List<GameObject> Spawned(PlayRun run) =>
        run.Engine.FindAll<onBoxHit>().Select(b => b.GameObject).ToList();

    /// <summary>
    /// Rows stand on both sides of a step, as 74 and 75 or 399 and 400. The wait does not simply
    /// shrink: it falls to 1.0 by 399 and jumps back to 3.0 at 400.
    /// </summary>
    [Theory]
    [InlineData(74, 0f, 2.5f)]
    [InlineData(75, 0.1f, 2.0f)]
    [InlineData(199, 0.1f, 2.0f)]
    [InlineData(200, 0.2f, 1.5f)]
    [InlineData(399, 0.2f, 1.0f)]
    [InlineData(400, 0.3f, 3.0f)]
    [InlineData(499, 0.3f, 3.0f)]
    [InlineData(500, 0.3f, 1.5f)]
    [InlineData(999, 0.7f, 1.5f)]
    [InlineData(1000, 0.8f, 1.0f)]
    [InlineData(5000, 0.8f, 1.0f)]
    public void The_score_sets_the_bad_box_chance_and_the_wait(int score, float rate, float wait)
    {
        var run = Field(score);
        const int seed = 4242;
        // Seeded after the load and before the spawner starts, so the spawner's first draw is also
        // the twin's first. Another draw from this generator before the second box would break the
        // match.
        run.Engine.Random.Seed(seed);
        var spawner = run.Component<Spawner>("BoxSpawner");
        spawner.SetGameStart();
        run.StepUntil(() => Spawned(run).Count == 1, spawner._WaitForSpawn + 0.1f);
        var first = run.Engine.Time.SinceStart;
        Assert.Equal(rate, spawner.BadBlockRate);
        Assert.Equal(wait, spawner.spwntimer);

        run.StepUntil(() => Spawned(run).Count == 2, wait + 0.2f);
        // One decimal is enough, since a box can only appear on a whole frame.
        Assert.Equal(wait, run.Engine.Time.SinceStart - first, 1);

        // The same draws, in the same order, decide each box: the chance before the first box is 0.
        var twin = new GameRandom(seed);
        var expected = new List<(string, Vector3)>();
        foreach (var chance in new[] { 0f, rate })
        {
            // Three draws a box, in the order chance, height, depth. With a chance of 0.2, a draw
            // of 0.15 gives a bad box and 0.6 a good one.
            var v = twin.Value;
            var y = twin.Range(-spawner._SpawnValue.Y, spawner._SpawnValue.Y);
            var z = twin.Range(14, 16);
            expected.Add((v <= chance ? "bad" : "good", new Vector3(10, y, z)));
        }
        // Boxes slide towards smaller X, so sorting by X puts the older box first. X itself is not
        // compared, as both have moved by now.
        var boxes = Spawned(run).OrderBy(b => b.Transform.Position.X).ToList();
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(expected[i].Item1, boxes[i].Tag);
            Assert.Equal(expected[i].Item2.Y, boxes[i].Transform.Position.Y, 4);
            Assert.Equal(expected[i].Item2.Z, boxes[i].Transform.Position.Z);
        }
    }

    [Theory]
    [InlineData(399, 2)]
    [InlineData(400, 4)]
    [InlineData(799, 5)]
    [InlineData(800, 2)]
    [InlineData(999, 5)]
    [InlineData(1000, 1)]
    public void Every_box_slides_at_the_speed_the_score_asks_for(int score, int speed)
    {
        var run = Field(score);
        var box = run.Copy("GoodBox", new Vector3(6, 0, 14));
        // One frame passes before the position is read, so the measured second leaves out the
        // frame in which the copy starts.
        run.Step();
        var x = box.Transform.Position.X;
        run.Seconds(1);
        Assert.Equal(speed, x - box.Transform.Position.X, 3);
        Assert.Equal(speed, DamageManager.sharedInstance!.bloxspeed);
    }

    [Fact]
    public void A_special_box_comes_at_once_beside_the_regular_stream()
    {
        var run = Field(0);
        // SetGameStart is not called here, so the one box found comes from SpawnSpecial and not
        // from the timed stream.
        run.Component<Spawner>("BoxSpawner").SpawnSpecial();
        run.Step();
        var special = Assert.Single(Spawned(run));
        Assert.Equal("SpecialBox(Clone)", special.Name);
        Assert.Equal(10, special.Transform.Position.X, 1);
        Assert.Contains(run.Log.Entries, e => e.Message == "Spawning Special");
    }

    [Fact]
    public void A_second_keeper_removes_itself_and_a_new_load_starts_the_score_at_0()
    {
        var run = Field(0);
        var first = DamageManager.sharedInstance!;
        // A score other than 0 lets the texts show that the first keeper is still the one in
        // charge.
        first.DoDamage(10, Vector3.Zero);
        var second = run.Engine.Scenes.Active!.CreateObject("AnotherKeeper");
        second.AddComponent<DamageManager>();
        run.Step(2);
        Assert.Same(first, DamageManager.sharedInstance);
        Assert.False(EngineObject.IsAlive(second));
        Assert.Equal("10", run.TextOf("Canvas/TopBar/Score"));
        Assert.Equal("10", run.TextOf("Canvas/GameOver/Window/Score"));

        run.Engine.Scenes.LoadScene("game");
        run.Step(2);
        Assert.NotSame(first, DamageManager.sharedInstance);
        Assert.Equal(0, DamageManager.sharedInstance!.totalScore);
    }

    private static string Sky(PlayRun run) => run.Engine.RenderSettings.Skybox!.Name;

    [Fact]
    public void The_sky_changes_every_200_points_from_450_one_look_a_frame_and_comes_round_again()
    {
        var run = Field(0);
        var sky = run.Component<skyboxscript>("Sky");
        Assert.Equal("BombSky1", Sky(run));

        DamageManager.sharedInstance!.totalScore = 449;
        run.Step();
        Assert.Equal("BombSky1", Sky(run));
        DamageManager.sharedInstance.totalScore = 450;
        run.Step();
        Assert.Equal(("BombSky2", 650), (Sky(run), sky._total));

        // From 400 to 900 in one go: one look a frame until the threshold is above the score.
        run = Field(400);
        // Field opened a new run, so the sky script and the keeper have to be fetched again.
        sky = run.Component<skyboxscript>("Sky");
        run.Step();
        DamageManager.sharedInstance!.totalScore = 900;
        var looks = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            run.Step();
            looks.Add(Sky(run));
        }
        // 900 passes 450, 650 and 850, which makes three changes. The fourth frame changes
        // nothing, as the next threshold is 1050.
        Assert.Equal(new[] { "BombSky2", "BombSky3", "BombSky4", "BombSky4" }, looks);
        Assert.Equal(1050, sky._total);

        // 1050 and 1250 are both reached, so two frames make two changes and the third none. A
        // full round takes five changes, from 450 to 1250.
        DamageManager.sharedInstance.totalScore = 1250;
        run.Step(3);
        Assert.Equal(("BombSky1", 1450), (Sky(run), sky._total));
        DamageManager.sharedInstance.totalScore = 1450;
        run.Step();
        Assert.Equal("BombSky2", Sky(run));
    }

    [Fact]
    public void The_sky_turns_three_degrees_a_second_and_stands_still_while_time_does()
    {
        var run = Field(0);
        run.Seconds(2);
        var turn = run.Engine.RenderSettings.Skybox!.GetFloat("_Rotation");
        Assert.Equal(3 * run.Engine.Time.SinceStart, turn, 2);
        run.Engine.Time.TimeScale = 0;
        run.Seconds(1);
        Assert.Equal(turn, run.Engine.RenderSettings.Skybox!.GetFloat("_Rotation"));
        run.Engine.Time.TimeScale = 1;
        run.Seconds(120);
        // About 122 seconds at 3 degrees make 366, which wraps at 360 to about 6.
        Assert.InRange(run.Engine.RenderSettings.Skybox!.GetFloat("_Rotation"), 5f, 7f);
    }
}
