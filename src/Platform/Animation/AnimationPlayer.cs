using Quorvantel.Platform.Resources;

namespace Quorvantel.Platform.Animation;

/// <summary>
/// Plays clips by name on its object, one at a time, on scaled time after the frame calls. Playing the clip
/// that already runs does not rewind it, so a component may ask for it every frame.
/// </summary>
public sealed class AnimationPlayer : Component
{
    public List<AnimationClipAsset> Clips = new();

    /// <summary>The clip <see cref="Play()"/> plays, and the one shown first when <see cref="PlayAutomatically"/> is on.</summary>
    public AnimationClipAsset? Clip;
    public bool PlayAutomatically = true;
    public float Speed = 1f;

    [NotCopied] private ClipPlayback? _playback;

    public bool IsPlaying => _playback is { Finished: false };

    public bool IsPlayingClip(string name) => IsPlaying && _playback!.Clip.Name == name;

    public AnimationClipAsset? GetClip(string name)
    {
        foreach (var c in Clips)
            if (c is not null && c.Name == name) return c;
        return Clip is not null && Clip.Name == name ? Clip : null;
    }

    protected internal override void Start()
    {
        if (PlayAutomatically && Clip is not null && _playback is null) Play();
    }

    public bool Play() => Clip is not null && Start(Clip);

    /// <summary>Plays the named clip; false (and a warning) when the object has no clip of that name.</summary>
    public bool Play(string clipName)
    {
        var clip = GetClip(clipName);
        if (clip is null)
        {
            Log.Warning($"AnimationPlayer on '{Name}' has no clip '{clipName}'.");
            return false;
        }
        return Start(clip);
    }

    /// <summary>Stops every clip; the animated values stay where the clip left them.</summary>
    public void Stop() => _playback = null;

    public void Stop(string clipName)
    {
        if (_playback?.Clip.Name == clipName) _playback = null;
    }

    /// <summary>Puts the running clip back to its start (and shows that pose).</summary>
    public void Rewind()
    {
        if (_playback is null) return;
        _playback = new ClipPlayback(_playback.Clip, Speed);
        _playback.SampleNow(this);
    }

    protected internal override void LateUpdate()
    {
        if (_playback is null) return;
        _playback.Speed = Speed;
        _playback.Advance(this, Time.DeltaTime);
    }

    private bool Start(AnimationClipAsset clip)
    {
        if (IsPlaying && _playback!.Clip == clip) return true;
        _playback = new ClipPlayback(clip, Speed);
        return true;
    }
}
