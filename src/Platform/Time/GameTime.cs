namespace Quorvantel.Platform;

/// <summary>
/// The engine's clocks. Scaled time drives the game (delays, sequences, physics, fades); the scale is one
/// global value that survives scene loads, so a scene left from a pause starts paused.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>The length of one physics step, in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the application started.</summary>
    public double SinceStart { get; private set; }

    public double UnscaledSinceStart { get; private set; }

    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            // A negative or non-finite scale would run time backwards or poison every clock.
            if (float.IsNaN(value) || float.IsInfinity(value) || value < 0) return;
            _timeScale = value;
        }
    }

    internal void Advance(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        SinceStart += DeltaTime;
        UnscaledSinceStart += unscaledDelta;
        FrameCount++;
    }
}
