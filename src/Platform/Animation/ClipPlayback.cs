/*
 * Runs one clip's clock and applies each step to the owning object. Every call to Advance samples
 * the clip first and then sends the events the step passed, so receivers run after the new values
 * are in place. Events reach component methods by name through reflection. Once a one-shot clip
 * finishes, further calls do nothing, so replaying it takes a new instance.
 */
using System.Reflection;
using Quorvantel.Platform.Resources;

namespace Quorvantel.Platform.Animation;

/// <summary>One clip being played on an object: its clock, sampling, events and the end of a one-shot clip.</summary>
internal sealed class ClipPlayback
{
    public ClipPlayback(AnimationClipAsset clip, float speed)
    {
        Clip = clip;
        Speed = speed;
    }

    public AnimationClipAsset Clip { get; }
    public float Speed { get; set; }
    public float Time { get; private set; }
    public bool Finished { get; private set; }

    /// <summary>
    /// A clip without length counts as complete, which also avoids dividing by zero.
    /// </summary>
    public float NormalizedTime => ClipSampler.LengthOf(Clip) is var l && l <= 0 ? 1 : Time / l;

    /// <summary>Moves the clock on, puts the clip's values on the object, and fires the events passed over.</summary>
    public void Advance(Component owner, float dt)
    {
        if (Finished) return;
        var length = ClipSampler.LengthOf(Clip);
        var from = Time;
        var to = Time + dt * Speed;
        if (!Clip.Loop && to >= length)
        {
            to = length;
            Finished = true;
        }
        Time = to;
        // Only the sample point wraps here; Time and the span stay unwrapped until FireEvents has
        // walked every lap passed.
        var sampleAt = Clip.Loop && length > 0 ? to % length : to;
        ClipSampler.Sample(Clip, owner.GameObject, sampleAt);
        FireEvents(owner, from, to, length);
        if (Clip.Loop && length > 0 && Time >= length) Time %= length;
    }

    public void SampleNow(Component owner) => ClipSampler.Sample(Clip, owner.GameObject, Time);

    private void FireEvents(Component owner, float from, float to, float length)
    {
        if (Clip.Events.Count == 0 || to <= from) return;
        // A looping clip can pass its end (and more than once in a long frame): walk each lap.
        var lapStart = 0f;
        while (true)
        {
            foreach (var e in Clip.Events)
            {
                var t = lapStart + e.Time;
                // The span's start is excluded because the previous step covered it, except at
                // clock 0, where events at time 0 must still fire. With length 1, a looping step
                // from 0.9 to 2.1 sends an event at 0.5 once, at 1.5.
                var first = from == 0 && lapStart == 0 ? t >= from : t > from;
                if (first && t <= to) Send(owner, e);
            }
            if (!Clip.Loop || length <= 0) break;
            lapStart += length;
            if (lapStart > to) break;
        }
    }

    private static void Send(Component owner, AnimationEventSpec e)
    {
        var go = owner.GameObject;
        var argType = e.Argument?.GetType();
        var found = false;
        // Iterates over a snapshot, since an invoked method may add or remove components.
        foreach (var c in go.Components.ToArray())
        {
            var m = FindMethod(c.GetType(), e.Operation, argType);
            if (m is null) continue;
            found = true;
            var args = argType is null ? null : new[] { e.Argument };
            owner.Engine.Guard(c, e.Operation, () => m.Invoke(c, args));
        }
        if (!found) owner.Engine.Log.Warning($"Animation event '{e.Operation}' of clip on '{go.Name}' has no receiver.");
    }

    private static MethodInfo? FindMethod(Type type, string name, Type? argType)
    {
        var types = argType is null ? Type.EmptyTypes : new[] { argType };
        // Goes up one level at a time because reflection does not return a base class's private
        // methods from a derived type; methods declared on Component itself are out of reach.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, types, null);
            if (m is not null) return m;
        }
        return null;
    }
}
