using System.Collections;

namespace Quorvantel.Platform;

/// <summary>Yield this from a sequence to wait that many seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this from a sequence to wait until the condition holds (tested once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running stepwise sequence: a C# iterator stepped by the engine.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; }
    internal IEnumerator Routine { get; }
    internal double ResumeAt;
    internal Sequence? WaitingOn;
    internal Func<bool>? WaitCondition;
    internal int SteppedFrame = -1;

    public bool IsDone { get; internal set; }
}
