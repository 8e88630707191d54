/*
 * Turns a local width and height into a four-corner polygon in body space; a new size takes effect
 * when AddShapes runs again.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Leapwood.Engine;

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's local space.</summary>
    public Vector2 size
    {
        get => _size;
        set { if (_size == value) return; _size = value; ShapeChanged(); }
    }

    internal override void AddShapes(Matrix3x2 frame, List<Shape> shapes)
    {
        // One thin side is enough to skip the shape: 2 × 0 adds nothing, while -2 × 1 passes.
        if (MathF.Abs(_size.X) < MinimumExtent || MathF.Abs(_size.Y) < MinimumExtent)
        {
            Debug.LogWarning($"BoxCollider2D on '{name}' has no area (size {_size.X} × {_size.Y}) and does not collide");
            return;
        }
        var h = _size / 2f;
        // Each corner goes through the frame, so rotation and scale reach the polygon; size (2, 1)
        // at offset (1, 0) spans x 0 to 2 beforehand.
        var corners = new Vertices(4)
        {
            Apply(frame, offset + new Vector2(-h.X, -h.Y)),
            Apply(frame, offset + new Vector2(h.X, -h.Y)),
            Apply(frame, offset + new Vector2(h.X, h.Y)),
            Apply(frame, offset + new Vector2(-h.X, h.Y)),
        };
        shapes.Add(new PolygonShape(corners, Density));
    }

    internal const float MinimumExtent = 1e-4f;
}
