/*
 * Drives a pool of 42 reusable balls through simulated frames and checks which of them a press,
 * the extra-ball button or a touch brings into play. Open builds a level with the pool in it; the
 * tests then set flags or send touches, step the run and read the outcome, mostly through Shown.
 * The clicked, extraPlayer, thrown, fly and canSpawnNow values are static, so they belong to no
 * single pool or scene, and the tests set them only once a GameRun has been constructed.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game.Tests.Gameplay;

public sealed class BallPoolTests
{
    private static readonly Vector3 Home = new(0, -50, 0);

    /// <summary>
    /// before runs between constructing the run and opening it, for static values that must stand
    /// when the first frame comes. more runs after the pool is filled, so it can wire further
    /// objects to it.
    /// </summary>
    private static (GameRun, PlayerTest) Open(Action? before = null, Action<Scene, PlayerTest>? more = null)
    {
        PlayerTest pool = null!;
        var run = new GameRun(new LevelOptions
        {
            Extra = (scene, _) =>
            {
                pool = scene.CreateObject("Pool").AddComponent<PlayerTest>();
                pool.originalPos = Home;
                // Ball i starts hidden at (i, 60, 0). None starts at Home, so a ball found there
                // has been moved by the pool.
                pool.player = Enumerable.Range(0, 42).Select(i =>
                {
                    var ball = scene.CreateObject("pooled" + i);
                    ball.Transform.Position = new Vector3(i, 60, 0);
                    ball.SetActive(false);
                    return ball;
                }).ToArray();
                more?.Invoke(scene, pool);
            },
        });
        before?.Invoke();
        run.Open();
        return (run, pool);
    }

    /// <summary>
    /// Joins the indices of the active balls with commas, lowest first, and gives "" when none is
    /// active.
    /// </summary>
    private static string Shown(PlayerTest pool) =>
        string.Join(",", Enumerable.Range(0, pool.player.Length).Where(i => pool.player[i].ActiveSelf));

    [Theory]
    // press count, ball shown after 0.3 s ("" none), hidden again after 4 s, clicked still set afterwards
    [InlineData(1, "1", true, false)]
    [InlineData(36, "36", true, false)]
    [InlineData(38, "", false, true)]
    [InlineData(45, "5", false, true)]
    public void A_pending_press_is_served_by_the_counters_table(int n, string shown, bool hiddenAgain, bool stillClicked)
    {
        var (run, pool) = Open();
        run.Step();
        var pendingBefore = run.Engine.Scheduler.PendingCallCount;
        pool.playerNymber = n;
        PlayerTest.clicked = true;

        // Three frames with the press pending: a count from 42 on asks for its ball once, not three times.
        run.Step(3);
        var scheduled = run.Engine.Scheduler.PendingCallCount - pendingBefore;
        // A count of 1 queues two calls, in keeping with a ball that comes up and goes away again.
        // 45 queues one, and its ball stays; 38 queues none.
        Assert.Equal(shown == "" ? 0 : n <= 36 ? 2 : 1, scheduled);

        run.StepSeconds(0.2f);
        // This check and the next bracket the delay: nothing shows after 0.2 s, and the ball is up
        // 0.1 s later.
        Assert.Equal("", Shown(pool));
        run.StepSeconds(0.1f);
        Assert.Equal(shown, Shown(pool));

        run.StepSeconds(3.8f);
        Assert.Equal(hiddenAgain ? "" : shown, Shown(pool));
        // n can serve as the index only because the rows that hide again show the ball of the same
        // number; 45 shows ball 5.
        if (hiddenAgain) Assert.Equal(Home, pool.player[n].Transform.Position);
        Assert.Equal(stillClicked, PlayerTest.clicked);
        Assert.Equal(n, pool.playerNymber);
    }

    [Fact]
    public void A_count_at_38_waits_and_the_first_count_from_42_is_served_without_another_press()
    {
        var (run, pool) = Open();
        pool.playerNymber = 38;
        // Set once for the whole test: at 38 the press stays pending, so raising the count to 42
        // is enough to bring up ball 2.
        PlayerTest.clicked = true;
        run.Step(5);
        pool.playerNymber = 42;
        run.StepSeconds(0.35f);
        Assert.Equal("2", Shown(pool));
    }

    [Fact]
    public void Extra_balls_stay_shown_and_the_main_ball_follows_its_flag_every_frame()
    {
        tapToStart1 button = null!;
        // extraPlayer is already 3 at the first frame, which brings up ball 39; the button then
        // adds 40 beside it.
        var (run, pool) = Open(() => PlayerTest.extraPlayer = 3, (scene, _) => button = scene.CreateObject("Extra").AddComponent<tapToStart1>());
        run.Step();
        Assert.Equal("39", Shown(pool));
        button.play();
        run.Step();
        Assert.Equal("39,40", Shown(pool));

        // The main pooled ball is held at home while its flag is off, whatever shows it.
        pool.player[0].SetActive(true);
        // Moved off Home as well as shown, so the next frame has both its hiding and its return to
        // prove.
        pool.player[0].Transform.Position = new Vector3(5, 5, 5);
        run.Step();
        Assert.False(pool.player[0].ActiveSelf);
        Assert.Equal(Home, pool.player[0].Transform.Position);
        pool.appear();
        run.Step();
        Assert.True(pool.player[0].ActiveSelf);
    }

    [Fact]
    public void A_press_on_a_pooled_ball_counts_and_any_release_throws_every_shown_pooled_ball()
    {
        BallScript3 thrower = null!;
        Rigidbody body = null!;
        var (run, pool) = Open(more: (scene, p) =>
        {
            var ball = scene.CreateObject("pooledThrower");
            ball.Tag = "Player";
            ball.Transform.Position = new Vector3(0, 0, 8); // under the middle of the screen
            ball.AddComponent<SphereCollider>().Radius = 1f;
            body = ball.AddComponent<Rigidbody>();
            // Kinematic holds the ball still under the touch point, and the switch to
            // non-kinematic is what shows that it was thrown.
            body.IsKinematic = true;
            body.UseGravity = false;
            thrower = ball.AddComponent<BallScript3>();
            thrower.player = ball;
            thrower.nr = p;
        });
        run.Step();
        var middle = run.Level.Camera.WorldToScreenPoint(new Vector3(0, 0, 8));

        // No Step follows the press or the release, so the flags and the count must change within
        // those calls.
        run.Host.Press(middle.X, middle.Y);
        Assert.Equal(1, pool.playerNymber);
        Assert.True(BallScript3.thrown && BallScript3.fly);
        Assert.False(BallScript2.thrown); // each pooled class owns its flags
        run.Host.Release();
        Assert.False(body.IsKinematic);
        Assert.Equal(1, BackWall.canSpawnNow);
        Assert.False(BallScript3.thrown || BallScript3.fly);

        // A second touch that starts and ends off the ball still throws it, from that touch's own start.
        body.IsKinematic = true;
        // Both traces of the first throw are put back, or the asserts below would pass without a
        // second one.
        BackWall.canSpawnNow = 0;
        run.Host.Press(50, 50);
        run.Host.Release();
        Assert.False(body.IsKinematic);
        Assert.Equal(1, BackWall.canSpawnNow);
        Assert.Equal(1, pool.playerNymber);
    }

    [Fact]
    public void Each_pooled_ball_class_has_flags_of_its_own()
    {
        // The run is never opened, as only static flags are compared. They outlive a test, so a
        // true left behind in BallScript4 or BallScript6 would fail this.
        _ = new GameRun();
        BallScript5.fly = true;
        Assert.False(BallScript4.fly || BallScript6.fly);
    }
}
