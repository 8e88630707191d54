using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Leapwood.Engine;

/// <summary>
/// One Aether body and the transform it shares its pose with: the body of a <see cref="Rigidbody2D"/>, or the
/// static body of an object whose colliders have no rigid body above them. Keeps the pose last exchanged with
/// the transform, so a script's move can be told from the body's own motion.
/// </summary>
internal sealed class BodyLink
{
    private static long s_nextSeq;

    private readonly World _world;
    private readonly Body _anchor;
    private float _shapeMass = 1f;
    private float _shapeInertia;
    private Vector2 _shapeCenter;
    private Joint? _constraintJoint;
    private readonly List<BodyLink> _changed;

    public BodyLink(World world, Body anchor, Transform transform, Rigidbody2D? rigidbody, List<BodyLink> changed)
    {
        _world = world;
        _changed = changed;
        _anchor = anchor;
        Transform = transform;
        Rigidbody = rigidbody;
        Seq = ++s_nextSeq;
        Depth = DepthOf(transform);
        Stamp = transform.WorldStamp;
        Position = transform.position.XY();
        Angle = AetherInterop.ZAngle(transform.rotation);
        var type = rigidbody is null ? BodyType.Static : ToAether(rigidbody.bodyType);
        Body = world.CreateBody(Position.ToAether(), Angle, type);
        Body.Tag = this;
        if (rigidbody is null) Body.IgnoreCCD = true;
        else Configure(rigidbody);
    }

    public Body Body { get; }
    public Transform Transform { get; }
    public Rigidbody2D? Rigidbody { get; }
    public List<Collider2D> Colliders { get; } = new();
    /// <summary>Creation order, the tie-break that keeps every walk over bodies deterministic.</summary>
    public long Seq { get; }
    /// <summary>Number of ancestors of the transform: parents write their pose back before children.</summary>
    public int Depth { get; private set; }
    /// <summary>Colliders on child objects, whose own transforms must be watched.</summary>
    public int ChildColliderCount { get; set; }

    /// <summary>Place in the registry's list of bodies (kept while the list changes).</summary>
    public int Index { get; set; }
    /// <summary>Whether this link waits in the registry's list of changed links.</summary>
    public bool Changed { get; set; }
    /// <summary>Gone from the registry: a stale mark of a change means nothing.</summary>
    public bool Removed { get; set; }

    /// <summary>Its transform, or that of one of its colliders, changed: the next sync looks at this body.</summary>
    public void TransformChanged()
    {
        if (Changed) return;
        Changed = true;
        _changed.Add(this);
    }

    /// <summary>Transform change stamp and pose as last read from or written to the transform.</summary>
    public long Stamp { get; private set; }
    public Vector2 Position { get; private set; }
    public float Angle { get; private set; }

    /// <summary>The turn that undoes <see cref="Angle"/>, shared by the colliders measured on the body (worked out
    /// again only when the angle's bits change).</summary>
    public Matrix3x2 InverseRotation
    {
        get
        {
            int bits = BitConverter.SingleToInt32Bits(Angle);
            if (!_inverseRotationKnown || bits != _inverseRotationOf)
            {
                _inverseRotation = Matrix3x2.CreateRotation(-Angle);
                _inverseRotationOf = bits;
                _inverseRotationKnown = true;
            }
            return _inverseRotation;
        }
    }

    private Matrix3x2 _inverseRotation;
    private int _inverseRotationOf;
    private bool _inverseRotationKnown;

    /// <summary>Velocity at the start of the current step (the approach speed of contacts).</summary>
    public Vector2 StepStartVelocity { get; set; }
    public bool AwakeAtStepStart { get; set; }

    /// <summary>Aether's pose of the body at the start of the current step, where its sweep starts, and its angle
    /// there, counting whole turns.</summary>
    public nkast.Aether.Physics2D.Common.Transform StepStartPose;
    public float StepStartAngle;

    public bool IsDynamic => Body.BodyType == BodyType.Dynamic;

    public static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    private void Configure(Rigidbody2D rb)
    {
        Body.LinearDamping = rb.drag;
        Body.AngularDamping = rb.angularDrag;
        Body.IgnoreGravity = rb.gravityScale != 1f;
        Body.SleepingAllowed = rb.sleepMode != RigidbodySleepMode2D.NeverSleep;
        ApplySweep();
        ApplyConstraints();
        rb.TransferStateTo(this);
        Body.Enabled = rb.simulated;
        if (rb.sleepMode == RigidbodySleepMode2D.StartAsleep) Body.Awake = false;
    }

    /// <summary>
    /// Teleports the body to its transform if a script moved the transform or one of its parents since the
    /// last exchange. Returns whether the transform changed at all (a change of scale moves nothing but may
    /// reshape the colliders). The body keeps its accumulated turns: only the wrapped difference is applied.
    /// </summary>
    public bool PullFromTransform(out bool depthChanged)
    {
        depthChanged = false;
        long stamp = Transform.WorldStamp;
        if (stamp == Stamp) return false;
        Stamp = stamp;
        int depth = DepthOf(Transform);
        depthChanged = depth != Depth;
        Depth = depth;
        var position = Transform.position.XY();
        float angle = Angle + AetherInterop.WrapAngle(AetherInterop.ZAngle(Transform.rotation) - Angle);
        if (position == Position && angle == Angle) return true;
        MoveBody(position, angle);
        // The new pose is the one exchanged: colliders are measured from it, so they stay where they sit on the body.
        Position = position;
        Angle = angle;
        return true;
    }

    /// <summary>
    /// Writes the body's pose into the transform after a step, keeping its parent. A parent body written just
    /// before has carried this transform along; the body's own pose wins, since its joints already moved it
    /// with the parent. A parent moved by a script is different: it carries the body, which the next
    /// <see cref="PullFromTransform"/> then teleports.
    /// </summary>
    public void PushToTransform() => WriteTransform(Body.Position.ToNumerics(), Body.Rotation, Transform.WorldStamp != Stamp);

    /// <summary>Places body and transform at once (the rigid body's position and rotation setters).</summary>
    public void Teleport(Vector2 position, float angle)
    {
        MoveBody(position, angle);
        WriteTransform(position, angle, displaced: false);
    }

    public void WakeUp()
    {
        if (Body.BodyType != BodyType.Static) Body.Awake = true;
        for (var edge = Body.ContactList; edge is not null; edge = edge.Next) edge.Other.Awake = true;
    }

    private void MoveBody(Vector2 position, float angle)
    {
        Body.SetTransform(position.ToAether(), angle);
        if (_constraintJoint is not null) _constraintJoint.WorldAnchorA = _constraintJoint.WorldAnchorB;
        WakeUp();
    }

    private void WriteTransform(Vector2 position, float angle, bool displaced)
    {
        var t = Transform;
        if (displaced || position != Position)
        {
            if (t.parent is null) t.localPosition = new Vector3(position, t.localPosition.Z);
            else t.position = new Vector3(position, t.position.Z);
        }
        if (displaced || angle != Angle)
        {
            var q = t.rotation;
            if (q.X == 0f && q.Y == 0f) t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            else { var e = t.eulerAngles; t.eulerAngles = new Vector3(e.X, e.Y, angle * Mathf.Rad2Deg); }
        }
        Position = position;
        Angle = angle;
        Stamp = t.WorldStamp;
    }

    /// <summary>
    /// A body without colliders turns like a disc of half a unit's radius. Aether would give it no inertia,
    /// which fixes its rotation, and a fixed body pinned to another by a slider would stop that one turning too.
    /// </summary>
    public const float ShapelessInertiaPerMass = 0.125f;

    /// <summary>
    /// Re-applies the rigid body's mass and centre of mass after Aether recomputed them from the shapes
    /// (it does on every fixture change). The inertia keeps the shapes' distribution, scaled to the mass.
    /// </summary>
    public void ApplyMass(bool shapesChanged)
    {
        if (Rigidbody is not { } rb || !IsDynamic) return;
        if (shapesChanged)
        {
            Body.ResetMassData();
            _shapeMass = Body.Mass;
            _shapeCenter = Body.LocalCenter.ToNumerics();
            _shapeInertia = Body.Inertia - _shapeMass * _shapeCenter.LengthSquared();
        }
        Body.Mass = rb.mass;
        var center = rb.CenterOfMassOverride ?? _shapeCenter;
        Body.LocalCenter = center.ToAether();
        float inertia = _shapeInertia > 0f ? _shapeInertia * rb.mass / _shapeMass : rb.mass * ShapelessInertiaPerMass;
        Body.Inertia = inertia + rb.mass * center.LengthSquared();
    }

    /// <summary>
    /// Frozen rotation is Aether's fixed rotation. A frozen axis is a joint to the static anchor body: a wheel
    /// joint (a line that the body may slide along and turn on) for one axis, a pin for both.
    /// </summary>
    public void ApplyConstraints()
    {
        if (Rigidbody is not { } rb) return;
        var constraints = rb.constraints;
        Body.FixedRotation = (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        if (_constraintJoint is not null)
        {
            if (_constraintJoint.World is not null) _world.Remove(_constraintJoint);
            _constraintJoint = null;
        }
        var frozen = constraints & RigidbodyConstraints2D.FreezePosition;
        if (frozen != 0 && IsDynamic)
        {
            var at = Body.WorldCenter;
            _constraintJoint = frozen == RigidbodyConstraints2D.FreezePosition
                ? new RevoluteJoint(_anchor, Body, at, true)
                : new WheelJoint(_anchor, Body, at, frozen == RigidbodyConstraints2D.FreezePositionX ? new AVector2(0f, 1f) : new AVector2(1f, 0f), true) { Frequency = 0f };
            _world.Add(_constraintJoint);
        }
        ApplyMass(shapesChanged: true);
    }

    /// <summary>Whether the rigid body asked for continuous collision (Aether's bullets); the rest are never swept.</summary>
    public bool Continuous { get; private set; }

    public void ApplySweep()
    {
        Continuous = Rigidbody?.collisionDetectionMode == CollisionDetectionMode2D.Continuous && IsDynamic;
        SetSwept(Continuous);
    }

    /// <summary>
    /// A continuous body is swept only on a step where it matters: while it falls (so it lands on a surface, not
    /// in it), or when the step moves it, on either axis, by more than <see cref="SafeReach"/> of its smallest
    /// collider's half size (so it cannot pass through anything). Running and rising take the discrete path, which
    /// resolves the same contacts and spares the sweep's garbage: the library allocates for every pair it sweeps.
    /// </summary>
    public void ChooseSweep(float dt, Vector2 gravity)
    {
        if (!Continuous) return;
        var v = Body.LinearVelocity.ToNumerics();
        float fall = gravity.Length() * (Rigidbody?.gravityScale ?? 1f) * dt;
        float travel = (MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)) + fall) * dt;
        SetSwept(v.Y < -DescentSpeed || travel > SafeReach * SmallestHalfSize());
    }

    /// <summary>Falling faster than this (units a second) it is swept: a landing then stops on the surface, not in it.</summary>
    public const float DescentSpeed = 0.5f;

    /// <summary>The share of a collider's half size a discrete step may move a continuous body.</summary>
    public const float SafeReach = 0.8f;

    private float SmallestHalfSize()
    {
        float smallest = float.MaxValue;
        Body.GetTransform(out var xf);
        foreach (var f in Body.FixtureList)
        {
            if (f.IsSensor) continue;
            for (int child = 0; child < f.Shape.ChildCount; child++)
            {
                f.Shape.ComputeAABB(out nkast.Aether.Physics2D.Collision.AABB box, ref xf, child);
                var half = (box.UpperBound - box.LowerBound) * 0.5f;
                smallest = MathF.Min(smallest, MathF.Min(half.X, half.Y));
            }
        }
        return smallest;
    }

    private void SetSwept(bool swept)
    {
        if (Body.IsBullet == swept && Body.IgnoreCCD == !swept) return;
        Body.IsBullet = swept;
        Body.IgnoreCCD = !swept;
    }

    public void ApplyBodyType()
    {
        Body.BodyType = ToAether(Rigidbody!.bodyType);
        ApplySweep();
        ApplyConstraints();
        // Aether drops the body's contacts on a type change; finding the new ones now keeps the pairs alive.
        Body.SetTransform(Body.Position, Body.Rotation);
    }

    public void ApplyMaterials()
    {
        foreach (var c in Colliders) c.ApplyMaterial();
        for (var edge = Body.ContactList; edge is not null; edge = edge.Next)
        {
            edge.Contact.ResetFriction();
            edge.Contact.ResetRestitution();
        }
    }

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        for (var p = t.parent; p is not null; p = p.parent) depth++;
        return depth;
    }
}
