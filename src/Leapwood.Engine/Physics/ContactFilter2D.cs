namespace Leapwood.Engine;

/// <summary>
/// Which colliders a query reports. A default filter reports every layer but no triggers; <see cref="NoFilter"/>
/// reports everything.
/// </summary>
public struct ContactFilter2D
{
    public bool useTriggers { get; set; }
    public bool useLayerMask { get; set; }
    public LayerMask layerMask { get; set; }

    public static ContactFilter2D NoFilter() => new() { useTriggers = true };

    public void SetLayerMask(LayerMask mask)
    {
        layerMask = mask;
        useLayerMask = true;
    }

    public void ClearLayerMask() => useLayerMask = false;

    internal readonly QueryFilter ToQuery(bool forRays) => new(useLayerMask ? layerMask.value : Physics2D.AllLayers, useTriggers, forRays);
}

/// <summary>The layers and trigger rule of one query. Ray casts never hit triggers on the layer that ray casts ignore.</summary>
internal readonly record struct QueryFilter(int LayerMask, bool UseTriggers, bool ForRays)
{
    public bool Passes(Collider2D c)
    {
        int layer = c.gameObject.layer;
        if ((LayerMask & (1 << layer)) == 0) return false;
        return !c.isTrigger || UseTriggers && !(ForRays && layer == Physics2D.IgnoreRaycastLayerIndex);
    }
}
