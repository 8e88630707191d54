using System.Numerics;

namespace Leapwood.Desktop.Rendering;

/// <summary>Where a sprite's image lands in the view, and at what size it should be rasterised.</summary>
public static class SpriteGeometry
{
    /// <summary>
    /// The image corners of a local rectangle. A flip mirrors the image about the object's origin,
    /// as negative scale would, so a sprite pivoted at its foot turns around on the spot.
    /// </summary>
    public static ViewQuad Corners((Vector2 Min, Vector2 Max) local, bool flipX, bool flipY, in Matrix4x4 localToWorld, in WorldView view)
    {
        float left = local.Min.X, right = local.Max.X, bottom = local.Min.Y, top = local.Max.Y;
        if (flipX) { left = -left; right = -right; }
        if (flipY) { bottom = -bottom; top = -top; }
        return new ViewQuad(
            view.ToView(new Vector2(left, top), localToWorld),
            view.ToView(new Vector2(right, top), localToWorld),
            view.ToView(new Vector2(right, bottom), localToWorld),
            view.ToView(new Vector2(left, bottom), localToWorld));
    }

    /// <summary>
    /// The image's size in view pixels as if it faced the camera: a sprite that turns or flips keeps
    /// its raster, only a real change of scale asks for another.
    /// </summary>
    public static Vector2 FacingPixelSize((Vector2 Min, Vector2 Max) local, in Matrix4x4 localToWorld, in WorldView view)
    {
        var size = local.Max - local.Min;
        float xAxis = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length();
        float yAxis = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length();
        return new Vector2(MathF.Abs(size.X) * xAxis, MathF.Abs(size.Y) * yAxis) * view.PixelsPerUnit;
    }
}
