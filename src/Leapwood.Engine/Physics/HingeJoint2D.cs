using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Leapwood.Engine;

/// <summary>Pins the two bodies together at the anchors; they may turn about it, within limits and driven by a motor.</summary>
public sealed class HingeJoint2D : Joint2D
{
    private bool _useMotor;
    private JointMotor2D _motor = new() { maxMotorTorque = 10000f };
    private bool _useLimits;
    private JointAngleLimits2D _limits = new(0f, 359f);

    public bool useMotor { get => _useMotor; set { _useMotor = value; SettingsChanged(); } }
    public JointMotor2D motor { get => _motor; set { _motor = value; SettingsChanged(); } }
    public bool useLimits { get => _useLimits; set { _useLimits = value; SettingsChanged(); } }
    public JointAngleLimits2D limits { get => _limits; set { _limits = value; SettingsChanged(); } }

    /// <summary>Degrees this body has turned relative to the connected one since the joint was made.</summary>
    public float jointAngle => Built is RevoluteJoint r ? r.JointAngle * Mathf.Rad2Deg : 0f;
    public float jointSpeed => Built is RevoluteJoint r ? r.JointSpeed * Mathf.Rad2Deg : 0f;

    private protected override Joint Create(Body connected, Body own, Vector2 connectedAnchorWorld, Vector2 anchorWorld) =>
        new RevoluteJoint(connected, own, connectedAnchorWorld.ToAether(), anchorWorld.ToAether(), true);

    private protected override void Tune(Joint joint)
    {
        var r = (RevoluteJoint)joint;
        r.MotorEnabled = _useMotor;
        r.MotorSpeed = _motor.motorSpeed * Mathf.Deg2Rad;
        r.MaxMotorTorque = _motor.maxMotorTorque;
        r.LimitEnabled = _useLimits;
        r.SetLimits(_limits.min * Mathf.Deg2Rad, _limits.max * Mathf.Deg2Rad);
    }
}
