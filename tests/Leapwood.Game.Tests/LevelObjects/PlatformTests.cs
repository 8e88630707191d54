/*
 * Plays each kind of moving platform, and the crate switch, in a level of its own and checks
 * positions frame by frame or after a timed wait. The rig advances the game, waits for a condition
 * and reports the time it was met, and the heroine or crate is moved by hand to start or break a
 * contact. The crumbling tests repeat their whole cycle, so the second round starts from what
 * reassembly left behind and shows that it restored everything the fall needs.
 */
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Tests.LevelFlow;

namespace Leapwood.Game.Tests.LevelObjects;

/// <summary>Crumbling, flying and sinking platforms and the crate switch, played in small levels.</summary>
public class PlatformTests
{
    /// <summary>Notes when the heroine first bumps into its object.</summary>
    private sealed class TouchClock : Behaviour
    {
        /// <summary>
        /// Never goes back to false, so each round adds a new clock to see a new first touch.
        /// </summary>
        public bool touched;

        protected override void OnCollisionEnter2D(Collision2D collision)
        {
            if (collision.gameObject.CompareTag("Player")) touched = true;
        }
    }

    /// <summary>
    /// The ground begins at x 4, which leaves a pit around x 0 where the platforms hang. Placing
    /// her at x 6 or 10 puts her on firm ground.
    /// </summary>
    private static TestMap Level() => new TestMap().Ground(4f, 40f).Point("Door", 35f, 0f);

    [Fact]
    public void ACrumblingPlatformFallsATenthAfterTheFirstTouchEvenWhenSheIsGoneAndIsWholeAgainAfterReassembly()
    {
        var map = Level().Point("Player", 0f, 1f)
            .Rect("CrumblingPlatform", 0f, -0.3f, 2f, 0.6f, name: "Crumbling")
            .Rect("KillZone", 0f, -10f, 6f, 1f, props: Prop.Bool("guard", true));
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var platform = LevelRig.Named("Crumbling");
        var heroine = rig.Heroine;

        for (int round = 0; round < 2; round++)
        {
            var clock = platform.AddComponent<TouchClock>();
            float touched = rig.Until(() => clock.touched, 2, "first touch");
            // She is taken away at once, so the fall cannot depend on her still standing there.
            LevelRig.Put(heroine, 6f, 0.05f);
            // The platform has no rigid body until it falls, and reassembly removes it again, so
            // its presence marks the start of the fall.
            float fell = rig.Until(() => platform.GetComponent<Rigidbody2D>() is not null, 1, "fall");
            Assert.InRange(fell - touched, 0.1f - 0.02f, 0.1f + 0.04f);
            Assert.Equal(round + 1, rig.Plays(SoundNames.Crack));
            rig.Until(() => !platform.activeSelf, 3, "switched off in the guard zone");
            // A guard zone kills her as well, so this confirms that only the platform went in.
            Assert.False(rig.Health.dead);

            platform.GetComponent<CrumblingPlatformScript>()!.ReassemblePlatform();
            Assert.True(platform.activeSelf);
            Assert.Null(platform.GetComponent<Rigidbody2D>());
            Assert.Equal(new Vector3(0f, -0.3f, 0f), platform.transform.position);
            Assert.Equal(0f, platform.transform.eulerAngles.Z);
            // Dropped on it again, she stands on it until it falls again.
            EngineObject.Destroy(clock);
            LevelRig.Put(heroine, 0f, 1f);
        }
    }

    [Fact]
    public void AFallenPlatformStopsFarBelowTheViewWithNothingToLandOnAndFallsAgainAfterReassembly()
    {
        // A pit with no kill zone: nothing ever catches the platform.
        var map = Level().Point("Player", 0f, 1f).Rect("CrumblingPlatform", 0f, -0.3f, 2f, 0.6f, name: "Crumbling");
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var platform = LevelRig.Named("Crumbling");
        var camera = EngineObject.FindObjectsOfType<SmoothCameraScript>().Single();
        var script = platform.GetComponent<CrumblingPlatformScript>()!;
        float line = script.outOfReachBelow;
        // The view's lower edge at the camera's lowest point is lowestY less the orthographic
        // size; the stopping line must be at least 40 units below that.
        Assert.True(line <= camera.lowestY - Scenes.Levels.LevelCamera.OrthographicSize - 40f, $"the line {line} is not far below the view");

        for (int round = 0; round < 2; round++)
        {
            // Untouched, it is off the frame's updates; her touch wakes it.
            rig.Frames(1);
            Assert.False(script.enabled);
            var clock = platform.AddComponent<TouchClock>();
            rig.Until(() => clock.touched, 2, "first touch");
            Assert.True(script.enabled);
            LevelRig.Put(rig.Heroine, 6f, 0.05f);
            rig.Until(() => platform.GetComponent<Rigidbody2D>() is not null, 1, "fall");
            var body = platform.GetComponent<Rigidbody2D>()!;
            // Frame by frame down to the one that stops it, which makes no garbage either.
            long stopBytes = 0;
            // Ends in the frame that switches the body's simulation off. If 600 frames pass first,
            // the check after the loop fails.
            for (int i = 0; i < 600 && body.simulated; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                rig.Frames(1);
                // Overwritten on each pass, so after the loop it holds the bytes allocated in the
                // stopping frame alone.
                stopBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Assert.False(body.simulated, "stopped far below");
            Assert.Equal(0, stopBytes);
            float y = platform.transform.position.Y;
            // It fell freely down to the line (a frame's fall at most past it), and stays where it stopped.
            Assert.InRange(y, line - 3f, line);
            rig.Frames(30);
            Assert.Equal(y, platform.transform.position.Y);
            // Having stopped, the script is off the frame updates again, as it was before the
            // touch.
            Assert.False(script.enabled);

            script.ReassemblePlatform();
            Assert.Null(platform.GetComponent<Rigidbody2D>());
            Assert.Equal(new Vector3(0f, -0.3f, 0f), platform.transform.position);
            EngineObject.Destroy(clock);
            LevelRig.Put(rig.Heroine, 0f, 1f);
        }
    }

    [Fact]
    public void AFlyingPlatformTurnsAtOnceAtItsStartAndAFrameAfterReachingItsFarEnd()
    {
        var map = Level().Point("Player", 10f, 0f).Rect("FlyingPlatform", 0f, 3f, 3f, 0.6f, name: "Flyer", props: Prop.Str("travel", "6 0"));
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var flyer = LevelRig.Named("Flyer").transform;
        // The distance covered in one frame at 5 units a second.
        float step = 5f / rig.Host.FramesPerSecond;

        var xs = new List<float>();
        // Out and back is 12 units, or 2.4 seconds at this speed; the frames must cover that for
        // the turn at the start to be seen.
        for (int i = 0; i < 150; i++)
        {
            rig.Frames(1);
            xs.Add(flyer.position.X);
            Assert.Equal(3f, flyer.position.Y, 1e-4f);
            Assert.Equal(0f, flyer.position.Z);
        }
        Assert.Equal(step, xs[0], 1e-4f);
        // The exact comparison works because the platform lands on its end point instead of
        // passing it. IndexOf gives -1 if it never gets there.
        int far = xs.IndexOf(6f);
        Assert.True(far > 0, "never at its far end");
        // It spends one frame at the far end and is a full step back in the next.
        Assert.Equal(1, xs.Count(x => x == 6f));
        Assert.Equal(6f - step, xs[far + 1], 1e-4f);
        // Back at the start it already heads out again within the same frame.
        Assert.DoesNotContain(0f, xs);
        // Skipping to the far end leaves out the first trip, whose opening position is also one
        // step from the start.
        Assert.Equal(step, xs.Skip(far).Min(), 1e-3f);
    }

    [Fact]
    public void ASinkingPlatformSoundsAtMostOnceASecondAndStaysDownAboveTheRestHeight()
    {
        var map = Level().Point("Player", 0f, 10.6f).Rect("SinkingPlatform", 0f, 10f, 3f, 0.6f, name: "Sinker");
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var sinker = LevelRig.Named("Sinker").transform;
        var heroine = rig.Heroine;
        int Sounds() => rig.Plays(SoundNames.Slide, "Sinker");

        rig.Until(() => Sounds() == 1, 1, "first step on");
        float first = rig.Now;
        rig.Seconds(0.2);
        // At the default 6 units a second, 0.2 seconds sinks it about 1.2 units, well over the
        // half unit asked for.
        Assert.True(sinker.position.Y < 10f - 0.5f, $"sank only to {sinker.position.Y}");

        // Off and on again within the second: no new sound.
        LevelRig.Put(heroine, 0f, sinker.position.Y + 1.2f);
        rig.Until(() => PlatformerCharacter2D.m_Grounded, 1, "second landing");
        // Guards the setup: the silence checked below means something only if she landed within a
        // second of the first sound.
        Assert.True(rig.Now - first < 1f);
        rig.Until(() => rig.Now - first > 1.2f, 2, "a second later");
        Assert.Equal(1, Sounds());

        LevelRig.Put(heroine, 0f, sinker.position.Y + 1.2f);
        rig.Until(() => Sounds() == 2, 1, "third step on, a second later");

        // She leaves; a platform above the rest height does not rise back.
        LevelRig.Put(heroine, 10f, 0.05f);
        rig.Frames(5);
        float y = sinker.position.Y;
        rig.Seconds(1);
        Assert.Equal(y, sinker.position.Y);
    }

    /// <summary>No setting sinks at 6 units a second; a map's slower speed reaches the platform, and both rise back to rest at 0.</summary>
    [Theory]
    [InlineData(null, 6f)]
    [InlineData(2f, 2f)]
    public void ASinkingPlatformSinksAtTheMapsSpeedAndRisesBackToRestAtZero(float? mapSpeed, float expected)
    {
        // With no speed in the map, the property list stays empty and the platform keeps its own
        // default.
        var props = mapSpeed is { } s ? new[] { Prop.Float("speed", s) } : [];
        var map = Level().Point("Player", 0f, 0.35f).Rect("SinkingPlatform", 0f, 0f, 3f, 0.6f, name: "Sinker", props: props);
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var sinker = LevelRig.Named("Sinker").transform;
        Assert.Equal(expected, sinker.GetComponent<DrawdownScript>()!.speed);

        rig.Until(() => sinker.position.Y < 0f, 1, "she stands on it");
        // Read once it is already moving, so the half second below measures steady sinking: 3
        // units at speed 6, 1 unit at speed 2.
        float start = sinker.position.Y;
        rig.Seconds(0.5);
        float depth = start - sinker.position.Y;
        Assert.InRange(depth, expected * 0.5f - 0.1f, expected * 0.5f + 0.1f);
        // She sinks with it rather than sliding off or through.
        Assert.InRange(rig.HeroinePos.Y - sinker.position.Y, 0.1f, 0.5f);

        LevelRig.Put(rig.Heroine, 10f, 0.05f);
        // The time allowed grows with the depth: from 3 units down it is 4.5 seconds.
        rig.Until(() => sinker.position.Y >= 0f, depth + 1.5, "back at rest");
        rig.Seconds(0.5);
        Assert.InRange(sinker.position.Y, 0f, 0.05f);
    }

    [Fact]
    public void TheCrateSwitchStopsMidwayWhenTheCrateLeavesAndFinishesWhenItIsBack()
    {
        var map = new TestMap().Ground(-12f, 40f).Point("Door", 35f, 0f).Point("Player", -10f, 0f)
            .Rect("CrateSwitch", 0f, 1f, 2f, 1.5f, name: "Switch")
            .Point("Crate", 0f, 0.6f, name: "Crate");
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var sw = LevelRig.The<BreakWallScript>();
        var lift = sw.platform!.transform;
        var wall = sw.wallToLower!.transform;
        var crate = LevelRig.Named("Crate");
        // The wall's starting place; any difference from it later means that the switch has
        // finished.
        var wallAt = wall.position;

        rig.Seconds(0.5);
        float y = lift.position.Y;
        Assert.InRange(y - 0.25f, 0.5f, 1f);

        LevelRig.Put(crate, -5f, 0.6f);
        rig.Seconds(1);
        // For a whole second without the crate, the lift neither sinks back nor rises more than
        // 0.04 further.
        Assert.InRange(lift.position.Y, y, y + 0.04f);
        Assert.Equal(wallAt, wall.position);
        Assert.Equal("signal_red", sw.signalizationRenderer!.sprite!.art);

        LevelRig.Put(crate, 0f, 0.6f);
        rig.Until(() => wall.position != wallAt, 3, "switch done");
        // The wait ended at the wall's first change of position, so equality here shows that it
        // moves in one jump and not gradually.
        Assert.Equal(sw.wallLowerPosition, wall.position);
        Assert.True(Vector3.Distance(lift.position, sw.platformLandDestination) < 0.1f);
        Assert.Equal("signal_green", sw.signalizationRenderer.sprite!.art);
        Assert.Equal("placard_done", sw.placardSR!.sprite!.art);
    }
}
