using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Leapwood.Engine;

/// <summary>
/// Two colliders in touch, kept from step to step while they stay in touch (pooled afterwards), with the
/// collision objects handed to either side. Contact points are read from Aether's contacts only when asked for.
/// </summary>
internal sealed class ContactPair
{
    private const int CachedViews = 5;

    private ContactPoint2D[] _pointsA = new ContactPoint2D[2];
    private ContactPoint2D[] _pointsB = new ContactPoint2D[2];
    private readonly ContactPoint2D[]?[] _viewsA = new ContactPoint2D[]?[CachedViews];
    private readonly ContactPoint2D[]?[] _viewsB = new ContactPoint2D[]?[CachedViews];
    private int _pointCount;
    private bool _pointsRead;

    public ContactPair()
    {
        ForA = new Collision2D(this, receiverIsA: true);
        ForB = new Collision2D(this, receiverIsA: false);
    }

    public long Key { get; private set; }
    /// <summary>The last step in which the pair was in touch.</summary>
    public int Step { get; set; }
    /// <summary>The collider with the lower instance id.</summary>
    public Collider2D A { get; private set; } = null!;
    public Collider2D B { get; private set; } = null!;
    public bool IsTrigger { get; private set; }
    public Rigidbody2D? RigidbodyA { get; private set; }
    public Rigidbody2D? RigidbodyB { get; private set; }
    public Vector2 VelocityA { get; private set; }
    public Vector2 VelocityB { get; private set; }
    /// <summary>This step's touching Aether contacts of the pair (compound shapes give several).</summary>
    public List<Contact> Contacts { get; } = new(2);
    public Collision2D ForA { get; }
    public Collision2D ForB { get; }

    public void Begin(long key, Collider2D a, Collider2D b, bool trigger)
    {
        Key = key;
        A = a;
        B = b;
        IsTrigger = trigger;
    }

    /// <summary>A new step in touch: bodies and velocities as they are now, contacts to be gathered.</summary>
    public void Renew()
    {
        if (A.Link is { } la) { RigidbodyA = la.Rigidbody; VelocityA = la.StepStartVelocity; }
        if (B.Link is { } lb) { RigidbodyB = lb.Rigidbody; VelocityB = lb.StepStartVelocity; }
        Contacts.Clear();
        _pointsRead = false;
    }

    /// <summary>The pair came apart: what it knew of its bodies stays, its contacts are gone.</summary>
    public void End()
    {
        Contacts.Clear();
        _pointsRead = false;
    }

    /// <summary>Back to the pool: nothing it touched stays reachable through it, or a pooled pair would keep a
    /// whole unloaded scene alive (collider → object → hierarchy) until the pair is used again.</summary>
    public void Recycle()
    {
        End();
        A = B = null!;
        RigidbodyA = RigidbodyB = null;
        Array.Clear(_pointsA);
        Array.Clear(_pointsB);
        foreach (var view in _viewsA) if (view is not null) Array.Clear(view);
        foreach (var view in _viewsB) if (view is not null) Array.Clear(view);
    }

    public int PointCount { get { ReadPoints(); return _pointCount; } }

    public ContactPoint2D Point(bool sideA, int index)
    {
        ReadPoints();
        return sideA ? _pointsA[index] : _pointsB[index];
    }

    public ContactPoint2D[] View(bool sideA)
    {
        ReadPoints();
        var source = sideA ? _pointsA : _pointsB;
        var views = sideA ? _viewsA : _viewsB;
        var view = _pointCount < CachedViews ? views[_pointCount] ??= new ContactPoint2D[_pointCount] : new ContactPoint2D[_pointCount];
        Array.Copy(source, view, _pointCount);
        return view;
    }

    private void ReadPoints()
    {
        if (_pointsRead) return;
        _pointsRead = true;
        _pointCount = 0;
        foreach (var c in Contacts)
        {
            int n = c.Manifold.PointCount;
            if (n == 0) continue;
            c.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> points);
            // Aether's normal points from its fixture A to its fixture B; each side sees it pointing at itself.
            var towardsA = (ReferenceEquals(c.FixtureA.Tag, A) ? -normal : normal).ToNumerics();
            for (int k = 0; k < n; k++)
            {
                if (_pointCount == _pointsA.Length) Grow();
                var p = points[k].ToNumerics();
                var mp = c.Manifold.Points[k];
                _pointsA[_pointCount] = new ContactPoint2D(p, towardsA, mp.NormalImpulse, mp.TangentImpulse, VelocityB - VelocityA, B, A, RigidbodyB, RigidbodyA);
                _pointsB[_pointCount] = new ContactPoint2D(p, -towardsA, mp.NormalImpulse, mp.TangentImpulse, VelocityA - VelocityB, A, B, RigidbodyA, RigidbodyB);
                _pointCount++;
            }
        }
    }

    private void Grow()
    {
        Array.Resize(ref _pointsA, _pointsA.Length * 2);
        Array.Resize(ref _pointsB, _pointsB.Length * 2);
    }
}
