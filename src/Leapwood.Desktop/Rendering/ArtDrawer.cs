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

    /// <summary>Art repeated across a quad <paramref name="repeats"/> times each way; one repeat is <paramref name="tileSize"/> pixels.</summary>
    public void DrawTiled(string art, in ViewQuad quad, Vector2 tileSize, Vector2 repeats, RColor tint)
    {
        if (Textures.Tiling(art, tileSize) is { } texture)
            Batch.Quad(texture.Id, quad, Vector2.Zero, repeats, tint);
        else
            _placeholder.Draw(quad, new Vector2(quad.Width, quad.Height), tint);
    }

    /// <summary>
    /// A panel or button drawn nine-slice: its corners keep their size (<paramref name="cornerPixels"/>
    /// across on screen, <paramref name="cornerUv"/> of the image) and the edges and middle stretch.
    /// </summary>
    public void DrawSliced(string art, in ViewQuad quad, Vector2 naturalSize, Vector2 cornerUv, float cornerPixels, RColor tint)
    {
        if (Textures.Image(art, naturalSize) is not { } texture)
        {
            _placeholder.Draw(quad, new Vector2(quad.Width, quad.Height), tint);
            return;
        }
        float c = MathF.Min(cornerPixels, MathF.Min(quad.Width, quad.Height) / 2f);
        float w = quad.Width, h = quad.Height;
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        SliceLayout.Axis(w, c, cornerUv.X, texture.Width, xs, us);
        SliceLayout.Axis(h, c, cornerUv.Y, texture.Height, ys, vs);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var piece = new ViewQuad(
                    quad.At(xs[col] / w, ys[row] / h), quad.At(xs[col + 1] / w, ys[row] / h),
                    quad.At(xs[col + 1] / w, ys[row + 1] / h), quad.At(xs[col] / w, ys[row + 1] / h));
                Batch.Quad(texture.Id, piece, new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]), tint);
            }
    }

    public void Dispose() => _placeholder.Dispose();
}
