using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>A respawn place the heroine passes; in vehicle levels these are the only source of the safe position.</summary>
public sealed class RespawnTrigger : Behaviour
{
    public bool isPlaneLevel;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || GetComponentInParent<RespawnManager>() is not { } manager) return;
        var p = isPlaneLevel ? transform.position : manager.mainCharacter?.transform.localPosition;
        if (p is { } pos) manager.lastGroundedPosition = new System.Numerics.Vector2(pos.X, pos.Y);
    }
}
