using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The colour at a point of the palette art: hue across from red back to red, pale towards the top
/// (white fading out over the upper half) and deep towards the bottom (black up to 85 % over the lower half).
/// </summary>
public static class PaletteColors
{
    public static Color At(Vector2 point)
    {
        float x = Math.Clamp(point.X, 0f, 1f), fromTop = 1f - Math.Clamp(point.Y, 0f, 1f);
        var hue = Hue(x);
        if (fromTop < 0.5f) return Mix(hue, Color.white, 1f - fromTop * 2f);
        return Mix(hue, Color.black, 0.85f * (fromTop * 2f - 1f));
    }

    private static Color Hue(float x)
    {
        float h = x * 6f;
        int sector = Math.Min((int)h, 5);
        float f = h - sector;
        return sector switch
        {
            0 => new Color(1f, f, 0f),
            1 => new Color(1f - f, 1f, 0f),
            2 => new Color(0f, 1f, f),
            3 => new Color(0f, 1f - f, 1f),
            4 => new Color(f, 0f, 1f),
            _ => new Color(1f, 0f, 1f - f),
        };
    }

    private static Color Mix(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, 1f);
}
