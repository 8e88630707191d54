/*
 * Converts colours channel by channel, alpha included.
 */
using EngineColor = Leapwood.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Leapwood.Desktop.Rendering;

/// <summary>Engine colours (0 … 1 floats) as raylib colours (bytes).</summary>
public static class Rgba
{
    public static RColor ToRaylib(this EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Values outside 0 … 1 saturate instead of wrapping: 1.2 gives 306, clamped to 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
