using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>The car's working state for one wheel, made with the car and owned by it.</summary>
public sealed class Wheel
{
    public GameObject? WheelObj;
    public GameObject? WheelPivot;
    public bool IsGrounded;
    public Vector2 VectorForce;
    public float CurWheelTorque;
    public float WheelStoredForce;
    public float DefaultMass;

    internal Rigidbody2D? Body;
    internal float Radius;
}

/// <summary>How the player may turn the car in the air, and when lying on the roof ends the run.</summary>
public sealed class AngularControlData
{
    public bool AlwaysControl;
    public float AngularVelocityForce = 80f;
    public bool DeadZone;
    public Vector2 DeadZoneAngle = new(90f, 270f);
    public float TimeToDeath = 3f;
}

public enum DriveTyp
{
    FrontWheelDrive = 0,
    BackWheelDrive = 1,
    AllWheelDrive = 2,
}
