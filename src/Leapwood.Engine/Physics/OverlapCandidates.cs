using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Leapwood.Engine;

/// <summary>
/// For each probe (one child of a kinematic body's fixture, in the order the trigger pass walks them): the proxies
/// that could make a trigger pair with it (<see cref="CanMeet"/>) and whose fat box reaches a box kept around the
/// probe, so the pass tests a handful of shapes instead of walking the whole tree every step. A probe's list is
/// gathered from the tree when the probe leaves its box; meanwhile the broad phase reports every proxy that gets a
/// new fat box (added, or re-inserted on a move) and every proxy that goes, and the lists follow. So a list holds
/// every such proxy a tree query with the probe's own box would report. What <see cref="CanMeet"/> reads changes
/// only with the types of bodies or the filter: the owner then clears the lists.
/// </summary>
internal sealed class OverlapCandidates : IProxyWatcher
{
    /// <summary>How far a probe may move before its list is gathered again. Wider keeps more proxies in a list
    /// but walks the tree less often; a ferry crossing a tenth of a unit a step gathers every twentieth step.</summary>
    internal const float Reach = 2f;

    private readonly SolvedStepBroadPhase _broadPhase;
    private readonly CollisionFilter _filter;
    private List<BodyProbes> _bodies = new();
    private List<BodyProbes> _picked = new();
    private readonly List<int> _changed = new();
    private readonly BroadPhaseQueryCallback _gather;
    private Probe _gathering = null!;

    public OverlapCandidates(SolvedStepBroadPhase broadPhase, CollisionFilter filter)
    {
        _broadPhase = broadPhase;
        _filter = filter;
        _gather = Gather;
        broadPhase.Watcher = this;
    }

    /// <summary>The probes of one kinematic body, in the order of its fixtures and their children.</summary>
    private sealed class BodyProbes(BodyLink link)
    {
        public readonly BodyLink Link = link;
        public readonly List<Probe> Probes = new();
    }

    /// <summary>The proxies near one probe: parallel lists of proxy ids and their fixtures.</summary>
    public sealed class Probe
    {
        public Fixture? Fixture;
        public int Child;
        public AABB Box;
        public readonly List<int> Proxies = new(8);
        public readonly List<Fixture> Fixtures = new(8);

        /// <summary>False once forgotten or once its fixture or body is gone (it is gathered anew when walked).</summary>
        public bool Live => Fixture?.Tag is not null && Fixture.Body?.Tag is not null;

        public void Forget()
        {
            Fixture = null;
            Proxies.Clear();
            Fixtures.Clear();
        }

        public void Add(int proxyId, Fixture fixture)
        {
            if (Proxies.Contains(proxyId)) return;
            Proxies.Add(proxyId);
            Fixtures.Add(fixture);
        }

        public void Remove(int proxyId)
        {
            int at = Proxies.IndexOf(proxyId);
            if (at < 0) return;
            Proxies.RemoveAt(at);
            Fixtures.RemoveAt(at);
        }
    }

    /// <summary>
    /// Whether <paramref name="probe"/>, on a kinematic body, and <paramref name="other"/> make a pair this pass
    /// reports, if they overlap: a trigger takes part, the filter lets them meet, and Aether does not report it
    /// itself (no dynamic body); of two kinematic bodies, the older reports the pair.
    /// </summary>
    public bool CanMeet(Fixture probe, Fixture other)
    {
        var otherBody = other.Body;
        if (otherBody == probe.Body || otherBody.BodyType == BodyType.Dynamic || otherBody.Tag is not BodyLink otherLink) return false;
        if (otherBody.BodyType == BodyType.Kinematic && otherLink.Seq < ((BodyLink)probe.Body.Tag).Seq) return false;
        return (((Collider2D)probe.Tag).BuiltAsTrigger || ((Collider2D)other.Tag).BuiltAsTrigger) && _filter.Allows(probe, other);
    }

    /// <summary>The kinematic bodies whose probes are listed, in the pass's order; a body kept keeps its lists.</summary>
    public void Pick(List<BodyLink> kinematic)
    {
        _picked.Clear();
        // A list, not an interface: walking one through an interface boxes its enumerator, and bodies are picked
        // again whenever the hierarchy's depth order changes (a rider parented to a platform).
        foreach (var link in kinematic) _picked.Add(Kept(link) ?? new BodyProbes(link));
        (_bodies, _picked) = (_picked, _bodies);
        _picked.Clear();
    }

    private BodyProbes? Kept(BodyLink link)
    {
        foreach (var body in _bodies)
            if (body.Link == link) return body;
        return null;
    }

    /// <summary>Forgets every list.</summary>
    public void Clear()
    {
        foreach (var body in _bodies)
            foreach (var probe in body.Probes) probe.Forget();
        _changed.Clear();
    }

    /// <summary>Brings the lists up to date with the proxies that got new fat boxes since the last call.</summary>
    public void Refresh()
    {
        for (int i = 0; i < _changed.Count; i++)
        {
            int id = _changed[i];
            var fixture = _broadPhase.GetProxy(id).Fixture;
            if (fixture.Body.BodyType == BodyType.Dynamic) continue;
            _broadPhase.GetFatAABB(id, out AABB fat);
            foreach (var body in _bodies)
                foreach (var probe in body.Probes)
                    if (probe.Live && AABB.TestOverlap(ref fat, ref probe.Box) && CanMeet(probe.Fixture!, fixture)) probe.Add(id, fixture);
        }
        _changed.Clear();
    }

    /// <summary>The list of the <paramref name="index"/>th probe of the <paramref name="body"/>th body picked, which
    /// is <paramref name="child"/> of <paramref name="fixture"/> with the tight box <paramref name="box"/>, gathered
    /// anew when the probe is new or has left its box.</summary>
    public Probe Near(int body, int index, Fixture fixture, int child, ref AABB box)
    {
        var probes = _bodies[body].Probes;
        if (index == probes.Count) probes.Add(new Probe());
        var probe = probes[index];
        if (probe.Fixture == fixture && probe.Child == child && probe.Box.Contains(ref box)) return probe;
        probe.Fixture = fixture;
        probe.Child = child;
        var reach = new AVector2(Reach, Reach);
        probe.Box = new AABB(box.LowerBound - reach, box.UpperBound + reach);
        probe.Proxies.Clear();
        probe.Fixtures.Clear();
        _gathering = probe;
        _broadPhase.Query(_gather, ref probe.Box);
        _gathering = null!;
        return probe;
    }

    /// <summary>Whether the fat box of a listed proxy overlaps <paramref name="box"/>: the tree query's own test.</summary>
    public bool Overlaps(int proxyId, ref AABB box)
    {
        _broadPhase.GetFatAABB(proxyId, out AABB fat);
        return AABB.TestOverlap(ref fat, ref box);
    }

    void IProxyWatcher.BoxChanged(int proxyId)
    {
        // The proxy's fixture is attached, tagged and given its layer only after the broad phase hands out its id:
        // it is looked at in Refresh.
        if (_bodies.Count > 0) _changed.Add(proxyId);
    }

    void IProxyWatcher.Removed(int proxyId)
    {
        foreach (var body in _bodies)
            foreach (var probe in body.Probes) probe.Remove(proxyId);
        // Its id may come back for another proxy, which is then reported anew.
        for (int i = _changed.Count - 1; i >= 0; i--)
            if (_changed[i] == proxyId) _changed.RemoveAt(i);
    }

    void IProxyWatcher.Shifted() => Clear();

    private bool Gather(int proxyId)
    {
        var fixture = _broadPhase.GetProxy(proxyId).Fixture;
        if (CanMeet(_gathering.Fixture!, fixture)) _gathering.Add(proxyId, fixture);
        return true;
    }
}
