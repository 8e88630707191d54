using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Desktop.Rendering;

/// <summary>
/// Draws backdrop quads. The quad shows texture coordinates offset … offset + scale of its material,
/// v counted upwards from the image's bottom as materials count it, wrapping past the image's edge.
/// </summary>
internal static class BackdropDrawer
{
    public static void Draw(MeshRenderer mesh, in Matrix4x4 localToWorld, in WorldView view, TextureLibrary textures)
    {
        var material = mesh.material;
        var local = mesh.LocalRect;
        var quad = SpriteGeometry.Corners(local, false, false, localToWorld, view);
        var scale = material.mainTextureScale;
        var tileSize = RasterSize(SpriteGeometry.FacingPixelSize(local, localToWorld, view) / Abs(scale), view.PixelSize);
        var texture = textures.Tiling(material.texture, tileSize);
        var offset = material.mainTextureOffset;
        var uvTopLeft = new Vector2(offset.X, 1f - (offset.Y + scale.Y));
        var uvBottomRight = new Vector2(offset.X + scale.X, 1f - offset.Y);
        Batch.Quad(texture?.Id ?? Batch.WhiteTexture, quad, uvTopLeft, uvBottomRight, material.color.ToRaylib());
    }

    /// <summary>
    /// The size to rasterise one repeat of a backdrop's art at: its size on screen, but, where that is larger than
    /// the view's size step along either axis, scaled down (keeping its shape) until it is not. A zoomed-in camera
    /// sees only a part of a big backdrop, and a raster of the whole at full size (up to 4096² with mips, per
    /// backdrop) costs far more memory than the soft backdrop art gains in sharpness; it is magnified smoothly instead.
    /// </summary>
    public static Vector2 RasterSize(Vector2 tileSize, Vector2 viewSize)
    {
        float fit = MathF.Min(1f, MathF.Min(TextureSizes.Step(viewSize.X) / tileSize.X, TextureSizes.Step(viewSize.Y) / tileSize.Y));
        return tileSize * fit;
    }

    private static Vector2 Abs(Vector2 v) => new(MathF.Max(MathF.Abs(v.X), 1e-3f), MathF.Max(MathF.Abs(v.Y), 1e-3f));
}
