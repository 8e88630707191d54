namespace Leapwood.Desktop.Rendering;

/// <summary>
/// Rounds wanted raster sizes up to steps a quarter octave apart, so a sprite that grows or shrinks
/// smoothly is rasterised a handful of times instead of every frame, never more than 19 % too small.
/// </summary>
public static class TextureSizes
{
    public const int Smallest = 16;
    public const int Largest = 4096;

    public static int Step(float pixels)
    {
        if (!(pixels > Smallest)) return Smallest;
        if (pixels >= Largest) return Largest;
        int k = (int)Math.Floor(Math.Log2(pixels) * 4.0) - 1;
        while (StepSize(k) < pixels) k++;
        return Math.Min(Largest, StepSize(k));
    }

    /// <summary>The k-th step, 2^(k/4) rounded up to whole pixels.</summary>
    private static int StepSize(int k) => (int)Math.Ceiling(Math.Pow(2.0, k / 4.0) - 1e-9);
}
