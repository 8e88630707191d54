using Leapwood.Game.Tests.Fixtures;

namespace Leapwood.Game.Tests.Player;

/// <summary>The on-screen walk buttons ramp her move up at 3 a second and down at 4 a second.</summary>
public class TouchInputTests
{
    private const int Fps = 60;
    private const float Residue = 1e-6f;

    private static LevelRig Standing()
    {
        var world = LevelRig.HeroineOnly(TestMap.Flat(-30f), touch: true, framesPerSecond: Fps);
        world.Settle();
        return world;
    }

    /// <summary>
    /// Runs frame by frame, checking the ramp against rate × time, until the target is reached (to a
    /// float's residue: fifteen steps of 1/15 leave 4e-8, which the next frame clears).
    /// </summary>
    private static int FramesToReach(LevelRig world, float from, float target, float ratePerSecond)
    {
        for (int frame = 1; frame <= Fps; frame++)
        {
            world.Frames(1);
            float expected = from + MathF.Sign(target - from) * MathF.Min(MathF.Abs(target - from), ratePerSecond * frame / Fps);
            Assert.Equal(expected, world.Control.runSpeed, 4);
            if (MathF.Abs(world.Control.runSpeed - target) < Residue) return frame;
        }
        throw new InvalidOperationException($"runSpeed stopped at {world.Control.runSpeed}, not {target}");
    }

    [Fact]
    public void WalkingRampsUpInAThirdOfASecondAndDownInAQuarter()
    {
        var world = Standing();

        world.Control.WalkRight();
        Assert.Equal(Fps / 3, FramesToReach(world, 0f, 1f, 3f));
        world.Frames(5);
        Assert.Equal(7.5f, world.Body.velocity.X, 3);

        world.Control.StopWalking();
        Assert.Equal(Fps / 4, FramesToReach(world, 1f, 0f, 4f));
        Assert.Equal(0f, world.Body.velocity.X, 3);
    }

    [Fact]
    public void TurningRoundTakesTwoThirdsOfASecondAndSheFacesLeftBelowNought()
    {
        var world = Standing();
        world.Control.WalkRight();
        world.Frames(Fps);

        world.Control.StopWalking();
        world.Control.WalkLeft();
        for (int frame = 1; frame <= Fps; frame++)
        {
            world.Frames(1);
            Assert.Equal(world.Control.runSpeed >= 0f, world.Motor.FacingRight);
            if (MathF.Abs(world.Control.runSpeed + 1f) < Residue)
            {
                Assert.Equal(2 * Fps / 3, frame);
                return;
            }
        }
        Assert.Fail($"runSpeed stopped at {world.Control.runSpeed}");
    }

    [Fact]
    public void StopWalkingSlowsHerDownEvenWithWalkRightStillHeld()
    {
        var world = Standing();
        world.Control.WalkRight();
        world.Control.WalkLeft();
        world.Frames(Fps);
        Assert.Equal(1f, world.Control.runSpeed);

        // Walk-left let go while walk-right is still pressed: both flags are cleared at once.
        world.Control.StopWalking();
        world.Frames(Fps / 4);

        Assert.Equal(0f, world.Control.runSpeed, Residue);
    }
}
