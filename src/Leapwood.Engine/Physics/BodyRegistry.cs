using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Leapwood.Engine;

/// <summary>
/// The bodies of the scene and which collider belongs to which: creates and removes bodies, builds the
/// fixtures of colliders, keeps bodies and transforms in step. Enabled colliders wait in a list until the next
/// step or query, so an object built in pieces (rigid body added after its colliders, or removed on the way to
/// its destruction) is sorted out once, not shape by shape. Transforms tell the body they belong to when they
/// change, so a sync looks only at the bodies that moved, not at every body whenever anything moved.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly World _world;
    private readonly CollisionFilter _filter;
    private readonly List<BodyLink> _links = new();
    private readonly Dictionary<GameObject, BodyLink> _staticLinks = new();
    private readonly List<Collider2D> _waiting = new();
    private readonly List<Collider2D> _recheck = new();
    private readonly List<Shape> _shapes = new();
    private readonly List<BodyLink> _changed = new();
    private readonly List<BodyLink> _rigid = new();
    private int _rigidOf = -1;
    private bool _orderDirty;
    private bool _structureChanged;
    private long _hierarchySeen = -1;

    public BodyRegistry(World world, CollisionFilter filter)
    {
        _world = world;
        _filter = filter;
        Anchor = world.CreateBody(nkast.Aether.Physics2D.Common.Vector2.Zero, 0f, BodyType.Static);
        Anchor.IgnoreCCD = true;
    }

    /// <summary>A static body at the origin: the world end of joints without a connected body, and of frozen axes.</summary>
    public Body Anchor { get; }

    /// <summary>Parents before children, then in creation order.</summary>
    public IReadOnlyList<BodyLink> Links => _links;

    /// <summary>Set whenever bodies come or go: joints then check their ends.</summary>
    public bool BodiesChanged { get; set; }

    /// <summary>Grows whenever the list of bodies, its order or a body's type changes.</summary>
    public int Version { get; private set; }

    public void BodyTypeChanged() => Version++;

    public void AddRigidbody(Rigidbody2D rb)
    {
        if (rb.Link is not null || !rb.isActiveAndEnabled) return;
        var link = new BodyLink(_world, Anchor, rb.transform, rb, _changed);
        rb.Link = link;
        Insert(link);
        // Colliders below that belonged to a static body or a rigid body further up move to this one.
        foreach (var c in rb.GetComponentsInChildren<Collider2D>())
            if (c.Link is { } old && old != link && FindOwner(c) == rb) { Detach(c); Wait(c); }
    }

    public void RemoveRigidbody(Rigidbody2D rb)
    {
        if (rb.Link is not { } link) return;
        rb.KeepStateOf(link);
        foreach (var c in link.Colliders)
        {
            Unwatch(c.transform, link);
            c.Fixtures.Clear();
            c.Link = null;
            if (c.isActiveAndEnabled) Wait(c);
        }
        link.Colliders.Clear();
        rb.Link = null;
        RemoveLink(link);
    }

    public void Wait(Collider2D c)
    {
        if (_waiting.Contains(c)) return;
        _waiting.Add(c);
        _structureChanged = true;
    }

    public void ColliderDisabled(Collider2D c)
    {
        _waiting.Remove(c);
        Detach(c);
    }

    public void ColliderChanged(Collider2D c)
    {
        if (c.Link is null) return;
        Detach(c);
        Wait(c);
    }

    public void LayerChanged(GameObject go)
    {
        foreach (var component in go.Components)
            if (component is Collider2D { Link: not null } c)
                foreach (var f in c.Fixtures) _filter.ChangeCategories(f, go.layer);
    }

    public void ReapplyLayerMasks(int layer1, int layer2)
    {
        foreach (var link in _links)
            foreach (var c in link.Colliders)
            {
                int layer = c.gameObject.layer;
                if (layer != layer1 && layer != layer2) continue;
                foreach (var f in c.Fixtures) _filter.ChangeCategories(f, layer);
            }
    }

    /// <summary>The rigid body a collider belongs to: the nearest one with a body on its object or a parent.</summary>
    public static Rigidbody2D? FindOwner(Collider2D c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Rigidbody2D>() is { Link: not null } rb) return rb;
        return null;
    }

    /// <summary>
    /// Teleports bodies whose transforms scripts moved; then, unless only teleports are safe now (during
    /// contact callbacks, whose contacts must stay valid), reshapes colliders whose place on their body
    /// changed, re-homes reparented ones and builds the fixtures of waiting colliders.
    /// </summary>
    public void Sync(bool teleportOnly)
    {
        // Every ray cast and overlap query syncs first; most find nothing moved since the last one.
        if (_changed.Count == 0 && !_structureChanged) return;
        if (_changed.Count != 0) PullChanged(teleportOnly);
        if (teleportOnly) return;
        // Only a reparenting can hand a collider to another body (rigid bodies coming and going re-home theirs).
        long hierarchy = HierarchyVersion.Value;
        bool rehome = hierarchy != _hierarchySeen;
        _hierarchySeen = hierarchy;
        foreach (var c in _recheck) Recheck(c, rehome);
        _recheck.Clear();
        for (int i = 0; i < _waiting.Count; i++)
            if (_waiting[i] is { Link: null, isActiveAndEnabled: true } c) Attach(c);
        _waiting.Clear();
        if (_orderDirty) SortLinks();
        _structureChanged = false;
    }

    /// <summary>
    /// The changed bodies follow their transforms, in the order of the list of bodies (teleports reach the broad
    /// phase in that order, which decides the order of new contacts). After a pass of teleports only, they stay
    /// marked: their colliders are looked at in the next full pass.
    /// </summary>
    private void PullChanged(bool teleportOnly)
    {
        var changed = _changed;
        // Many changed: a walk over all bodies is cheaper than sorting the changed ones.
        if (changed.Count * 4 > _links.Count)
        {
            for (int i = 0; i < _links.Count; i++)
                if (_links[i].Changed) Pull(_links[i], teleportOnly);
        }
        else
        {
            InsertionSort.Sort(changed, s_byIndex);
            for (int i = 0; i < changed.Count; i++)
                if (!changed[i].Removed) Pull(changed[i], teleportOnly);
        }
        if (teleportOnly) return;
        for (int i = 0; i < changed.Count; i++) changed[i].Changed = false;
        changed.Clear();
    }

    private static readonly Func<BodyLink, BodyLink, bool> s_byIndex = static (a, b) => a.Index < b.Index;

    private void Pull(BodyLink link, bool teleportOnly)
    {
        bool moved = link.PullFromTransform(out bool depthChanged);
        _orderDirty |= depthChanged;
        if (!teleportOnly && (moved || link.ChildColliderCount > 0)) CollectMovedColliders(link, moved);
    }

    /// <summary>The bodies of rigid bodies (of any type), in the order of <see cref="Links"/>: the others never move.</summary>
    public IReadOnlyList<BodyLink> Rigid
    {
        get
        {
            if (_rigidOf == Version) return _rigid;
            _rigid.Clear();
            foreach (var link in _links)
                if (link.Rigidbody is not null) _rigid.Add(link);
            _rigidOf = Version;
            return _rigid;
        }
    }

    /// <summary>After a step: moving bodies write their pose into their transforms, parents first.</summary>
    public void WriteBack()
    {
        var rigid = Rigid;
        for (int i = 0; i < rigid.Count; i++)
        {
            var link = rigid[i];
            var body = link.Body;
            if (body.BodyType == BodyType.Static || !body.Enabled) continue;
            // A body that fell asleep in this step still moved in it.
            if (!body.Awake && !link.AwakeAtStepStart && link.Stamp == link.Transform.WorldStamp) continue;
            link.PushToTransform();
            if (link.ChildColliderCount == 0) continue;
            foreach (var c in link.Colliders) c.FrameStamp = c.transform.WorldStamp;
        }
    }

    /// <summary>After a scene unload: anything left of destroyed objects goes (normally nothing is).</summary>
    public void RemoveDestroyed()
    {
        _waiting.RemoveAll(static c => c.IsDestroyed);
        for (int i = _links.Count - 1; i >= 0; i--)
        {
            var link = _links[i];
            if (!link.Transform.gameObject.IsDestroyed) continue;
            foreach (var c in link.Colliders) { c.Fixtures.Clear(); c.Link = null; }
            if (link.Rigidbody is { } rb) rb.Link = null;
            RemoveLink(link);
        }
    }

    private void CollectMovedColliders(BodyLink link, bool moved)
    {
        foreach (var c in link.Colliders)
        {
            bool onBodyObject = ReferenceEquals(c.transform, link.Transform);
            if (moved || !onBodyObject && c.transform.WorldStamp != c.FrameStamp) _recheck.Add(c);
        }
    }

    private void Recheck(Collider2D c, bool rehome)
    {
        if (c.Link is not { } link) return;
        if (rehome && FindOwner(c) != link.Rigidbody)
        {
            Detach(c);
            Wait(c);
            return;
        }
        c.FrameStamp = c.transform.WorldStamp;
        var m = c.transform.localToWorldMatrix;
        if (SamePlace(FrameOf(m, link), c.Frame, new Vector2(m.M41, m.M42))) return;
        RemoveFixtures(c, link);
        BuildFixtures(c, link);
        link.ApplyMass(shapesChanged: true);
    }

    private void Attach(Collider2D c)
    {
        var link = FindOwner(c)?.Link ?? StaticLinkOf(c.gameObject);
        link.PullFromTransform(out bool depthChanged);
        _orderDirty |= depthChanged;
        c.Link = link;
        link.Colliders.Add(c);
        if (c.transform != link.Transform)
        {
            link.ChildColliderCount++;
            c.transform.WatchingBody = link;
        }
        BuildFixtures(c, link);
        link.ApplyMass(shapesChanged: true);
    }

    private void Detach(Collider2D c)
    {
        if (c.Link is not { } link) return;
        RemoveFixtures(c, link);
        link.Colliders.Remove(c);
        if (c.transform != link.Transform)
        {
            link.ChildColliderCount--;
            if (!HasColliderOn(link, c.transform)) Unwatch(c.transform, link);
        }
        c.Link = null;
        if (link.Rigidbody is null && link.Colliders.Count == 0) RemoveLink(link);
        else link.ApplyMass(shapesChanged: true);
    }

    private void BuildFixtures(Collider2D c, BodyLink link)
    {
        c.Frame = FrameOf(c.transform.localToWorldMatrix, link);
        c.FrameStamp = c.transform.WorldStamp;
        c.BuiltAsTrigger = c.isTrigger;
        _shapes.Clear();
        try { c.AddShapes(c.Frame, _shapes); }
        catch (Exception e)
        {
            Debug.LogWarning($"{c.GetType().Name} on '{c.name}' could not be built and does not collide: {e.Message}");
            _shapes.Clear();
        }
        int layer = c.gameObject.layer;
        foreach (var shape in _shapes)
        {
            var fixture = link.Body.CreateFixture(shape);
            fixture.Tag = c;
            _filter.SetCategories(fixture, layer);
            c.Fixtures.Add(fixture);
        }
        c.ApplyMaterial();
    }

    private static void RemoveFixtures(Collider2D c, BodyLink link)
    {
        foreach (var f in c.Fixtures)
        {
            link.Body.Remove(f);
            Unlink(f);
        }
        c.Fixtures.Clear();
    }

    // The broad phase keeps removed fixtures in its free tree nodes until they are reused; without their
    // tags those point at nothing of ours, so an unloaded scene is not kept alive through them.
    private static void Unlink(Fixture fixture) => fixture.Tag = null;

    private BodyLink StaticLinkOf(GameObject go)
    {
        if (_staticLinks.TryGetValue(go, out var link)) return link;
        link = new BodyLink(_world, Anchor, go.transform, null, _changed);
        _staticLinks[go] = link;
        Insert(link);
        return link;
    }

    private void Insert(BodyLink link)
    {
        Version++;
        link.Index = _links.Count;
        _links.Add(link);
        link.Transform.WatchingBody = link;
        _orderDirty = true;
        _structureChanged = true;
        BodiesChanged = true;
    }

    private void RemoveLink(BodyLink link)
    {
        Version++;
        _links.RemoveAt(link.Index);
        Reindex(link.Index);
        link.Removed = true;
        Unwatch(link.Transform, link);
        foreach (var c in link.Colliders) Unwatch(c.transform, link);
        if (link.Rigidbody is null) _staticLinks.Remove(link.Transform.gameObject);
        foreach (var f in link.Body.FixtureList) Unlink(f);
        link.Body.Tag = null;
        _world.Remove(link.Body);
        BodiesChanged = true;
    }

    private void SortLinks()
    {
        InsertionSort.Sort(_links, Before);
        Reindex(0);
        _orderDirty = false;
        Version++;
    }

    private void Reindex(int from)
    {
        for (int i = from; i < _links.Count; i++) _links[i].Index = i;
    }

    private static bool HasColliderOn(BodyLink link, Transform t)
    {
        foreach (var c in link.Colliders)
            if (c.transform == t) return true;
        return false;
    }

    private static void Unwatch(Transform t, BodyLink link)
    {
        if (t.WatchingBody == link) t.WatchingBody = null;
    }

    private static bool Before(BodyLink a, BodyLink b) => a.Depth < b.Depth || a.Depth == b.Depth && a.Seq < b.Seq;

    /// <summary>Collider space to body space: the collider's world matrix, then the inverse of the body's pose.</summary>
    private static Matrix3x2 FrameOf(Matrix4x4 m, BodyLink link)
    {
        var toWorld = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        return toWorld * Matrix3x2.CreateTranslation(-link.Position) * link.InverseRotation;
    }

    /// <summary>Units in the last place of a world coordinate that measuring a collider's place may lose.</summary>
    internal const float WorldRounding = 4f / (1 << 23);

    /// <summary>
    /// Whether a collider still sits where its fixtures were built on its body. Its place is measured through world
    /// space, whose floats round to a few units in the last place of the world position: far from the origin (the
    /// plane level flies out to 8,000 units) that rounding alone passes a fixed tolerance and rebuilt the fixtures
    /// every step, dropping their contacts with them.
    /// </summary>
    private static bool SamePlace(Matrix3x2 now, Matrix3x2 built, Vector2 worldPosition)
    {
        const float e = 1e-4f;
        float reach = e + WorldRounding * MathF.Max(MathF.Abs(worldPosition.X), MathF.Abs(worldPosition.Y));
        return MathF.Abs(now.M11 - built.M11) < e && MathF.Abs(now.M12 - built.M12) < e && MathF.Abs(now.M21 - built.M21) < e
            && MathF.Abs(now.M22 - built.M22) < e && MathF.Abs(now.M31 - built.M31) < reach && MathF.Abs(now.M32 - built.M32) < reach;
    }
}
