using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Leapwood.Engine;

/// <summary>Told by the broad phase whenever a proxy's fat box is set anew, and when proxies go or all move.</summary>
internal interface IProxyWatcher
{
    void BoxChanged(int proxyId);
    void Removed(int proxyId);
    void Shifted();
}

/// <summary>
/// Aether's dynamic-tree broad phase, rebuilt on its own tree with the same buffers, so the same proxies, fat
/// boxes and pairs come out in the same order, with three additions:
/// <list type="bullet">
/// <item>a handler armed before a step runs once when the step has solved its motion and looks for new contacts,
/// just before the continuous pass (Aether offers no callback at that point, and this is the first broad-phase call
/// of a step made under its lock);</item>
/// <item>a watcher hears of every change to a proxy's fat box;</item>
/// <item>a moved proxy of a static or kinematic body looks for pairs only among the proxies of dynamic bodies:
/// Aether makes contacts only where a dynamic body takes part, and drops every other pair unread, so walking the
/// whole tree for them (each time a level script teleports a platform out of its fat box) was wasted.</item>
/// </list>
/// </summary>
internal sealed class SolvedStepBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;

    /// <summary>Beyond this many proxies of dynamic bodies, the tree is the quicker way to find a proxy's pairs.</summary>
    private const int MostDynamicScanned = 24;

    private readonly DynamicTree<FixtureProxy> _tree = new();
    private readonly BroadPhaseQueryCallback _queryCallback;
    private readonly List<int> _dynamic = new();
    private bool _dynamicStale = true;
    private int[] _moveBuffer = new int[16];
    private int _moveCount;
    private Pair[] _pairBuffer = new Pair[16];
    private int _pairCount;
    private int _queryProxyId;
    private Action? _armed;

    public SolvedStepBroadPhase() => _queryCallback = QueryCallback;

    /// <summary>The world that steps through this broad phase (set once it is made).</summary>
    public World World { get; set; } = null!;

    public IProxyWatcher? Watcher { get; set; }

    public int ProxyCount { get; private set; }

    /// <summary>Calls <paramref name="handler"/> once, at the end of the next step's solve.</summary>
    public void ArmForNextStep(Action handler) => _armed = handler;

    public void Disarm() => _armed = null;

    public int AddProxy(ref AABB aabb)
    {
        int proxyId = _tree.AddProxy(ref aabb);
        ProxyCount++;
        BufferMove(proxyId);
        _dynamicStale = true;
        Watcher?.BoxChanged(proxyId);
        return proxyId;
    }

    public void RemoveProxy(int proxyId)
    {
        UnBufferMove(proxyId);
        ProxyCount--;
        _tree.RemoveProxy(proxyId);
        _dynamicStale = true;
        Watcher?.Removed(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (!_tree.MoveProxy(proxyId, ref aabb, displacement)) return;
        BufferMove(proxyId);
        Watcher?.BoxChanged(proxyId);
    }

    /// <summary>Aether touches a body's proxies when the body changes type (and its fixtures' filters change).</summary>
    public void TouchProxy(int proxyId)
    {
        BufferMove(proxyId);
        _dynamicStale = true;
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (int j = 0; j < _moveCount; j++)
        {
            _queryProxyId = _moveBuffer[j];
            if (_queryProxyId == NullProxy) continue;
            // The fat box, so that pairs that may touch later are not missed.
            _tree.GetFatAABB(_queryProxyId, out AABB fat);
            if (!PairWithDynamicOnly(ref fat)) _tree.Query(_queryCallback, ref fat);
        }
        _moveCount = 0;
        // Sorted to bring duplicates together; equal pairs are equal values, so any sort gives the same sequence.
        Array.Sort(_pairBuffer, 0, _pairCount);
        for (int i = 0; i < _pairCount;)
        {
            var primary = _pairBuffer[i];
            callback(primary.ProxyIdA, primary.ProxyIdB);
            for (i++; i < _pairCount && _pairBuffer[i].ProxyIdA == primary.ProxyIdA && _pairBuffer[i].ProxyIdB == primary.ProxyIdB; i++) { }
        }
        // Contacts for fixtures added between steps are found before the step takes its lock: not that call.
        if (_armed is not { } handler || !World.IsLocked) return;
        _armed = null;
        handler();
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestFatAABBOverlap(proxyIdA, proxyIdB);
    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetUserData(proxyId, proxy);
    public FixtureProxy GetProxy(int proxyId) => _tree.GetUserData(proxyId);
    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);
    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVector2 newOrigin)
    {
        _tree.ShiftOrigin(newOrigin);
        Watcher?.Shifted();
    }

    /// <summary>For a moved proxy of a body that is not dynamic: the pairs it makes with proxies of dynamic bodies,
    /// whose fat boxes overlap its own (the tree's own test). False when the tree must be asked.</summary>
    private bool PairWithDynamicOnly(ref AABB fat)
    {
        if (_tree.GetUserData(_queryProxyId).Fixture?.Body is not { } body || body.BodyType == BodyType.Dynamic) return false;
        if (_dynamicStale) FindDynamic();
        if (_dynamic.Count > MostDynamicScanned) return false;
        for (int i = 0; i < _dynamic.Count; i++)
        {
            int other = _dynamic[i];
            _tree.GetFatAABB(other, out AABB box);
            if (AABB.TestOverlap(ref box, ref fat)) QueryCallback(other);
        }
        return true;
    }

    /// <summary>The proxies of dynamic bodies, found again after proxies came, went or were touched (a type change).</summary>
    private void FindDynamic()
    {
        _dynamic.Clear();
        foreach (var body in World.BodyList)
        {
            if (body.BodyType != BodyType.Dynamic) continue;
            foreach (var fixture in body.FixtureList)
                for (int i = 0; i < fixture.ProxyCount; i++) _dynamic.Add(fixture.Proxies[i].ProxyId);
        }
        _dynamicStale = false;
    }

    private bool QueryCallback(int proxyId)
    {
        // A proxy cannot pair with itself.
        if (proxyId == _queryProxyId) return true;
        if (_pairCount == _pairBuffer.Length) Array.Resize(ref _pairBuffer, _pairBuffer.Length * 2);
        _pairBuffer[_pairCount].ProxyIdA = Math.Min(proxyId, _queryProxyId);
        _pairBuffer[_pairCount].ProxyIdB = Math.Max(proxyId, _queryProxyId);
        _pairCount++;
        return true;
    }

    private void BufferMove(int proxyId)
    {
        if (_moveCount == _moveBuffer.Length) Array.Resize(ref _moveBuffer, _moveBuffer.Length * 2);
        _moveBuffer[_moveCount++] = proxyId;
    }

    private void UnBufferMove(int proxyId)
    {
        for (int i = 0; i < _moveCount; i++)
            if (_moveBuffer[i] == proxyId) _moveBuffer[i] = NullProxy;
    }

    /// <summary>Ordered as Aether orders its pairs: by the second proxy, then the first.</summary>
    private struct Pair : IComparable<Pair>
    {
        public int ProxyIdA;
        public int ProxyIdB;

        public readonly int CompareTo(Pair other) =>
            ProxyIdB != other.ProxyIdB ? ProxyIdB.CompareTo(other.ProxyIdB) : ProxyIdA.CompareTo(other.ProxyIdA);
    }
}
