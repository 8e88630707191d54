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
/// Aether's own broad phase, passed through unchanged, with two additions: a handler armed before a step runs
/// once when the step has solved its motion and looks for new contacts, just before the continuous pass (Aether
/// offers no callback at that point, and this is the first broad-phase call of a step made under its lock); and a
/// watcher hears of every change to a proxy's fat box.
/// </summary>
internal sealed class SolvedStepBroadPhase : IBroadPhase
{
    private readonly DynamicTreeBroadPhase _tree = new();
    private Action? _armed;

    /// <summary>The world that steps through this broad phase (set once it is made).</summary>
    public World World { get; set; } = null!;

    public IProxyWatcher? Watcher { get; set; }

    /// <summary>Calls <paramref name="handler"/> once, at the end of the next step's solve.</summary>
    public void ArmForNextStep(Action handler) => _armed = handler;

    public void Disarm() => _armed = null;

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _tree.UpdatePairs(callback);
        // Contacts for fixtures added between steps are found before the step takes its lock: not that call.
        if (_armed is not { } handler || !World.IsLocked) return;
        _armed = null;
        handler();
    }

    public int AddProxy(ref AABB aabb)
    {
        int proxyId = _tree.AddProxy(ref aabb);
        Watcher?.BoxChanged(proxyId);
        return proxyId;
    }

    public void RemoveProxy(int proxyId)
    {
        _tree.RemoveProxy(proxyId);
        Watcher?.Removed(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (Watcher is not { } watcher)
        {
            _tree.MoveProxy(proxyId, ref aabb, displacement);
            return;
        }
        _tree.GetFatAABB(proxyId, out AABB fat);
        _tree.MoveProxy(proxyId, ref aabb, displacement);
        // The tree gives a proxy a new fat box exactly when its old one no longer holds the shape's box.
        if (!fat.Contains(ref aabb)) watcher.BoxChanged(proxyId);
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        _tree.ShiftOrigin(newOrigin);
        Watcher?.Shifted();
    }

    public int ProxyCount => _tree.ProxyCount;
    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestOverlap(proxyIdA, proxyIdB);
    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetProxy(proxyId, ref proxy);
    public FixtureProxy GetProxy(int proxyId) => _tree.GetProxy(proxyId);
    public void TouchProxy(int proxyId) => _tree.TouchProxy(proxyId);
    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);
    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);
}
