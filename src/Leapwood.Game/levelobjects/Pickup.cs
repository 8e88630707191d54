using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Who may take a pickup: the heroine while she is alive. A body falling dead through coins takes none.</summary>
internal static class Pickup
{
    public static bool TakenBy(Collider2D other, GMScript? health) => other.CompareTag("Player") && !(health?.dead ?? false);
}
