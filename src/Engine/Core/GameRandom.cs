namespace Engine;

/// <summary>The engine's shared random numbers for game code on the main thread; seedable and replaceable for tests.</summary>
public static class GameRandom
{
    private static Random random = new();

    public static void InitState(int seed) => random = new Random(seed);

    /// <summary>Draws from <paramref name="source"/> from now on (a scripted or seeded generator in tests).</summary>
    public static void Use(Random source) => random = source ?? throw new ArgumentNullException(nameof(source));

    /// <summary>The generator every draw goes through, for code that takes a <see cref="System.Random"/>.</summary>
    public static Random Source => random;

    /// <summary>A whole number from <paramref name="minInclusive"/> to below <paramref name="maxExclusive"/> (the minimum when the range is empty).</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A number between the two bounds, both included.</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A number from 0 to 1.</summary>
    public static float Value => (float)random.NextDouble();
}
