using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Leapwood.Engine;

/// <summary>
/// A constraint between the rigid body on this object and <see cref="connectedBody"/>, or a fixed point of the
/// world when there is none. <see cref="anchor"/> is in this object's local space; <see cref="connectedAnchor"/>
/// in the connected body's local space, or in world space without one. The Aether joint is (re)made before the
/// next step whenever either body comes or goes or the geometry changes.
/// </summary>
public abstract class Joint2D : Behaviour
{
    private Rigidbody2D? _connectedBody;
    private bool _enableCollision;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor = true;
    private bool _stale;
    private bool _reportedMissingBody;

    internal Joint? Built { get; private set; }

    private protected static PhysicsWorld World => Runtime.Current.Physics;

    public Rigidbody2D? attachedRigidbody => GetComponent<Rigidbody2D>();

    public Rigidbody2D? connectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; GeometryChanged(); }
    }

    /// <summary>Whether the two connected bodies still collide with each other.</summary>
    public bool enableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; GeometryChanged(); }
    }

    public Vector2 anchor
    {
        get => _anchor;
        set { _anchor = value; GeometryChanged(); }
    }

    /// <summary>Writing it switches <see cref="autoConfigureConnectedAnchor"/> off: a written anchor is meant to stay.</summary>
    public Vector2 connectedAnchor
    {
        get => _connectedAnchor;
        set { _connectedAnchor = value; _autoConfigureConnectedAnchor = false; GeometryChanged(); }
    }

    /// <summary>When set, the connected anchor is put where the anchor is each time the joint is made.</summary>
    public bool autoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set { _autoConfigureConnectedAnchor = value; GeometryChanged(); }
    }

    /// <summary>Makes, remakes or removes the Aether joint to match the component and the bodies.</summary>
    internal void Refresh(World world, Body worldAnchor)
    {
        var own = attachedRigidbody?.Link;
        if (own is null && isActiveAndEnabled && attachedRigidbody is null && !_reportedMissingBody)
        {
            Debug.LogWarning($"{GetType().Name} on '{name}' needs a Rigidbody2D on the same object and holds nothing without one");
            _reportedMissingBody = true;
        }
        var connected = _connectedBody is null ? null : _connectedBody.Link;
        bool wanted = isActiveAndEnabled && own is not null && (_connectedBody is null || connected is not null) && connected != own;
        var bodyA = connected?.Body ?? worldAnchor;
        if (Built is { } built && (!wanted || _stale || built.World is null || built.BodyA != bodyA || built.BodyB != own!.Body))
            Remove(world);
        _stale = false;
        if (!wanted || Built is not null) return;

        var anchorWorld = transform.TransformPoint(new Vector3(_anchor, 0f)).XY();
        Vector2 connectedWorld;
        if (_autoConfigureConnectedAnchor)
        {
            connectedWorld = anchorWorld;
            _connectedAnchor = _connectedBody is null ? anchorWorld : _connectedBody.transform.InverseTransformPoint(new Vector3(anchorWorld, 0f)).XY();
        }
        else connectedWorld = _connectedBody is null ? _connectedAnchor : _connectedBody.transform.TransformPoint(new Vector3(_connectedAnchor, 0f)).XY();

        var joint = Create(bodyA, own!.Body, connectedWorld, anchorWorld);
        joint.CollideConnected = _enableCollision;
        Tune(joint);
        world.Add(joint);
        Built = joint;
    }

    internal void Remove(World world)
    {
        if (Built?.World is not null) world.Remove(Built);
        Built = null;
    }

    /// <summary>The Aether joint between the connected end (A) and this object's body (B), anchors in world space.</summary>
    private protected abstract Joint Create(Body connected, Body own, Vector2 connectedAnchorWorld, Vector2 anchorWorld);

    /// <summary>Applies the settings that can change on a live joint (motors, limits, spring).</summary>
    private protected abstract void Tune(Joint joint);

    private protected void SettingsChanged()
    {
        if (Built is { } joint) Tune(joint);
    }

    private protected void GeometryChanged()
    {
        _stale = true;
        World.JointsChanged();
    }

    internal override void EngineEnable()
    {
        World.AddJoint(this);
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        World.RemoveJoint(this);
    }
}
