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
    private readonly List<Texture2D> _loaded = new();
    private readonly Dictionary<(string Art, int Width, int Height), Task<Made>> _prepared = new();

    public ArtTextures(SvgRasterizer rasterizer) => _rasterizer = rasterizer;

    public Texture2D? Get(string art, int pixelWidth, int pixelHeight)
    {
        if (!ArtCatalog.TryGet(art, out var entry)) return null;
        int width = SvgRasterizer.ClampSide(pixelWidth, entry.File), height = SvgRasterizer.ClampSide(pixelHeight, entry.File);
        // Nine-slice art is shown at its own size (its corners) or stretched (its middle): a mip level
        // would only blur its outline into the transparent margin, which reads as a seam between slices.
        bool sliced = entry.Slice > 0f;
        var made = _prepared.Remove((art, width, height), out var job) ? job.Result : null;
        using var pixels = made?.Pixels ?? Allocate(sliced, width, height);
        if (made is not { Ready: true })
        {
            _rasterizer.RasterizeInto(entry.File, width, height, AlphaMode.Straight, pixels.Slice(0, width * height * 4));
            if (!sliced) MipChain.Build(pixels, width, height, MipChain.BytesPerPixel(Format));
        }
        var texture = sliced ? Upload(pixels, width, height) : UploadChain(pixels, width, height);
        if (sliced) Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _loaded.Add(texture);
        return texture;
    }

    /// <summary>
    /// Reads the kept rasters of these textures and builds their mip levels on worker threads; <see cref="Get"/>
    /// then only uploads each. Art that is not kept yet is drawn by <see cref="Get"/> as before, on this thread
    /// (the SVG library and the log are this thread's).
    /// </summary>
    public void Prepare(IReadOnlyList<TextureRequest> requests)
    {
        foreach (var request in requests)
        {
            if (!ArtCatalog.TryGet(request.Art, out var entry)) continue;
            int width = SvgRasterizer.ClampSide(request.Width, entry.File), height = SvgRasterizer.ClampSide(request.Height, entry.File);
            if (!_prepared.ContainsKey((request.Art, width, height)))
                _prepared[(request.Art, width, height)] = Task.Run(() => ReadKept(entry, width, height));
        }
    }

    private Made ReadKept(ArtEntry entry, int width, int height)
    {
        bool sliced = entry.Slice > 0f;
        var pixels = Allocate(sliced, width, height);
        bool kept = _rasterizer.TryReadKept(entry.File, width, height, AlphaMode.Straight, pixels.Slice(0, width * height * 4));
        if (kept && !sliced) MipChain.Build(pixels, width, height, MipChain.BytesPerPixel(Format));
        return new Made(pixels, kept);
    }

    private sealed record Made(PixelBuffer Pixels, bool Ready);

    private static PixelBuffer Allocate(bool sliced, int width, int height) =>
        sliced ? new PixelBuffer((long)width * height * 4) : MipChain.Allocate(width, height, Format);

    private static unsafe Texture2D UploadChain(PixelBuffer chain, int width, int height)
    {
        var texture = MipUpload.Upload(chain.Pointer, width, height, MipChain.LevelCount(width, height), Format);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var job in _prepared.Values) job.Result.Pixels.Dispose();
        _prepared.Clear();
        foreach (var t in _loaded) Raylib.UnloadTexture(t);
        _loaded.Clear();
        _rasterizer.Dispose();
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
