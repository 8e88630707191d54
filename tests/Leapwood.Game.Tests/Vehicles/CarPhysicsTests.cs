/*
 * Steps the car controller through time and checks its input ramps, engine, brakes, springs, sound
 * and roof timer. CarPhysicsTests drives a whole car from CarWorld, while CarBodyRuleTests puts
 * the controller on a single box so that one rule acts at a time. Buttons only set an intent;
 * nothing moves until the world is stepped, 0.02 s at a time, so the order of presses and steps
 * matters and many step counts are exact. Worlds carry their state forward, so each run builds its
 * own.
 */
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Tests.Fixtures;

namespace Leapwood.Game.Tests.Vehicles;

public class CarPhysicsTests
{
    [Fact]
    public void DriveButtonsRampTheSteeringUpInAThirdOfASecondAndDownInAQuarter()
    {
        var world = CarWorld.Create();
        world.Steps(10);
        var car = world.Car;

        car.DriveRight();
        // The input climbs by 3 a second, 0.06 a step: 16 steps give 0.96, and the 17th would give
        // 1.02 but is held at 1.
        world.Steps(16);
        Assert.True(car.horizontal < 1f, $"after 0.32 s: {car.horizontal}");
        world.Steps(1);
        Assert.Equal(1f, car.horizontal);

        car.StopDriving();
        // Falling is faster, 4 a second or 0.08 a step: 12 steps leave 1 - 0.96 = 0.04, and the
        // 13th stops at 0 instead of crossing it.
        world.Steps(12);
        Assert.Equal(0.04f, car.horizontal, 1e-4f);
        world.Steps(1);
        Assert.Equal(0f, car.horizontal);

        // Both buttons held: right wins.
        car.DriveLeft();
        car.DriveRight();
        // Five steps of 0.06 from rest give 0.3, and the positive sign shows which button won.
        world.Steps(5);
        Assert.Equal(0.3f, car.horizontal, 1e-4f);
    }

    /// <summary>
    /// The last case takes levels outside the tables, one too high and one negative: they give 0
    /// rather than an exception, so such a car has no drive at all.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 380f, 45f)]
    [InlineData(0, 0, 330f, 20f)]
    [InlineData(6, -1, 0f, 0f)]
    public void UpgradeLevelsChooseAccelerationAndSpeedCap(int accLevel, int speedLevel, float acceleration, float cap)
    {
        var world = CarWorld.Create(presets: () =>
        {
            PlayerPrefs.SetInt(SavedKeys.CarAccLevelSelected, accLevel);
            PlayerPrefs.SetInt(SavedKeys.CarSpeedLevelSelected, speedLevel);
        });
        world.Steps(1);
        var car = world.Car;
        Assert.Equal(acceleration, car.EngineAcceleration);
        Assert.Equal(cap, car.SpeedCapFor(1f));
        // Backwards the cap is half the forward one, so 45 becomes 22.5.
        Assert.Equal(cap / 2f, car.SpeedCapFor(-1f));

        car.DriveLeft();
        // Twenty steps are more than the 17 the input needs to reach its end, so the engine is
        // read at full reverse: three quarters of the forward figure, -285 for 380.
        world.Steps(20);
        Assert.Equal(-1f, car.horizontal);
        Assert.Equal(-0.75f * acceleration, car.CurrentEngineAcceleration, 1e-3f);
        car.DriveRight();
        // Left is still held, but right wins. The input has two units to cover, from -1 to 1, and
        // 34 steps are enough for that even at 0.06 a step.
        world.Steps(34);
        Assert.Equal(acceleration, car.CurrentEngineAcceleration, 1e-3f);
    }

    [Fact]
    public void OnFlatGroundTheWheelsPushAlongTheGroundAndTheBodyRestsOnItsSprings()
    {
        var world = CarWorld.Create();
        world.Seconds(1.5);
        var car = world.Car;

        foreach (var wheel in new[] { car.FrontWheel, car.BackWheel })
        {
            Assert.True(wheel.IsGrounded);
            // The force direction is a unit vector along the surface, so flat ground gives (1, 0).
            Assert.Equal(1f, wheel.VectorForce.X, 1e-3f);
            Assert.Equal(0f, wheel.VectorForce.Y, 1e-3f);
            var slider = wheel.WheelPivot!.GetComponent<SliderJoint2D>()!;
            Assert.InRange(slider.jointTranslation, -car.DamperSize - 0.02f, car.DamperSize + 0.02f);
        }
        // The car's own IsGrounded is about its body, not its wheels: it stays false while the
        // wheels carry the car. The roof timer relies on this difference.
        Assert.False(car.IsGrounded);
        Assert.Equal(0f, world.Body.rotation, 1f);
        Assert.Equal("RealControlled2DCarPivot", car.transform.parent!.name);
    }

    [Fact]
    public void DrivingRightMovesTheCarUprightAndCoastingSlowsItAgain()
    {
        var world = CarWorld.Create();
        world.Seconds(1);
        world.Car.DriveRight();
        world.Seconds(4);
        float x = world.Body.position.X;
        Assert.True(x > 40f, $"after 4 s of driving the car is at {x}");
        Assert.True(world.Body.velocity.X > 10f, $"velocity {world.Body.velocity}");
        Assert.Equal(0f, world.Body.rotation, 15f);
        foreach (var wheel in new[] { world.Car.FrontWheel, world.Car.BackWheel })
            Assert.InRange(wheel.WheelPivot!.GetComponent<SliderJoint2D>()!.jointTranslation, -world.Car.DamperSize - 0.05f, world.Car.DamperSize + 0.05f);

        world.Car.StopDriving();
        // Read before any further step, so this is still the speed reached under power.
        float fast = world.Body.velocity.X;
        world.Seconds(2);
        Assert.True(world.Body.velocity.X < fast, $"coasting from {fast} to {world.Body.velocity.X}");
    }

    [Fact]
    public void BrakeMakesGroundedWheelsHeavierOnlyWhileHeld()
    {
        var world = CarWorld.Create();
        world.Seconds(1);
        var wheel = world.WheelBody(world.Car.FrontWheel);
        float mass = wheel.mass;

        world.Input.KeyDown(KeyCode.Space);
        // The first step after the press runs before the key is read, so several steps are given
        // for the brake to take hold.
        world.Steps(5);
        Assert.True(wheel.mass > mass * 1.5f, $"braking mass {wheel.mass}");
        world.Input.KeyUp(KeyCode.Space);
        // Input is read after the frame's physics step, so the release counts one frame on.
        world.Steps(2);
        // Compared exactly: braking must put the stored mass back, not scale it down again and
        // leave a rounding error.
        Assert.Equal(mass, wheel.mass);
        Assert.Equal(world.Car.FrontWheel.DefaultMass, mass);
    }

    [Fact]
    public void InTheAirTheRightButtonSpinsTheCarNoseUpToJustPastTheBound()
    {
        // High up and without ground, so no wheel or body contact can disturb the spin.
        var world = CarWorld.Create(at: new Vector2(0f, 300f), ground: false);
        world.Steps(2);
        world.Car.DriveRight();
        world.Seconds(1);
        float spin = world.Body.angularVelocity;
        // Positive spin is counter-clockwise, which lifts the nose of a car facing right.
        Assert.InRange(spin, 80f, 110f);

        world.Car.StopDriving();
        world.Car.DriveLeft();
        world.Seconds(1);
        Assert.InRange(world.Body.angularVelocity, -110f, -80f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PressingLeftOnAFastCarBrakesOnlyWithAutoBrake(bool autoBrake)
    {
        // Each call builds a new world and repeats the same drive, so the two speeds differ only
        // by the press of the left button.
        float SpeedAfterHalfASecond(bool pressLeft)
        {
            var world = CarWorld.Create();
            world.Car.AutoBrake = autoBrake;
            world.Seconds(1);
            world.Car.DriveRight();
            world.Seconds(3);
            // Right must be released first, since it wins while both buttons are held and the left
            // press would do nothing.
            world.Car.StopDriving();
            if (pressLeft) world.Car.DriveLeft();
            world.Seconds(0.5);
            return world.Body.velocity.X;
        }

        float coasting = SpeedAfterHalfASecond(pressLeft: false);
        float pressed = SpeedAfterHalfASecond(pressLeft: true);
        Assert.True(coasting > 10f, $"coasting at {coasting}");
        // The brake drags the wheels against their motion: much harder than the reversed engine would in that time.
        if (autoBrake) Assert.True(pressed < coasting - 5f, $"braked to {pressed}, coasting {coasting}");
        else Assert.InRange(pressed, coasting - 5f, coasting);
    }

    [Fact]
    public void TheEnginePitchRevsInTheAirAndFollowsTheWheelsOnTheGround()
    {
        var air = CarWorld.Create(at: new Vector2(0f, 300f), ground: false);
        var engine = air.Car.GetComponent<AudioSource>()!;
        air.Steps(2);
        float idle = engine.pitch;
        air.Car.DriveRight();
        // Twelve steps are 0.24 s, just under the quarter second of throttle the pitch waits for.
        air.Steps(12);
        Assert.Equal(idle, engine.pitch, 1e-4f);
        // Now 0.64 s of throttle have passed, about 0.39 s beyond the wait, so a rise of 0.3 is
        // reached with some room.
        air.Steps(20);
        // Past a quarter of a second of throttle in the air the pitch climbs by the step time.
        Assert.True(engine.pitch > idle + 0.3f, $"revving: {engine.pitch}");
        air.Car.StopDriving();
        air.Seconds(3);
        Assert.Equal(0.5f, engine.pitch, 0.03f);

        var road = CarWorld.Create();
        var motor = road.Car.GetComponent<AudioSource>()!;
        road.Car.DriveRight();
        road.Seconds(4);
        // On the ground, once the engine has started, the pitch is the wheels' rolling over 200 plus 0.5, at most 1.3.
        float rolling = MathF.Abs(road.Car.BackWheel.CurWheelTorque);
        // A rolling value of 60 gives 0.8; from 160 upwards the cap of 1.3 holds.
        Assert.Equal(MathF.Min(rolling / 200f + 0.5f, 1.3f), motor.pitch, 0.02f);
        Assert.InRange(motor.pitch, 0.55f, 1.3f);
    }
}

/// <summary>The controller on a bare body, so its per-step rules can be seen without the wheels' joints.</summary>
public class CarBodyRuleTests
{
    /// <summary>
    /// Builds a unit box with the controller at the given angle. One frame is one physics step
    /// here, so frame counts in these tests are step counts.
    /// </summary>
    private static (HeadlessHost Host, CarController2D Car, Rigidbody2D Body, GMScript Health) BareCar(float angle, bool ground = true)
    {
        var host = new HeadlessHost(options: new RuntimeOptions { Services = new AppServicesOptions { TouchMode = true } }, framesPerSecond: CarWorld.StepsPerSecond);
        var parts = host.Runtime.Build(() =>
        {
            if (ground)
            {
                var floor = new GameObject("Ground");
                floor.transform.position = new Vector3(0f, -1f, 0f);
                // Centred at -1 and 2 high, the floor has its top at 0, just where an upright unit
                // box centred at 0.5 rests.
                floor.AddComponent<BoxCollider2D>().size = new Vector2(40f, 2f);
            }
            var go = new GameObject("Car");
            go.transform.position = new Vector3(0f, 0.5f, 0f);
            go.transform.eulerAngles = new Vector3(0f, 0f, angle);
            go.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
            var body = go.AddComponent<Rigidbody2D>();
            // Without this the box would tip onto a side and lose the angle under test.
            body.freezeRotation = true;
            var car = go.AddComponent<CarController2D>();
            car.AngularVelocityControl = true;
            car.AngularControlSettings.DeadZone = true;
            var health = new GameObject("Health").AddComponent<GMScript>();
            car.gmScript = health;
            return (car, body, health);
        });
        return (host, parts.car, parts.body, parts.health);
    }

    /// <summary>
    /// 200 and -160 are the same pose, so the outcome must not depend on how the angle is written.
    /// On its side, at 90 or 270, the car does not count as on its roof.
    /// </summary>
    [Theory]
    [InlineData(180f, true)]
    [InlineData(200f, true)]
    [InlineData(-160f, true)]
    [InlineData(90f, false)]
    [InlineData(270f, false)]
    [InlineData(45f, false)]
    public void LyingOnTheRoofForThreeSecondsEndsTheRun(float angle, bool dies)
    {
        var (host, car, _, health) = BareCar(angle);
        host.RunFrames(2);
        Assert.True(car.IsGrounded);
        // The timer starts with the first step that finds the car touching the ground.
        host.RunFrames(3 * CarWorld.StepsPerSecond - 3);
        // 2 + 147 = 149 frames have run, one short of three seconds; five more pass the limit even
        // with the timer's late start.
        Assert.False(health.dead);
        host.RunFrames(5);
        Assert.Equal(dies, health.dead);
    }

    [Fact]
    public void OnTheRoofInTheAirTheTimerDoesNotRun()
    {
        var (host, car, body, health) = BareCar(180f, ground: false);
        // Without gravity the body hangs in place, and four seconds would be enough to end the run
        // if the timer ran.
        body.gravityScale = 0f;
        host.RunFrames(4 * CarWorld.StepsPerSecond);
        Assert.Equal(0f, car.DeathTimer);
        Assert.False(health.dead);
    }

    [Theory]
    [InlineData(-120f, 100f, -112f)]
    [InlineData(120f, 100f, 112f)]
    [InlineData(100f, 100f, 100f)]
    [InlineData(-99f, 100f, -99f)]
    [InlineData(130f, 100f, 112f)]
    public void SpeedPastTheLimitIsEasedBackInProportionToTheExcess(float v, float limit, float eased)
    {
        // The cases fit a cut of the excess squared times the step time: 120 loses 20 * 20 * 0.02
        // = 8, and 130 loses 30 * 30 * 0.02 = 18, so both land on 112. Speeds at or under the
        // limit stay as they are, and the sign is kept.
        Assert.Equal(eased, CarController2D.EaseBack(v, limit, 0.02f), 1e-3f);
    }

    /// <summary>
    /// The physics moves no body faster than 100 units a second, so the limit is shown in play below that:
    /// each axis on its own, x first.
    /// </summary>
    [Theory]
    [InlineData(-60f, 0f, -52f, 0f)]
    [InlineData(0f, 60f, 0f, 52f)]
    [InlineData(60f, -70f, 52f, -52f)]
    [InlineData(39f, -40f, 39f, -40f)]
    public void TheBodyIsEasedBackPerAxisInPlay(float vx, float vy, float ex, float ey)
    {
        var (host, car, body, _) = BareCar(0f, ground: false);
        body.gravityScale = 0f;
        car.VelocityLimit = 40f;
        host.RunFrames(1);
        body.velocity = new Vector2(vx, vy);
        // Exactly one step, so the easing is applied once; a second would already take 52 down to
        // about 49.1. With gravity off, nothing else changes the y speed.
        host.RunFrames(1);
        Assert.Equal(ex, body.velocity.X, 1e-3f);
        Assert.Equal(ey, body.velocity.Y, 1e-3f);
    }
}
