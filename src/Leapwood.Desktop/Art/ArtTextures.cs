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

    public ArtTextures(SvgRasterizer rasterizer) => _rasterizer = rasterizer;

    public Texture2D? Get(string art, int pixelWidth, int pixelHeight)
    {
        if (!ArtCatalog.TryGet(art, out var entry)) return null;
        int width = SvgRasterizer.ClampSide(pixelWidth, entry.File), height = SvgRasterizer.ClampSide(pixelHeight, entry.File);
        // Nine-slice art is shown at its own size (its corners) or stretched (its middle): a mip level
        // would only blur its outline into the transparent margin, which reads as a seam between slices.
        bool sliced = entry.Slice > 0f;
        using var pixels = sliced ? new PixelBuffer((long)width * height * 4) : MipChain.Allocate(width, height, Format);
        _rasterizer.RasterizeInto(entry.File, width, height, AlphaMode.Straight, pixels.Slice(0, width * height * 4));
        var texture = sliced ? Upload(pixels, width, height) : MipChain.Upload(pixels, width, height, Format);
        if (sliced) Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _loaded.Add(texture);
        return texture;
    }

    public void Dispose()
    {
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
