using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// Puts its object under the physics simulation. The colliders of the object and of its children (down to
/// the next rigid body) are the body's shapes. After each physics step the body writes its position and z
/// rotation into the transform; a script that moves the transform, or one of its parents, teleports the body.
/// Settings made while the object is inactive are kept and take effect when the body is created.
/// </summary>
public sealed class Rigidbody2D : Component, RequiresUnique
{
    /// <summary>The lightest mass a body may have, so forces never divide by zero.</summary>
    public const float MinimumMass = 0.0001f;

    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private bool _simulated = true;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector2? _centerOfMass;
    private RigidbodyConstraints2D _constraints;
    private PhysicsMaterial2D? _sharedMaterial;
    private CollisionDetectionMode2D _collisionDetectionMode;
    private RigidbodySleepMode2D _sleepMode = RigidbodySleepMode2D.StartAwake;

    // Motion of a body that does not exist right now (inactive object, or made during a contact callback).
    private Vector2 _velocity;
    private float _angularVelocity;
    private Vector2 _pendingForce;
    private float _pendingTorque;

    internal BodyLink? Link { get; set; }
    internal Vector2? MoveTarget { get; set; }
    internal float? RotationTarget { get; set; }

    private static PhysicsWorld World => Runtime.Current.Physics;

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Link is not null) World.Request(PhysicsChange.BodyType, this);
        }
    }

    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>False takes the body out of the simulation: no motion, contacts or query hits.</summary>
    public bool simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (Link is not null) World.Request(PhysicsChange.Simulated, this);
        }
    }

    /// <summary>The body's mass, whatever the size of its colliders; the rotational inertia scales with it.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, MinimumMass);
            Link?.ApplyMass(shapesChanged: false);
        }
    }

    public float gravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Link is not { } link) return;
            link.Body.IgnoreGravity = value != 1f;
            link.WakeUp();
        }
    }

    /// <summary>Linear damping: the velocity shrinks by 1 ÷ (1 + dt × drag) each step.</summary>
    public float drag
    {
        get => _drag;
        set { _drag = value; if (Link is { } link) link.Body.LinearDamping = value; }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = value; if (Link is { } link) link.Body.AngularDamping = value; }
    }

    public RigidbodyConstraints2D constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            Link?.ApplyConstraints();
        }
    }

    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value ? _constraints | RigidbodyConstraints2D.FreezeRotation : _constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>The material of the body's colliders that have none of their own.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => _sharedMaterial;
        set { _sharedMaterial = value; Link?.ApplyMaterials(); }
    }

    public CollisionDetectionMode2D collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set { _collisionDetectionMode = value; Link?.ApplySweep(); }
    }

    public RigidbodySleepMode2D sleepMode
    {
        get => _sleepMode;
        set { _sleepMode = value; if (Link is { } link) link.Body.SleepingAllowed = value != RigidbodySleepMode2D.NeverSleep; }
    }

    /// <summary>Velocity of the centre of mass, in units per second.</summary>
    public Vector2 velocity
    {
        get => Link is { } link ? link.Body.LinearVelocity.ToNumerics() : _velocity;
        set { if (Link is { } link) link.Body.LinearVelocity = value.ToAether(); else _velocity = value; }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => Link is { } link ? link.Body.AngularVelocity * Mathf.Rad2Deg : _angularVelocity;
        set { if (Link is { } link) link.Body.AngularVelocity = value * Mathf.Deg2Rad; else _angularVelocity = value; }
    }

    /// <summary>The body's origin (its object's position) in the world.</summary>
    public Vector2 position
    {
        get => Link is { } link ? link.Body.Position.ToNumerics() : transform.position.XY();
        set
        {
            if (Link is { } link) link.Teleport(value, link.Body.Rotation);
            else transform.position = new Vector3(value, transform.position.Z);
        }
    }

    /// <summary>Degrees about z, counting whole turns (not wrapped into 0 … 360).</summary>
    public float rotation
    {
        get => Link is { } link ? link.Body.Rotation * Mathf.Rad2Deg : transform.eulerAngles.Z;
        set
        {
            if (Link is { } link) link.Teleport(link.Body.Position.ToNumerics(), value * Mathf.Deg2Rad);
            else transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Mathf.Deg2Rad);
        }
    }

    /// <summary>Centre of mass in the body's local space: from the colliders unless set here.</summary>
    public Vector2 centerOfMass
    {
        get => Link is { IsDynamic: true } link ? link.Body.LocalCenter.ToNumerics() : _centerOfMass ?? Vector2.Zero;
        set { _centerOfMass = value; Link?.ApplyMass(shapesChanged: false); }
    }

    public Vector2 worldCenterOfMass => Link is { } link ? link.Body.WorldCenter.ToNumerics() : transform.TransformPoint(new Vector3(centerOfMass, 0f)).XY();

    /// <summary>Rotational inertia about the centre of mass.</summary>
    public float inertia => Link is { IsDynamic: true } link ? link.Body.Inertia - link.Body.Mass * link.Body.LocalCenter.LengthSquared() : 0f;

    public int attachedColliderCount => Link?.Colliders.Count ?? 0;

    internal Vector2? CenterOfMassOverride => _centerOfMass;

    /// <summary>Force mode: the velocity changes by F × dt ÷ m in the next step. Impulse: by F ÷ m at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Link is not { } link)
        {
            if (mode == ForceMode2D.Impulse) _velocity += force / _mass;
            else _pendingForce += force;
            return;
        }
        var body = link.Body;
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(force.ToAether());
        else body.ApplyForce(force.ToAether(), body.WorldCenter);
    }

    /// <summary>A force at a world point: it also turns the body unless the point is the centre of mass.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Link is not { } link) { AddForce(force, mode); return; }
        if (mode == ForceMode2D.Impulse) link.Body.ApplyLinearImpulse(force.ToAether(), position.ToAether());
        else link.Body.ApplyForce(force.ToAether(), position.ToAether());
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Link is not { } link) { if (mode == ForceMode2D.Force) _pendingTorque += torque; return; }
        if (mode == ForceMode2D.Impulse) link.Body.ApplyAngularImpulse(torque);
        else link.Body.ApplyTorque(torque);
    }

    /// <summary>Moves the body to <paramref name="target"/> in the next step: kinematic bodies sweep there
    /// (pushing what is in the way), dynamic ones are placed there.</summary>
    public void MovePosition(Vector2 target) => MoveTarget = target;

    /// <summary>Turns the body to <paramref name="angle"/> degrees in the next step, as <see cref="MovePosition"/>.</summary>
    public void MoveRotation(float angle) => RotationTarget = angle * Mathf.Deg2Rad;

    public void Sleep() { if (Link is { } link) link.Body.Awake = false; }
    public void WakeUp() => Link?.WakeUp();
    public bool IsAwake() => Link?.Body.Awake ?? false;
    public bool IsSleeping() => !IsAwake();

    /// <summary>Hands the motion kept while the body did not exist to a new body.</summary>
    internal void TransferStateTo(BodyLink link)
    {
        var body = link.Body;
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity * Mathf.Deg2Rad;
        if (_pendingForce != Vector2.Zero) body.ApplyForce(_pendingForce.ToAether(), body.WorldCenter);
        if (_pendingTorque != 0f) body.ApplyTorque(_pendingTorque);
        _pendingForce = Vector2.Zero;
        _pendingTorque = 0f;
    }

    /// <summary>Keeps the motion of a body that is going away, for when the object becomes active again.</summary>
    internal void KeepStateOf(BodyLink link)
    {
        _velocity = link.Body.LinearVelocity.ToNumerics();
        _angularVelocity = link.Body.AngularVelocity * Mathf.Rad2Deg;
    }

    internal override void EngineEnable() => World.Request(PhysicsChange.RigidbodyEnabled, this);
    internal override void EngineDisable() => World.Request(PhysicsChange.RigidbodyDisabled, this);
}
