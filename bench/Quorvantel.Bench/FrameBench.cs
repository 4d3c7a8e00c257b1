/*
 * Builds one headless scene, runs it for 120 frames to settle, then times single engine steps over
 * it. Spinner supplies the plain frame call and, through Tick, a delayed call that queues itself
 * again; Walker supplies a coroutine that never finishes. Because neither kind of work runs out,
 * the load stays in place however many times Frame is invoked.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Quorvantel.Platform;

namespace Quorvantel.Bench;

/// <summary>One engine frame of a busy scene: 500 objects with a frame call, 100 delayed calls, 50 sequences.</summary>
[MemoryDiagnoser, MedianColumn]
public class FrameBench
{
    private HeadlessHost _host = null!;

    public sealed class Spinner : Component
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime;
        /// <summary>
        /// Queues itself again on each run, so a single call from Setup keeps one delayed call
        /// pending from then on.
        /// </summary>
        public void Tick() => Invoke(nameof(Tick), 0.5f);
    }

    public sealed class Walker : Component
    {
        private static readonly WaitForSeconds Pause = new(0.25f);
        public int Steps;

        public IEnumerator Walk()
        {
            while (true)
            {
                Steps++;
                yield return null;
                yield return Pause;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        var list = new SceneList();
        list.Add("Bench", scene =>
        {
            for (var i = 0; i < 500; i++)
            {
                var go = scene.CreateObject($"o{i}");
                go.AddComponent<Spinner>();
                if (i < 50) go.AddComponent<Walker>();
            }
        });
        _host = new HeadlessHost(list);
        _host.Start();
        var spinners = _host.Engine.FindAll<Spinner>();
        for (var i = 0; i < 100; i++) spinners[i].Tick();
        foreach (var w in _host.Engine.FindAll<Walker>()) w.StartCoroutine(w.Walk());
        _host.Step(120);
    }

    [Benchmark]
    public void Frame() => _host.Step();
}
