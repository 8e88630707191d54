using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Leapwood.Engine;

/// <summary>Structural changes that wait while contact callbacks run.</summary>
internal enum PhysicsChange { RigidbodyEnabled, RigidbodyDisabled, ColliderEnabled, ColliderDisabled, ColliderChanged, BodyType, Simulated }

/// <summary>
/// The scene's physics world on Aether.Physics2D, stepped once per fixed step by the runtime:
/// <list type="number">
/// <item>bodies whose transforms scripts moved are teleported, colliders and joints brought up to date;</item>
/// <item>per-body gravity scale and pending moves are applied, and Aether steps;</item>
/// <item>moving bodies write their pose into their transforms (parents first);</item>
/// <item>touching contacts become Enter / Stay / Exit callbacks.</item>
/// </list>
/// While callbacks run, the contacts they read must stay valid, so changes that would drop contacts (bodies,
/// fixtures, body types) are queued and applied afterwards, in order.
/// </summary>
internal sealed class PhysicsWorld
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private readonly World _world;
    private readonly BodyRegistry _bodies;
    private readonly ContactTracker _contacts = new();
    private readonly TriggerOverlaps _triggerOverlaps;
    private readonly List<Joint2D> _joints = new();
    private readonly List<(PhysicsChange Change, Component Target)> _queued = new();
    private readonly SolvedStepBroadPhase _broadPhase = new();
    private readonly SweepCulling _culling = new();
    private readonly Action _cullSwept;
    private BodyLink? _swept;
    private int _sweptCount;
    private bool _jointsChanged;
    private bool _inCallbacks;

    public PhysicsWorld()
    {
        _world = new World(_broadPhase) { Gravity = DefaultGravity.ToAether() };
        _broadPhase.World = _world;
        _cullSwept = () => _culling.Cull(_swept!);
        Filter = new CollisionFilter();
        _world.ContactManager.ContactFilter = Filter.ContactFilter;
        _world.ContactManager.PreSolve = SwitchOffTriggerContact;
        _bodies = new BodyRegistry(_world, Filter);
        _triggerOverlaps = new TriggerOverlaps(_world, Filter, _broadPhase);
        Queries = new PhysicsQueries(_world);
    }

    /// <summary>The Aether world itself, for measuring its bare step.</summary>
    internal World World => _world;
    public CollisionFilter Filter { get; }
    public PhysicsQueries Queries { get; }
    public bool QueriesHitTriggers { get; set; } = true;
    /// <summary>Whether contacts that cannot meet are kept out of Aether's continuous pass (off only to compare).</summary>
    internal bool CullsSweeps { get; set; } = true;
    public bool QueriesStartInColliders { get; set; } = true;
    /// <summary>Whether the trigger pass tests only the proxies listed near each probe (off only to compare).</summary>
    internal bool ListsOverlapCandidates
    {
        get => _triggerOverlaps.ListsCandidates;
        set => _triggerOverlaps.ListsCandidates = value;
    }

    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToAether();
    }

    public void Step(float dt)
    {
        Prepare();
        StartStep(dt);
        _world.Step(dt);
        _broadPhase.Disarm();
        _culling.Restore();
        FinishMoves();
        _bodies.WriteBack();
        _contacts.CollectContacts(_world);
        _triggerOverlaps.Find(_bodies.Links, _bodies.Version, _contacts);
        _contacts.FindExits();
        _inCallbacks = true;
        try { _contacts.Dispatch(); }
        finally { _inCallbacks = false; }
        ApplyQueued();
    }

    /// <summary>Before a query: bodies follow their transforms (during callbacks only teleports are safe).</summary>
    public void SyncTransforms()
    {
        if (_inCallbacks) _bodies.Sync(teleportOnly: true);
        else Prepare();
    }

    public void OnSceneUnloaded()
    {
        ApplyQueued();
        _bodies.RemoveDestroyed();
        _contacts.ForgetDestroyed();
        _joints.RemoveAll(static j => j.IsDestroyed);
    }

    public void Request(PhysicsChange change, Component target)
    {
        if (_inCallbacks) _queued.Add((change, target));
        else Apply(change, target);
    }

    public void ColliderDestroyed(Collider2D c) => Filter.Forget(c);

    public void LayerChanged(GameObject go) => _bodies.LayerChanged(go);

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        if (Filter.IgnoreLayerCollision(layer1, layer2, ignore)) _bodies.ReapplyLayerMasks(layer1, layer2);
    }

    public void AddJoint(Joint2D joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
        _jointsChanged = true;
    }

    public void RemoveJoint(Joint2D joint)
    {
        joint.Remove(_world);
        _joints.Remove(joint);
    }

    public void JointsChanged() => _jointsChanged = true;

    private void Prepare()
    {
        _bodies.Sync(teleportOnly: false);
        if (!_jointsChanged && !_bodies.BodiesChanged) return;
        _jointsChanged = false;
        _bodies.BodiesChanged = false;
        foreach (var joint in _joints) joint.Refresh(_world, _bodies.Anchor);
    }

    /// <summary>
    /// Gravity scale: Aether has none, so bodies with a scale other than 1 ignore its gravity and get
    /// g × scale × dt here. Kinematic moves become a velocity for the step; dynamic ones are placed.
    /// </summary>
    private void StartStep(float dt)
    {
        var g = Gravity;
        var links = _bodies.Rigid;
        _swept = null;
        _sweptCount = 0;
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            var body = link.Body;
            if (link.Rigidbody is not { } rb || !body.Enabled || body.BodyType == BodyType.Static) continue;
            if (rb.MoveTarget is not null || rb.RotationTarget is not null) StartMove(link, rb, dt);
            link.StepStartVelocity = body.LinearVelocity.ToNumerics();
            link.AwakeAtStepStart = body.Awake;
            body.GetTransform(out link.StepStartPose);
            link.StepStartAngle = body.Rotation;
            link.ChooseSweep(dt, g);
            if (body.IsBullet) { _swept = link; _sweptCount++; }
            float scale = rb.gravityScale;
            if (scale != 1f && scale != 0f && body.BodyType == BodyType.Dynamic && body.Awake)
                body.LinearVelocity += (g * (scale * dt)).ToAether();
        }
        // With two swept bodies one's impact can move the other, whose culled contacts would then miss their re-test.
        if (_sweptCount == 1 && CullsSweeps) _broadPhase.ArmForNextStep(_cullSwept);
    }

    private void StartMove(BodyLink link, Rigidbody2D rb, float dt)
    {
        var body = link.Body;
        var position = rb.MoveTarget ?? body.Position.ToNumerics();
        float angle = rb.RotationTarget is { } a ? body.Rotation + AetherInterop.WrapAngle(a - body.Rotation) : body.Rotation;
        if (body.BodyType == BodyType.Dynamic)
        {
            link.Teleport(position, angle);
            rb.MoveTarget = null;
            rb.RotationTarget = null;
            return;
        }
        body.LinearVelocity = ((position - body.Position.ToNumerics()) / dt).ToAether();
        body.AngularVelocity = (angle - body.Rotation) / dt;
    }

    /// <summary>A kinematic move lasts one step: the body stops where it was sent.</summary>
    private void FinishMoves()
    {
        var links = _bodies.Rigid;
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (link.Rigidbody is not { } rb || rb.MoveTarget is null && rb.RotationTarget is null) continue;
            if (rb.MoveTarget is not null) link.Body.LinearVelocity = AVector2.Zero;
            if (rb.RotationTarget is not null) link.Body.AngularVelocity = 0f;
            rb.MoveTarget = null;
            rb.RotationTarget = null;
        }
    }

    private void ApplyQueued()
    {
        for (int i = 0; i < _queued.Count; i++) Apply(_queued[i].Change, _queued[i].Target);
        _queued.Clear();
    }

    private void Apply(PhysicsChange change, Component target)
    {
        switch (change)
        {
            case PhysicsChange.RigidbodyEnabled: _bodies.AddRigidbody((Rigidbody2D)target); break;
            case PhysicsChange.RigidbodyDisabled: _bodies.RemoveRigidbody((Rigidbody2D)target); break;
            case PhysicsChange.ColliderEnabled: _bodies.Wait((Collider2D)target); break;
            case PhysicsChange.ColliderDisabled: _bodies.ColliderDisabled((Collider2D)target); break;
            case PhysicsChange.ColliderChanged: _bodies.ColliderChanged((Collider2D)target); break;
            case PhysicsChange.BodyType when ((Rigidbody2D)target).Link is { } typed: typed.ApplyBodyType(); _bodies.BodyTypeChanged(); _triggerOverlaps.BodyTypeChanged(); break;
            case PhysicsChange.Simulated when ((Rigidbody2D)target).Link is { } link: link.Body.Enabled = ((Rigidbody2D)target).simulated; break;
        }
    }

    /// <summary>Trigger fixtures are solid to Aether (its sensor test allocates on every step); their contacts
    /// are switched off before the solver sees them, so they only report touching.</summary>
    private static void SwitchOffTriggerContact(Contact contact, ref Manifold oldManifold)
    {
        if (((Collider2D)contact.FixtureA.Tag).BuiltAsTrigger || ((Collider2D)contact.FixtureB.Tag).BuiltAsTrigger)
            contact.Enabled = false;
    }
}
