namespace Leapwood.Engine;

/// <summary>A curve key: something at a time.</summary>
public interface ITimedKey
{
    float time { get; }
}

internal static class TimedKeys
{
    /// <summary>A copy in time order; keys at equal times keep their given order (a jump).</summary>
    public static T[] Sorted<T>(T[] keys) where T : struct, ITimedKey => keys.OrderBy(k => k.time).ToArray();

    /// <summary>Index of the last key at or before <paramref name="time"/>; −1 when every key is later.</summary>
    public static int LastAtOrBefore<T>(ReadOnlySpan<T> keys, float time) where T : struct, ITimedKey
    {
        int lo = 0, hi = keys.Length - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            if (keys[mid].time <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }
}
