using Leapwood.Engine;
using Leapwood.Game.Tests.LevelFlow;

namespace Leapwood.Game.Tests.LevelObjects;

/// <summary>Teleport gates, show-and-hide areas and kill zones in small levels.</summary>
public class TriggerTests
{
    private static TestMap Level() => new TestMap().Ground(-10f, 40f).Point("Door", 35f, 0f);

    /// <summary>How many frames of the host's frame time add up to <paramref name="seconds"/>, counted as a float timer counts them.</summary>
    private static int FramesToReach(float seconds, float frameTime)
    {
        float timer = 0f;
        int frames = 0;
        while (timer < seconds) { timer += frameTime; frames++; }
        return frames;
    }

    [Fact]
    public void SheIsTeleportedInTheFrameHerTimeInTheGateReachesTheWaitAndTheGateSheArrivedOnWaitsUntilSheLeavesIt()
    {
        var map = Level();
        int a = map.LastId + 1, b = a + 1;
        map.Point("Teleport", 0f, 0f, name: "GateA", props: Prop.Object("gateToTeleportOn", b))
            .Point("Teleport", 10f, 0f, name: "GateB", props: Prop.Object("gateToTeleportOn", a))
            .Point("Player", 0f, 0f);
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var gateA = LevelRig.Named("GateA").GetComponent<TeleportScript>()!;
        var gateB = LevelRig.Named("GateB").GetComponent<TeleportScript>()!;
        int frames = FramesToReach(gateA.waitTimeToTeleport, rig.Host.FrameTime);

        rig.Until(() => gateA.currentGateLight!.activeSelf, 1, "in gate A");
        int entered = Time.frameCount;
        rig.Until(() => rig.HeroinePos.X > 5f, 2, "teleported to gate B");
        // The frame she entered counts as the first of the wait.
        Assert.Equal(frames - 1, Time.frameCount - entered);
        Assert.Equal(10f, rig.HeroinePos.X);
        Assert.Equal(0f, rig.HeroinePos.Y, 0.05f);

        // Standing on the gate she arrived on: it neither lights nor sends her back.
        rig.Seconds(3);
        Assert.False(gateA.currentGateLight!.activeSelf);
        Assert.False(gateB.currentGateLight!.activeSelf);
        Assert.Equal(10f, rig.HeroinePos.X, 0.05f);

        // Once she has stepped off it, gate B works like any gate.
        rig.Hold(KeyCode.RightArrow);
        rig.Until(() => rig.HeroinePos.X > 12f, 1, "off gate B");
        rig.Release(KeyCode.RightArrow);
        rig.Seconds(0.5);
        LevelRig.Put(rig.Heroine, 10f, 0f);
        rig.Until(() => gateB.currentGateLight!.activeSelf, 0.2, "back in gate B");
        rig.Until(() => rig.HeroinePos.X < 5f, 1.5, "back through gate B");
        Assert.Equal(0f, rig.HeroinePos.X, 0.05f);
    }

    [Fact]
    public void AShowAndHideAreaSwitchesItsObjectsOffAtTheFirstOfHerCollidersToLeave()
    {
        var map = Level().Point("Player", 0f, 0f)
            .Rect("ShowHide", 0f, 0.6f, 6f, 1.2f, props: Prop.Str("objects", "Hidden"))
            .Rect("Platform", 20f, 5f, 3f, 0.6f, layer: "Hidden", name: "Bridge1")
            .Rect("Platform", 24f, 5f, 3f, 0.6f, layer: "Hidden", name: "Bridge2");
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var bridges = Runtime.Current.AllObjects.Where(o => o.name.StartsWith("Bridge", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, bridges.Length);
        // The shown objects start hidden until she enters.
        Assert.All(bridges, b => Assert.False(b.activeSelf));

        rig.Frames(3);
        Assert.All(bridges, b => Assert.True(b.activeSelf));

        // Jumping out of the top: her trunk leaves long before her feet do.
        rig.Frames(20);
        rig.Tap(KeyCode.Space);
        rig.Until(() => !bridges[0].activeSelf, 1, "switched off");
        Assert.False(bridges[1].activeSelf);
        Assert.InRange(rig.HeroinePos.Y, 0.75f, 1.2f);

        rig.Until(() => PlatformerCharacter2D.m_Grounded && rig.HeroinePos.Y < 0.1f, 2, "landed again");
        Assert.All(bridges, b => Assert.True(b.activeSelf));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AGuardZoneSwitchesOffACrateFallingInAndBothZonesKillHer(bool guard, bool crateStays)
    {
        var map = Level().Point("Crate", 0f, 5f, name: "Crate").Point("Player", 5f, 5f)
            .Rect("KillZone", 2.5f, 1.5f, 10f, 1f, props: Prop.Bool("guard", guard));
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var crate = LevelRig.Named("Crate");

        rig.Seconds(1.5);
        Assert.Equal(crateStays, crate.activeSelf);
        if (crateStays) Assert.Equal(0.48f, crate.transform.position.Y, 0.05f);
        Assert.True(rig.Health.dead);
    }
}
