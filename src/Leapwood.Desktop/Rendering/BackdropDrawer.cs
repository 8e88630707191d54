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
        var tileSize = SpriteGeometry.FacingPixelSize(local, localToWorld, view) / Abs(scale);
        var texture = textures.Tiling(material.texture, tileSize);
        var offset = material.mainTextureOffset;
        var uvTopLeft = new Vector2(offset.X, 1f - (offset.Y + scale.Y));
        var uvBottomRight = new Vector2(offset.X + scale.X, 1f - offset.Y);
        Batch.Quad(texture?.Id ?? Batch.WhiteTexture, quad, uvTopLeft, uvBottomRight, material.color.ToRaylib());
    }

    private static Vector2 Abs(Vector2 v) => new(MathF.Max(MathF.Abs(v.X), 1e-3f), MathF.Max(MathF.Abs(v.Y), 1e-3f));
}
