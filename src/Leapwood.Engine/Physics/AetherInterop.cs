using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Leapwood.Engine;

/// <summary>Aether has its own vector type and measures angles in radians; game code never sees either.</summary>
internal static class AetherInterop
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>The rotation about z in radians; the fast path covers the pure z rotations of 2D scenes.</summary>
    public static float ZAngle(Quaternion q) =>
        q.X == 0f && q.Y == 0f ? 2f * MathF.Atan2(q.Z, q.W) : EulerAngles.FromQuaternion(q).Z * Mathf.Deg2Rad;

    /// <summary>An angle difference brought into −π … π, so bodies keep their accumulated turns.</summary>
    public static float WrapAngle(float radians) => MathF.IEEERemainder(radians, 2f * MathF.PI);

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
}
