namespace Leapwood.Desktop.Art;

/// <summary>How colour channels relate to alpha in an <see cref="RgbaImage"/>.</summary>
public enum AlphaMode
{
    /// <summary>Colour independent of alpha, as raylib's default alpha blending expects.</summary>
    Straight,
    /// <summary>Colour already multiplied by alpha, for premultiplied blending (no dark fringes when filtered).</summary>
    Premultiplied,
}

/// <summary>
/// A picture as tightly packed RGBA8 rows, top row first, ready for a texture upload.
/// <see cref="IsFallback"/> marks the missing-art pattern drawn in place of art that could not be read.
/// </summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[] pixels, AlphaMode alpha, bool isFallback)
    {
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"{width}×{height} RGBA needs {width * height * 4} bytes, got {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
        Alpha = alpha;
        IsFallback = isFallback;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public AlphaMode Alpha { get; }
    public bool IsFallback { get; }

    /// <summary>The (r, g, b, a) bytes of pixel (x, y), y counted from the top.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }
    }
}
