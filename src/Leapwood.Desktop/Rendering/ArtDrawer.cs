using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Leapwood.Desktop.Rendering;

/// <summary>Draws named art into a quad: its texture when the source has one, else the placeholder.</summary>
public sealed class ArtDrawer : IDisposable
{
    private readonly PlaceholderArt _placeholder = new();

    public ArtDrawer(TextureLibrary textures) => Textures = textures;

    public TextureLibrary Textures { get; }

    /// <param name="facingSize">The image's pixel size as if it faced the camera (it picks the raster).</param>
    public void Draw(string art, in ViewQuad quad, Vector2 facingSize, RColor tint)
    {
        if (Textures.Image(art, facingSize) is { } texture)
            Batch.Quad(texture.Id, quad, Vector2.Zero, Vector2.One, tint);
        else
            _placeholder.Draw(quad, facingSize, tint);
    }

    public void Dispose() => _placeholder.Dispose();
}
