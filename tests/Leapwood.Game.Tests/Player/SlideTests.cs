/*
 * Places the heroine on or beside slopes of chosen steepness and checks when she slides, how a
 * slide changes her jump force and when it ends. The tests poll the rig frame by frame, since
 * sliding begins and ends some frames after the ground changes under her. The slopes fall towards
 * positive X, so moving right is downhill and moving left is uphill.
 */
using Leapwood.Engine;
using Leapwood.Game.Tests.Fixtures;

namespace Leapwood.Game.Tests.Player;

/// <summary>Sliding down the two bands of slope, the slide jump forces and the slide state's linger.</summary>
public class SlideTests
{
    /// <summary>She stands on the slope a little below its top edge.</summary>
    private static LevelRig OnSlope(float degrees, Action? presets = null)
    {
        const float x = 2f;
        // She starts 0.02 above the surface at x = 2, so she comes to rest on the slope without a
        // real fall.
        return LevelRig.HeroineOnly(TestMap.Slope(degrees, x, TestMap.SlopeSurface(degrees, x) + 0.02f), presets: presets);
    }

    /// <summary>
    /// The 35 degree row lies between the two bands: there she must stand still, although both a
    /// gentler and a steeper slope make her slide.
    /// </summary>
    [Theory]
    [InlineData(25f, true)]
    [InlineData(35f, false)]
    [InlineData(45f, true)]
    public void SheSlidesDownTheSlightAndTheSteepBandOnly(float degrees, bool slides)
    {
        var world = OnSlope(degrees);
        bool slid = false;
        for (int i = 0; i < 15; i++)
        {
            world.Frames(1);
            // Gathers over all 15 frames, so it does not matter in which of them the slide begins.
            slid |= world.Sliding;
        }

        Assert.Equal(degrees, world.Motor.angle, 1);
        Assert.Equal(slides, slid);
        Assert.Equal(slides, world.Motor.slideSound!.isPlaying);
        // Sliding carries her down the slope without any input; otherwise she keeps her place.
        if (slides) Assert.True(world.Position.X > 2.5f, $"only at {world.Position}");
        else Assert.InRange(world.Position.X, 1.9f, 2.2f);
    }

    [Theory]
    [InlineData(25f)]
    [InlineData(45f)]
    public void RunningUphillDoesNotSlide(float degrees)
    {
        // She starts on the flat, 1.5 units past the foot, and runs left up the slope.
        var world = LevelRig.HeroineOnly(TestMap.Slope(degrees, TestMap.SlopeFoot(degrees) + 1.5f, 0f));
        world.Settle();

        world.Input.KeyDown(KeyCode.LeftArrow);
        bool climbed = false;
        for (int i = 0; i < 100; i++)
        {
            world.Frames(1);
            Assert.False(world.Sliding, $"slid at {world.Position}, angle {world.Motor.angle}");
            climbed |= MathF.Abs(world.Motor.angle - degrees) < 0.5f;
        }

        // Without this the no-slide asserts would also pass for a heroine who never reached the
        // slope.
        Assert.True(climbed, "she never ran on the slope");
        Assert.True(world.Position.Y > 5f, $"she did not get up: {world.Position}");
    }

    /// <summary>
    /// The slight band adds 150 and the steep one 400 to the level's own force of 600 + 40 per
    /// level: level 3 at 25 degrees gives 720 + 150 = 870.
    /// </summary>
    [Theory]
    [InlineData(0, 25f, 750f)]
    [InlineData(0, 45f, 1000f)]
    [InlineData(3, 25f, 870f)]
    [InlineData(3, 45f, 1120f)]
    [InlineData(5, 45f, 1200f)]
    public void ASlideRaisesTheJumpForceByTheBandsBonus(int level, float degrees, float expected)
    {
        var world = OnSlope(degrees, () => PlayerPrefs.SetInt(SavedKeys.RabbitJumpLevelSelected, level));
        world.Until(() => world.Sliding, 1, "a slide");
        Assert.Equal(expected, world.Motor.m_JumpForce);

        world.Until(() => !world.Sliding, 3, "the slide's end at the foot");
        // The bonus must be gone once the slide ends, leaving exactly the stored force of her
        // level.
        Assert.Equal(world.Motor.jumpForceStore, world.Motor.m_JumpForce);
    }

    [Fact]
    public void InputDoesNotSteerASlide()
    {
        float[] endX = new float[3];
        KeyCode?[] keys = [null, KeyCode.RightArrow, KeyCode.LeftArrow];
        // Three fresh worlds differ only in the key held: none, downhill and uphill. After 20
        // frames that are still part of the slide, all must end at the same X.
        for (int i = 0; i < keys.Length; i++)
        {
            var world = OnSlope(25f);
            world.Until(() => world.Sliding, 1, "a slide");
            if (keys[i] is { } key) world.Input.KeyDown(key);
            world.Frames(20);
            Assert.True(world.Sliding);
            endX[i] = world.Position.X;
        }

        Assert.Equal(endX[0], endX[1], 3);
        Assert.Equal(endX[0], endX[2], 3);
    }

    [Fact]
    public void TheSlideLingersATenthOfASecondOnFlatGround()
    {
        var world = OnSlope(45f);
        world.Until(() => world.Sliding, 1, "a slide");
        world.Until(() => world.Motor.angle == 0f, 3, "flat ground at the foot");

        // That step already counted towards the linger; count on to the step that ends it.
        int stepsOnFlat = 1;
        // The cap of 50 steps keeps a slide that never ends from hanging the test; the count would
        // then fail the assert below.
        while (world.Sliding && stepsOnFlat < 50)
        {
            // The steep band's bonus, 600 + 400, lasts through the linger, so a jump just after
            // the foot still gets it.
            Assert.Equal(1000f, world.Motor.m_JumpForce);
            world.Frames(1);
            stepsOnFlat++;
        }

        // At a step of 0.02 s the linger is five steps, the first of them already counted above.
        Assert.Equal(0.1f, stepsOnFlat * Time.fixedDeltaTime, 4);
        Assert.Equal(600f, world.Motor.m_JumpForce);
        Assert.False(world.Motor.slideSound!.isPlaying);
    }
}
