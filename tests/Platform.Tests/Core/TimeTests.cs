/*
 * Checks how delayed calls, sequences and the time scale behave when a host is stepped frame by
 * frame with a fixed frame time. Most tests get a started host, a recorder component and its
 * journal from One, set something going, step an exact number of frames and read the journal. With
 * frames of 0.1 s a due time turns directly into a frame count. Checking that an entry is absent
 * just before its due frame matters as much as finding it afterwards.
 */
namespace Quorvantel.Platform.Tests.Core;

public class TimeTests
{
    /// <summary>
    /// The recorder is assigned by the scene's build callback, so it is only usable once the host
    /// has started. Frame time is set before that.
    /// </summary>
    private static (HeadlessHost Host, Recorder R, List<string> Journal) One(float frameTime = 0.1f)
    {
        var journal = new List<string>();
        Recorder r = null!;
        var host = Fixture.Host(("S", s => r = Fixture.Add(s, "r", journal)));
        host.FrameTime = frameTime;
        host.Start();
        return (host, r, journal);
    }

    /// <summary>
    /// Matches whole entries of the form "name:event", so "r:Ping" does not count anything longer.
    /// </summary>
    private static int Count(List<string> journal, string entry) => journal.Count(j => j == entry);

    [Fact]
    public void A_call_pending_three_times_fires_three_times_even_while_hidden()
    {
        var (host, r, journal) = One();
        r.Invoke("Ping", 0.3f);
        r.Invoke("Ping", 0.3f);
        r.Invoke("Secret", 0.3f);
        // At 0.1 s a frame, nothing is due after two frames, two Pings and the Secret are due by
        // the fourth, and this last Ping by the sixth. Equal calls are kept apart, not merged.
        r.Invoke("Ping", 0.5f);
        r.GameObject.SetActive(false);

        host.Step(2);
        Assert.Equal(0, Count(journal, "r:Ping"));
        host.Step(2);
        Assert.Equal(2, Count(journal, "r:Ping"));
        Assert.Equal(1, Count(journal, "r:Secret"));
        host.Step(2);
        Assert.Equal(3, Count(journal, "r:Ping"));
        Assert.False(r.IsInvoking("Ping"));
    }

    /// <summary>
    /// Adding 0.02f twenty times need not give exactly 0.4f, yet the call must fire on frame 20,
    /// neither one earlier nor one later.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.4f, 20)]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(1f / 60f, 1f, 60)]
    public void A_delay_fires_on_the_frame_its_time_is_reached_despite_float_frame_times(float frame, float delay, int frames)
    {
        var (host, r, journal) = One(frame);
        r.Invoke("Ping", delay);
        host.Step(frames - 1);
        Assert.DoesNotContain("r:Ping", journal);
        host.Step();
        Assert.Contains("r:Ping", journal);
    }

    [Fact]
    public void Pending_calls_die_with_their_object_and_with_the_scene()
    {
        var journal = new List<string>();
        Recorder r = null!;
        var list = new SceneList();
        list.Add("A", s => r = Fixture.Add(s, "r", journal));
        list.Add("B", _ => { });
        var host = new HeadlessHost(list) { FrameTime = 0.1f };
        host.Start();

        r.Invoke("Ping", 0.2f);
        host.Engine.Destroy(r.GameObject);
        host.Step(5);
        Assert.DoesNotContain("r:Ping", journal);

        // Loading "A" again reruns its build callback, which points r at a new recorder. The step
        // lets the load happen before r is used.
        host.Engine.Scenes.LoadScene("A");
        host.Step();
        r.Invoke("Ping", 0.2f);
        host.Engine.Scenes.LoadScene("B");
        host.Step(5);
        Assert.DoesNotContain("r:Ping", journal);
        // A count of zero shows that the calls were dropped, not just kept from reaching the
        // journal.
        Assert.Equal(0, host.Engine.Scheduler.PendingCallCount);
    }

    [Fact]
    public void A_call_to_an_unknown_operation_is_logged_and_nothing_pends()
    {
        var (host, r, _) = One();
        r.Invoke("NoSuchThing", 0.1f);
        Assert.False(r.IsInvoking());
        Assert.True(host.Engine.Log.Contains("NoSuchThing"));
    }

    [Fact]
    public void A_sequence_runs_its_first_step_at_once_and_then_follows_scaled_time()
    {
        var (host, r, journal) = One(0.1f);
        r.StartCoroutine(r.Steps(0.45f));
        Assert.Equal("r:step1", journal.Last());

        // Four frames make 0.4 s, short of 0.45, and the fifth passes it. The third step follows
        // one frame after the second.
        host.Step(4);
        Assert.DoesNotContain("r:step2", journal);
        host.Step();
        Assert.Contains("r:step2", journal);
        Assert.DoesNotContain("r:step3", journal);
        host.Step();
        Assert.Contains("r:step3", journal);
        Assert.Equal(0, host.Engine.Scheduler.RunningSequenceCount);
    }

    [Fact]
    public void A_sequence_started_on_another_component_stops_when_that_object_is_hidden()
    {
        var journal = new List<string>();
        Recorder a = null!, b = null!;
        var host = Fixture.Host(("S", s =>
        {
            a = Fixture.Add(s, "a", journal);
            b = Fixture.Add(s, "b", journal);
        }
        ));
        host.FrameTime = 0.1f;
        host.Start();

        // The steps come from a but b runs them, so hiding b must end the sequence although a
        // stays active.
        var seq = b.StartCoroutine(a.Steps(0.2f));
        Assert.Same(b, seq.Owner);
        b.GameObject.SetActive(false);
        host.Step(10);

        Assert.DoesNotContain("a:step2", journal);
        Assert.True(seq.IsDone);
        Assert.True(host.Engine.Log.Entries.Count == 0);
    }

    [Fact]
    public void Time_scale_zero_freezes_delays_sequences_and_scaled_time_but_not_frame_calls()
    {
        var (host, r, journal) = One(0.1f);
        r.Invoke("Ping", 0.1f);
        r.StartCoroutine(r.Steps(0.1f));
        var before = host.Engine.Time.SinceStart;
        host.Engine.Time.TimeScale = 0;
        // Cleared so that the counts below cover just the twenty frozen frames.
        journal.Clear();

        host.Step(20);

        Assert.Equal(before, host.Engine.Time.SinceStart);
        Assert.Equal(20, Count(journal, "r:Update"));
        Assert.Equal(20, Count(journal, "r:LateUpdate"));
        Assert.DoesNotContain("r:Ping", journal);
        Assert.DoesNotContain("r:step2", journal);
        Assert.Equal(0f, host.Engine.Time.DeltaTime);

        host.Engine.Time.TimeScale = 1;
        host.Step(2);
        Assert.Contains("r:Ping", journal);
        Assert.Contains("r:step2", journal);
    }

    private sealed class SelfWaiter : Component
    {
        public Sequence? Mine;
        public int Steps;

        public System.Collections.IEnumerator Run()
        {
            Steps++;
            // Start returns at this first yield, which gives the test time to set Mine before the
            // next line reads it.
            yield return null;
            yield return Mine;
            Steps++;
        }
    }

    [Fact]
    public void A_sequence_that_waits_on_itself_goes_on_and_says_so()
    {
        var (host, r, _) = One();
        var w = r.GameObject.AddComponent<SelfWaiter>();
        var seq = w.StartCoroutine(w.Run());
        w.Mine = seq;
        host.Step(4);
        Assert.Equal(2, w.Steps);
        Assert.True(seq.IsDone);
        Assert.True(host.Engine.Log.Contains("waited on itself"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_time_scale_is_ignored(float scale)
    {
        var (host, _, _) = One();
        // A valid value other than 1 comes first, so that falling back to normal speed would not
        // pass for ignoring the bad one.
        host.Engine.Time.TimeScale = 0.5f;
        host.Engine.Time.TimeScale = scale;
        Assert.Equal(0.5f, host.Engine.Time.TimeScale);
    }
}
