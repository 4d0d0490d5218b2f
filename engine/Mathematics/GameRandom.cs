namespace Kerbvane.Engine.Mathematics;

/// <summary>The shared random generator; <see cref="Seed"/> makes a run repeatable.</summary>
public static class GameRandom
{
    static Random _random = new();

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)_random.NextDouble();

    public static Random Shared => _random;
}
