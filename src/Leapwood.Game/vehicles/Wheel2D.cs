using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

public enum WheelTyp
{
    FrontWheel = 0,
    BackWheel = 1,
}

/// <summary>
/// Sits on a car wheel and tells the car whether the wheel touches the ground and which way the ground
/// runs under it, so the drive pushes along the slope rather than into it.
/// </summary>
public sealed class Wheel2D : Behaviour
{
    private const float ShortestNormal = 0.00001f;

    public WheelTyp WheelType;
    public bool UseThisSettings;
    public float DamperSize = 0.1f;
    public float DamperStiffness = 6f;
    public GameObject? CarController;

    private CarController2D? _car;
    private Collider2D? _carCollider;

    /// <summary>Called by the car when it configures its wheels.</summary>
    internal void AttachTo(CarController2D car, WheelTyp type)
    {
        WheelType = type;
        CarController = car.gameObject;
        _car = car;
        _carCollider = car.GetComponent<PolygonCollider2D>();
    }

    private Wheel? Record => _car is null ? null : WheelType == WheelTyp.FrontWheel ? _car.FrontWheel : _car.BackWheel;

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (Record is not { } wheel || collision.collider == _carCollider) return;
        wheel.IsGrounded = true;
        wheel.VectorForce = collision.contactCount > 0 ? AlongGround(collision.GetContact(0).normal) : Vector2.Zero;
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (Record is not { } wheel) return;
        wheel.IsGrounded = false;
        wheel.VectorForce = Vector2.Zero;
    }

    /// <summary>The ground's direction under the wheel: its normal turned a quarter clockwise.</summary>
    public static Vector2 AlongGround(Vector2 normal)
    {
        float length = normal.Length();
        if (length <= ShortestNormal) return Vector2.Zero;
        var n = normal / length;
        return new Vector2(n.Y, -n.X);
    }
}
