/*
 * Checks the heroine's motor in small test maps, with upgrade levels taken from PlayerPrefs. A
 * test passes its saved levels as a preset action to LevelRig.HeroineOnly, usually lets her settle
 * on the ground, then acts through keys, the touch control or Motor.Move. Expected values are
 * worked out from force, mass, gravity and the fixed time step.
 */
using Leapwood.Engine;
using Leapwood.Game.Tests.Fixtures;

namespace Leapwood.Game.Tests.Player;

/// <summary>The heroine's motor on the real prefab: running, the upgrade levels, jumping, facing.</summary>
public class MotorTests
{
    /// <summary>
    /// Returns an action and writes nothing itself, so the rig decides when the levels are saved. A
    /// null level leaves its key unset, which is how the null rows test the default.
    /// </summary>
    private static Action Levels(int? jump = null, int? speed = null) => () =>
    {
        if (jump is { } j) PlayerPrefs.SetInt(SavedKeys.RabbitJumpLevelSelected, j);
        if (speed is { } s) PlayerPrefs.SetInt(SavedKeys.RabbitSpeedLevelSelected, s);
    };

    /// <summary>
    /// Top speed is 7.5 plus 0.5 per level: level 3 gives 7.5 + 1.5 = 9. An unset level counts as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(null, 7.5f)]
    [InlineData(0, 7.5f)]
    [InlineData(3, 9f)]
    [InlineData(5, 10f)]
    public void SheRunsAtTheTopSpeedOfHerSpeedLevel(int? level, float expected)
    {
        var world = LevelRig.HeroineOnly(TestMap.Flat(-30f), presets: Levels(speed: level));
        world.Settle();

        world.Input.KeyDown(KeyCode.RightArrow);
        // The first second gets her up to speed; only the second one is measured, so its distance
        // equals her speed in units per second.
        world.Seconds(1);
        float from = world.Position.X;
        world.Seconds(1);

        Assert.Equal(expected, world.Body.velocity.X, 3);
        // Her feet grip the ground (so she stands still on gentle slopes), and that grip brakes the
        // skid the motor's velocity makes by friction × gravity × step each step: about 0.24 units/s.
        float grip = 0.4f * -Physics2D.gravity.Y * world.Body.gravityScale * Time.fixedDeltaTime;
        Assert.Equal(expected - grip, world.Position.X - from, 0.05f);
        Assert.Equal(expected / 10f, world.Anim.GetFloat("SpeedOfRunning"), 4);
    }

    /// <summary>
    /// The force is 600 plus 40 per level from 0 to 5, so level 3 gives 720. Levels 6 and -1 fall
    /// back to 600 and are not clamped to the nearest valid level.
    /// </summary>
    [Theory]
    [InlineData(null, 600f)]
    [InlineData(0, 600f)]
    [InlineData(1, 640f)]
    [InlineData(2, 680f)]
    [InlineData(3, 720f)]
    [InlineData(4, 760f)]
    [InlineData(5, 800f)]
    [InlineData(6, 600f)]
    [InlineData(-1, 600f)]
    public void HerJumpForceComesFromHerJumpLevel(int? level, float expected)
    {
        var world = LevelRig.HeroineOnly(TestMap.Flat(), presets: Levels(jump: level));
        world.Frames(1);

        Assert.Equal(expected, world.Motor.m_JumpForce);
        Assert.Equal(expected, world.Motor.jumpForceStore);
    }

    /// <summary>The push of a jump is a force over one physics step, not an impulse.</summary>
    [Theory]
    [InlineData(0, 1f, 12f)]
    [InlineData(5, 1f, 16f)]
    [InlineData(0, 2f, 6f)]
    public void AJumpGainsForceTimesStepOverMass(int level, float mass, float expectedGain)
    {
        var world = LevelRig.HeroineOnly(TestMap.Flat(), presets: Levels(jump: level));
        world.Settle();
        world.Body.mass = mass;
        float before = world.Body.velocity.Y;

        world.Motor.Move(0f, 0f, jump: true);
        world.Frames(1);

        // Gravity acts in the same step as the push, so its share is taken out before comparing.
        // What remains is force × step / mass: 600 × 0.02 / 1 = 12, and half of that at mass 2.
        float gravityPart = Physics2D.gravity.Y * world.Body.gravityScale * Time.fixedDeltaTime;
        Assert.Equal(expectedGain, world.Body.velocity.Y - before - gravityPart, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoJumpTapsInOneFrameGiveOneJump(bool touch)
    {
        var world = LevelRig.HeroineOnly(TestMap.Flat(), touch: touch);
        world.Settle();

        // Both taps arrive before any frame runs, so the motor meets them together.
        for (int tap = 0; tap < 2; tap++)
        {
            if (touch) world.Control.Jump();
            else
            {
                world.Input.KeyDown(KeyCode.Space);
                world.Input.KeyUp(KeyCode.Space);
            }
        }
        world.Frames(2);

        // One push adds 12 units/s, less one step of gravity; a second push would add another 12
        // and miss this value clearly.
        float oneJump = 600f * Time.fixedDeltaTime + Physics2D.gravity.Y * world.Body.gravityScale * Time.fixedDeltaTime;
        Assert.Equal(oneJump, world.Body.velocity.Y, 2);
        Assert.InRange(world.HighestOver(100), 2f, 2.5f);
    }

    [Fact]
    public void AJumpTappedInTheAirIsLost()
    {
        // She starts 3 units up, so ten frames later she is still falling when the jump is tapped.
        var world = LevelRig.HeroineOnly(TestMap.Flat(0f, 3f), touch: true);
        world.Frames(10);
        Assert.False(PlatformerCharacter2D.m_Grounded);

        world.Control.Jump();
        world.Frames(1);
        world.Until(() => PlatformerCharacter2D.m_Grounded, 2, "landing");

        // A remembered tap would lift her as soon as she lands; she may rise no more than 0.05.
        Assert.InRange(world.HighestOver(50), 0f, 0.05f);
    }

    [Fact]
    public void ANilMoveKeepsHerFacingAndTheSmallestMoveTurnsHer()
    {
        var world = LevelRig.HeroineOnly(TestMap.Flat());
        world.Settle();

        (float Move, bool FacingRight)[] steps = [(0f, true), (-0.01f, false), (0f, false), (0.01f, true)];
        // The steps build on each other: the second zero comes after a turn to the left, so it
        // proves that zero keeps the current facing and does not reset it to the right.
        foreach (var (move, facingRight) in steps)
        {
            world.Motor.Move(move, 0f, jump: false);
            Assert.Equal(facingRight, world.Motor.FacingRight);
            Assert.Equal(facingRight ? 1f : -1f, MathF.Sign(world.Heroine.transform.localScale.X));
        }
    }
}
