/*
 * Drives a ParticleEffect frame by frame through a headless host and checks how many particles it
 * emits, how long they live and when it stops. Scene builds a fresh host and effect for each run.
 * Expected counts come from frames stepped, divided by 60, times the rate, so they hold only at
 * this frame time.
 */
using System.Numerics;
using Quorvantel.Platform.Rendering;

namespace Quorvantel.Platform.Tests.Ui;

public class ParticleTests
{
    private static (HeadlessHost Host, ParticleEffect Fx) Scene(Action<ParticleEffect>? setup = null, bool shown = true)
    {
        // Assigned inside the scene builder, so it is set only once the host has built the scene.
        ParticleEffect fx = null!;
        var list = new SceneList();
        list.Add("Fx", s =>
        {
            var go = s.CreateObject("Burst");
            go.Transform.Position = new Vector3(1, 2, 3);
            fx = go.AddComponent<ParticleEffect>();
            fx.Rate = 10;
            fx.Lifetime = 1;
            // Runs after the defaults so a test can override them; hiding comes last, once the
            // effect is fully set up.
            setup?.Invoke(fx);
            if (!shown) go.SetActive(false);
        });
        var host = new HeadlessHost(list, frameTime: 1f / 60f);
        Assert.True(host.Start());
        return (host, fx);
    }

    [Fact]
    public void The_rate_gives_exact_counts_over_time_and_lifetime_caps_how_many_live()
    {
        var (host, fx) = Scene();
        Assert.True(fx.IsPlaying);
        host.Step(30);
        // 30 frames are half a second: 0.5 x 10 = 5, and none has reached its one-second lifetime.
        Assert.Equal(5, fx.EmittedCount);
        Assert.Equal(5, fx.ParticleCount);
        host.Step(150);
        Assert.Equal(30, fx.EmittedCount);
        // After 180 frames only the last second's particles live; the one right at its lifetime
        // may or may not still count.
        Assert.InRange(fx.ParticleCount, 9, 10);
        foreach (var p in fx.Particles) Assert.InRange(p.Age, 0f, 1f);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_particles_where_they_are()
    {
        var (host, fx) = Scene();
        host.Step(20);
        var before = fx.Particles.ToArray();
        host.Engine.Time.TimeScale = 0;
        host.Step(120);
        Assert.Equal(before, fx.Particles.ToArray());
        // 20 frames at rate 10 give 3.33, so 3 whole particles, and the 120 frozen frames add
        // none.
        Assert.Equal(3, fx.EmittedCount);
    }

    [Fact]
    public void Two_runs_give_the_same_particles()
    {
        Particle[] Run()
        {
            var (host, fx) = Scene(f => { f.SpreadAngle = 60; f.Gravity = 9.81f; f.Speed = 4; });
            host.Step(45);
            return fx.Particles.ToArray();
        }
        var a = Run();
        Assert.Equal(a, Run());
        // Without this, a spread that gave every particle one direction would pass the comparison
        // above too.
        Assert.NotEqual(a[0].Velocity, a[1].Velocity);
    }

    [Fact]
    public void A_burst_that_does_not_loop_stops_by_itself_and_its_particles_die_out()
    {
        var (host, fx) = Scene(f => { f.Burst = 12; f.Rate = 0; f.Loop = false; f.Duration = 0.5f; f.Lifetime = 0.8f; });
        Assert.Equal(12, fx.ParticleCount);
        // 40 frames are 0.67 s: past the 0.5 s duration, so emission is over, but short of the 0.8
        // s lifetime, so particles remain. Twenty more frames reach 1 s.
        host.Step(40);
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsRunning);
        host.Step(20);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsRunning);
    }

    [Fact]
    public void A_hidden_effect_plays_when_shown_and_clears_when_hidden_again()
    {
        var (host, fx) = Scene(shown: false);
        host.Step(30);
        Assert.Equal(0, fx.EmittedCount);
        fx.GameObject.SetActive(true);
        host.Step(30);
        Assert.Equal(5, fx.ParticleCount);
        // Taking velocity times age off the position leads back to the spawn point, which must be
        // where the object stands.
        Assert.Equal(new Vector3(1, 2, 3), fx.Particles[0].Position - fx.Particles[0].Velocity * fx.Particles[0].Age, new ApproxVector());
        fx.GameObject.SetActive(false);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    private sealed class ApproxVector : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// One hash for all vectors, since two that count as equal within the tolerance must not
        /// hash differently.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
