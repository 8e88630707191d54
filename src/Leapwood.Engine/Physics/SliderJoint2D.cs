using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Leapwood.Engine;

/// <summary>Lets this body move only along a line through the connected anchor, without turning relative to it.</summary>
public sealed class SliderJoint2D : Joint2D
{
    private float _angle;
    private bool _useMotor;
    private JointMotor2D _motor = new() { maxMotorTorque = 10000f };
    private bool _useLimits;
    private JointTranslationLimits2D _limits;

    /// <summary>Direction of the line in degrees, in this object's frame when the joint is made.</summary>
    public float angle { get => _angle; set { _angle = value; GeometryChanged(); } }
    public bool useMotor { get => _useMotor; set { _useMotor = value; SettingsChanged(); } }
    /// <summary>Speed in units per second; <see cref="JointMotor2D.maxMotorTorque"/> is the force.</summary>
    public JointMotor2D motor { get => _motor; set { _motor = value; SettingsChanged(); } }
    public bool useLimits { get => _useLimits; set { _useLimits = value; SettingsChanged(); } }
    public JointTranslationLimits2D limits { get => _limits; set { _limits = value; SettingsChanged(); } }

    /// <summary>How far the anchor is from the connected anchor along the line.</summary>
    public float jointTranslation => Built is PrismaticJoint p ? p.JointTranslation : 0f;
    public float jointSpeed => Built is PrismaticJoint p ? p.JointSpeed : 0f;

    private protected override Joint Create(Body connected, Body own, Vector2 connectedAnchorWorld, Vector2 anchorWorld)
    {
        float a = _angle * Mathf.Deg2Rad + own.Rotation;
        var axis = new AVector2(MathF.Cos(a), MathF.Sin(a));
        return new PrismaticJoint(connected, own, connectedAnchorWorld.ToAether(), anchorWorld.ToAether(), axis, true);
    }

    private protected override void Tune(Joint joint)
    {
        var p = (PrismaticJoint)joint;
        p.MotorEnabled = _useMotor;
        p.MotorSpeed = _motor.motorSpeed;
        p.MaxMotorForce = _motor.maxMotorTorque;
        p.LimitEnabled = _useLimits;
        p.SetLimits(_limits.min, _limits.max);
    }
}
