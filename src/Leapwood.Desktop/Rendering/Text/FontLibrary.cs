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
    private readonly FontMetrics[] _metrics;
    private readonly bool[] _loaded;

    private FontLibrary(Font[,] fonts, FontMetrics[] metrics, bool[] loaded)
    {
        _fonts = fonts;
        _metrics = metrics;
        _loaded = loaded;
    }

    /// <summary>Loads every weight from <paramref name="folder"/>; a missing or broken file is logged and drawn in raylib's own font.</summary>
    public static FontLibrary Load(string folder)
    {
        int[] codepoints = TextCodepoints.All();
        var fonts = new Font[s_files.Length, RasterSizes.Length];
        var metrics = new FontMetrics[s_files.Length];
        var loaded = new bool[s_files.Length];
        for (int w = 0; w < s_files.Length; w++)
        {
            string path = Path.Combine(folder, s_files[w]);
            metrics[w] = ReadMetrics(path) ?? FontMetrics.Fallback;
            loaded[w] = metrics[w] != FontMetrics.Fallback;
            for (int s = 0; s < RasterSizes.Length; s++)
                fonts[w, s] = loaded[w] ? Rasterise(path, RasterSizes[s], codepoints) : Raylib.GetFontDefault();
        }
        return new FontLibrary(fonts, metrics, loaded);
    }

    public FontMetrics MetricsOf(FontWeight weight) => _metrics[(int)weight];

    /// <summary>The raster to draw a <paramref name="boxPixels"/>-high line with: the smallest not much smaller.</summary>
    public Font For(FontWeight weight, float boxPixels)
    {
        int w = (int)weight;
        for (int s = 0; s < RasterSizes.Length; s++)
            if (RasterSizes[s] >= boxPixels * 0.9f) return _fonts[w, s];
        return _fonts[w, RasterSizes.Length - 1];
    }

    public void Dispose()
    {
        for (int w = 0; w < _loaded.Length; w++)
        {
            if (!_loaded[w]) continue;
            for (int s = 0; s < RasterSizes.Length; s++) Raylib.UnloadFont(_fonts[w, s]);
            _loaded[w] = false;
        }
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

    private static Font Rasterise(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
