using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Tests.Fixtures;

namespace Leapwood.Game.Tests.Vehicles;

public class PlaneFlightTests
{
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
        world.Frames(49);
        Assert.Equal(0f, plane.Tilt);
        Assert.Equal(0f, plane.getInput);
        Assert.Equal(0f, world.Body.rotation, 1e-3f);

        plane.StopTurning();
        world.Seconds(3);
        Assert.Equal(65f, plane.TargetSpeed);
        Assert.Equal(65f, plane.Speed);
        Assert.Equal(65f, world.Body.velocity.Length(), 0.5f);

        // Full input from level flight: a third of a second to reach it, then 65 degrees a second.
        plane.FlyUp();
        world.Frames(17);
        Assert.Equal(1f, plane.getInput);
        float tilt = plane.Tilt;
        world.Frames(25);
        Assert.Equal(65f * 0.5f, plane.Tilt - tilt, 0.01f);
        Assert.Equal(plane.Tilt, world.Body.rotation, 0.01f);
        var heading = Vector2.Normalize(world.Body.velocity);
        Assert.Equal(MathF.Cos(plane.Tilt * MathF.PI / 180f), heading.X, 0.02f);

        plane.StopTurning();
        world.Frames(12);
        Assert.Equal(0.04f, plane.getInput, 1e-4f);
        world.Frames(1);
        Assert.Equal(0f, plane.getInput);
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
        var plane = world.Plane;
        world.Seconds(3);

        Assert.True(plane.WheelsOff);
        Assert.Null(plane.leftWheel!.transform.parent);
        Assert.Null(plane.rightWheel!.transform.parent);
        Assert.NotNull(plane.leftWheel.GetComponent<Rigidbody2D>());
        Assert.False(plane.Crashed);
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
        Assert.True(Physics2D.GetIgnoreCollision(plane.GetComponent<BoxCollider2D>()!, plane.propeller!.GetComponent<BoxCollider2D>()!));
        Assert.NotNull(plane.propeller.GetComponent<Rigidbody2D>());
        world.Seconds(1.1);
        Assert.True(plane.isGameOver);
    }

    [Fact]
    public void ReassemblyPutsEveryPartBackAndThePlaneAcceleratesAtOnce()
    {
        var world = PlaneWorld.Create(Levels(0, 0), (new Vector2(80f, 30f), new Vector2(4f, 60f), "Terrain2"));
        var plane = world.Plane;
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
            Assert.Null(parts[i].GetComponent<Rigidbody2D>());
        }
        world.Frames(10);
        Assert.Equal(30f * 11 * PlaneWorld.Frame, plane.Speed, 0.01f);
    }
}
