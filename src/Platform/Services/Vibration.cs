using System.Numerics;

namespace Quorvantel.Platform.Services;

public interface IVibration
{
    void Vibrate();
}

/// <summary>
/// Vibration where the machine cannot vibrate: a short shake of the view. The host asks for the offset
/// when it draws; tests count the calls.
/// </summary>
public sealed class ShakeVibration : IVibration
{
    private readonly Func<double> _clock;
    private double _until = double.NegativeInfinity;

    /// <param name="clock">Seconds of real time (the engine's unscaled clock), so a pause does not freeze the shake.</param>
    public ShakeVibration(Func<double> clock) => _clock = clock;

    public float Duration { get; set; } = 0.3f;

    /// <summary>Largest offset, in world units at the camera.</summary>
    public float Strength { get; set; } = 0.12f;

    public int Count { get; private set; }

    public bool IsShaking => _clock() < _until;

    public void Vibrate()
    {
        Count++;
        _until = _clock() + Duration;
    }

    /// <summary>The camera's offset now: a fast wobble that dies away, zero when still.</summary>
    public Vector3 Offset()
    {
        var now = _clock();
        if (now >= _until) return Vector3.Zero;
        var left = (float)((_until - now) / Duration);
        var t = (float)now * 60f;
        return new Vector3(MathF.Sin(t * 1.7f), MathF.Cos(t * 2.3f), 0) * Strength * left;
    }
}
