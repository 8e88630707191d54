namespace Leapwood.Engine;

public enum RigidbodyType2D { Dynamic = 0, Kinematic = 1, Static = 2 }

[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeRotation = 4,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Force: applied over the next physics step (F × dt ÷ m). Impulse: changes the velocity at once (J ÷ m).</summary>
public enum ForceMode2D { Force = 0, Impulse = 1 }

/// <summary>Continuous bodies are swept against everything so they cannot tunnel; discrete ones are cheaper.</summary>
public enum CollisionDetectionMode2D { Discrete = 0, Continuous = 1 }

public enum RigidbodySleepMode2D { NeverSleep = 0, StartAwake = 1, StartAsleep = 2 }

/// <summary>Surface properties of a collider. Shared: changing one changes every collider that uses it.</summary>
public sealed class PhysicsMaterial2D
{
    public PhysicsMaterial2D(string name = "") => this.name = name;

    public string name { get; set; }
    public float friction { get; set; } = DefaultFriction;
    public float bounciness { get; set; }

    /// <summary>The friction of a collider with no material.</summary>
    internal const float DefaultFriction = 0.4f;
}

public struct JointMotor2D
{
    /// <summary>Degrees per second for hinges, units per second for sliders.</summary>
    public float motorSpeed { get; set; }
    /// <summary>Torque for hinges, force for sliders.</summary>
    public float maxMotorTorque { get; set; }
}

public struct JointAngleLimits2D
{
    public JointAngleLimits2D(float min, float max) { this.min = min; this.max = max; }
    /// <summary>Degrees, relative to the angle the bodies had when the joint was made.</summary>
    public float min { get; set; }
    public float max { get; set; }
}

public struct JointTranslationLimits2D
{
    public JointTranslationLimits2D(float min, float max) { this.min = min; this.max = max; }
    /// <summary>Units along the slider's axis, measured from the connected anchor.</summary>
    public float min { get; set; }
    public float max { get; set; }
}
