/*
 * Turns button presses into forces on a car body and its two wheels. Awake fills the Wheel objects
 * and ties their joints to the body, and Start sets the centre of mass and reads the engine
 * strength and speed cap from the saved upgrade levels. The drive buttons only set flags;
 * FixedUpdate eases them into horizontal and passes it on to the air, drive, brake, rotation and
 * speed limit steps, whose order matters. The Wheel objects carry the state between those steps:
 * ground contact, push direction, spin value, stored force and normal mass.
 */
using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// Drives the car once per physics step: smooths the drive buttons into a steering value, pushes and
/// spins the driven wheels, brakes, turns the car in the air, ends the run when it lies on its roof,
/// eases back excessive speed and lets the engine sound follow the wheels.
/// </summary>
public sealed class CarController2D : Behaviour
{
    /// <summary>Below this the automatic brake leaves the car alone; between it and twice it the wheels stop spinning up.</summary>
    private const float AutoBrakeSpeed = 5f;
    private const float RotationKick = 30f;
    /// <summary>
    /// The minus sign makes a clockwise spin, which is negative in 2D physics, a positive rolling
    /// value.
    /// </summary>
    private const float TorqueToRolling = -0.054f;
    /// <summary>
    /// Negative for the same reason: forward acceleration has to become clockwise torque.
    /// </summary>
    private const float EngineTorqueFactor = -0.15f;

    public DriveTyp DriveType;
    public GMScript? gmScript;
    public GameObject? centerOfMass;
    public float DamperSize = 0.1f;
    public float DamperStiffness = 6f;
    public float BrakingForce = 20f;
    public bool AutoBrake;
    public float BackwardAccelerationFactor = 0.75f;
    public float BackwardMaxSpeedFactor = 0.5f;
    public bool AngularVelocityControl;
    public AngularControlData AngularControlSettings = new();
    /// <summary>
    /// Applies to the horizontal and vertical speed separately, not to the length of the velocity.
    /// </summary>
    public float VelocityLimit = 100f;
    public float CurrentEngineAcceleration;
    /// <summary>
    /// True while something other than the two wheels touches the car's body; the wheels have their
    /// own flags.
    /// </summary>
    public bool IsGrounded;
    public GameObject? FrontWheelObj, BackWheelObj;
    public Wheel FrontWheel = new();
    public Wheel BackWheel = new();
    /// <summary>
    /// Seconds spent without a break in the dead zone while the body touches something.
    /// </summary>
    private float _deathTimer;
    private AudioSource? carSound;
    /// <summary>
    /// Seconds of gas in the air; FollowWheelWithPitch sets it back to zero.
    /// </summary>
    private float timerToEngineRace;
    private float timerToStartEngine;
    /// <summary>
    /// Set when RevInTheAir has taken charge of the pitch for this step, so WheelTorque leaves it
    /// alone.
    /// </summary>
    private bool inTheAirWithGas;
    /// <summary>
    /// The eased steering value, from -1 for full reverse to 1 for full forward.
    /// </summary>
    public float horizontal;
    private bool isDrivingLeft, isDrivingRight;
    private float Acceleration;
    public float accLevel0 = 330f, accLevel1 = 350f, accLevel2 = 370f, accLevel3 = 380f, accLevel4 = 390f, accLevel5 = 400f;
    private float MaxSpeed;
    public float speedLevel0 = 20f, speedLevel1 = 25f, speedLevel2 = 30f, speedLevel3 = 35f, speedLevel4 = 40f, speedLevel5 = 45f;
    private float _lastAngularVelocity;

    /// <summary>
    /// FixedUpdate stops when this is null, and the private steps it calls rely on that check.
    /// </summary>
    private Rigidbody2D? _body;
    private Collider2D? _frontCollider, _backCollider;

    /// <summary>The engine acceleration the car's upgrade gave it.</summary>
    public float EngineAcceleration => Acceleration;
    /// <summary>The wheel speed cap the car's upgrade gave it.</summary>
    public float WheelSpeedCap => MaxSpeed;
    public float DeathTimer => _deathTimer;

    /// <summary>The wheel speed up to which the engine pushes: lower when reversing.</summary>
    public float SpeedCapFor(float input) => input < 0f ? MaxSpeed * BackwardMaxSpeedFactor : MaxSpeed;

    protected override void Awake()
    {
        // Has to come before the wheels are configured, because their joints are connected to this
        // body.
        _body = GetComponent<Rigidbody2D>();
        ConfigureWheel(FrontWheel, FrontWheelObj, WheelTyp.FrontWheel);
        ConfigureWheel(BackWheel, BackWheelObj, WheelTyp.BackWheel);
        _frontCollider = FrontWheel.WheelObj?.GetComponent<CircleCollider2D>();
        _backCollider = BackWheel.WheelObj?.GetComponent<CircleCollider2D>();
    }

    private void ConfigureWheel(Wheel wheel, GameObject? wheelObj, WheelTyp type)
    {
        // A missing wheel keeps a null Body, which the force, torque and brake methods check
        // before acting.
        if (wheelObj is null) return;
        wheel.WheelObj = wheelObj;
        wheel.Body = wheelObj.GetComponent<Rigidbody2D>();
        // Read before any braking, since this is the mass RestoreMass goes back to.
        wheel.DefaultMass = wheel.Body?.mass ?? 0f;
        wheel.Radius = wheelObj.GetComponent<CircleCollider2D>()?.radius ?? 0f;
        wheel.WheelPivot = wheelObj.transform.parent?.gameObject;
        var reporter = wheelObj.GetComponent<Wheel2D>();
        reporter?.AttachTo(this, type);
        // Without a pivot or a car body the wheel still has its mass and radius, but its joints
        // stay as they are.
        if (wheel.WheelPivot is not { } pivot || _body is null) return;

        if (wheelObj.GetComponent<HingeJoint2D>() is { } hinge) hinge.connectedBody = pivot.GetComponent<Rigidbody2D>();
        var local = pivot.transform.localPosition;
        // A wheel's own damper settings replace the car's only if its Wheel2D asks for it.
        bool own = reporter is { UseThisSettings: true };
        float size = own ? reporter!.DamperSize : DamperSize;
        float stiffness = own ? reporter!.DamperStiffness : DamperStiffness;
        if (pivot.GetComponent<SliderJoint2D>() is { } slider)
        {
            slider.connectedBody = _body;
            slider.enableCollision = true;
            slider.connectedAnchor = new Vector2(local.X, local.Y);
            slider.useLimits = true;
            // The wheel may slide by the damper size either way: 0.1 allows from -0.1 to 0.1.
            slider.limits = new JointTranslationLimits2D(-size, size);
        }
        if (pivot.GetComponent<SpringJoint2D>() is { } spring)
        {
            spring.connectedBody = _body;
            spring.enableCollision = true;
            // The anchor drops by the car's own travel even for a wheel with its own settings.
            spring.connectedAnchor = new Vector2(local.X, local.Y - DamperSize);
            spring.frequency = stiffness;
        }
    }

    protected override void Start()
    {
        if (_body is not null && centerOfMass is not null)
        {
            var marker = centerOfMass.transform.localPosition;
            // The marker's local position is used as a point in the car's own space, which fits a
            // marker placed directly under the car.
            _body.centerOfMass = new Vector2(marker.X, marker.Y);
        }
        // The name check keeps a car that already sits in its holder from being wrapped again.
        if (transform.parent?.name != name + "Pivot")
        {
            // Respawn, game over and the level end switch the whole car through this holder.
            var holder = new GameObject(name + "Pivot");
            transform.SetParent(holder.transform, worldPositionStays: true);
        }
        carSound = GetComponent<AudioSource>();
        // An unset level counts as 0; a level outside 0 to 5 gives no acceleration at all.
        Acceleration = PlayerPrefs.GetInt(SavedKeys.CarAccLevelSelected, 0) switch
        {
            0 => accLevel0, 1 => accLevel1, 2 => accLevel2, 3 => accLevel3, 4 => accLevel4, 5 => accLevel5, _ => 0f,
        };
        MaxSpeed = PlayerPrefs.GetInt(SavedKeys.CarSpeedLevelSelected, 0) switch
        {
            0 => speedLevel0, 1 => speedLevel1, 2 => speedLevel2, 3 => speedLevel3, 4 => speedLevel4, 5 => speedLevel5, _ => 0f,
        };
    }

    /// <summary>
    /// A press lasts until StopDriving or ReadKeys clears it. If both flags are set, driving right
    /// wins.
    /// </summary>
    public void DriveRight() => isDrivingRight = true;
    public void DriveLeft() => isDrivingLeft = true;

    public void StopDriving()
    {
        isDrivingLeft = false;
        isDrivingRight = false;
    }

    protected override void FixedUpdate()
    {
        if (_body is null) return;
        float dt = Time.deltaTime;
        inTheAirWithGas = false;

        if (Application.isDesktopDevelopment) ReadKeys();
        // Full steering builds up from rest in a third of a second and fades in a quarter; going
        // from full forward to full reverse takes two thirds.
        if (isDrivingRight) horizontal = Mathf.MoveTowards(horizontal, 1f, 3f * dt);
        else if (isDrivingLeft) horizontal = Mathf.MoveTowards(horizontal, -1f, 3f * dt);
        else horizontal = Mathf.MoveTowards(horizontal, 0f, 4f * dt);

                // The brake acts while the button is down and not a moment longer: held wheel mass must not linger.
        float brake = Input.GetAxisRaw("Jump");
        // Runs before Drive, because WheelTorque reads the flag set here to decide who controls
        // the pitch.
        if (!FrontWheel.IsGrounded && !BackWheel.IsGrounded) RevInTheAir(dt);

        CurrentEngineAcceleration = horizontal * Acceleration;
        // Reversing is weaker: at level 0 a full reverse gives -330 * 0.75 = -247.5.
        if (!(horizontal > 0f)) CurrentEngineAcceleration *= BackwardAccelerationFactor;

        Drive(dt);

        if (brake != 0f)
        {
            Break(FrontWheel);
            Break(BackWheel);
        }
        else
        {
            // This also takes back mass that the automatic brake added earlier in the same step.
            RestoreMass(FrontWheel);
            RestoreMass(BackWheel);
        }

        if (AngularVelocityControl) ControlRotation(dt);
        LimitSpeed(dt);
    }

    /// <summary>The keyboard and pad press the same drive buttons the touch screen has.</summary>
    private void ReadKeys()
    {
        // Both flags are overwritten on every step, so with the keys released a press from the
        // touch buttons does not last.
        float axis = Input.GetAxisRaw("Horizontal");
        isDrivingRight = axis > 0f;
        isDrivingLeft = axis < 0f;
    }

    private void RevInTheAir(float dt)
    {
        if (carSound is null) return;
        if (horizontal > 0f)
        {
            timerToEngineRace += dt;
            // After a quarter second of gas the pitch climbs by 1 a second to about 2; without gas
            // it sinks to about 0.5. Reversing does neither and leaves the pitch to the wheels.
            if (carSound.pitch < 2f && timerToEngineRace > 0.25f) carSound.pitch += dt;
            inTheAirWithGas = true;
        }
        else if (horizontal == 0f)
        {
            if (carSound.pitch > 0.5f) carSound.pitch -= dt;
            inTheAirWithGas = true;
        }
    }

    private void Drive(float dt)
    {
        switch (DriveType)
        {
            case DriveTyp.AllWheelDrive:
                float speed = _body!.velocity.Length();
                foreach (var wheel in (ReadOnlySpan<Wheel>)[FrontWheel, BackWheel])
                {
                    if (wheel.IsGrounded)
                    {
                        WheelForce(wheel, wheel.VectorForce, horizontal);
                        // The force stored in the air is added to the push after landing and fades
                        // faster at speed: at 10 units a second and a 0.02 s step it loses a fifth
                        // per step.
                        wheel.WheelStoredForce = Mathf.Lerp(wheel.WheelStoredForce, 0f, dt * speed);
                    }
                    else wheel.WheelStoredForce = 2f * wheel.CurWheelTorque;
                }
                WheelTorque(FrontWheel, horizontal);
                WheelTorque(BackWheel, horizontal);
                break;
            case DriveTyp.FrontWheelDrive:
                DriveOne(FrontWheel);
                break;
            case DriveTyp.BackWheelDrive:
                DriveOne(BackWheel);
                break;
        }
    }

    private void DriveOne(Wheel wheel)
    {
        if (wheel.IsGrounded) WheelForce(wheel, wheel.VectorForce, horizontal);
        else wheel.WheelStoredForce = wheel.CurWheelTorque;
        WheelTorque(wheel, horizontal);
    }

    /// <summary>The car's speed along its own length: positive forwards.</summary>
    private float ForwardSpeed()
    {
        var right = transform.right;
        return Vector2.Dot(_body!.velocity, new Vector2(right.X, right.Y));
    }

    /// <summary>
    /// Zero input or zero speed opposes nothing, so a standing car can start either way.
    /// </summary>
    private static bool Opposes(float input, float f) => (input < 0f && f > 0f) || (input > 0f && f < 0f);

    private void WheelForce(Wheel wheel, Vector2 direction, float input)
    {
        if (wheel.Body is not { } rb) return;
        if (AutoBrake)
        {
            float f = ForwardSpeed();
            // Steering against the motion brakes instead of pushing: rolling forward at 8 with
            // reverse held ends in Break.
            if (MathF.Abs(f) > AutoBrakeSpeed && Opposes(input, f))
            {
                Break(wheel);
                return;
            }
        }
        // The cap is compared with the wheel body's own speed. At level 0 the push ends at 20
        // forwards and 10 in reverse.
        if (rb.velocity.Length() < SpeedCapFor(input)) rb.AddForce(direction * (CurrentEngineAcceleration + wheel.WheelStoredForce));
    }

    private void WheelTorque(Wheel wheel, float input)
    {
        if (wheel.Body is not { } rb) return;
        // Updated before the input check, so the stored force and the engine sound follow a
        // coasting wheel too. A spin of -1000 with radius 0.5 gives 27.
        wheel.CurWheelTorque = rb.angularVelocity * wheel.Radius * TorqueToRolling;
        timerToStartEngine += Time.deltaTime;
        if (timerToStartEngine > 1f && !inTheAirWithGas) FollowWheelWithPitch(wheel.CurWheelTorque);

        if (input == 0f) return;
        // The limit is half the one in WheelForce: between 2.5 and 5 against the motion the wheel
        // gets no torque, but is not braked either.
        if (AutoBrake && MathF.Abs(ForwardSpeed()) > AutoBrakeSpeed / 2f && Opposes(input, ForwardSpeed())) return;
        // A wheel spinning past twice the speed cap gets no more torque and is slowed gradually.
        if (MathF.Abs(wheel.CurWheelTorque) <= 2f * MaxSpeed) rb.AddTorque(CurrentEngineAcceleration * EngineTorqueFactor);
        else rb.angularVelocity = Mathf.Lerp(rb.angularVelocity, 0f, 2f * Time.deltaTime);
    }

    private void FollowWheelWithPitch(float torque)
    {
        timerToEngineRace = 0f;
        if (carSound is null || torque == 0f) return;
        // A value of 100 gives pitch 1; from 160 on it stays at 1.3.
        carSound.pitch = MathF.Min(MathF.Abs(torque) / 200f + 0.5f, 1.3f);
    }

    /// <summary>Brakes one wheel: drags it back against its motion and, on the ground, makes it heavier.</summary>
    public void Break(Wheel wheel)
    {
        // A grounded wheel also needs the car's body, whose mass sets the target below.
        if (wheel.Body is not { } rb) return;
        float dt = Time.deltaTime;
        if (wheel.IsGrounded)
        {
            rb.AddForce(-rb.velocity * BrakingForce);
            // Moves towards half the car's mass; with a force of 20 and a 0.02 s step it covers
            // 0.4 of the gap each time.
            rb.mass = Mathf.Lerp(rb.mass, 0.5f * _body!.mass, dt * BrakingForce);
        }
        rb.angularVelocity = Mathf.Lerp(rb.angularVelocity, 0f, dt * BrakingForce * 0.25f);
    }

    private static void RestoreMass(Wheel wheel)
    {
        if (wheel.Body is { } rb && rb.mass != wheel.DefaultMass) rb.mass = wheel.DefaultMass;
    }

    private void ControlRotation(float dt)
    {
        var settings = AngularControlSettings;
        float spin = _body!.angularVelocity;
        if (settings.DeadZone)
        {
            float z = Mathf.Repeat360(_body.rotation);
            // While the car lies in this zone the timer runs and steering cannot turn it; one step
            // outside starts the count again.
            if (z > settings.DeadZoneAngle.X && z < settings.DeadZoneAngle.Y && IsGrounded)
            {
                _deathTimer += dt;
                if (_deathTimer >= settings.TimeToDeath && MathF.Abs(spin - _lastAngularVelocity) < 1f && gmScript is not null)
                    gmScript.dead = true;
            }
            else
            {
                _deathTimer = 0f;
                RotationInput(-horizontal);
            }
        }
        else RotationInput(-horizontal);
        _lastAngularVelocity = MathF.Abs(_body.angularVelocity);
    }

    private void RotationInput(float input)
    {
        if (input == 0f) return;
        // Unless control is always on, steering turns the car only with both wheels off the
        // ground.
        if (!AngularControlSettings.AlwaysControl && (FrontWheel.IsGrounded || BackWheel.IsGrounded)) return;
        float omega = _body!.angularVelocity;
        float bound = AngularControlSettings.AngularVelocityForce;
        // Full forward arrives as -1 and adds 30 to the spin, lifting the nose of a car facing
        // right. The bound is checked before the kick, so the spin can end up to 30 beyond it.
        if ((input > 0f && omega > -bound) || (input < 0f && omega < bound)) _body.angularVelocity = omega + input * -RotationKick;
    }

    private void LimitSpeed(float dt)
    {
        var v = _body!.velocity;
        // With a limit of 100 and a 0.02 s step, a speed of 110 moves a fifth of the way back, to
        // 108; -110 becomes -108.
        var eased = new Vector2(EaseBack(v.X, VelocityLimit, dt), EaseBack(v.Y, VelocityLimit, dt));
        if (eased != v) _body.velocity = eased;
    }

    /// <summary>A speed past the limit comes back towards it, the faster the further past it is.</summary>
    public static float EaseBack(float v, float limit, float dt) =>
        MathF.Abs(v) > limit ? Mathf.Lerp(v, MathF.CopySign(limit, v), dt * (MathF.Abs(v) - limit)) : v;

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        var other = collision.collider;
        // The car's own wheels are left out, or touching them would count as the body lying on
        // something.
        if (other != _frontCollider && other != _backCollider) IsGrounded = true;
    }

    /// <summary>
    /// The end of one contact clears the flag even if another goes on; that one sets it again
    /// through OnCollisionStay2D.
    /// </summary>
    protected override void OnCollisionExit2D(Collision2D collision) => IsGrounded = false;

    /// <summary>What a respawn does to the car: no button held, no steering left over.</summary>
    public void ResetDriving()
    {
        StopDriving();
        // Without this the old steering would fade over up to a quarter second and still push the
        // respawned car.
        horizontal = 0f;
    }
}
