namespace Quorvantel.Platform;

/// <summary>Random numbers for the game, seedable so tests can replay a run.</summary>
public sealed class GameRandom(int seed = 12345)
{
    private Random _random = new(seed);

    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>A value from 0 to 1, both ends possible.</summary>
    public float Value => (float)(_random.Next(0, 16_777_217) / 16_777_216.0);

    /// <summary>A float in the closed range between the two bounds.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A whole number from min up to but not including max (min when the range is empty).</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
