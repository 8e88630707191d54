/*
 * Loads a PNG into a managed pixel array so that tests can look at single pixels, count colours or
 * pick out dark areas. Load is the way in: it copies the pixels out of raylib's memory and frees
 * that memory before returning, so a Picture needs no disposal.
 */
using System.Numerics;
using Raylib_cs;

namespace Leapwood.Desktop.Tests.Support;

/// <summary>A PNG read into memory (through raylib's image loader, which needs no window).</summary>
public sealed class Picture
{
    private readonly Color[] _pixels;

    private Picture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static unsafe Picture Load(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var image = Raylib.LoadImage(path);
        // A failed load shows as a width of 0, not as an exception from raylib.
        if (image.Width == 0) throw new InvalidDataException($"{path} is not a readable image");
        try
        {
            Color* colors = Raylib.LoadImageColors(image);
            // ToArray copies the pixels before the inner finally frees the native buffer they came
            // from.
            try { return new Picture(image.Width, image.Height, new ReadOnlySpan<Color>(colors, image.Width * image.Height).ToArray()); }
            finally { Raylib.UnloadImageColors(colors); }
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Rows lie one after another from the top, so x must stay below Width: in a picture 10 wide,
    /// (3, 2) is index 23.
    /// </summary>
    public Color this[int x, int y] => _pixels[y * Width + x];
    public Color At(Vector2 p) => this[(int)MathF.Round(p.X), (int)MathF.Round(p.Y)];

    public int DistinctColours()
    {
        var seen = new HashSet<uint>();
        // Alpha is part of the key, so two pixels differing only in alpha count as two colours.
        foreach (var c in _pixels) seen.Add((uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A));
        return seen.Count;
    }

    /// <summary>Dark pixels (luminance below <paramref name="threshold"/>) in a rectangle, as a mask row by row.</summary>
    public bool[] InkMask(int x, int y, int width, int height, int threshold = 128)
    {
        var mask = new bool[width * height];
        for (int j = 0; j < height; j++)
            for (int i = 0; i < width; i++)
            {
                var c = this[x + i, y + j];
                // The weights add up to 1000, keeping luminance in 0 to 255: pure red gives 76 and
                // is dark at the default threshold, pure green gives 149 and is not.
                mask[j * width + i] = (c.R * 299 + c.G * 587 + c.B * 114) / 1000 < threshold;
            }
        return mask;
    }

    /// <summary>
    /// The tolerance applies to each channel by itself, and alpha is not compared.
    /// </summary>
    public static bool Near(Color actual, Color expected, int tolerance) =>
        Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance && Math.Abs(actual.B - expected.B) <= tolerance;
}
