using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Leapwood.Engine;

/// <summary>
/// Aether's own broad phase, passed through unchanged, with one addition: a handler armed before a step runs
/// once when the step has solved its motion and looks for new contacts, just before the continuous pass. Aether
/// offers no callback at that point, and this is the first broad-phase call of a step made under its lock.
/// </summary>
internal sealed class SolvedStepBroadPhase : IBroadPhase
{
    private readonly DynamicTreeBroadPhase _tree = new();
    private Action? _armed;

    /// <summary>The world that steps through this broad phase (set once it is made).</summary>
    public World World { get; set; } = null!;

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

    public int ProxyCount => _tree.ProxyCount;
    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestOverlap(proxyIdA, proxyIdB);
    public int AddProxy(ref AABB aabb) => _tree.AddProxy(ref aabb);
    public void RemoveProxy(int proxyId) => _tree.RemoveProxy(proxyId);
    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement) => _tree.MoveProxy(proxyId, ref aabb, displacement);
    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetProxy(proxyId, ref proxy);
    public FixtureProxy GetProxy(int proxyId) => _tree.GetProxy(proxyId);
    public void TouchProxy(int proxyId) => _tree.TouchProxy(proxyId);
    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);
    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);
    public void ShiftOrigin(AVector2 newOrigin) => _tree.ShiftOrigin(newOrigin);
}
