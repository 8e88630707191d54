namespace Leapwood.Engine;

/// <summary>
/// Grows whenever the shape of the hierarchy changes: an object switched on or off, a component added, enabled,
/// disabled or destroyed, an object reparented or reordered, a canvas's sorting changed. Work that depends only
/// on that shape (the interface's draw order) is redone only when it has grown. Moving things does not count.
/// </summary>
internal static class HierarchyVersion
{
    private static long s_value;

    public static long Value => Volatile.Read(ref s_value);

    public static void Bump() => Interlocked.Increment(ref s_value);
}
