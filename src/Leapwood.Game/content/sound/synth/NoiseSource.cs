namespace Leapwood.Game.Content.Sound;

/// <summary>
/// White noise from a hash of (seed, index): the same seed always gives the same sounds, and noise
/// read at an index taken modulo a loop's length repeats exactly with the loop.
/// </summary>
internal struct NoiseSource
{
    private readonly uint _seed;
    private uint _index;

    public NoiseSource(uint seed) => _seed = seed;

    /// <summary>The next value of the stream, −1 … 1.</summary>
    public float Next() => At(_seed, _index++);

    /// <summary>The value at <paramref name="index"/>, −1 … 1.</summary>
    public static float At(uint seed, uint index)
    {
        uint h = index * 0x9E3779B1u ^ seed * 0x85EBCA77u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h / (float)uint.MaxValue * 2f - 1f;
    }
}
