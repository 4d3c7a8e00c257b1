namespace Quorvantel.Platform.Animation;

/// <summary>A state of an animator: a name the game plays it by, the clip it runs, and where it goes when done.</summary>
public sealed class AnimatorState
{
    public string Name = "";
    public AnimationClip? Clip;
    public float Speed = 1f;

    /// <summary>The state that follows when a clip played once has ended; none keeps the last pose.</summary>
    public string? Next;

    public AnimatorState() { }

    public AnimatorState(string name, AnimationClip? clip, string? next = null)
    {
        Name = name;
        Clip = clip;
        Next = next;
    }
}

/// <summary>
/// Plays named states on its object. Runs on scaled time after the frame calls, so a pause freezes it
/// and an animated value wins over one a script set in the same frame.
/// </summary>
public sealed class Animator : Component
{
    public List<AnimatorState> States = new();

    /// <summary>Entered when the object first shows; null for the first state of the list.</summary>
    public string? DefaultState;
    public float Speed = 1f;

    [NotCopied] private AnimatorState? _current;
    [NotCopied] private ClipPlayback? _playback;

    public string? CurrentStateName => _current?.Name;

    /// <summary>Progress through the current state's clip: 0 at its start, 1 at its end (laps count on for loops).</summary>
    public float NormalizedTime => _playback?.NormalizedTime ?? 0;

    /// <summary>Whether the current state's clip is still running (a looping one always is).</summary>
    public bool IsRunning => _playback is { Finished: false };

    public bool HasState(string name) => FindState(name) is not null;

    public bool IsInState(string name) => _current?.Name == name;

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
        var state = FindState(stateName);
        if (state is null)
        {
            Log.Warning($"Animator on '{Name}' has no state '{stateName}'.");
            return;
        }
        if (_current == state && IsRunning) return;
        Enter(state, 0);
    }

    /// <summary>Goes to the named state at a point of its clip (0 start, 1 end), restarting it if it runs.</summary>
    public void Play(string stateName, float normalizedTime)
    {
        var state = FindState(stateName);
        if (state is null)
        {
            Log.Warning($"Animator on '{Name}' has no state '{stateName}'.");
            return;
        }
        Enter(state, normalizedTime);
    }

    protected internal override void LateUpdate()
    {
        if (_playback is null || _current is null) return;
        _playback.Advance(this, Time.DeltaTime * Speed);
        if (_playback.Finished && _current.Next is { } next && FindState(next) is { } following) Enter(following, 0);
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _current = state;
        if (state.Clip is null)
        {
            _playback = null;
            return;
        }
        _playback = new ClipPlayback(state.Clip, state.Speed);
        var skip = Math.Clamp(normalizedTime, 0f, 1f) * state.Clip.Length;
        if (skip > 0) _playback.Advance(this, skip / (state.Speed == 0 ? 1 : state.Speed));
    }

    private AnimatorState? FindState(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }
}
