using System.Numerics;

namespace Leapwood.Desktop.Rendering;

/// <summary>
/// Which stretches of an outline in view pixels (y down) face the sky, so grass grows on a hill's top
/// and slopes but not down a cliff's face or under an overhang.
/// </summary>
internal static class UpFacing
{
    /// <summary>The steepest stretch that still carries the strip: its outward side at most 50° from straight up.</summary>
    public const float MinUpness = 0.64f;

    /// <summary>
    /// Marks each segment (segment i runs from point i to the next) that faces up, and returns the sign
    /// that turns a left normal (<see cref="OutlineBands.Miters"/>) of the outline into one pointing
    /// away from the ground: for a closed outline its outside; for an open line, the side facing up
    /// (the first segment that is not vertical decides).
    /// </summary>
    public static float Mark(ReadOnlySpan<Vector2> points, bool closed, Span<bool> up)
    {
        int n = points.Length;
        int segments = closed ? n : n - 1;
        float side = closed ? (EarClipper.SignedArea(points) > 0f ? -1f : 1f) : 0f;
        for (int i = 0; i < segments; i++)
        {
            var d = points[(i + 1) % n] - points[i];
            float length = d.Length();
            if (length < 1e-6f) { up[i] = false; continue; }
            float normalY = d.X / length;
            if (side == 0f && MathF.Abs(normalY) > 1e-3f) side = normalY < 0f ? 1f : -1f;
            up[i] = side != 0f && -normalY * side >= MinUpness;
        }
        return side == 0f ? -1f : side;
    }
}
