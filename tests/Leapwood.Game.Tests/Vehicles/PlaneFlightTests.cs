/*
 * Flies the plane from PlaneWorld, which takes the saved upgrade levels and, where needed, blocks
 * of terrain to hit. The tests press and release the turn buttons, run frames or seconds, and read
 * the plane, its body and its sounds. A new flight stands still for its first second, and the
 * timings allow for that. Striking terrain with the wheels only sheds them, while a crash throws
 * off parts, winds the engine down and starts the clock to game over; ReassemblePlane undoes the
 * crash.
 */
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Tests.Fixtures;

namespace Leapwood.Game.Tests.Vehicles;

public class PlaneFlightTests
{
    /// <summary>
    /// Returns an action, so the levels are written when the world runs it and not when Levels is
    /// called.
    /// </summary>
    private static Action Levels(int speed, int tilt) => () =>
    {
        PlayerPrefs.SetInt(SavedKeys.PlaneSpeedLevelSelected, speed);
        PlayerPrefs.SetInt(SavedKeys.PlaneTiltLevelSelected, tilt);
    };

    [Fact]
    public void NothingStirsTheFirstSecondThenThePlaneSpeedsUpToItsUpgradeAndTiltsAtItsRate()
    {
        var world = PlaneWorld.Create(Levels(speed: 2, tilt: 5));
        var plane = world.Plane;
        plane.FlyUp();
        // 49 frames of 0.02 s are 0.98 s, the last frame count still inside the idle second. The
        // held button must not even start the input ramp.
        world.Frames(49);
        Assert.Equal(0f, plane.Tilt);
        Assert.Equal(0f, plane.getInput);
        Assert.Equal(0f, world.Body.rotation, 1e-3f);

        plane.StopTurning();
        // Speed grows by 30 a second, so 65 takes about 2.2 s and is reached well within these
        // three.
        world.Seconds(3);
        Assert.Equal(65f, plane.TargetSpeed);
        Assert.Equal(65f, plane.Speed);
        Assert.Equal(65f, world.Body.velocity.Length(), 0.5f);

        // Full input from level flight: a third of a second to reach it, then 65 degrees a second.
        plane.FlyUp();
        world.Frames(17);
        Assert.Equal(1f, plane.getInput);
        // Taken once the input is full, so the half second that follows turns at the full rate: 65
        // * 0.5 = 32.5 degrees.
        float tilt = plane.Tilt;
        world.Frames(25);
        Assert.Equal(65f * 0.5f, plane.Tilt - tilt, 0.01f);
        Assert.Equal(plane.Tilt, world.Body.rotation, 0.01f);
        var heading = Vector2.Normalize(world.Body.velocity);
        // The plane flies where its nose points, so the x part of its heading is the cosine of the
        // tilt.
        Assert.Equal(MathF.Cos(plane.Tilt * MathF.PI / 180f), heading.X, 0.02f);

        plane.StopTurning();
        world.Frames(12);
        // The input falls by 0.08 a frame: 12 frames leave 0.04, and the next stops at 0.
        Assert.Equal(0.04f, plane.getInput, 1e-4f);
        world.Frames(1);
        Assert.Equal(0f, plane.getInput);
    }

    [Fact]
    public void TheSameClimbsFlyTheSameLineAtAnyFrameRate()
    {
        // Presses on sixths of a second fall on frame starts at each rate; the flight between must not depend on
        // how many frames there are, nor on how many physics steps (none, one, two) a frame holds.
        var flights = new[] { 30, 60, 144 }.Select(fps =>
        {
            var world = PlaneWorld.Create(fps, Levels(speed: 3, tilt: 4));
            world.Seconds(2);
            world.Plane.FlyUp();
            world.Seconds(0.5);
            world.Plane.StopTurning();
            world.Plane.FlyDown();
            world.Seconds(0.5);
            world.Plane.StopTurning();
            // The long straight flight turns a small difference in tilt into a visible distance
            // off the line.
            world.Seconds(8);
            return (fps, world.Plane.Tilt, world.Body.position);
        }).ToList();

        // The 60 fps flight is the reference for the others.
        var (_, tilt, place) = flights[1];
        // Guards the comparison: flights that never climbed would agree for the wrong reason.
        Assert.True(place.Y > 40f, $"the climb took the plane only to {place}");
        foreach (var (fps, otherTilt, otherPlace) in flights)
        {
            Assert.True(MathF.Abs(otherTilt - tilt) < 0.01f, $"at {fps} fps the nose ends at {otherTilt}°, at 60 fps at {tilt}°");
            // Along the line a frame's lag in picking up speed is allowed; off it the plane must not drift.
            Assert.True(MathF.Abs(otherPlace.Y - place.Y) < 0.3f && MathF.Abs(otherPlace.X - place.X) < 2.5f,
                $"at {fps} fps the plane ends at {otherPlace}, at 60 fps at {place}");
        }
    }

    [Fact]
    public void TheEngineWindsUpOnTheWayWindsDownAfterACrashAndUpAgainFromThereOnReassembly()
    {
        var world = PlaneWorld.Create(Levels(0, 0), (new Vector2(250f, 30f), new Vector2(4f, 60f), "Terrain2"));
        var plane = world.Plane;
        var engine = world.Sounds[1];
        Assert.Equal(0f, engine.pitch);

        world.Seconds(0.75);
        // The pitch rises by 1 every 1.5 s, so 0.75 s give 0.5.
        Assert.Equal(0.5f, engine.pitch, 0.01f);
        // Unchecked, 2.75 s would bring the pitch to about 1.83, so the top has certainly been
        // reached.
        world.Seconds(2);
        // Held at its top: past 1.25 by less than one frame's rise.
        Assert.InRange(engine.pitch, 1.25f, 1.25f + PlaneWorld.Frame / 1.5f);

        // Runs frame by frame so that the pitch is read on the very frame of the crash, before it
        // falls; the ten-second limit keeps a missed block from hanging the test.
        for (int i = 0; i < 10 * PlaneWorld.FramesPerSecond && !plane.Crashed; i++) world.Frames(1);
        Assert.True(plane.Crashed);
        float atCrash = engine.pitch;
        world.Seconds(0.5);
        // Winding down goes by 1 a second, faster than winding up.
        Assert.Equal(atCrash - 0.5f, engine.pitch, 0.01f);
        world.Seconds(1);
        Assert.True(engine.pitch <= 0f && engine.pitch > -PlaneWorld.Frame, $"the engine stops at 0, not {engine.pitch}");

        // Moved well clear of the block first, or the rebuilt plane would be standing in the
        // wreck's place and could strike it again.
        world.Body.position = new Vector2(-200f, 30f);
        plane.ReassemblePlane();
        // The pitch may lie slightly below 0, so the rise is measured from where it stopped: 0.3 s
        // add 0.2.
        float fallen = engine.pitch;
        world.Seconds(0.3);
        Assert.Equal(fallen + 0.3f / 1.5f, engine.pitch, 0.01f);
    }

    [Theory]
    [InlineData(0, 0, 55f, 40f)]
    [InlineData(5, 0, 80f, 40f)]
    [InlineData(6, 9, 0f, 0f)]
    public void UpgradeLevelsChooseSpeedAndTiltRate(int speed, int tilt, float expectedSpeed, float expectedTurn)
    {
        var world = PlaneWorld.Create(Levels(speed, tilt));
        world.Frames(1);
        Assert.Equal(expectedSpeed, world.Plane.TargetSpeed);
        Assert.Equal(expectedTurn, world.Plane.TurnSpeed);
    }

    [Fact]
    public void TheLeftWheelOnTheTerrainTakesBothWheelsOffWithOneCrackAndTheFlightGoesOn()
    {
        // A low ridge ahead that only the wheels, hanging lowest, reach: the plane sinks to about 24.5 in the
        // first second, before it flies, and its wheels hang 2.8 under its middle, the propeller 1.8.
        var world = PlaneWorld.Create(Levels(0, 0), (new Vector2(50f, 20.8f), new Vector2(20f, 2f), "Terrain"));
        // The ridge's top is at 20.8 + 1 = 21.8. The wheels pass at 24.5 - 2.8 = 21.7 and touch
        // it; the propeller, at 22.7, clears it.
        var plane = world.Plane;
        world.Seconds(3);

        Assert.True(plane.WheelsOff);
        Assert.Null(plane.leftWheel!.transform.parent);
        Assert.Null(plane.rightWheel!.transform.parent);
        Assert.NotNull(plane.leftWheel.GetComponent<Rigidbody2D>());
        Assert.False(plane.Crashed);
        // Losing the wheels must not start the clock that ends the run.
        Assert.Equal(0f, plane.CrashTimer);
        Assert.Equal(55f, world.Body.velocity.Length(), 1f);
    }

    [Fact]
    public void ThePropellerOnTheRockIsACrashThatEndsTheRunAfterItsTime()
    {
        var world = PlaneWorld.Create(Levels(0, 0), (new Vector2(80f, 30f), new Vector2(4f, 60f), "Terrain2"));
        var plane = world.Plane;
        plane.timeToDie = 2f;
        for (int i = 0; i < 5 * PlaneWorld.FramesPerSecond && !plane.Crashed; i++) world.Frames(1);

        Assert.True(plane.propellerDisconected);
        Assert.Equal(5f, world.Body.mass);
        Assert.Equal(5f, world.Body.gravityScale);
        Assert.False(plane.isGameOver);
        float volume = world.Music.volume;
        world.Seconds(1);
        Assert.True(world.Music.volume < volume, "the music fades after a crash");
        // The loose propeller starts out against the plane, and without this the two bodies would
        // push each other apart.
        Assert.True(Physics2D.GetIgnoreCollision(plane.GetComponent<BoxCollider2D>()!, plane.propeller!.GetComponent<BoxCollider2D>()!));
        Assert.NotNull(plane.propeller.GetComponent<Rigidbody2D>());
        // With the earlier second this makes 2.1 s since the crash, just past the timeToDie of 2
        // set above.
        world.Seconds(1.1);
        Assert.True(plane.isGameOver);
    }

    [Fact]
    public void ReassemblyPutsEveryPartBackAndThePlaneAcceleratesAtOnce()
    {
        var world = PlaneWorld.Create(Levels(0, 0), (new Vector2(80f, 30f), new Vector2(4f, 60f), "Terrain2"));
        var plane = world.Plane;
        // Kept before the crash and relative to the plane, so they still hold after the plane is
        // moved.
        var places = new[] { plane.propeller!, plane.leftWheel!, plane.rightWheel!, plane.rear! }.Select(p => p.transform.localPosition).ToArray();
        world.Seconds(4);
        Assert.True(plane.Crashed);

        world.Body.position = new Vector2(-200f, 30f);
        plane.ReassemblePlane();
        world.Frames(1);
        Assert.False(plane.Crashed);
        Assert.False(plane.WheelsOff);
        var parts = new[] { plane.propeller!, plane.leftWheel!, plane.rightWheel!, plane.rear! };
        for (int i = 0; i < parts.Length; i++)
        {
            Assert.Same(plane.transform, parts[i].transform.parent);
            Assert.Equal(places[i], parts[i].transform.localPosition);
            // A part that kept its own body would go on moving by itself instead of with the
            // plane.
            Assert.Null(parts[i].GetComponent<Rigidbody2D>());
        }
        world.Frames(10);
        // Eleven frames at 30 a second give 6.6, which leaves no room for the idle second of a new
        // flight.
        Assert.Equal(30f * 11 * PlaneWorld.Frame, plane.Speed, 0.01f);
    }
}
