using Leapwood.Game.Scenes.Prefabs;
using Leapwood.Engine;
using Leapwood.Game.Tests.LevelFlow;

namespace Leapwood.Game.Tests.LevelObjects;

/// <summary>Ladders, a platform that carries her, and the swinging platform's pendulum.</summary>
public class CarrierTests
{
    private static TestMap Level() => new TestMap().Ground(-10f, 40f).Point("Door", 35f, 0f);

    /// <summary>A ladder from the ground to y 5 with a landing at 3.5 on the side she steps off to.</summary>
    private static LevelRig LadderLevel(bool toTheLeft)
    {
        var map = Level().Point("Player", 0f, 0f).Rect("Ladder", 0f, 2.5f, 1f, 5f, name: "Ladder", props: Prop.Bool("getOffToTheLeft", toTheLeft));
        if (toTheLeft) map.Ground(-8f, -0.9f, top: 3.5f);
        else map.Ground(0.9f, 8f, top: 3.5f);
        return new LevelRig(map.Build(), LevelRig.Player(50));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void ClimbingOutOfTheTopStepsHerOneUnitOntoTheLanding(bool toTheLeft, float side)
    {
        var rig = LadderLevel(toTheLeft);
        var motor = rig.Heroine.GetComponent<PlatformerCharacter2D>()!;
        rig.Frames(3);
        Assert.True(motor.onLadder);

        rig.Hold(KeyCode.UpArrow);
        rig.Until(() => PlatformerCharacter2D.m_Grounded && rig.HeroinePos.Y > 3f, 4, "standing on the landing");
        Assert.False(motor.onLadder);
        Assert.Equal(side, rig.HeroinePos.X, 0.01f);
        Assert.Equal(3.5f, rig.HeroinePos.Y, 0.05f);
    }

    [Fact]
    public void TheFirstLadderOfLevelOneLeadsUpOntoItsLanding()
    {
        var rig = new LevelRig(Scenes.Maps.LevelMapReader.Read(Scenes.LevelCatalog.MapFile(1)), LevelRig.Player(50));
        var ladder = LevelRig.Named("Ladder1").transform.position;
        rig.Frames(2);
        LevelRig.Put(rig.Heroine, ladder.X, 0.05f);
        rig.Frames(3);

        rig.Hold(KeyCode.UpArrow);
        rig.Until(() => PlatformerCharacter2D.m_Grounded && rig.HeroinePos.Y > 5f, 5, "on the landing above the ladder");
        Assert.Equal(6f, rig.HeroinePos.Y, 0.05f);
        Assert.Equal(ladder.X + 1f, rig.HeroinePos.X, 0.01f);
    }

    [Fact]
    public void LeavingBetweenOneAndOneAndAThirdAboveTheTopIsNoStepAndForgetsTheClimb()
    {
        var rig = LadderLevel(toTheLeft: false);
        var motor = rig.Heroine.GetComponent<PlatformerCharacter2D>()!;
        float top = LevelRig.Named("TopCube").transform.position.Y;
        rig.Hold(KeyCode.UpArrow);
        rig.Until(() => rig.HeroinePos.Y > top + 1.1f, 3, "climbed near the top");
        rig.Release(KeyCode.UpArrow);
        float y = rig.HeroinePos.Y;
        Assert.InRange(y, top + 1f, top + 1.3f);

        // Out to the side at that height.
        LevelRig.Put(rig.Heroine, 1.5f, y);
        rig.Frames(2);
        Assert.False(motor.onLadder);
        Assert.Equal(1.5f, rig.HeroinePos.X, 0.01f);

        // Back in from above, never low in the area, and out upwards: the old climb no longer counts.
        LevelRig.Put(rig.Heroine, 0f, top + 1.6f);
        rig.Frames(2);
        Assert.True(motor.onLadder);
        LevelRig.Put(rig.Heroine, 0f, top + 3f);
        rig.Frames(2);
        Assert.False(motor.onLadder);
        Assert.Equal(0f, rig.HeroinePos.X, 0.01f);
    }

    [Fact]
    public void AFlyingPlatformCarriesHerUntilAnyColliderLeavesItsRideArea()
    {
        var map = Level().Point("Player", 0f, 3.35f).Rect("FlyingPlatform", 0f, 3f, 3f, 0.6f, name: "Flyer", props: Prop.Str("travel", "6 0"))
            .Point("Crate", 20f, 0.5f, name: "Crate");
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var flyer = LevelRig.Named("Flyer").transform;
        var heroine = rig.Heroine;

        rig.Until(() => heroine.transform.parent == flyer, 1, "attached");
        float offset = heroine.transform.position.X - flyer.position.X;
        rig.Seconds(0.5);
        Assert.True(flyer.position.X > 2f);
        Assert.Equal(offset, heroine.transform.position.X - flyer.position.X, 0.05f);

        // Ride areas meet only the heroine, so a crate passing through does not take her off.
        var crate = LevelRig.Named("Crate");
        LevelRig.Put(crate, flyer.position.X + 1f, 3.5f);
        rig.Frames(2);
        LevelRig.Put(crate, 20f, 0.5f);
        rig.Frames(2);
        Assert.Same(flyer, heroine.transform.parent);

        // Any collider that does reach the area still lets her go when it leaves, as the carrier is built to.
        crate.layer = GameLayers.Player;
        LevelRig.Put(crate, flyer.position.X + 1f, 3.5f);
        rig.Frames(2);
        LevelRig.Put(crate, 20f, 0.5f);
        float x = heroine.transform.position.X;
        rig.Frames(2);
        Assert.Null(heroine.transform.parent);
        Assert.True(PlatformerCharacter2D.m_Grounded);
        Assert.InRange(heroine.transform.position.X, x - 0.5f, x + 0.5f);
    }

    [Fact]
    public void APendulumRestingAt170WithAngle90SwingsBetween80And260()
    {
        var map = Level().Point("Player", 20f, 0f).Turned("SwingingPlatform", 0f, 8f, 170f, name: "Swing");
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var pivot = LevelRig.Named("Swing").transform;
        var pendulum = pivot.GetComponent<Pendulum>()!;
        var swing = pendulum.arm!;
        var tether = pivot.Find("Tether")!;
        Assert.Equal(90f, pendulum.angle);
        Assert.Equal(170f, swing.eulerAngles.Z, 0.01f);

        var z = new List<(float T, float Z)>();
        for (int i = 0; i < 200; i++)
        {
            rig.Frames(1);
            z.Add((rig.Now, swing.eulerAngles.Z));
            // Only the arm swings: the pivot keeps the map's angle and the rope it hangs from stays plumb.
            Assert.Equal(170f, pivot.eulerAngles.Z, 0.01f);
            Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(tether.rotation, System.Numerics.Quaternion.Identity)) > 0.99999f, $"tether turned to {tether.eulerAngles}");
        }
        // From its first step it is at the end (rest − angle), and reaches the start (rest + angle, −100° written 0 … 360) after π ÷ speed seconds.
        Assert.Equal(80f, z.First(s => s.T >= Time.fixedDeltaTime).Z, 0.5f);
        var far = z.MaxBy(s => s.Z);
        Assert.Equal(260f, far.Z, 0.5f);
        Assert.Equal(MathF.PI / 2f, far.T, 0.05f);
        Assert.Equal(170f, z.First(s => s.T >= MathF.PI / 4f).Z, 5f);
        Assert.All(z, s => Assert.InRange(s.Z, 79.5f, 260.5f));
    }
}
