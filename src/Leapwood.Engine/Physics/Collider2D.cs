using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Leapwood.Engine;

/// <summary>
/// A shape on an object. It belongs to the nearest rigid body on its object or a parent, with its pose
/// relative to that body (child transforms and scale included, negative scale mirrors); with no rigid body
/// above it, it is static. A trigger reports overlaps instead of colliding.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;
    private Vector2 _offset;
    private PhysicsMaterial2D? _sharedMaterial;

    internal BodyLink? Link { get; set; }
    internal List<Fixture> Fixtures { get; } = new(1);
    /// <summary>Collider space to body space, as the fixtures were built.</summary>
    internal Matrix3x2 Frame { get; set; }
    internal long FrameStamp { get; set; }
    internal bool BuiltAsTrigger { get; set; }

    private protected static PhysicsWorld World => Runtime.Current.Physics;

    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 offset
    {
        get => _offset;
        set { if (_offset == value) return; _offset = value; ShapeChanged(); }
    }

    public PhysicsMaterial2D? sharedMaterial
    {
        get => _sharedMaterial;
        set { _sharedMaterial = value; if (Link is { } link) link.ApplyMaterials(); }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => Link is { } link ? link.Rigidbody : isActiveAndEnabled ? BodyRegistry.FindOwner(this) : null;

    /// <summary>The world box around the collider's shapes (empty at the object's position when it has none).</summary>
    public Bounds bounds
    {
        get
        {
            World.SyncTransforms();
            if (Fixtures.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var f in Fixtures)
            {
                f.Body.GetTransform(out var xf);
                for (int child = 0; child < f.Shape.ChildCount; child++)
                {
                    f.Shape.ComputeAABB(out AABB box, ref xf, child);
                    min = Vector2.Min(min, box.LowerBound.ToNumerics());
                    max = Vector2.Max(max, box.UpperBound.ToNumerics());
                }
            }
            float z = transform.position.Z;
            return Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
        }
    }

    /// <summary>Whether a world point lies inside one of the collider's shapes.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        World.SyncTransforms();
        var p = point.ToAether();
        foreach (var f in Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Adds the collider's shapes, in body space, for the given collider-to-body transform.</summary>
    internal abstract void AddShapes(Matrix3x2 frame, List<Shape> shapes);

    /// <summary>Triggers carry no mass: a coin's area must not shift the centre of mass of what carries it.</summary>
    private protected float Density => _isTrigger ? 0f : 1f;

    private protected static AVector2 Apply(Matrix3x2 frame, Vector2 point) => Vector2.Transform(point, frame).ToAether();

    internal void ApplyMaterial()
    {
        var material = _sharedMaterial ?? Link?.Rigidbody?.sharedMaterial;
        foreach (var f in Fixtures)
        {
            f.Friction = material?.friction ?? PhysicsMaterial2D.DefaultFriction;
            f.Restitution = material?.bounciness ?? 0f;
        }
    }

    /// <summary>A property that shapes the fixtures changed: they are rebuilt before the next step or query.</summary>
    private protected void ShapeChanged()
    {
        if (Link is not null) World.Request(PhysicsChange.ColliderChanged, this);
    }

    internal override void EngineEnable()
    {
        World.Request(PhysicsChange.ColliderEnabled, this);
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        World.Request(PhysicsChange.ColliderDisabled, this);
    }

    internal override void EngineDestroy()
    {
        base.EngineDestroy();
        World.ColliderDestroyed(this);
    }
}
