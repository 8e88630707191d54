namespace Leapwood.Engine;

/// <summary>
/// Grows whenever any controller's graph changes (a parameter, state, transition or condition added, an exit time
/// or a default state set). An animator that found no transition to take can skip looking again until its
/// parameters, its state or this have changed.
/// </summary>
internal static class AnimatorGraphVersion
{
    private static long s_value;

    public static long Value => Volatile.Read(ref s_value);

    public static void Bump() => Interlocked.Increment(ref s_value);
}
