/*
 * Checks when a thrown ball may be put back and what that costs. BackWall.canSpawnNow is the gate:
 * 0 at the start, 1 in flight, 2 once a respawn is allowed and 3 after a put-back. A swipe or a
 * wall hit moves it on, and the spawn button acts on it while Tries keeps the remaining count. The
 * gate is static, so it outlives a scene; backCOlider and Wall have gates of their own, which the
 * tests compare with it.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;

namespace Quorvantel.Game.Tests.Gameplay;

public sealed class RespawnGateTests
{
    [Theory]
    [InlineData(0, true, 3)] // nothing thrown yet
    [InlineData(1, false, 1)] // in flight
    [InlineData(2, true, 3)] // a respawn is allowed
    [InlineData(3, false, 3)] // just put back
    public void SpawnBAll_puts_the_ball_back_only_in_the_initial_and_may_respawn_states(int state, bool putsBack, int after)
    {
        var run = new GameRun().Open();
        var l = run.Level;
        run.Step();
        // The ball is moved, turned and hidden first, so a put-back has something to undo and a
        // refusal can be seen to change nothing.
        var away = l.BallStart + new Vector3(3, 1, 4);
        l.Ball.Transform.Position = away;
        l.Ball.Transform.EulerAngles = new Vector3(0, 45, 0);
        l.Ball.SetActive(false);
        BackWall.canSpawnNow = state;

        l.SpawnButton.Click();

        // Checked straight after the click with no step, so the put-back has to happen within the
        // click itself.
        Assert.Equal(after, BackWall.canSpawnNow);
        Assert.Equal(putsBack, l.Ball.ActiveSelf);
        Assert.Equal(putsBack ? l.BallStart : away, l.Ball.Transform.Position);
        Assert.Equal(putsBack, BackWall.playerAppear);
        if (!putsBack) return;
        Assert.False(l.Body.IsKinematic);
        Assert.Equal(Quaternion.Identity, l.Ball.Transform.Rotation);
        Assert.False(BackWall.playerDestroyed);
    }

    [Fact]
    public void The_back_collider_puts_the_ball_back_on_every_call_and_the_walls_own_put_back_works_once_per_run()
    {
        backCOlider back = null!;
        var run = new GameRun(new LevelOptions
        {
            Extra = (scene, l) =>
            {
                // Wired to the level's own ball, so the back collider, the wall and the gate
                // compete for the same object.
                back = scene.CreateObject("back").AddComponent<backCOlider>();
                back.player = l.Ball;
            },
        }).Open();
        var l = run.Level;
        run.Step();
        var away = l.BallStart + new Vector3(3, 1, 4);
        // Has to run before each put-back: a ball already home would satisfy the asserts without
        // being moved. The 45 degree turn tells the two ways apart, as the back collider keeps it
        // and the wall clears it.
        void SendAway()
        {
            l.Ball.Transform.Position = away;
            l.Ball.Transform.EulerAngles = new Vector3(0, 45, 0);
            l.Ball.SetActive(false);
            l.Body.IsKinematic = true;
        }

        // The back collider's own gate never leaves 0: each call puts the ball back, without turning it
        // upright, and the level's gate and flags stay as they were.
        for (var call = 0; call < 2; call++)
        {
            SendAway();
            back.SpawnBAll();
            Assert.True(l.Ball.ActiveSelf);
            Assert.Equal(l.BallStart, l.Ball.Transform.Position);
            Assert.False(l.Body.IsKinematic);
            Assert.NotEqual(Quaternion.Identity, l.Ball.Transform.Rotation);
            Assert.Equal(0, backCOlider.canSpawnNow);
            Assert.True(backCOlider.playerAppear);
        }
        Assert.Equal(0, BackWall.canSpawnNow);
        Assert.False(BackWall.playerAppear);

        // The wall's put-back closes the wall's own gate, which nothing opens again.
        l.Wall.originalPos = l.BallStart + new Vector3(0, 1, 0);
        SendAway();
        l.Wall.playerAppearnow();
        Assert.True(l.Ball.ActiveSelf);
        Assert.Equal(l.Wall.originalPos, l.Ball.Transform.Position);
        Assert.Equal(Quaternion.Identity, l.Ball.Transform.Rotation);
        Assert.Equal(3, Wall.canSpawnNow);
        Assert.Equal(0, BackWall.canSpawnNow);
        // The same call again, now with Wall.canSpawnNow at 3: the ball stays hidden and away.
        SendAway();
        l.Wall.playerAppearnow();
        Assert.False(l.Ball.ActiveSelf);
        Assert.Equal(away, l.Ball.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_wall_hit_the_first_click_puts_the_ball_back_for_a_try_and_the_second_costs_nothing(bool spawnBAllFirst)
    {
        var run = new GameRun(new LevelOptions { SpawnBAllFirst = spawnBAllFirst }).Open();
        var l = run.Level;
        run.Step();
        run.Swipe(new(530, 500), new(530, 520));
        // Waits for the real hit instead of setting the gate by hand; if the wall is not reached
        // within 500 frames the test fails here.
        Assert.True(run.Host.StepUntil(() => BackWall.canSpawnNow == 2, maxFrames: 500));
        Assert.Equal(15, Tries.tries);

        l.SpawnButton.Click();
        run.Step();
        Assert.Equal(3, BackWall.canSpawnNow);
        Assert.False(l.Body.IsKinematic);
        // The click that put the ball back takes one try, 15 to 14; the refused one below leaves
        // 14.
        Assert.Equal(14, Tries.tries);

        // Refused while the ball is back in play: no try is taken for it, in either binding order.
        l.SpawnButton.Click();
        run.Step();
        Assert.Equal(3, BackWall.canSpawnNow);
        Assert.Equal(14, Tries.tries);
        Assert.Equal("14", l.TriesText.Value);
    }

    [Fact]
    public void Tries_never_go_below_zero_and_the_button_hides_at_zero()
    {
        var run = new GameRun().Open();
        var l = run.Level;
        run.Step();
        // One try left and an open gate: the click is accepted and spends the last try.
        Tries.tries = 1;
        BackWall.canSpawnNow = 2;
        l.SpawnButton.Click();
        run.Step();
        Assert.Equal(0, Tries.tries);
        run.Step();
        Assert.False(l.SpawnButtonObject.ActiveSelf);

        // Put back from elsewhere with no tries left: the charge stops at 0.
        BackWall.canSpawnNow = 2;
        // The button is hidden by now, so its two handlers are called directly. The put-back is
        // allowed, and a plain subtraction would leave -1.
        l.Gate.SpawnBAll();
        l.SpawnKeeper.ButtonClicked();
        run.Step();
        Assert.Equal(0, Tries.tries);

        Tries.tries = 1;
        // Hiding is not final: one frame with a try in hand brings the button back.
        run.Step();
        Assert.True(l.SpawnButtonObject.ActiveSelf);
    }

    [Fact]
    public void A_wall_entered_by_anything_but_the_ball_changes_nothing()
    {
        var run = new GameRun().Open();
        var l = run.Level;
        run.Step();
        // The same probe is used twice and only its tag differs, so the second half proves that
        // the first was refused for the tag and not for missing the wall.
        l.Probe.Tag = "Untagged";
        l.Probe.Transform.Position = l.Wall.Transform.Position;
        run.Step(2);
        Assert.Equal(0, BackWall.canSpawnNow);
        Assert.False(BackWall.playerDestroyed);

        l.Probe.Tag = "Player";
        // Taken out of the wall and stepped there, so that the move back counts as a new entry.
        l.Probe.Transform.Position = LevelScene.ProbeHome;
        run.Step(2);
        l.Probe.Transform.Position = l.Wall.Transform.Position;
        run.Step(2);
        Assert.Equal(2, BackWall.canSpawnNow);
    }

    [Fact]
    public void The_gate_survives_a_scene_load()
    {
        var run = new GameRun().Open();
        run.Step();
        // The swipe leaves the ball in flight, state 1, and the scene is changed before a wall can
        // open the gate.
        run.Swipe(new(530, 500), new(530, 520));
        Assert.Equal(1, BackWall.canSpawnNow);
        run.Engine.Scenes.LoadScene("Level02");
        run.Step();
        Assert.Equal(1, BackWall.canSpawnNow);
        // The new level's button meets the state carried over from the old one: 1 means in flight,
        // so the click is refused and the gate stays at 1.
        run.Level.SpawnButton.Click();
        run.Step();
        Assert.Equal(1, BackWall.canSpawnNow);
    }
}
