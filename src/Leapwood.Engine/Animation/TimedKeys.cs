namespace Leapwood.Engine;

/// <summary>A curve key: something at a time.</summary>
public interface ITimedKey
{
    float time { get; }
}

internal static class TimedKeys
{
    /// <summary>A copy in time order; keys at equal times keep their given order (a jump).</summary>
    /// <remarks>
    /// An insertion sort, not the library's ordering: curves are built while a scene loads, their keys are few and
    /// nearly always given in order already, and a library sort over a key type is compiled afresh for each one the
    /// first time a process loads a scene.
    /// </remarks>
    public static T[] Sorted<T>(T[] keys) where T : struct, ITimedKey
    {
        var sorted = (T[])keys.Clone();
        for (int i = 1; i < sorted.Length; i++)
        {
            var key = sorted[i];
            int j = i - 1;
            for (; j >= 0 && sorted[j].time.CompareTo(key.time) > 0; j--) sorted[j + 1] = sorted[j];
            sorted[j + 1] = key;
        }
        return sorted;
    }

    /// <summary>Index of the last key at or before <paramref name="time"/>; −1 when every key is later.</summary>
    /// <remarks>Over the array itself: a span of the engine's keys is compiled afresh in every process's first frame.</remarks>
    public static int LastAtOrBefore<T>(T[] keys, float time) where T : struct, ITimedKey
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
