using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// One point where two colliders touch, seen from the collider receiving the callback (<see cref="otherCollider"/>):
/// the normal points from the incoming <see cref="collider"/> towards it, so (0, 1) means "standing on it".
/// </summary>
public readonly struct ContactPoint2D
{
    internal ContactPoint2D(Vector2 point, Vector2 normal, float normalImpulse, float tangentImpulse, Vector2 relativeVelocity,
        Collider2D collider, Collider2D otherCollider, Rigidbody2D? rigidbody, Rigidbody2D? otherRigidbody)
    {
        this.point = point;
        this.normal = normal;
        this.normalImpulse = normalImpulse;
        this.tangentImpulse = tangentImpulse;
        this.relativeVelocity = relativeVelocity;
        this.collider = collider;
        this.otherCollider = otherCollider;
        this.rigidbody = rigidbody;
        this.otherRigidbody = otherRigidbody;
    }

    public Vector2 point { get; }
    public Vector2 normal { get; }
    public float normalImpulse { get; }
    public float tangentImpulse { get; }
    /// <summary>Velocity of the incoming body minus that of the receiving one, at the start of the step.</summary>
    public Vector2 relativeVelocity { get; }
    public Collider2D collider { get; }
    public Collider2D otherCollider { get; }
    public Rigidbody2D? rigidbody { get; }
    public Rigidbody2D? otherRigidbody { get; }
}
