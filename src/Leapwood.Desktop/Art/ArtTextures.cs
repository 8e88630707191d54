using Leapwood.Desktop.Rendering;
using Leapwood.Game.Content;
using Raylib_cs;

namespace Leapwood.Desktop.Art;

/// <summary>
/// The renderer's textures, rasterised from the catalogued SVG art at the size the screen asks for.
/// Everything is filtered smoothly and clamped at its edges: a stretched backdrop that wrapped would
/// bleed its bottom row into its top edge as a thin line. The texture library makes tiling requests repeat.
/// </summary>
public sealed class ArtTextures : ITextureSource, IDisposable
{
    private const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;

    private readonly SvgRasterizer _rasterizer;
    private readonly FirstFrameArt? _firstFrame;
    private readonly List<Texture2D> _loaded = new();
    /// <summary>How many prepared textures may wait for their upload at once: each holds its whole mip chain.</summary>
    private const int ReadAhead = 4;

    private readonly Dictionary<(string Art, int Width, int Height), Task<PixelBuffer?>> _prepared = new();
    private readonly List<((string Art, int Width, int Height) Key, ArtEntry Entry)> _waiting = new();

    /// <param name="firstFrame">Art read ahead for the first frame, taken when asked for; null reads each when asked.</param>
    public ArtTextures(SvgRasterizer rasterizer, FirstFrameArt? firstFrame = null)
    {
        _rasterizer = rasterizer;
        _firstFrame = firstFrame;
    }

    public Texture2D? Get(string art, int pixelWidth, int pixelHeight)
    {
        if (!ArtCatalog.TryGet(art, out var entry)) return null;
        int width = SvgRasterizer.ClampSide(pixelWidth, entry.File), height = SvgRasterizer.ClampSide(pixelHeight, entry.File);
        _firstFrame?.Asked(FirstFrameArt.ArtKey(art, width, height));
        using var pixels = _firstFrame?.TakeArt(art, width, height) ?? TakePrepared(art, width, height) ?? Drawn(entry, width, height);
        bool sliced = Sliced(entry);
        var texture = sliced ? Upload(pixels, width, height) : MipChain.Upload(pixels, width, height, Format);
        if (sliced) Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _loaded.Add(texture);
        return texture;
    }

    /// <summary>
    /// Reads the kept rasters of these textures into their mip chains on worker threads; <see cref="Get"/> then only
    /// uploads each. Art that is not kept yet is drawn by <see cref="Get"/> as before, on this thread (the SVG library
    /// and the log are this thread's).
    /// </summary>
    public void Prepare(IReadOnlyList<TextureRequest> requests)
    {
        foreach (var request in requests)
        {
            if (!ArtCatalog.TryGet(request.Art, out var entry)) continue;
            int width = SvgRasterizer.ClampSide(request.Width, entry.File), height = SvgRasterizer.ClampSide(request.Height, entry.File);
            var key = (request.Art, width, height);
            if (_prepared.ContainsKey(key) || _waiting.Exists(w => w.Key == key) || _firstFrame?.Holds(request.Art, width, height) == true) continue;
            _waiting.Add((key, entry));
        }
        StartMore();
    }

    /// <summary>Starts the next waiting reads, in the order they will be asked for, while few are ready and not uploaded.</summary>
    private void StartMore()
    {
        while (_prepared.Count < ReadAhead && _waiting.Count > 0)
        {
            var (key, entry) = _waiting[0];
            _waiting.RemoveAt(0);
            _prepared[key] = Task.Run(() => ReadKept(entry, key.Width, key.Height));
        }
    }

    public void Release(Texture2D texture)
    {
        int at = _loaded.FindIndex(t => t.Id == texture.Id);
        if (at < 0) return;
        Raylib.UnloadTexture(_loaded[at]);
        _loaded.RemoveAt(at);
    }

    public void Dispose()
    {
        _waiting.Clear();
        foreach (var job in _prepared.Values) job.Result?.Dispose();
        _prepared.Clear();
        foreach (var t in _loaded) Raylib.UnloadTexture(t);
        _loaded.Clear();
        _rasterizer.Dispose();
    }

    /// <summary>
    /// What is uploaded for the art at this size when the disk cache keeps it (null when not): read straight into
    /// its mip chain. Any thread.
    /// </summary>
    internal static PixelBuffer? Kept(RasterCache cache, string artDirectory, ArtEntry entry, int width, int height)
    {
        var pixels = Allocate(entry, width, height);
        if (cache.TryRead(Path.Combine(artDirectory, entry.File), width, height, AlphaMode.Straight, pixels.Slice(0, width * height * 4)))
            return Finish(pixels, entry, width, height);
        pixels.Dispose();
        return null;
    }

    private PixelBuffer? TakePrepared(string art, int width, int height)
    {
        var key = (art, width, height);
        _waiting.RemoveAll(w => w.Key == key);
        var pixels = _prepared.Remove(key, out var job) ? job.Result : null;
        StartMore();
        return pixels;
    }

    private PixelBuffer? ReadKept(ArtEntry entry, int width, int height)
    {
        var pixels = Allocate(entry, width, height);
        if (_rasterizer.TryReadKept(entry.File, width, height, AlphaMode.Straight, pixels.Slice(0, width * height * 4)))
            return Finish(pixels, entry, width, height);
        pixels.Dispose();
        return null;
    }

    private PixelBuffer Drawn(ArtEntry entry, int width, int height)
    {
        var pixels = Allocate(entry, width, height);
        _rasterizer.RasterizeInto(entry.File, width, height, AlphaMode.Straight, pixels.Slice(0, width * height * 4));
        return Finish(pixels, entry, width, height);
    }

    /// <summary>
    /// Nine-slice art is shown at its own size (its corners) or stretched (its middle): a mip level would only
    /// blur its outline into the transparent margin, which reads as a seam between slices.
    /// </summary>
    private static bool Sliced(ArtEntry entry) => entry.Slice > 0f;

    private static PixelBuffer Allocate(ArtEntry entry, int width, int height) =>
        Sliced(entry) ? new PixelBuffer((long)width * height * 4) : MipChain.Allocate(width, height, Format);

    private static PixelBuffer Finish(PixelBuffer pixels, ArtEntry entry, int width, int height)
    {
        if (!Sliced(entry)) MipChain.Build(pixels, width, height, MipChain.BytesPerPixel(Format));
        return pixels;
    }

    private static unsafe Texture2D Upload(PixelBuffer pixels, int width, int height) => Raylib.LoadTextureFromImage(new Image
    {
        Data = pixels.Pointer,
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = Format,
    });
}
