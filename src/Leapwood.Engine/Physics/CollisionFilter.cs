using nkast.Aether.Physics2D.Dynamics;

namespace Leapwood.Engine;

/// <summary>
/// Which colliders may touch: the layer collision matrix (a layer is an Aether category bit, its row the
/// fixture's mask) and pairs of colliders told to ignore each other (checked by Aether's contact filter when a
/// pair first meets). Every change flags the affected contacts so Aether filters them again.
/// </summary>
internal sealed class CollisionFilter
{
    private readonly int[] _layerRows = new int[LayerMask.LayerCount];
    private readonly HashSet<long> _ignoredPairs = new();

    public CollisionFilter()
    {
        Array.Fill(_layerRows, ~0);
        ContactFilter = (a, b) => !IsIgnored((Collider2D)a.Tag, (Collider2D)b.Tag);
    }

    /// <summary>Grows whenever colliders already built may now pass or fail <see cref="Allows"/> otherwise.</summary>
    public int Version { get; private set; }

    /// <summary>Installed as Aether's contact filter.</summary>
    public CollisionFilterDelegate ContactFilter { get; }

    public static long PairKey(Collider2D a, Collider2D b)
    {
        int x = a.GetInstanceID(), y = b.GetInstanceID();
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    public bool IsIgnored(Collider2D a, Collider2D b) => _ignoredPairs.Count > 0 && _ignoredPairs.Contains(PairKey(a, b));

    /// <summary>The same test Aether makes for a new contact, for pairs we test ourselves.</summary>
    public bool Allows(Fixture a, Fixture b) =>
        (a.CollidesWith & b.CollisionCategories) != 0 && (b.CollidesWith & a.CollisionCategories) != 0 && !IsIgnored((Collider2D)a.Tag, (Collider2D)b.Tag);

    /// <summary>The layer of a fixture being built.</summary>
    public void SetCategories(Fixture fixture, int layer)
    {
        fixture.CollisionCategories = (Category)(1 << layer);
        fixture.CollidesWith = (Category)_layerRows[layer];
    }

    /// <summary>A built fixture's new layer or layer row.</summary>
    public void ChangeCategories(Fixture fixture, int layer)
    {
        SetCategories(fixture, layer);
        Version++;
    }

    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore)
    {
        bool changed = ignore ? _ignoredPairs.Add(PairKey(a, b)) : _ignoredPairs.Remove(PairKey(a, b));
        if (!changed) return;
        Version++;
        Refilter(a);
        Refilter(b);
    }

    public bool GetIgnoreCollision(Collider2D a, Collider2D b) => IsIgnored(a, b);

    /// <summary>Returns whether the matrix changed; the caller then re-applies the masks of those layers.</summary>
    public bool IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        int before1 = _layerRows[layer1], before2 = _layerRows[layer2];
        SetBit(layer1, layer2, !ignore);
        SetBit(layer2, layer1, !ignore);
        return before1 != _layerRows[layer1] || before2 != _layerRows[layer2];
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => (_layerRows[layer1] & (1 << layer2)) == 0;

    /// <summary>A destroyed collider can never meet again: its ignore entries go.</summary>
    public void Forget(Collider2D collider)
    {
        if (_ignoredPairs.Count == 0) return;
        long id = collider.GetInstanceID();
        _ignoredPairs.RemoveWhere(key => key >> 32 == id || (key & 0xFFFFFFFFL) == id);
    }

    private void SetBit(int row, int layer, bool collide)
    {
        if (collide) _layerRows[row] |= 1 << layer;
        else _layerRows[row] &= ~(1 << layer);
    }

    /// <summary>
    /// Aether re-runs its filters on a fixture's contacts only when its filter data changes, so the group is
    /// changed and changed back: the contacts are flagged and the proxies touched for new pairs.
    /// </summary>
    private static void Refilter(Collider2D collider)
    {
        foreach (var f in collider.Fixtures)
        {
            short group = f.CollisionGroup;
            f.CollisionGroup = (short)(group + 1);
            f.CollisionGroup = group;
        }
    }
}
