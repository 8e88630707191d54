using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Leapwood.Engine;

/// <summary>
/// Ray casts and overlap tests on the world. Aether reports ray hits in no order, one per shape piece, and
/// skips shapes that contain the ray's start; here hits come one per collider, nearest first (ties by id),
/// and a collider containing the start is hit at distance 0, its normal against the ray. Results live in
/// buffers reused by the next query.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>An "unlimited" ray is this long: Aether needs an end point, and no level is near this size.</summary>
    public const float MaxRayLength = 100_000f;

    private const float PointExtent = 1e-4f;

    private readonly World _world;
    private readonly ShapeOverlap _overlap = new();
    private readonly CircleShape _circle = new(1f, 0f);
    private readonly BroadPhaseRayCastCallback _onRayProxy;
    private readonly QueryReportFixtureDelegate _onContainsOrigin;
    private readonly QueryReportFixtureDelegate _onCircleCandidate;
    private readonly QueryReportFixtureDelegate _onPointCandidate;
    private readonly List<RaycastHit2D> _hits = new();
    private readonly List<Collider2D> _found = new();
    private QueryFilter _filter;
    private Vector2 _origin;
    private Vector2 _direction;
    private float _length;
    private AVector2 _point;
    private AABB? _startBox;
    private AetherTransform _circleTransform;

    public PhysicsQueries(World world)
    {
        _world = world;
        _onRayProxy = OnRayProxy;
        _onContainsOrigin = OnContainsOrigin;
        _onCircleCandidate = OnCircleCandidate;
        _onPointCandidate = OnPointCandidate;
    }

    public IReadOnlyList<RaycastHit2D> Hits => _hits;
    public IReadOnlyList<Collider2D> Found => _found;

    /// <summary>Fills <see cref="Hits"/>, sorted; returns their number.</summary>
    public int Raycast(Vector2 origin, Vector2 direction, float distance, QueryFilter filter, bool startInColliders)
    {
        _hits.Clear();
        float length = direction.Length();
        if (!(length > 1e-6f) || !(distance >= 0f)) return 0;
        _filter = filter;
        _origin = origin;
        _direction = direction / length;
        _length = MathF.Min(distance, MaxRayLength);
        _point = origin.ToAether();
        var box = new AABB(new AVector2(origin.X - PointExtent, origin.Y - PointExtent), new AVector2(origin.X + PointExtent, origin.Y + PointExtent));
        if (_length > 0f)
        {
            // One walk of the tree for both: a shape holding the start has its box around the start, and the ray's walk visits every such box.
            _startBox = startInColliders ? box : null;
            var input = new RayCastInput { Point1 = origin.ToAether(), Point2 = (origin + _direction * _length).ToAether(), MaxFraction = 1f };
            _world.ContactManager.BroadPhase.RayCast(_onRayProxy, ref input);
        }
        else if (startInColliders)
        {
            _world.QueryAABB(_onContainsOrigin, ref box);
        }
        InsertionSort.Sort(_hits, Nearer);
        return _hits.Count;
    }

    /// <summary>Fills <see cref="Found"/> with the colliders touching the circle; returns their number.</summary>
    public int OverlapCircle(Vector2 center, float radius, QueryFilter filter)
    {
        _found.Clear();
        if (!(radius >= 0f)) return 0;
        _filter = filter;
        _circle.Radius = MathF.Max(radius, PointExtent);
        _circleTransform = new AetherTransform(center.ToAether(), 0f);
        var box = new AABB(new AVector2(center.X - radius, center.Y - radius), new AVector2(center.X + radius, center.Y + radius));
        _world.QueryAABB(_onCircleCandidate, ref box);
        return _found.Count;
    }

    /// <summary>Fills <see cref="Found"/> with the colliders containing the point; returns their number.</summary>
    public int OverlapPoint(Vector2 point, QueryFilter filter)
    {
        _found.Clear();
        _filter = filter;
        _point = point.ToAether();
        var box = new AABB(new AVector2(point.X - PointExtent, point.Y - PointExtent), new AVector2(point.X + PointExtent, point.Y + PointExtent));
        _world.QueryAABB(_onPointCandidate, ref box);
        return _found.Count;
    }

    /// <summary>
    /// A shape on the ray's path: held the start (when asked), and crossed by the ray, as the library's own walk
    /// reports it (the same hit point and the same answer back to the walk, so it visits the same shapes).
    /// </summary>
    private float OnRayProxy(ref RayCastInput input, int proxyId)
    {
        var broadPhase = _world.ContactManager.BroadPhase;
        var proxy = broadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        if (_startBox is { } start)
        {
            // The candidates a query of the small box around the start would give.
            broadPhase.GetFatAABB(proxyId, out var fat);
            if (AABB.TestOverlap(ref fat, ref start)) OnContainsOrigin(fixture);
        }
        if (!fixture.RayCast(out RayCastOutput output, ref input, proxy.ChildIndex)) return input.MaxFraction;
        float fraction = output.Fraction;
        var point = (1f - fraction) * input.Point1 + fraction * input.Point2;
        return OnRayHit(fixture, point, output.Normal, fraction);
    }

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        var c = (Collider2D)fixture.Tag;
        if (!_filter.Passes(c)) return -1f;
        AddHit(new RaycastHit2D(c, point.ToNumerics(), normal.ToNumerics(), fraction * _length, fraction));
        return 1f;
    }

    private bool OnContainsOrigin(Fixture fixture)
    {
        var c = (Collider2D)fixture.Tag;
        if (_filter.Passes(c) && fixture.TestPoint(ref _point)) AddHit(new RaycastHit2D(c, _origin, -_direction, 0f, 0f));
        return true;
    }

    private bool OnCircleCandidate(Fixture fixture)
    {
        var c = (Collider2D)fixture.Tag;
        if (_found.Contains(c) || !_filter.Passes(c)) return true;
        fixture.Body.GetTransform(out AetherTransform xf);
        for (int child = 0; child < fixture.Shape.ChildCount; child++)
            if (_overlap.Test(_circle, 0, ref _circleTransform, fixture.Shape, child, ref xf)) { _found.Add(c); break; }
        return true;
    }

    private bool OnPointCandidate(Fixture fixture)
    {
        var c = (Collider2D)fixture.Tag;
        if (!_found.Contains(c) && _filter.Passes(c) && fixture.TestPoint(ref _point)) _found.Add(c);
        return true;
    }

    /// <summary>One hit per collider: a compound or chain shape keeps its nearest piece.</summary>
    private void AddHit(RaycastHit2D hit)
    {
        for (int i = 0; i < _hits.Count; i++)
        {
            if (!ReferenceEquals(_hits[i].collider, hit.collider)) continue;
            if (hit.distance < _hits[i].distance) _hits[i] = hit;
            return;
        }
        _hits.Add(hit);
    }

    private static bool Nearer(RaycastHit2D a, RaycastHit2D b) =>
        a.distance < b.distance || a.distance == b.distance && a.collider!.GetInstanceID() < b.collider!.GetInstanceID();
}
