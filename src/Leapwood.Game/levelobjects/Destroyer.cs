using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>A kill zone: the heroine entering it dies.</summary>
public sealed class Destroyer : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player")) KillZone.Kill();
    }
}

/// <summary>A kill zone that also switches off everything else falling into it (crates, broken platforms).</summary>
public sealed class DestroyerGuard : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player")) KillZone.Kill();
        else other.gameObject.SetActive(false);
    }
}

internal static class KillZone
{
    /// <summary>Marks the level's heroine dead; the level flow takes it from there.</summary>
    public static void Kill()
    {
        if (GMScript.OfLevel() is { } power) power.dead = true;
    }
}
