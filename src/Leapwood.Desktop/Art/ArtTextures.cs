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
    private readonly SvgRasterizer _rasterizer;
    private readonly List<Texture2D> _loaded = new();

    public ArtTextures(SvgRasterizer rasterizer) => _rasterizer = rasterizer;

    public Texture2D? Get(string art, int pixelWidth, int pixelHeight)
    {
        if (!ArtCatalog.TryGet(art, out var entry)) return null;
        var image = _rasterizer.Rasterize(entry.File, pixelWidth, pixelHeight);
        var texture = Upload(image);
        if (entry.Slice > 0f)
        {
            // Nine-slice art is shown at its own size (its corners) or stretched (its middle): a mip level
            // would only blur its outline into the transparent margin, which reads as a seam between slices.
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        else
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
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

    private static unsafe Texture2D Upload(RgbaImage rgba)
    {
        fixed (byte* pixels = rgba.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = rgba.Width,
                Height = rgba.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }
}
