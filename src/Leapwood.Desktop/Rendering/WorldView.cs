using System.Numerics;

namespace Leapwood.Desktop.Rendering;

/// <summary>
/// The main camera's orthographic projection onto the view: world units (y up) to view pixels
/// (origin top left, y down). Depth is dropped, so a turn about the vertical axis narrows a sprite.
/// </summary>
public readonly struct WorldView
{
    private readonly Vector2 _centre;
    private readonly Vector2 _halfView;

    public WorldView(Vector2 cameraPosition, float orthographicSize, int viewWidth, int viewHeight)
    {
        _centre = cameraPosition;
        PixelsPerUnit = viewHeight / (2f * MathF.Max(orthographicSize, 1e-4f));
        _halfView = new Vector2(viewWidth, viewHeight) / 2f;
    }

    public float PixelsPerUnit { get; }

    /// <summary>The picture's size in pixels.</summary>
    public Vector2 PixelSize => _halfView * 2f;

    public Vector2 ToView(Vector3 world) =>
        new(_halfView.X + (world.X - _centre.X) * PixelsPerUnit, _halfView.Y - (world.Y - _centre.Y) * PixelsPerUnit);

    public Vector2 ToView(Vector2 local, in Matrix4x4 localToWorld) =>
        ToView(Vector3.Transform(new Vector3(local, 0f), localToWorld));
}
