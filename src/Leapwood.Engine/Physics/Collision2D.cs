using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// A collision as one of its two colliders sees it: <see cref="collider"/> is the incoming one, the receiver is
/// <see cref="otherCollider"/>. The object is reused from step to step and its contact points are valid during
/// the callback that received it; <see cref="contacts"/> is a read-only view, not a copy.
/// </summary>
public sealed class Collision2D
{
    private readonly ContactPair _pair;
    private readonly bool _receiverIsA;

    internal Collision2D(ContactPair pair, bool receiverIsA)
    {
        _pair = pair;
        _receiverIsA = receiverIsA;
    }

    public Collider2D collider => _receiverIsA ? _pair.B : _pair.A;
    public Collider2D otherCollider => _receiverIsA ? _pair.A : _pair.B;
    public Rigidbody2D? rigidbody => _receiverIsA ? _pair.RigidbodyB : _pair.RigidbodyA;
    public Rigidbody2D? otherRigidbody => _receiverIsA ? _pair.RigidbodyA : _pair.RigidbodyB;

    /// <summary>The incoming object: its rigid body's object when it has one, else the collider's.</summary>
    public GameObject gameObject => rigidbody != null ? rigidbody!.gameObject : collider.gameObject;
    public Transform transform => gameObject.transform;

    /// <summary>Velocity of the incoming body minus that of the receiver, at the start of the step (the approach speed).</summary>
    public Vector2 relativeVelocity => _receiverIsA ? _pair.VelocityB - _pair.VelocityA : _pair.VelocityA - _pair.VelocityB;

    public int contactCount => _pair.PointCount;

    public ContactPoint2D[] contacts => _pair.View(_receiverIsA);

    /// <summary>A contact point; an index past <see cref="contactCount"/> is logged and gives an empty point.</summary>
    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index < (uint)_pair.PointCount) return _pair.Point(_receiverIsA, index);
        Debug.LogError($"Contact index {index} is out of range: the collision has {_pair.PointCount} contact points");
        return default;
    }

    /// <summary>Copies the contact points into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetContacts(ContactPoint2D[] buffer)
    {
        int n = Math.Min(buffer.Length, _pair.PointCount);
        for (int i = 0; i < n; i++) buffer[i] = _pair.Point(_receiverIsA, i);
        return n;
    }
}
