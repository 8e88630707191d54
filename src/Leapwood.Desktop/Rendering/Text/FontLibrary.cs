using Leapwood.Desktop.Art;
using Leapwood.Engine;
using Raylib_cs;

namespace Leapwood.Desktop.Rendering.Text;

/// <summary>
/// Nunito in three weights, each rasterised at a few sizes with mipmaps, so text drawn at any size is
/// scaled down from a nearby raster (never blown up from a small one) and stays crisp.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Raster sizes in pixels of ascender-to-descender box.</summary>
    public static readonly int[] RasterSizes = [24, 48, 96, 192];

    private static readonly string[] s_files = ["Nunito_400Regular.ttf", "Nunito_700Bold.ttf", "Nunito_800ExtraBold.ttf"];

    private readonly Font[,] _fonts;
    private readonly bool[,] _made;
    private readonly bool[,] _asked;
    private bool _keeping;
    private readonly FontMetrics[] _metrics;
    private readonly string?[] _paths;
    private readonly int[] _codepoints;
    private readonly FirstFrameArt? _firstFrame;

    private FontLibrary(FontMetrics[] metrics, string?[] paths, int[] codepoints, FirstFrameArt? firstFrame)
    {
        _firstFrame = firstFrame;
        _fonts = new Font[s_files.Length, RasterSizes.Length];
        _made = new bool[s_files.Length, RasterSizes.Length];
        _asked = new bool[s_files.Length, RasterSizes.Length];
        _metrics = metrics;
        _paths = paths;
        _codepoints = codepoints;
    }

    /// <summary>
    /// Reads every weight's metrics from <paramref name="folder"/>; a missing or broken file is logged and drawn in
    /// raylib's own font. Each raster is made the first time text asks for it: a screen uses a few of the twelve.
    /// </summary>
    /// <param name="firstFrame">Atlases made ahead for the first frame, taken when asked for; null makes each when asked.</param>
    public static FontLibrary Load(string folder, FirstFrameArt? firstFrame = null)
    {
        var metrics = new FontMetrics[s_files.Length];
        var paths = new string?[s_files.Length];
        for (int w = 0; w < s_files.Length; w++)
        {
            string path = Path.Combine(folder, s_files[w]);
            metrics[w] = ReadMetrics(path) ?? FontMetrics.Fallback;
            paths[w] = metrics[w] != FontMetrics.Fallback ? path : null;
        }
        return new FontLibrary(metrics, paths, TextCodepoints.All(), firstFrame);
    }

    public FontMetrics MetricsOf(FontWeight weight) => _metrics[(int)weight];

    /// <summary>The raster to draw a <paramref name="boxPixels"/>-high line with: the smallest not much smaller.</summary>
    public Font For(FontWeight weight, float boxPixels)
    {
        int w = (int)weight;
        for (int s = 0; s < RasterSizes.Length; s++)
            if (RasterSizes[s] >= boxPixels * 0.9f) return Raster(w, s);
        return Raster(w, RasterSizes.Length - 1);
    }

    /// <summary>The font file of each weight in <paramref name="folder"/>, for making atlases ahead of need.</summary>
    public static string FileOf(string folder, FontWeight weight) => Path.Combine(folder, s_files[(int)weight]);

    /// <summary>From now on, notes which rasters text asks for, until <see cref="ReleaseUnasked"/>.</summary>
    public void StartKeeping()
    {
        Array.Clear(_asked);
        _keeping = true;
    }

    /// <summary>
    /// Frees the rasters text has not asked for since <see cref="StartKeeping"/> (a new scene does not draw them);
    /// one asked for later is made again.
    /// </summary>
    public void ReleaseUnasked()
    {
        _keeping = false;
        for (int w = 0; w < s_files.Length; w++)
            for (int s = 0; s < RasterSizes.Length; s++)
                if (!_asked[w, s]) Release(w, s);
    }

    private Font Raster(int weight, int size)
    {
        if (_keeping) _asked[weight, size] = true;
        if (_made[weight, size]) return _fonts[weight, size];
        _firstFrame?.Asked(FirstFrameArt.FontKey((FontWeight)weight, size));
        _fonts[weight, size] = _paths[weight] is not { } path ? Raylib.GetFontDefault()
            : _firstFrame?.TakeFont((FontWeight)weight, size) is { } ready ? ready.Upload()
            : Rasterise(path, RasterSizes[size], _codepoints);
        _made[weight, size] = true;
        return _fonts[weight, size];
    }

    public void Dispose()
    {
        for (int w = 0; w < s_files.Length; w++)
            for (int s = 0; s < RasterSizes.Length; s++)
                Release(w, s);
    }

    private void Release(int weight, int size)
    {
        if (!_made[weight, size]) return;
        if (_paths[weight] is not null) Raylib.UnloadFont(_fonts[weight, size]);
        _fonts[weight, size] = default;
        _made[weight, size] = false;
    }

    private static FontMetrics? ReadMetrics(string path)
    {
        try
        {
            if (FontMetrics.Read(File.ReadAllBytes(path)) is { } metrics) return metrics;
            Debug.LogError($"{path}: not a TrueType font; text falls back to the built-in font");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{path}: {e.Message}; text falls back to the built-in font");
        }
        return null;
    }

    /// <summary>
    /// Raylib's LoadFontEx, but with the atlas's mip levels made on the CPU; unreadable glyph data falls back to
    /// raylib's own font.
    /// </summary>
    private static Font Rasterise(string path, int size, int[] codepoints) =>
        PreparedAtlas.Make(path, size, codepoints) is { } atlas ? atlas.Upload() : Raylib.GetFontDefault();
}
