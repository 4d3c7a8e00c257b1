using Quorvantel.Platform.Resources;

namespace Quorvantel.Platform.Animation;

/// <summary>
/// Plays named states on its object: each state is a clip, named after it. Runs on scaled time after the
/// frame calls, so a pause freezes it and an animated value wins over one a script set in the same frame.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The states, each a clip played under the clip's name.</summary>
    public List<AnimationClipAsset> States = new();

    /// <summary>What follows a state played once, as "From->To" ("AddScore->Idle"); none keeps the last pose.</summary>
    public List<string> Transitions = new();

    /// <summary>Entered when the object first shows; null for the first state.</summary>
    public string? DefaultState;
    public float Speed = 1f;

    [NotCopied] private AnimationClipAsset? _current;
    [NotCopied] private ClipPlayback? _playback;

    public string? CurrentStateName => _current?.Name;

    /// <summary>Progress through the current state: 0 at its start, 1 at its end (laps count on for loops).</summary>
    public float NormalizedTime => _playback?.NormalizedTime ?? 0;

    /// <summary>Whether the current state's clip is still running (a looping one always is).</summary>
    public bool IsRunning => _playback is { Finished: false };

    public bool HasState(string name) => FindState(name) is not null;

    public bool IsInState(string name) => _current?.Name == name;

    /// <summary>Adds a state in code, with the state that follows it.</summary>
    public void AddState(AnimationClipAsset clip, string? next = null)
    {
        States.Add(clip);
        if (next is not null) Transitions.Add($"{clip.Name}->{next}");
    }

    protected internal override void Start()
    {
        if (_current is not null) return;
        var first = DefaultState is null ? States.FirstOrDefault() : FindState(DefaultState);
        if (first is not null) Enter(first, 0);
    }

    /// <summary>
    /// Goes to the named state. Asking again for the state that is running leaves it running (game code asks
    /// every frame); a state that has ended starts again.
    /// </summary>
    public void Play(string stateName)
    {
        var state = Require(stateName);
        if (state is null) return;
        if (_current == state && IsRunning) return;
        Enter(state, 0);
    }

    /// <summary>Goes to the named state at a point of its clip (0 start, 1 end), restarting it if it runs.</summary>
    public void Play(string stateName, float normalizedTime)
    {
        var state = Require(stateName);
        if (state is not null) Enter(state, normalizedTime);
    }

    protected internal override void LateUpdate()
    {
        if (_playback is null || _current is null) return;
        _playback.Advance(this, Time.DeltaTime * Speed);
        if (_playback.Finished && NextOf(_current.Name) is { } next && FindState(next) is { } following) Enter(following, 0);
    }

    private AnimationClipAsset? Require(string stateName)
    {
        var state = FindState(stateName);
        if (state is null) Log.Warning($"Animator on '{Name}' has no state '{stateName}'.");
        return state;
    }

    // Asked every frame while a state that was played once holds its last pose, so it compares in place
    // rather than building "State->" each time.
    private string? NextOf(string state)
    {
        foreach (var t in Transitions)
            if (t.Length >= state.Length + 2 && t.StartsWith(state, StringComparison.Ordinal) && t.AsSpan(state.Length, 2).SequenceEqual("->"))
                return t[(state.Length + 2)..].Trim();
        return null;
    }

    private void Enter(AnimationClipAsset state, float normalizedTime)
    {
        _current = state;
        _playback = new ClipPlayback(state, 1f);
        var skip = Math.Clamp(normalizedTime, 0f, 1f) * ClipSampler.LengthOf(state);
        if (skip > 0) _playback.Advance(this, skip);
    }

    private AnimationClipAsset? FindState(string name)
    {
        foreach (var s in States)
            if (s is not null && s.Name == name) return s;
        return null;
    }
}
