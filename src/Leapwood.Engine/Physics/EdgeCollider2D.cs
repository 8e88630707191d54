using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Leapwood.Engine;

/// <summary>An open line of segments through its points; it has no inside.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>The line's points in the object's local space (a copy: assign to change them).</summary>
    public Vector2[] points
    {
        get => (Vector2[])_points.Clone();
        set { _points = (Vector2[])(value ?? []).Clone(); ShapeChanged(); }
    }

    public int pointCount => _points.Length;
    public int edgeCount => Math.Max(0, _points.Length - 1);

    internal override void AddShapes(Matrix3x2 frame, List<Shape> shapes)
    {
        if (_points.Length < 2)
        {
            Debug.LogWarning($"EdgeCollider2D on '{name}' needs at least 2 points, has {_points.Length}");
            return;
        }
        if (_points.Length == 2)
        {
            shapes.Add(new EdgeShape(Apply(frame, offset + _points[0]), Apply(frame, offset + _points[1])));
            return;
        }
        var line = new Vertices(_points.Length);
        foreach (var p in _points) line.Add(Apply(frame, offset + p));
        shapes.Add(new ChainShape(line, createLoop: false));
    }
}
