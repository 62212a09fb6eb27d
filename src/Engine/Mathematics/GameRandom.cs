namespace PalmTerminal.Engine.Mathematics;

/// <summary>
/// The game's one random source. Seed it to make a headless run repeatable; nothing else in the game
/// creates its own generator.
/// </summary>
public static class GameRandom
{
    static Random random = new(12345);

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)random.NextDouble();

    /// <summary>An int in [minInclusive, maxExclusive); answers min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();
}
