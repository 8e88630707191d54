using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// Decides where a respawn may put the heroine back: on level ground that neither moves nor falls,
/// with ground on both sides (not at a pit's lip) and clear of every hazard's reach.
/// </summary>
public sealed class SafeGround
{
    /// <summary>Sideways room kept from a hazard's reach: a saw or scissors must not catch her as she lands.</summary>
    public const float HazardClearance = 1.5f;
    /// <summary>How far either side of her there must be ground, so she does not come back at a pit's edge.</summary>
    public const float LipClearance = 1f;
    /// <summary>How deep the ground may lie under a probe and still count as ground under her.</summary>
    public const float ProbeDepth = 3f;
    /// <summary>Her height with some room above, for the hazard check.</summary>
    private const float BodyHeight = 2.2f;

    private readonly IHazardReach[] _hazards;
    private readonly int _groundMask;

    public SafeGround(IEnumerable<IHazardReach> hazards, int groundMask)
    {
        _hazards = hazards.ToArray();
        _groundMask = groundMask;
    }

    /// <summary>Every hazard of the scene, hidden ones included (a show-and-hide room may bring them out).</summary>
    public static IEnumerable<IHazardReach> HazardsInScene() =>
        EngineObject.FindObjectsOfType<Behaviour>(includeInactive: true).OfType<IHazardReach>();

    /// <summary>Ground that stays where it is: no moving body under it, and not a platform that sinks or crumbles.</summary>
    public static bool IsStill(Collider2D ground)
    {
        if (ground.isTrigger) return false;
        if (ground.attachedRigidbody is { } body && body.bodyType != RigidbodyType2D.Static) return false;
        var go = ground.gameObject;
        return go.GetComponentInParent<CrumblingPlatformScript>() is null && go.GetComponentInParent<DrawdownScript>() is null;
    }

    /// <summary>Whether still, level ground lies within <see cref="ProbeDepth"/> under the point.</summary>
    public bool StillLevelGroundUnder(Vector2 point)
    {
        var hit = Physics2D.Raycast(point, new Vector2(0f, -1f), ProbeDepth, _groundMask);
        return hit.collider is { } c && IsStill(c) && MathF.Atan2(hit.normal.X, hit.normal.Y) * 57.29578f == 0f;
    }

    /// <summary>Whether her feet at <paramref name="feet"/> are a spot a respawn may use.</summary>
    public bool IsSafe(Vector2 feet) =>
        StillLevelGroundUnder(feet + new Vector2(-LipClearance, 0.5f))
        && StillLevelGroundUnder(feet + new Vector2(LipClearance, 0.5f))
        && StillLevelGroundUnder(feet + new Vector2(0f, 0.5f))
        && ClearOfHazards(feet);

    public bool ClearOfHazards(Vector2 feet)
    {
        var body = Bounds.FromMinMax(
            new Vector3(feet.X - HazardClearance, feet.Y - 0.1f, 0f),
            new Vector3(feet.X + HazardClearance, feet.Y + BodyHeight, 0f));
        foreach (var hazard in _hazards)
            if (hazard is Behaviour b && b != null && b.isActiveAndEnabled && Flat(hazard.Reach).Intersects(body)) return false;
        return true;
    }

    private static Bounds Flat(Bounds b) => new(new Vector3(b.center.X, b.center.Y, 0f), new Vector3(b.size.X, b.size.Y, 0f));
}
