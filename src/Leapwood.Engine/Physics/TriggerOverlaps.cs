using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Leapwood.Engine;

/// <summary>
/// Aether makes contacts only where a dynamic body takes part, but a kinematic body entering a trigger (or a
/// trigger on a kinematic body meeting a static or kinematic collider) is an overlap game code hears about.
/// These pairs are tested here, after each step. Each probe (a child of a kinematic body's fixture) tests only the
/// proxies listed near it (<see cref="OverlapCandidates"/>): the ones a tree query would report. Overlaps are told
/// in the tree query's order, which only matters when one probe meets two colliders; that probe asks the tree.
/// </summary>
internal sealed class TriggerOverlaps
{
    private readonly World _world;
    private readonly CollisionFilter _filter;
    private readonly OverlapCandidates _candidates;
    private readonly ShapeOverlap _overlap = new();
    private readonly QueryReportFixtureDelegate _onCandidate;
    private readonly List<BodyLink> _kinematic = new();
    private int _kinematicOf = -1;
    private int _filterOf = -1;
    private ContactTracker _sink = null!;
    private Fixture _probe = null!;
    private int _probeChild;
    private AetherTransform _probeTransform;

    public TriggerOverlaps(World world, CollisionFilter filter, SolvedStepBroadPhase broadPhase)
    {
        _world = world;
        _filter = filter;
        _candidates = new OverlapCandidates(broadPhase, filter);
        _onCandidate = OnCandidate;
    }

    /// <summary>Whether probes test the proxies listed near them (off only to compare with a tree query each).</summary>
    internal bool ListsCandidates { get; set; } = true;

    /// <summary>Tests the kinematic bodies among <paramref name="links"/> (whose <paramref name="version"/> says
    /// when to pick them out again), in the order of the list.</summary>
    public void Find(IReadOnlyList<BodyLink> links, int version, ContactTracker sink)
    {
        if (version != _kinematicOf) PickKinematic(links, version);
        if (_filter.Version != _filterOf)
        {
            // Colliders that could not meet may now, and the other way round.
            _candidates.Clear();
            _filterOf = _filter.Version;
        }
        _candidates.Refresh();
        _sink = sink;
        for (int i = 0; i < _kinematic.Count; i++)
        {
            int probes = 0;
            var link = _kinematic[i];
            var body = link.Body;
            if (!body.Enabled) continue;
            body.GetTransform(out _probeTransform);
            foreach (var fixture in body.FixtureList)
            {
                _probe = fixture;
                // Not the fixture's AABB: Aether never updates the copy it hands out.
                for (_probeChild = 0; _probeChild < fixture.Shape.ChildCount; _probeChild++)
                {
                    fixture.Shape.ComputeAABB(out AABB box, ref _probeTransform, _probeChild);
                    if (ListsCandidates) TestNear(_candidates.Near(i, probes++, fixture, _probeChild, ref box), ref box);
                    else _world.QueryAABB(_onCandidate, ref box);
                }
            }
        }
        _sink = null!;
    }

    /// <summary>A body changed type: which proxies can meet a probe may differ.</summary>
    public void BodyTypeChanged() => _candidates.Clear();

    private void PickKinematic(IReadOnlyList<BodyLink> links, int version)
    {
        _kinematic.Clear();
        for (int i = 0; i < links.Count; i++)
            if (links[i].Body.BodyType == BodyType.Kinematic) _kinematic.Add(links[i]);
        _kinematicOf = version;
        _candidates.Pick(_kinematic);
    }

    private void TestNear(OverlapCandidates.Probe near, ref AABB box)
    {
        Collider2D? met = null;
        for (int i = 0; i < near.Proxies.Count; i++)
        {
            var fixture = near.Fixtures[i];
            if (!_candidates.Overlaps(near.Proxies[i], ref box) || !Touches(fixture)) continue;
            var other = (Collider2D)fixture.Tag;
            if (met is null) met = other;
            else if (other != met)
            {
                // Which of the two enters first is the tree query's order.
                _world.QueryAABB(_onCandidate, ref box);
                return;
            }
        }
        if (met is not null) _sink.AddTriggerOverlap((Collider2D)_probe.Tag, met);
    }

    private bool OnCandidate(Fixture other)
    {
        if (_candidates.CanMeet(_probe, other) && Touches(other)) _sink.AddTriggerOverlap((Collider2D)_probe.Tag, (Collider2D)other.Tag);
        return true;
    }

    /// <summary>Whether the probe's shape overlaps the shape of <paramref name="other"/>.</summary>
    private bool Touches(Fixture other)
    {
        other.Body.GetTransform(out AetherTransform otherTransform);
        for (int child = 0; child < other.Shape.ChildCount; child++)
            if (_overlap.Test(_probe.Shape, _probeChild, ref _probeTransform, other.Shape, child, ref otherTransform))
                return true;
        return false;
    }
}
