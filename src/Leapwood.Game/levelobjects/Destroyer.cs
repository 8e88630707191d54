using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>A kill zone: the heroine entering it dies.</summary>
public sealed class Destroyer : Behaviour, IHazardReach
{
    public Bounds Reach => KillZone.ReachOf(this);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player")) KillZone.Kill(other);
        else KillZone.SendHome(other);
    }
}

/// <summary>A kill zone that also switches off everything else falling into it (crates, broken platforms).</summary>
public sealed class DestroyerGuard : Behaviour, IHazardReach
{
    public Bounds Reach => KillZone.ReachOf(this);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player")) KillZone.Kill(other);
        else if (!KillZone.SendHome(other)) other.gameObject.SetActive(false);
    }
}

internal static class KillZone
{
    /// <summary>Where a killing area can reach her: a moving trap's whole travel, else the area itself.</summary>
    public static Bounds ReachOf(Component zone)
    {
        if (zone.GetComponent<ScissorsScript>() is { } scissors) return scissors.Reach;
        var area = zone.GetComponent<Collider2D>();
        return area?.bounds ?? new Bounds(zone.transform.position, System.Numerics.Vector3.Zero);
    }

    /// <summary>Sends a crate or barrel that comes back when lost home; whether it is coming back.</summary>
    public static bool SendHome(Collider2D other) => other.GetComponentInParent<ReturnsWhenLost>()?.Lose() ?? false;

    /// <summary>Marks the level's heroine dead, her fall ended where the zone caught her; the level flow takes it from there.</summary>
    public static void Kill(Collider2D heroine)
    {
        if (GMScript.OfLevel() is { } power) power.dead = true;
        heroine.GetComponentInParent<HeroineDeathFade>()?.Catch();
    }
}
