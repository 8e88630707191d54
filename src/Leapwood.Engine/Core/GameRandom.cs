namespace Leapwood.Engine;

/// <summary>The game's random numbers: seeded with each runtime, so headless runs repeat exactly.</summary>
public static class GameRandom
{
    private static System.Random s_random = new(0);

    public static void Seed(int seed) => s_random = new System.Random(seed);

    /// <summary>A uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)s_random.NextDouble() * (max - min);

    /// <summary>A uniform integer in [min, max) — the upper bound excluded, as for indices.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_random.Next(min, max);

    public static float value => (float)s_random.NextDouble();
}
