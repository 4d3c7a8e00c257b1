/*
 * Queues delayed calls, iterator-based sequences and delayed destroys, and runs them against the
 * engine's scaled clock. Requests only add to or mark lists; Tick then handles calls, sequences
 * and destroys, in that order, with one time value for all three. A sequence is the exception at
 * its start, since its first step runs inside StartSequence. Callbacks may re-enter the scheduler,
 * so due calls leave the pending list before they run, and stopped sequences are only marked done
 * until a pass drops them.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvantel.Platform;

/// <summary>
/// Delayed calls by operation name, stepwise sequences and delayed destroys, all on scaled time.
/// Everything pending here dies with its object and with the scene.
/// </summary>
public sealed class Scheduler
{
    private struct PendingCall
    {
        public Component Target;
        public string Name;
        public Action<Component> Action;
        /// <summary>
        /// An absolute time on the scaled clock, not a remaining delay, so pending entries need no
        /// update per frame.
        /// </summary>
        public double Due;
        /// <summary>
        /// Scaled seconds between firings; zero or less makes the call fire once.
        /// </summary>
        public float Repeat;
        /// <summary>
        /// Taken from a rising counter, it settles ties between calls with the same due time.
        /// </summary>
        public long Order;
    }

    private struct PendingDestroy
    {
        public EngineObject Target;
        public double Due;
    }

    /// <summary>
    /// Earlier due time first, then earlier request: two calls both due at 1.5 with orders 7 and 9
    /// run as 7, 9.
    /// </summary>
    private sealed class DueOrder : IComparer<PendingCall>
    {
        public static readonly DueOrder Instance = new();
        public int Compare(PendingCall a, PendingCall b)
        {
            var c = a.Due.CompareTo(b.Due);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        }
    }

    private readonly Engine _engine;
    private readonly List<PendingCall> _calls = new();
    /// <summary>
    /// Scratch list reused by each FireDueCalls pass and emptied at its end, so it holds no targets
    /// between ticks.
    /// </summary>
    private readonly List<PendingCall> _due = new();
    private readonly List<Sequence> _sequences = new();
    private readonly List<PendingDestroy> _destroys = new();
    private long _order;
    private const double DueSlack = 1e-6;

    internal Scheduler(Engine engine) => _engine = engine;

    public int PendingCallCount => _calls.Count;
    public int RunningSequenceCount => _sequences.Count;

    /// <summary>
    /// Even a zero or negative delay waits for a tick: the call is only queued here, never run. A
    /// dead target or an unknown operation queues nothing.
    /// </summary>
    internal void Invoke(Component target, string operation, float delay, float repeat)
    {
        if (!EngineObject.IsAlive(target)) return;
        var action = Resolve(target, operation);
        if (action is null) return;
        // NaN passes through Math.Max and compares false with every time, so such a call would
        // stay pending without ever firing.
        if (float.IsNaN(delay)) delay = 0;
        _calls.Add(new PendingCall
        {
            Target = target,
            Name = operation,
            Action = action,
            Due = _engine.Time.SinceStart + Math.Max(0, delay),
            Repeat = repeat,
            Order = _order++,
        });
    }

    // Operations are bound once per class and name, as open delegates: a fresh object's first delayed call
    // then allocates nothing, however many objects a level makes.
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Component>?> Operations = new();

    /// <summary>
    /// A failed lookup is cached as null too, so the reflection search isn't repeated, though the
    /// warning is logged on each request.
    /// </summary>
    private Action<Component>? Resolve(Component target, string operation)
    {
        var action = Operations.GetOrAdd((target.GetType(), operation), static key => Bind(key.Type, key.Name));
        if (action is null)
            _engine.Log.Warning($"{target.DisplayName}: no operation '{operation}' without arguments to call later.");
        return action;
    }

    private static Action<Component>? Bind(Type type, string operation)
    {
        // Walks from the concrete class towards the base, one level at a time, because reflection
        // on a derived type doesn't return private methods of its bases. The most derived match
        // wins.
        MethodInfo? method = null;
        for (var t = type; t is not null && method is null; t = t.BaseType)
        {
            method = t.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null, types: Type.EmptyTypes, modifiers: null);
        }
        if (method is null) return null;
        // The declaring type is known only at run time, so the generic helper is closed over it by
        // reflection, once per cached entry.
        var open = typeof(Scheduler).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(method.DeclaringType!);
        return (Action<Component>)open.Invoke(null, new object[] { method })!;
    }

    private static Action<Component> Open<T>(MethodInfo method) where T : Component
    {
        // Action<T> can't bind a method that returns a value; those go through reflection and the
        // result is dropped.
        if (method.ReturnType != typeof(void)) return c => method.Invoke(c, null);
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), method);
        return c => call((T)c);
    }

    /// <summary>
    /// A null operation matches any call on the target. A one-shot call has already left the list
    /// when it runs, so it doesn't see itself as pending.
    /// </summary>
    internal bool IsInvoking(Component target, string? operation)
    {
        foreach (var c in _calls)
            if (ReferenceEquals(c.Target, target) && (operation is null || c.Name == operation)) return true;
        return false;
    }

    internal void CancelInvoke(Component target, string? operation)
    {
        _calls.RemoveAll(c => ReferenceEquals(c.Target, target) && (operation is null || c.Name == operation));
    }

    internal Sequence StartSequence(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var seq = new Sequence(owner, routine);
        // The caller still gets a handle, already done, so a sequence that waits on it isn't held
        // up.
        if (owner.Owner is not { ActiveInHierarchy: true })
        {
            _engine.Log.Warning($"{owner.DisplayName}: a sequence cannot start while its object is hidden.");
            seq.IsDone = true;
            return seq;
        }
        // Added before the first step, so a nested sequence started by that step lands after its
        // parent in the list.
        _sequences.Add(seq);
        Step(seq);
        return seq;
    }

    internal void StopSequence(Sequence? seq)
    {
        if (seq is null) return;
        // Only marks it: the list may be in the middle of a pass. A sequence that stops itself
        // still runs on to its next yield, and whatever waits on it is released.
        seq.IsDone = true;
    }

    internal void StopSequences(Component owner)
    {
        foreach (var s in _sequences)
            if (ReferenceEquals(s.Owner, owner)) s.IsDone = true;
    }

    internal void DestroyLater(EngineObject target, float delay) =>
        _destroys.Add(new PendingDestroy { Target = target, Due = _engine.Time.SinceStart + Math.Max(0, delay) });

    /// <summary>Drops everything tied to a component that is going away.</summary>
    internal void Forget(Component target)
    {
        for (var i = _calls.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_calls[i].Target, target)) _calls.RemoveAt(i);
        StopSequences(target);
    }

    internal void Clear()
    {
        _calls.Clear();
        // Marking comes first because handles outlive the list; a sequence cleared during its own
        // step must not be taken for a running one.
        foreach (var s in _sequences) s.IsDone = true;
        _sequences.Clear();
        _destroys.Clear();
    }

    /// <summary>Fires due calls, steps sequences and starts due destroys. Runs only while time moves.</summary>
    internal void Tick()
    {
        // Frame times are floats: twenty frames of 0.02 s add up to a hair under 0.4 s. A microsecond of
        // slack lets a 0.4 s delay fire on the twentieth frame, as a player would expect.
        var now = _engine.Time.SinceStart + DueSlack;
        FireDueCalls(now);
        StepSequences(now);
        DueDestroys(now);
    }

    private void FireDueCalls(double now)
    {
        if (_calls.Count == 0) return;
        var horizon = _order;
        _due.Clear();
        var keep = 0;
        // Splits the list in one pass: due calls are copied out, the rest slide down over the gaps
        // in their old order.
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Due <= now && c.Order < horizon) _due.Add(c);
            else _calls[keep++] = c;
        }
        if (_due.Count == 0) return;
        // The stale tail must go before any call runs, since callbacks and repeats append to this
        // same list.
        _calls.RemoveRange(keep, _calls.Count - keep);
        SortDue();
        for (var i = 0; i < _due.Count; i++)
        {
            var c = _due[i];
            // An earlier call in this batch may have destroyed the target.
            if (c.Target.IsDestroyed) continue;
            if (c.Repeat > 0)
            {
                // Counts from the due time, not from now, so lateness doesn't add up: due at 1.0
                // with repeat 0.5 and fired at 1.03, it is next due at 1.5. Queuing it again
                // before the call lets the callback cancel its own repeat.
                c.Due += c.Repeat;
                c.Order = _order++;
                _calls.Add(c);
            }
            _engine.Guard(c.Target, c.Name, c.Action, c.Target);
        }
        _due.Clear();
    }

    // An insertion sort: the due list is short and nearly in order, and List.Sort would allocate a delegate.
    private void SortDue()
    {
        for (var i = 1; i < _due.Count; i++)
        {
            var item = _due[i];
            var j = i - 1;
            while (j >= 0 && DueOrder.Instance.Compare(_due[j], item) > 0)
            {
                _due[j + 1] = _due[j];
                j--;
            }
            _due[j + 1] = item;
        }
    }

    private void StepSequences(double now)
    {
        var frame = _engine.Time.FrameCount;
        // Sequences started during the pass sit beyond this count and wait for a later tick; the
        // second loop test covers a list cleared by a step.
        var count = _sequences.Count;
        for (var i = 0; i < count && i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            // The frame stamp keeps a sequence started earlier in this frame from taking a second
            // step in it.
            if (s.IsDone || s.SteppedFrame == frame) continue;
            if (s.WaitingOn is { IsDone: false }) continue;
            if (s.ResumeAt > now) continue;
            if (s.WaitCondition is not null)
            {
                bool ready;
                try { ready = s.WaitCondition(); }
                catch (Exception e) { _engine.Report(s.Owner, "sequence wait", e); s.IsDone = true; continue; }
                if (!ready) continue;
                // Dropped once met, or it would be tested again before later steps that never
                // asked for it.
                s.WaitCondition = null;
            }
            Step(s);
        }
        // Finished sequences are squeezed out only after stepping, so indexes hold still during
        // the loop above and the order of the rest is kept.
        var keep = 0;
        for (var i = 0; i < _sequences.Count; i++)
            if (!_sequences[i].IsDone) _sequences[keep++] = _sequences[i];
        if (keep < _sequences.Count) _sequences.RemoveRange(keep, _sequences.Count - keep);
    }

    /// <summary>
    /// Runs the routine to its next yield and turns the yielded value into a wait. An exception
    /// ends only this sequence, after it is reported.
    /// </summary>
    private void Step(Sequence s)
    {
        if (s.IsDone) return;
        if (s.Owner.IsDestroyed) { s.IsDone = true; return; }
        s.WaitingOn = null;
        s.SteppedFrame = _engine.Time.FrameCount;
        bool more;
        try { more = s.Routine.MoveNext(); }
        catch (Exception e)
        {
            _engine.Report(s.Owner, "sequence", e);
            s.IsDone = true;
            return;
        }
        if (!more) { s.IsDone = true; return; }
        switch (s.Routine.Current)
        {
            case null:
                // Zero is already past on the clock, so the sequence goes on at the next tick in a
                // new frame.
                s.ResumeAt = 0;
                break;
            case WaitForSeconds w:
                s.ResumeAt = _engine.Time.SinceStart + w.Seconds;
                break;
            case WaitUntil u:
                s.ResumeAt = 0;
                s.WaitCondition = u.Condition;
                break;
            case Sequence other when ReferenceEquals(other, s):
                // Waiting on itself would hang it for good without a word: treat it as a frame wait.
                _engine.Log.Warning($"{s.Owner.DisplayName}: a sequence waited on itself; it goes on next frame.");
                s.ResumeAt = 0;
                break;
            case Sequence other:
                s.ResumeAt = 0;
                s.WaitingOn = other;
                break;
            case IEnumerator nested:
                s.ResumeAt = 0;
                // The nested routine takes its first step right here. If it finishes at once, the
                // parent still waits until the next frame.
                s.WaitingOn = StartSequence(s.Owner, nested);
                break;
            default:
                s.ResumeAt = 0;
                break;
        }
    }

    private void DueDestroys(double now)
    {
        // Going backwards, a removal shifts only entries already visited. The entry leaves the
        // list before its target is destroyed.
        for (var i = _destroys.Count - 1; i >= 0; i--)
        {
            if (_destroys[i].Due > now) continue;
            var target = _destroys[i].Target;
            _destroys.RemoveAt(i);
            _engine.Destroy(target);
        }
    }
}
