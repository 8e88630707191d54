using System.Buffers.Binary;
using System.Numerics;

namespace Leapwood.Desktop.Art;

/// <summary>
/// A 128-bit digest of a file's bytes that tells an edited drawing from the one kept on disk: two independently
/// seeded lanes of 64-bit multiply-rotate mixing, eight bytes a step, each finished with a full avalanche. Not for
/// anything an attacker chooses; a cryptographic hash would cost the window several megabytes of resident crypto
/// libraries for that.
/// </summary>
internal static class ContentDigest
{
    private const ulong Prime1 = 0x9E3779B185EBCA87, Prime2 = 0xC2B2AE3D27D4EB4F, Prime3 = 0x165667B19E3779F9;

    /// <summary>32 hex digits.</summary>
    public static string Of(ReadOnlySpan<byte> bytes)
    {
        ulong a = Prime3 ^ (ulong)bytes.Length, b = Prime1 + (ulong)bytes.Length;
        int i = 0;
        for (; i + 8 <= bytes.Length; i += 8)
        {
            ulong word = BinaryPrimitives.ReadUInt64LittleEndian(bytes[i..]);
            a = BitOperations.RotateLeft(a ^ (word * Prime2), 31) * Prime1;
            b = BitOperations.RotateLeft(b + (word * Prime1), 27) * Prime2 + Prime3;
        }
        ulong tail = 0;
        for (int shift = 0; i < bytes.Length; i++, shift += 8) tail |= (ulong)bytes[i] << shift;
        a = BitOperations.RotateLeft(a ^ (tail * Prime2), 31) * Prime1;
        b = BitOperations.RotateLeft(b + (tail * Prime1), 27) * Prime2 + Prime3;
        return $"{Avalanche(a ^ BitOperations.RotateLeft(b, 17)):X16}{Avalanche(b + a):X16}";
    }

    /// <summary>Every input bit reaches every output bit (the finish of MurmurHash3's 64-bit hash).</summary>
    private static ulong Avalanche(ulong h)
    {
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCD;
        h ^= h >> 33;
        h *= 0xC4CEB9FE1A85EC53;
        h ^= h >> 33;
        return h;
    }
}
