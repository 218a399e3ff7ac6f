namespace Skylark.Engine.Services;

/// <summary>Uniform random numbers from a seed, so that a run can be repeated.</summary>
public sealed class GameRandom
{
    private Random _random;

    /// <summary>Creates a generator from <paramref name="seed"/>.</summary>
    public GameRandom(int seed) => _random = new Random(seed);

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A float in 0..1.</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>A float in <paramref name="min"/>..<paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);
}
