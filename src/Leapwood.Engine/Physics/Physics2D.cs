using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// Global physics settings and queries of the running scene. Queries first bring bodies up to date with
/// transforms moved by scripts. Ray casts report one hit per collider, nearest first, and a collider the ray
/// starts in as a hit at distance 0; they never hit triggers on the "Ignore Raycast" layer.
/// </summary>
public static class Physics2D
{
    public const int IgnoreRaycastLayerIndex = 2;
    public const int IgnoreRaycastLayer = 1 << IgnoreRaycastLayerIndex;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    private static PhysicsWorld World => Runtime.Current.Physics;

    public static Vector2 gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries given a layer mask report triggers (default true).</summary>
    public static bool queriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>Whether a ray cast starting inside a collider hits it (default true).</summary>
    public static bool queriesStartInColliders
    {
        get => World.QueriesStartInColliders;
        set => World.QueriesStartInColliders = value;
    }

    /// <summary>The nearest hit along the ray, or a hit without collider.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        int n = CastRay(origin, direction, distance, MaskFilter(layerMask, forRays: true));
        return n > 0 ? World.Queries.Hits[0] : default;
    }

    /// <summary>Fills <paramref name="results"/> with hits, nearest first; returns how many (at most its length).</summary>
    public static int Raycast(Vector2 origin, Vector2 direction, ContactFilter2D contactFilter, RaycastHit2D[] results, float distance = float.PositiveInfinity) =>
        CopyHits(CastRay(origin, direction, distance, contactFilter.ToQuery(forRays: true)), results);

    /// <summary>As <see cref="Raycast(Vector2, Vector2, ContactFilter2D, RaycastHit2D[], float)"/>, filtered by a layer mask.</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        CopyHits(CastRay(origin, direction, distance, MaskFilter(layerMask, forRays: true)), results);

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var results = new RaycastHit2D[CastRay(origin, direction, distance, MaskFilter(layerMask, forRays: true))];
        CopyHits(results.Length, results);
        return results;
    }

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        World.SyncTransforms();
        return World.Queries.OverlapCircle(point, radius, MaskFilter(layerMask, forRays: false)) > 0 ? World.Queries.Found[0] : null;
    }

    /// <summary>Every collider touching the circle (a new array: use the NonAlloc form in per-step code).</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        World.SyncTransforms();
        var results = new Collider2D[World.Queries.OverlapCircle(point, radius, MaskFilter(layerMask, forRays: false))];
        CopyFound(results.Length, results);
        return results;
    }

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        World.SyncTransforms();
        return CopyFound(World.Queries.OverlapCircle(point, radius, MaskFilter(layerMask, forRays: false)), results);
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        World.SyncTransforms();
        return World.Queries.OverlapPoint(point, MaskFilter(layerMask, forRays: false)) > 0 ? World.Queries.Found[0] : null;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        World.SyncTransforms();
        var results = new Collider2D[World.Queries.OverlapPoint(point, MaskFilter(layerMask, forRays: false))];
        CopyFound(results.Length, results);
        return results;
    }

    /// <summary>Stops (or restarts) contacts between two colliders; they then pass through each other.</summary>
    public static void IgnoreCollision(Collider2D collider1, Collider2D collider2, bool ignore = true)
    {
        if (collider1 == null || collider2 == null) { Debug.LogError("IgnoreCollision needs two colliders"); return; }
        World.Filter.IgnoreCollision(collider1, collider2, ignore);
    }

    public static bool GetIgnoreCollision(Collider2D collider1, Collider2D collider2) =>
        collider1 != null && collider2 != null && World.Filter.GetIgnoreCollision(collider1, collider2);

    /// <summary>Stops (or restarts) contacts between every collider of one layer and every one of another.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (!ValidLayer(layer1) || !ValidLayer(layer2)) return;
        World.IgnoreLayerCollision(layer1, layer2, ignore);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        ValidLayer(layer1) && ValidLayer(layer2) && World.Filter.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Teleports bodies to transforms that scripts moved, now rather than at the next step or query.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    private static QueryFilter MaskFilter(int layerMask, bool forRays) => new(layerMask, World.QueriesHitTriggers, forRays);

    private static int CastRay(Vector2 origin, Vector2 direction, float distance, QueryFilter filter)
    {
        World.SyncTransforms();
        return World.Queries.Raycast(origin, direction, distance, filter, World.QueriesStartInColliders);
    }

    private static int CopyHits(int count, RaycastHit2D[] results)
    {
        int n = Math.Min(count, results.Length);
        for (int i = 0; i < n; i++) results[i] = World.Queries.Hits[i];
        return n;
    }

    private static int CopyFound(int count, Collider2D[] results)
    {
        int n = Math.Min(count, results.Length);
        for (int i = 0; i < n; i++) results[i] = World.Queries.Found[i];
        return n;
    }

    private static bool ValidLayer(int layer)
    {
        if (layer is >= 0 and < LayerMask.LayerCount) return true;
        Debug.LogError($"Layer {layer} is out of range 0 … {LayerMask.LayerCount - 1}");
        return false;
    }
}
