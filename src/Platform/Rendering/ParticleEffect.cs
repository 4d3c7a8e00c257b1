using System.Numerics;

namespace Quorvantel.Platform.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    /// <summary>0 when born, 1 when it dies: hosts fade or shrink by it.</summary>
    public readonly float Progress => Lifetime <= 0 ? 1 : Age / Lifetime;
}

/// <summary>
/// A simple emitter. The engine simulates it on scaled game time in its frame calls, the same way on every
/// run (each effect has its own seeded random numbers), so the host only draws <see cref="Particles"/>; at a
/// time scale of 0 it stands still. Particles leave along the object's +Z within a cone.
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>Particles per second while emitting.</summary>
    public float Rate = 10;

    /// <summary>Particles emitted at once when the effect starts playing.</summary>
    public int Burst;

    public float Lifetime = 1;
    public float Speed = 1;

    /// <summary>Diameter in world units.</summary>
    public float Size = 0.1f;

    public Color Color = Color.White;

    /// <summary>Half-angle of the cone the particles leave in, in degrees; 180 sends them every way.</summary>
    public float SpreadAngle = 25;

    /// <summary>Downward pull in world units per second squared.</summary>
    public float Gravity;

    /// <summary>Seconds of emission before a non-looping effect stops by itself.</summary>
    public float Duration = 5;

    public bool Loop = true;
    public bool PlayOnAwake = true;
    public int MaxParticles = 1000;
    public int Seed = 1;

    [NotCopied] private Particle[]? _particles;
    [NotCopied] private int _count;
    [NotCopied] private bool _playing;
    [NotCopied] private bool _emitting;
    [NotCopied] private double _emitTime;
    [NotCopied] private long _emitted;
    [NotCopied] private uint _rng;

    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;

    /// <summary>Playing, or particles still in the air after a stop.</summary>
    public bool IsRunning => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Particles emitted since the last <see cref="Play"/>.</summary>
    public long EmittedCount => _emitted;

    public ReadOnlySpan<Particle> Particles => _particles is null ? ReadOnlySpan<Particle>.Empty : _particles.AsSpan(0, _count);

    /// <summary>Starts again from the beginning: the burst, then the steady rate.</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _emitTime = 0;
        _emitted = 0;
        _rng = (uint)Seed * 2654435761u + 1;
        for (var i = 0; i < Burst; i++) Emit();
    }

    /// <summary>Stops emitting; the particles in the air live out their time unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    // The whole buffer comes with the scene: an effect first switched on mid-flight then costs nothing.
    protected internal override void Awake() => _particles ??= new Particle[Math.Max(1, Math.Min(Capacity, MaxParticles))];

    // As many as can be alive at once: the burst plus what the rate emits over one lifetime.
    private int Capacity => (int)Math.Min(4096, Math.Ceiling(Math.Max(0, Rate) * Math.Max(0, Lifetime)) + Math.Max(0, Burst) + 1);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop(clear: true);

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Moves the effect on by dt seconds of game time: ages, moves, removes and emits.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        var gravity = new Vector3(0, -Gravity * dt, 0);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles![i];
            p.Age += dt;
            // A hair of slack: a second summed from float frame times falls just short of 1.
            if (p.Age >= p.Lifetime - 1e-5f)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (!_emitting) return;
        var before = _emitTime;
        _emitTime += dt;
        var end = _emitTime;
        if (!Loop && end >= Duration)
        {
            end = Duration;
            _emitting = false;
        }
        // Counting from the start, not adding fractions per frame, keeps the count exact over any frame rate.
        var due = (long)Math.Floor(Math.Max(0, Rate) * end + 1e-6) - (long)Math.Floor(Math.Max(0, Rate) * Math.Min(before, end) + 1e-6);
        for (var i = 0; i < due; i++) Emit();
        if (!_emitting) _playing = false;
    }

    private void Emit()
    {
        _emitted++;
        if (_count >= MaxParticles) return;
        _particles ??= new Particle[Math.Clamp(MaxParticles, 1, 64)];
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        var go = Owner;
        var origin = go?.Transform.Position ?? Vector3.Zero;
        var rotation = go?.Transform.Rotation ?? Quaternion.Identity;
        var dir = Vector3.Transform(ConeDirection(), rotation);
        _particles[_count++] = new Particle
        {
            Position = origin,
            Velocity = dir * Speed,
            Age = 0,
            Lifetime = Lifetime,
            Size = Size,
        };
    }

    private Vector3 ConeDirection()
    {
        var cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0, 180) * MathX.Deg2Rad);
        var z = 1 - Next() * (1 - cosMax);
        var phi = Next() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    // xorshift: small, fast and the same on every machine.
    private float Next()
    {
        var x = _rng == 0 ? 0x9E3779B9u : _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
