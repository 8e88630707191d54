/*
 * Answers a yes-or-no touch query for two posed shapes by building a contact manifold and checking
 * whether it holds any points. Test first turns a chain child into a plain edge, then picks the
 * manifold function by the two shape types. The scratch edges and the manifold are reused by each
 * call, so calls on one instance must not overlap.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Leapwood.Engine;

/// <summary>
/// Whether two shapes touch, through Aether's contact manifolds. Aether's own overlap test allocates on every
/// call; the manifold functions do not. Shapes within the polygon skin (0.01) count as touching, as contacts do.
/// </summary>
internal sealed class ShapeOverlap
{
    /// <summary>
    /// One scratch edge per side, because both shapes may be chains and a shared edge would be
    /// overwritten by the second.
    /// </summary>
    private readonly EdgeShape _edgeA = new(AVector2.Zero, new AVector2(1f, 0f));
    private readonly EdgeShape _edgeB = new(AVector2.Zero, new AVector2(1f, 0f));
    private Manifold _manifold;

    public bool Test(Shape a, int childA, ref AetherTransform xfA, Shape b, int childB, ref AetherTransform xfB)
    {
        a = ChildOf(a, childA, _edgeA);
        b = ChildOf(b, childB, _edgeB);
        // Without this reset, a pair that matches no case below, such as two edges, would return
        // the previous call's answer.
        _manifold.PointCount = 0;
        switch (a)
        {
            case PolygonShape pa when b is PolygonShape pb: AetherCollision.CollidePolygons(ref _manifold, pa, ref xfA, pb, ref xfB); break;
            case PolygonShape pa when b is CircleShape cb: AetherCollision.CollidePolygonAndCircle(ref _manifold, pa, ref xfA, cb, ref xfB); break;
            // The edge goes first here, so shapes and transforms swap together; only the point
            // count is read, so the order doesn't affect the result.
            case PolygonShape pa when b is EdgeShape eb: AetherCollision.CollideEdgeAndPolygon(ref _manifold, eb, ref xfB, pa, ref xfA); break;
            case CircleShape ca when b is CircleShape cb: AetherCollision.CollideCircles(ref _manifold, ca, ref xfA, cb, ref xfB); break;
            case CircleShape ca when b is PolygonShape pb: AetherCollision.CollidePolygonAndCircle(ref _manifold, pb, ref xfB, ca, ref xfA); break;
            case CircleShape ca when b is EdgeShape eb: AetherCollision.CollideEdgeAndCircle(ref _manifold, eb, ref xfB, ca, ref xfA); break;
            case EdgeShape ea when b is CircleShape cb: AetherCollision.CollideEdgeAndCircle(ref _manifold, ea, ref xfA, cb, ref xfB); break;
            case EdgeShape ea when b is PolygonShape pb: AetherCollision.CollideEdgeAndPolygon(ref _manifold, ea, ref xfA, pb, ref xfB); break;
        }
        return _manifold.PointCount > 0;
    }

    private static Shape ChildOf(Shape shape, int child, EdgeShape scratch)
    {
        if (shape is not ChainShape chain) return shape;
        // Child i joins vertices i and i + 1, so child 2 uses vertices 2 and 3.
        scratch.Set(chain.Vertices[child], chain.Vertices[child + 1]);
        return scratch;
    }
}
