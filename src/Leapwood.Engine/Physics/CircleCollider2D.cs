/*
 * Builds a body-space circle from a local radius, the frame's scale and the transformed offset.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Leapwood.Engine;

public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local space; a non-uniform scale uses its larger axis.</summary>
    public float radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    internal override void AddShapes(Matrix3x2 frame, List<Shape> shapes)
    {
        // The frame's first two rows are the transformed x and y axes, so their lengths are the
        // scales: 2 and 3 turn radius 0.5 into 1.5.
        float scale = MathF.Max(new Vector2(frame.M11, frame.M12).Length(), new Vector2(frame.M21, frame.M22).Length());
        float r = MathF.Abs(_radius) * scale;
        // Tested after scaling, so a zero scale also stops here.
        if (r < BoxCollider2D.MinimumExtent)
        {
            Debug.LogWarning($"CircleCollider2D on '{name}' has no area (radius {_radius}) and does not collide");
            return;
        }
        shapes.Add(new CircleShape(r, Density) { Position = Apply(frame, offset) });
    }
}
