namespace Leapwood.Desktop.Art;

/// <summary>The loud magenta checker drawn where art could not be read, so the gap is seen, not hidden.</summary>
public static class MissingArt
{
    private static readonly byte[] Light = [255, 0, 255, 255];
    private static readonly byte[] Dark = [90, 0, 90, 255];

    public static RgbaImage Checker(int width, int height, AlphaMode alpha)
    {
        int square = Math.Max(2, Math.Min(width, height) / 8);
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var colour = ((x / square) + (y / square)) % 2 == 0 ? Light : Dark;
                colour.CopyTo(pixels, (y * width + x) * 4);
            }
        // Opaque pixels read the same in both alpha modes.
        return new RgbaImage(width, height, pixels, alpha, isFallback: true);
    }
}
