namespace Leapwood.Desktop.Rendering;

/// <summary>Where a nine-slice's pieces go along one axis, and which part of the image each piece shows.</summary>
public static class SliceLayout
{
    /// <summary>
    /// Fills <paramref name="screen"/> with the four piece edges in pixels from the start (corners
    /// <paramref name="cornerPixels"/> long) and <paramref name="uv"/> with the matching image coordinates.
    /// A middle squeezed shorter than it is in the image (the image is <paramref name="imagePixels"/> long in its texture) would be
    /// sampled from a smaller mip level, whose blur of the outline into the transparent margin shows as dark
    /// bands and grey stubs at the slice edges. A middle is the same all along its stretch, so a squeezed one
    /// shows just a centred band of it at full size instead: it looks the same without the blur.
    /// </summary>
    public static void Axis(float length, float cornerPixels, float cornerUv, float imagePixels, Span<float> screen, Span<float> uv)
    {
        screen[0] = 0f;
        screen[1] = cornerPixels;
        screen[2] = length - cornerPixels;
        screen[3] = length;
        float middle = MathF.Max(0f, 1f - 2f * cornerUv);
        if (imagePixels > 0f) middle = MathF.Min(middle, MathF.Max(0f, length - 2f * cornerPixels) / imagePixels);
        uv[0] = 0f;
        uv[1] = 0.5f - middle / 2f;
        uv[2] = 0.5f + middle / 2f;
        uv[3] = 1f;
    }
}
