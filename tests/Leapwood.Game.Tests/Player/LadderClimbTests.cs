using Leapwood.Engine;
using Leapwood.Game.Tests.Fixtures;

namespace Leapwood.Game.Tests.Player;

/// <summary>Climbing a level's ladder from its foot to the landing beside its top, as the level prefab builds it.</summary>
public class LadderClimbTests
{
    private const float LandingHeight = 4f;

    /// <summary>
    /// A ladder 5.5 units high standing against a ledge 4 units high, on the side given by
    /// <paramref name="ledgeToTheLeft"/>; the heroine starts 4 units away on the other side.
    /// </summary>
    private static LevelRig LadderBesideALedge(bool ledgeToTheLeft)
    {
        float s = ledgeToTheLeft ? -1f : 1f;
        return LevelRig.HeroineOnly(new TestMap()
            .Terrain(new(-30, -5), new(-30, 0), new(30, 0), new(30, -5))
            .Terrain(new(2f * s, 0), new(10f * s, 0), new(10f * s, LandingHeight), new(2f * s, LandingHeight))
            .Ladder(ledgeToTheLeft ? -2f : 1f, 5.5f, ledgeToTheLeft)
            .Player(-2f * s, 0f));
    }

    [Theory]
    [InlineData(false, KeyCode.RightArrow)]
    [InlineData(true, KeyCode.LeftArrow)]
    public void SheClimbsUpAndStepsOffOntoTheLanding(bool ledgeToTheLeft, KeyCode towardsTheLadder)
    {
        var world = LadderBesideALedge(ledgeToTheLeft);
        world.Settle();

        world.Input.KeyDown(towardsTheLadder);
        // The ledge stops her at the ladder.
        world.Until(() => world.Motor.onLadder && MathF.Abs(world.Position.X) > 1.65f, 2, "standing at the ladder's foot");
        world.Input.KeyUp(towardsTheLadder);
        world.Input.KeyDown(KeyCode.UpArrow);
        world.Until(() => world.Position.Y > 2f, 2, "climbing");
        Assert.True(world.InState("Climb"));
        Assert.Equal(0f, world.Body.gravityScale);

        // Let go halfway: she hangs where she is.
        world.Input.KeyUp(KeyCode.UpArrow);
        world.Frames(2);
        float hanging = world.Position.Y;
        world.Frames(25);
        Assert.Equal(hanging, world.Position.Y, 0.01f);
        Assert.True(world.InState("Hang"));

        world.Input.KeyDown(KeyCode.UpArrow);
        world.Until(() => !world.Motor.onLadder, 3, "leaving the ladder at its top");
        world.Input.KeyUp(KeyCode.UpArrow);
        world.Settle();

        Assert.Equal(LandingHeight, world.Position.Y, 0.05f);
        Assert.True(MathF.Abs(world.Position.X) > 2f, $"she is not on the landing: {world.Position}");
        Assert.Equal(3f, world.Body.gravityScale);
        Assert.True(world.InState("Idle"));
    }

    /// <summary>Walks her to the foot of <see cref="LadderBesideALedge"/> (ledge to the right) and waits there.</summary>
    private static LevelRig AtTheFoot()
    {
        var world = LadderBesideALedge(ledgeToTheLeft: false);
        world.Settle();
        world.Input.KeyDown(KeyCode.RightArrow);
        world.Until(() => world.Motor.onLadder && world.Position.X > 1.65f, 2, "standing at the ladder's foot");
        world.Input.KeyUp(KeyCode.RightArrow);
        world.Frames(20);
        return world;
    }

    [Theory]
    [InlineData(4.3f, true)]
    [InlineData(3.5f, false)]
    public void LettingGoShortOfTheTopASidewaysPressStepsHerOffOnlyWhenHerFeetAreAboveTheLanding(float letGoAt, bool stepsOff)
    {
        var world = AtTheFoot();
        world.Input.KeyDown(KeyCode.UpArrow);
        world.Until(() => world.Position.Y > letGoAt, 3, "climbing");
        world.Input.KeyUp(KeyCode.UpArrow);
        world.Frames(10);
        Assert.True(world.Motor.onLadder, "she should still be hanging on the ladder");

        world.Input.KeyDown(KeyCode.RightArrow);
        world.Seconds(1);

        if (stepsOff)
        {
            Assert.False(world.Motor.onLadder);
            Assert.Equal(LandingHeight, world.Position.Y, 0.05f);
            Assert.True(world.Position.X > 3f, $"she is not on the landing: {world.Position}");
        }
        else
        {
            // Below the landing the ledge's side holds her: she hangs on where she let go.
            Assert.True(world.Motor.onLadder);
            Assert.InRange(world.Position.Y, letGoAt, letGoAt + 0.2f);
        }
    }

    [Fact]
    public void AJumpAtTheFootFliesAndLandsInsteadOfHoveringAndUpStillClimbs()
    {
        var world = AtTheFoot();

        world.Input.KeyDown(KeyCode.Space);
        world.Frames(1);
        world.Input.KeyUp(KeyCode.Space);
        float peak = world.HighestOver(60);

        Assert.InRange(peak, 2.2f, 2.5f);
        Assert.Equal(0f, world.Position.Y, 0.02f);
        Assert.True(world.Motor.onLadder);

        world.Input.KeyDown(KeyCode.UpArrow);
        world.Seconds(0.5);
        Assert.True(world.Position.Y > 1.5f, $"Up no longer climbs after the jump: {world.Position}");
        world.Input.KeyUp(KeyCode.UpArrow);
        world.Frames(2);
        float hanging = world.Position.Y;
        world.Frames(25);
        Assert.Equal(hanging, world.Position.Y, 0.01f);
    }
}
