using Leapwood.Desktop.Rendering;
using Leapwood.Game.Content;
using Raylib_cs;

namespace Leapwood.Desktop.Art;

/// <summary>
/// The renderer's textures, rasterised from the catalogued SVG art at the size the screen asks for.
/// Tiling art repeats across the quads that scroll it; everything is filtered smoothly.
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
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, entry.Tiling == ArtTiling.None ? TextureWrap.Clamp : TextureWrap.Repeat);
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
