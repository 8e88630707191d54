using System.Numerics;

namespace Leapwood.Engine;

/// <summary>What a ray cast hit; a default value (no collider) means nothing was hit and converts to false.</summary>
public struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    public Collider2D? collider { get; }
    public Vector2 point { get; }
    /// <summary>The surface normal at the hit; for a ray starting inside the collider, the reverse of the ray.</summary>
    public Vector2 normal { get; }
    public float distance { get; }
    /// <summary>Distance as a fraction of the ray's length.</summary>
    public float fraction { get; }
    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public Transform? transform => rigidbody is { } rb ? rb.transform : collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
