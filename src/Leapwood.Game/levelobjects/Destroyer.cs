using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>A kill zone: the heroine entering it dies.</summary>
public sealed class Destroyer : Behaviour, IHazardReach
{
    private readonly KillZoneParts _parts = new();

    public Bounds Reach => _parts.ReachOf(this);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player")) KillZone.Kill(other);
        else KillZone.SendHome(other);
    }
}

/// <summary>A kill zone that also switches off everything else falling into it (crates, broken platforms).</summary>
public sealed class DestroyerGuard : Behaviour, IHazardReach
{
    private readonly KillZoneParts _parts = new();

    public Bounds Reach => _parts.ReachOf(this);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player")) KillZone.Kill(other);
        else if (!KillZone.SendHome(other)) other.gameObject.SetActive(false);
    }
}

/// <summary>
/// A kill zone's trap and area, looked up once, and the area's box, measured again only when the area has moved,
/// turned or changed size: every hazard's reach is asked each time the respawn spot is looked at, and a zone gains or
/// loses neither part after it is built (a destroyed one is looked up again).
/// </summary>
internal sealed class KillZoneParts
{
    private ScissorsScript? _scissors;
    private Collider2D? _area;
    private bool _lookedUp;
    private bool _measured;
    private Vector3 _measuredAt;
    private Quaternion _measuredTurn;
    private Vector3 _measuredScale;
    private Bounds _box;

    /// <summary>Where a killing area can reach her: a moving trap's whole travel, else the area itself.</summary>
    public Bounds ReachOf(Component zone)
    {
        if (!_lookedUp || _scissors is not null && _scissors == null || _area is not null && _area == null)
        {
            _scissors = zone.GetComponent<ScissorsScript>();
            _area = zone.GetComponent<Collider2D>();
            _lookedUp = true;
            _measured = false;
        }
        if (_scissors is not null) return _scissors.Reach;
        if (_area is null) return new Bounds(zone.transform.position, Vector3.Zero);
        var t = _area.transform;
        var (at, turn, scale) = (t.position, t.rotation, t.lossyScale);
        if (!_measured || at != _measuredAt || turn != _measuredTurn || scale != _measuredScale)
        {
            _box = _area.bounds;
            (_measuredAt, _measuredTurn, _measuredScale) = (at, turn, scale);
            _measured = true;
        }
        return _box;
    }
}

internal static class KillZone
{
    /// <summary>Sends a crate or barrel that comes back when lost home; whether it is coming back.</summary>
    public static bool SendHome(Collider2D other) => other.GetComponentInParent<ReturnsWhenLost>()?.Lose() ?? false;

    /// <summary>Marks the level's heroine dead, her fall ended where the zone caught her; the level flow takes it from there.</summary>
    public static void Kill(Collider2D heroine)
    {
        if (GMScript.OfLevel() is { } power) power.dead = true;
        heroine.GetComponentInParent<HeroineDeathFade>()?.Catch();
    }
}
