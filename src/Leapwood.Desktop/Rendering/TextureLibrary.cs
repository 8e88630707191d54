using System.Numerics;
using Raylib_cs;

namespace Leapwood.Desktop.Rendering;

/// <summary>The renderer's memory of what the texture source answered, per art name and size step.</summary>
public sealed class TextureLibrary
{
    private readonly ITextureSource? _source;
    private readonly Dictionary<(string Art, int Width, int Height, bool Tiled), Texture2D?> _known = new();

    public TextureLibrary(ITextureSource? source) => _source = source;

    /// <summary>A texture for an image shown at <paramref name="pixelSize"/>; null when there is no such art.</summary>
    public Texture2D? Image(string art, Vector2 pixelSize) => Find(art, pixelSize, tiled: false);

    /// <summary>A texture that repeats, for backdrops and terrain fills; null when there is no such art.</summary>
    public Texture2D? Tiling(string art, Vector2 pixelSize) => Find(art, pixelSize, tiled: true);

    private Texture2D? Find(string art, Vector2 pixelSize, bool tiled)
    {
        if (_source is null || art.Length == 0) return null;
        var key = (art, TextureSizes.Step(pixelSize.X), TextureSizes.Step(pixelSize.Y), tiled);
        if (_known.TryGetValue(key, out var known)) return known;
        var texture = _source.Get(art, key.Item2, key.Item3);
        if (texture is { } t && tiled) Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        _known[key] = texture;
        return texture;
    }
}
