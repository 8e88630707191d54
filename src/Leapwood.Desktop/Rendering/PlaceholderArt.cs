/*
 * Builds one small white-and-grey texture in the constructor and stretches it over quads, so that
 * each image's tint supplies the colour. Draw turns a corner radius in pixels into fractions of
 * the quad, then maps the nine texture cells onto the matching parts. The texture needs a live GL
 * context and is freed by Dispose, after which Draw must not be called.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Leapwood.Desktop.Rendering;

/// <summary>
/// What an image without art looks like: a rounded rectangle in its tint with a slightly darker rim,
/// drawn as nine slices so the corners stay round at any size and aspect.
/// </summary>
internal sealed class PlaceholderArt : IDisposable
{
    private const int Size = 64;
    private const float Radius = 16f;
    private const float Rim = 3f;
    private const float RimShade = 0.78f;
    private const float CornerShare = 0.22f;

    /// <summary>
    /// Texture cuts at 0, 0.25, 0.75 and 1: the outer cells hold exactly the rounded corners.
    /// </summary>
    private static readonly float[] s_uv = [0f, Radius / Size, 1f - Radius / Size, 1f];
    /// <summary>
    /// Scratch cuts, overwritten by each Draw to spare an allocation per image.
    /// </summary>
    private readonly float[] _u = new float[4];
    private readonly float[] _v = new float[4];
    private Texture2D _texture;

    public PlaceholderArt() => _texture = MakeTexture();

    /// <param name="facingSize">The image's pixel size before turns, which sets the corner radius.</param>
    public void Draw(in ViewQuad quad, Vector2 facingSize, RColor tint)
    {
        // The shorter side sets one radius for both axes, so corners stay round: 100 by 50 pixels
        // gives 11, hence fu 0.11 and fv 0.22. A zero side takes 0.5 instead of dividing by zero.
        float radius = CornerShare * MathF.Min(facingSize.X, facingSize.Y);
        float fu = facingSize.X > 0f ? MathF.Min(0.5f, radius / facingSize.X) : 0.5f;
        float fv = facingSize.Y > 0f ? MathF.Min(0.5f, radius / facingSize.Y) : 0.5f;
        Fill(_u, fu);
        Fill(_v, fv);

        Batch.BeginQuads(_texture.Id, tint);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var cell = new ViewQuad(quad.At(_u[col], _v[row]), quad.At(_u[col + 1], _v[row]),
                    quad.At(_u[col + 1], _v[row + 1]), quad.At(_u[col], _v[row + 1]));
                Batch.QuadVertices(cell, new Vector2(s_uv[col], s_uv[row]), new Vector2(s_uv[col + 1], s_uv[row + 1]));
            }
        Batch.End();
    }

    public void Dispose()
    {
        // Clearing the handle afterwards makes a second Dispose do nothing.
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }

    private static void Fill(float[] cuts, float corner)
    {
        cuts[0] = 0f; cuts[1] = corner; cuts[2] = 1f - corner; cuts[3] = 1f;
    }

    private static unsafe Texture2D MakeTexture()
    {
        var image = Raylib.GenImageColor(Size, Size, new RColor(0, 0, 0, 0));
        var pixels = (RColor*)image.Data;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = RoundedRectDistance(x + 0.5f, y + 0.5f);
                // Coverage fades over one pixel centred on the outline: d of 0 gives half alpha.
                float alpha = Math.Clamp(0.5f - d, 0f, 1f);
                // 0 in the rim, 1 from 3.5 pixels inside; rim grey is 199, the interior 255.
                float shade = Math.Clamp(-d - Rim + 0.5f, 0f, 1f);
                byte grey = (byte)MathF.Round(255f * (RimShade + (1f - RimShade) * shade));
                pixels[y * Size + x] = new RColor(grey, grey, grey, (byte)MathF.Round(alpha * 255f));
            }
        // The span points into the image's own memory, so the upload has to come before the
        // unload.
        var texture = Art.MipChain.Upload(new ReadOnlySpan<byte>(image.Data, Size * Size * 4), Size, Size, PixelFormat.UncompressedR8G8B8A8);
        Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>Signed distance in pixels from the texture's rounded outline; negative inside.</summary>
    private static float RoundedRectDistance(float x, float y)
    {
        const float half = Size / 2f;
        float qx = MathF.Abs(x - half) - (half - Radius);
        float qy = MathF.Abs(y - half) - (half - Radius);
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - Radius;
    }
}
