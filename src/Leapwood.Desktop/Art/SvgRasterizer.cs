using Leapwood.Engine;
using Leapwood.Game.Content;

namespace Leapwood.Desktop.Art;

/// <summary>
/// Turns SVG art into RGBA8 pixels at a requested size, stretching the viewBox to fill it. Parsed
/// drawings are cached, and finished images too unless the caller keeps its own copy (the window uploads
/// each image once and needs no copy in memory); with a <see cref="RasterCache"/>, finished images are also
/// kept on disk for the next run. Art that cannot be read is logged once with its file and drawn as the
/// magenta missing-art checker instead. One thread only.
/// </summary>
public sealed class SvgRasterizer : IDisposable
{
    /// <summary>Largest side drawn; bigger requests are clamped (and logged) rather than exhausting memory.</summary>
    public const int MaxSide = 8192;

    private readonly string _artDirectory;
    /// <summary>Made at the first drawing not kept on disk: a start whose art is all kept never loads the SVG library.</summary>
    private SvgDrawings? _drawings;
    private readonly Dictionary<(string File, int Width, int Height, AlphaMode Alpha), RgbaImage> _images = new();

    private readonly bool _keepImages;
    private readonly RasterCache? _disk;

    /// <param name="artDirectory">The folder that catalogue file names are relative to.</param>
    /// <param name="keepImages">Whether finished images stay in memory, so asking twice costs nothing.</param>
    /// <param name="disk">Where finished images are kept between runs; null keeps none.</param>
    public SvgRasterizer(string artDirectory, bool keepImages = true, RasterCache? disk = null)
    {
        _artDirectory = artDirectory;
        _keepImages = keepImages;
        _disk = disk;
    }

    /// <summary>assets/art beside the executable, where the build copies the art.</summary>
    public static string DefaultArtDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "art");

    /// <summary>Catalogued art at <paramref name="pixelsPerUnit"/>.</summary>
    public RgbaImage Rasterize(ArtEntry entry, float pixelsPerUnit, AlphaMode alpha = AlphaMode.Straight)
    {
        var (width, height) = entry.PixelSize(pixelsPerUnit);
        return Rasterize(entry.File, width, height, alpha);
    }

    /// <param name="file">An SVG path, relative to the art folder or absolute.</param>
    public RgbaImage Rasterize(string file, int width, int height, AlphaMode alpha = AlphaMode.Straight)
    {
        width = ClampSide(width, file);
        height = ClampSide(height, file);
        var key = (file, width, height, alpha);
        if (_images.TryGetValue(key, out var image)) return image;

        var pixels = new byte[width * height * 4];
        bool drawn = RasterizeInto(file, width, height, alpha, pixels);
        image = new RgbaImage(width, height, pixels, alpha, isFallback: !drawn);
        if (_keepImages) _images[key] = image;
        return image;
    }

    /// <summary>
    /// Draws the art into <paramref name="pixels"/>, <c>width × height</c> RGBA at a size already within
    /// <see cref="MaxSide"/> (see <see cref="ClampSide"/>), and keeps nothing in memory; false when the art could not
    /// be read and the missing-art pattern was drawn instead.
    /// </summary>
    public bool RasterizeInto(string file, int width, int height, AlphaMode alpha, Span<byte> pixels)
    {
        if (width != ClampSide(width, file) || height != ClampSide(height, file) || pixels.Length != width * height * 4)
            throw new ArgumentException($"{file}: {pixels.Length} bytes cannot hold a {width}×{height} image within {MaxSide} px a side.", nameof(pixels));
        string path = Path.Combine(_artDirectory, file);
        if (_disk?.TryRead(path, width, height, alpha, pixels) == true) return true;
        if (!(_drawings ??= new SvgDrawings(_artDirectory)).TryDraw(file, width, height, alpha, pixels))
        {
            MissingArt.Checker(width, height, alpha).Pixels.CopyTo(pixels);
            return false;
        }
        _disk?.Write(path, width, height, alpha, pixels);
        return true;
    }

    /// <summary>
    /// Reads the kept raster of the art at this size into <paramref name="pixels"/>; false when there is none (nothing
    /// is drawn then). Safe on any thread, beside this one's work.
    /// </summary>
    public bool TryReadKept(string file, int width, int height, AlphaMode alpha, Span<byte> pixels) =>
        _disk?.TryRead(Path.Combine(_artDirectory, file), width, height, alpha, pixels) == true;

    /// <summary>The kept mip chain of the art at this size, mapped (null when none of exactly <paramref name="bytes"/> is kept). Any thread.</summary>
    internal MappedFile? MapKeptChain(string file, int width, int height, long bytes) => _disk?.MapChain(Path.Combine(_artDirectory, file), width, height, bytes);

    /// <summary>Whether a mip chain of the art at this size is kept. Any thread.</summary>
    public bool HasKeptChain(string file, int width, int height) => _disk?.HasChain(Path.Combine(_artDirectory, file), width, height) == true;

    /// <summary>Asks the system to bring the kept chain into its file cache soon. Any thread.</summary>
    public void PrefetchKeptChain(string file, int width, int height) => _disk?.PrefetchChain(Path.Combine(_artDirectory, file), width, height);

    /// <summary>Keeps the mip chain for the next run (on a worker, which frees it); without a disk cache it is freed now.</summary>
    internal void KeepChain(string file, int width, int height, PixelBuffer chain)
    {
        if (_disk is null) chain.Dispose();
        else _disk.WriteChain(Path.Combine(_artDirectory, file), width, height, chain);
    }

    public void Dispose()
    {
        _disk?.WaitForWrites();
        _drawings?.Dispose();
        _drawings = null;
        _images.Clear();
    }

    /// <summary>The side drawn for a requested one: within 1 … <see cref="MaxSide"/>, logged when it had to be clamped.</summary>
    public static int ClampSide(int side, string file)
    {
        if (side >= 1 && side <= MaxSide) return side;
        Debug.LogWarning($"Art file '{file}' asked for a side of {side} px; using {Math.Clamp(side, 1, MaxSide)}.");
        return Math.Clamp(side, 1, MaxSide);
    }
}
