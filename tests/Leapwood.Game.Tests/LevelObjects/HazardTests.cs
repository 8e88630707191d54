/*
 * Builds one small level per test around a bumper, a pair of scissors or a spinning wheel, and
 * steps it with LevelRig while reading positions, animator flags and the times of played sounds.
 * The bumper tests put the heroine on or above the hazard and follow the static Bumper.bumper
 * flag, which blocks her jump while set. The scissors and wheel tests keep her 20 units away and
 * only watch the hazard move. Timings are sampled once per frame, so they are checked to within a
 * frame or two.
 */
using Leapwood.Engine;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Tests.LevelFlow;

namespace Leapwood.Game.Tests.LevelObjects;

/// <summary>Bumpers, scissors and spinning wheels in small levels.</summary>
public class HazardTests
{
    /// <summary>
    /// Leaves the player out, since each test has to choose where she starts.
    /// </summary>
    private static TestMap Level() => new TestMap().Ground(-10f, 40f).Point("Door", 35f, 0f);

    [Fact]
    public void ABumperBlocksHerJumpUntilAnyContactWithItEnds()
    {
        // No push, so she stays on it; a crate shares the bumper with her.
        var map = Level().Point("Bumper", 0f, 0f, name: "Bumper", props: Prop.Float("force", 0f))
            .Point("Crate", 0.48f, 0.5f, name: "Crate")
            .Point("Player", -0.3f, 1.2f);
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var bump = LevelRig.Named("Bumper").GetComponent<Animator>()!;
        rig.Seconds(1);
        Assert.True(Bumper.bumper);
        Assert.True(bump.GetBool("Bump"));
        Assert.True(PlatformerCharacter2D.m_Grounded);
        float standing = rig.HeroinePos.Y;

        rig.Tap(KeyCode.Space);
        rig.Seconds(0.3);
        Assert.Equal(standing, rig.HeroinePos.Y, 0.02f);

        // The crate leaves; she still stands on the bumper, but the block is gone.
        LevelRig.Put(LevelRig.Named("Crate"), 8f, 0.5f);
        // A few frames let the physics notice that the crate's contact has ended.
        rig.Frames(3);
        Assert.False(Bumper.bumper);
        Assert.False(bump.GetBool("Bump"));
        rig.Tap(KeyCode.Space);
        rig.Seconds(0.2);
        Assert.True(rig.HeroinePos.Y > standing + 1f, $"no jump: at {rig.HeroinePos.Y}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-30f)]
    public void ABumperPushesHerAlongItsUpDirectionOnceAndSounds(float rotation)
    {
        var map = Level().Turned("Bumper", 0f, 0f, rotation, name: "Bumper").Point("Player", 0f, 1.5f);
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var body = rig.Heroine.GetComponent<Rigidbody2D>()!;
        var bump = LevelRig.Named("Bumper").GetComponent<Animator>()!;

        rig.Until(() => Bumper.bumper, 1, "bump");
        Assert.True(bump.GetBool("Bump"));
        float top = 0f;
        // Follows the highest upward speed and stops once the flag is clear and the speed has
        // begun to fall, so top holds the peak of the throw.
        rig.Until(() => { top = MathF.Max(top, body.velocity.Y); return !Bumper.bumper && body.velocity.Y < top; }, 1, "thrown off");
        // 1400 units of force over one 0.02 s step, the up part of it, less a step of gravity.
        float expected = 1400f * MathF.Cos(rotation * MathF.PI / 180f) * 0.02f - 9.81f * 3f * 0.02f;
        // Upright this is 28 - 0.59 = 27.41; turned by 30 degrees the up part is 24.25 - 0.59 =
        // 23.66.
        Assert.Equal(expected, top, 1f);
        Assert.False(bump.GetBool("Bump"));
        Assert.Equal(1, rig.Plays(SoundNames.Bump));
    }

    [Fact]
    public void ScissorsWaitOpenSnapWithTheSoundWaitShutAndReturn()
    {
        var map = Level().Point("Player", 20f, 0f).Point("Scissors", 0f, 6f, name: "Scissors");
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var trap = LevelRig.Named("Scissors").transform;
        var ys = new List<(float T, float Y)>();
        for (int i = 0; i < 200; i++)
        {
            rig.Frames(1);
            ys.Add((rig.Now, trap.position.Y));
        }
        // Throws when no sample matches, so a phase that never comes fails the test. The after
        // limit is needed for heights the trap visits twice, such as 6, where it also rests at the
        // start.
        float First(Func<float, bool> at, float after = 0f) => ys.First(s => s.T > after && at(s.Y)).T;

        float opening = First(y => y != 6f);
        float open = First(y => y == 6.8f);
        float shut = First(y => y == 3.5f);
        float returning = First(y => y != 3.5f, after: shut);
        float back = First(y => y == 6f, after: returning);
        const float frame = 1f / 60f;
        Assert.InRange(opening, 0.2f, 0.2f + 2 * frame);
        // Each span is distance over speed: 0.8 up at 5 per second takes 0.16 s, 3.3 down at 60
        // takes 0.055 s, and 2.5 back up at 5 takes 0.5 s.
        Assert.InRange(open - opening, 0.8f / 5f - frame, 0.8f / 5f + frame);
        Assert.InRange(shut - open, 3.3f / 60f - frame, 3.3f / 60f + frame);
        Assert.InRange(returning - shut, 1.5f, 1.5f + 2 * frame);
        Assert.InRange(back - returning, 2.5f / 5f - frame, 2.5f / 5f + frame);
        // The snap sounds exactly in the frames it arrives shut.
        var arrivals = ys.Where((s, i) => s.Y == 3.5f && i > 0 && ys[i - 1].Y != 3.5f).Select(s => s.T);
        Assert.Equal(arrivals, rig.PlayTimes(SoundNames.Scissors));
        Assert.Equal(shut, rig.PlayTimes(SoundNames.Scissors).First());
    }

    [Theory]
    [InlineData(88f, 0, 2.0f, 5)]
    [InlineData(358f, 0, 2.0f, 5)]
    [InlineData(0f, 0, 2.0f, 0)]
    [InlineData(45f, 0, 2.0f, 0)]
    [InlineData(0f, 1, 3.0f, 4)]
    public void AWheelSwooshesNearEachQuarterTurnAtMostEveryThirdOfASecond(float restAngle, int direction, float seconds, int swooshes)
    {
        // Direction 0 leaves the blade still: resting at 88 or 358, just short of a quarter turn,
        // it sounds repeatedly, but at 0 or 45 not at all. Direction 1 turns it 360 degrees in 3
        // s, one swoosh for each of the four quarters.
        var map = Level().Point("Player", 20f, 0f).Turned("SpinningWheel", 0f, 4f, restAngle, name: "Wheel", Prop.Int("direction", direction));
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var wheel = LevelRig.Named("Wheel").transform;
        var blade = wheel.GetComponent<SpinningWheel>()!.blade!;

        rig.Seconds(seconds);
        Assert.Equal(swooshes, rig.Plays(SoundNames.Swoosh));
        // Adding 360 before the remainder keeps the result from going negative when the blade has
        // passed 0: from 350 to 10 gives 20.
        float turned = (blade.eulerAngles.Z - restAngle + 360f) % 360f;
        Assert.Equal(direction * 120f * seconds % 360f, turned, 0.1f);
        var times = rig.PlayTimes(SoundNames.Swoosh).ToList();
        // With fewer than two swooshes there is no gap to check, and the count above is the whole
        // test of the sound.
        for (int i = 1; i < times.Count; i++) Assert.True(times[i] - times[i - 1] > 0.335f);
        // Only the blade turns: the round area that kills stays as placed, so its body is not moved every frame.
        Assert.Equal(restAngle, wheel.eulerAngles.Z, 0.01f);
    }
}
