using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Leapwood.Engine;

/// <summary>
/// Aether makes contacts only where a dynamic body takes part, but a kinematic body entering a trigger (or a
/// trigger on a kinematic body meeting a static or kinematic collider) is an overlap game code hears about.
/// These pairs are tested here, after each step.
/// </summary>
internal sealed class TriggerOverlaps
{
    private readonly World _world;
    private readonly CollisionFilter _filter;
    private readonly ShapeOverlap _overlap = new();
    private readonly QueryReportFixtureDelegate _onCandidate;
    private readonly List<BodyLink> _kinematic = new();
    private int _kinematicOf = -1;
    private ContactTracker _sink = null!;
    private BodyLink _probeLink = null!;
    private Fixture _probe = null!;
    private int _probeChild;
    private AetherTransform _probeTransform;

    public TriggerOverlaps(World world, CollisionFilter filter)
    {
        _world = world;
        _filter = filter;
        _onCandidate = OnCandidate;
    }

    /// <summary>Tests the kinematic bodies among <paramref name="links"/> (whose <paramref name="version"/> says
    /// when to pick them out again), in the order of the list.</summary>
    public void Find(IReadOnlyList<BodyLink> links, int version, ContactTracker sink)
    {
        if (version != _kinematicOf) PickKinematic(links, version);
        _sink = sink;
        for (int i = 0; i < _kinematic.Count; i++)
        {
            var link = _kinematic[i];
            var body = link.Body;
            if (!body.Enabled) continue;
            _probeLink = link;
            body.GetTransform(out _probeTransform);
            foreach (var fixture in body.FixtureList)
            {
                _probe = fixture;
                // Not the fixture's AABB: Aether never updates the copy it hands out.
                for (_probeChild = 0; _probeChild < fixture.Shape.ChildCount; _probeChild++)
                {
                    fixture.Shape.ComputeAABB(out AABB box, ref _probeTransform, _probeChild);
                    _world.QueryAABB(_onCandidate, ref box);
                }
            }
        }
        _sink = null!;
    }

    private void PickKinematic(IReadOnlyList<BodyLink> links, int version)
    {
        _kinematic.Clear();
        for (int i = 0; i < links.Count; i++)
            if (links[i].Body.BodyType == BodyType.Kinematic) _kinematic.Add(links[i]);
        _kinematicOf = version;
    }

    private bool OnCandidate(Fixture other)
    {
        var otherBody = other.Body;
        if (otherBody == _probe.Body || otherBody.BodyType == BodyType.Dynamic || otherBody.Tag is not BodyLink otherLink) return true;
        // Kinematic pairs are met from both sides: the older body reports them.
        if (otherBody.BodyType == BodyType.Kinematic && otherLink.Seq < _probeLink.Seq) return true;
        var a = (Collider2D)_probe.Tag;
        var b = (Collider2D)other.Tag;
        if (!a.BuiltAsTrigger && !b.BuiltAsTrigger || !_filter.Allows(_probe, other)) return true;
        otherBody.GetTransform(out AetherTransform otherTransform);
        for (int child = 0; child < other.Shape.ChildCount; child++)
            if (_overlap.Test(_probe.Shape, _probeChild, ref _probeTransform, other.Shape, child, ref otherTransform))
            {
                _sink.AddTriggerOverlap(a, b);
                break;
            }
        return true;
    }
}
