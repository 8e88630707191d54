using System.Numerics;

namespace Leapwood.Desktop.Input;

/// <summary>Turns raylib's stick axes (y grows downwards) into the engine's stick (y up, each axis −1 … 1).</summary>
public static class StickReading
{
    /// <summary>
    /// A stick let go springs back inside this radius; until it has, a stick held through a focus loss
    /// stays released.
    /// </summary>
    public const float RestRadius = 0.25f;

    public static Vector2 FromRaylib(float x, float y) => new(Axis(x), Axis(-y));

    public static bool IsAtRest(Vector2 stick) => stick.LengthSquared() < RestRadius * RestRadius;

    /// <summary>Drivers report slightly beyond ±1 on some pads, and NaN when a pad is half unplugged.</summary>
    private static float Axis(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
}
