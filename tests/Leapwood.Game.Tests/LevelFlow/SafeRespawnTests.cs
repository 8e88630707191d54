using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game.Tests.LevelFlow;

/// <summary>
/// A paid respawn puts her back where she can stay alive: never on something that moves, sinks or
/// falls, never beside a saw or under scissors, never at a pit's lip, never where she died.
/// Each case: ground from x -10 to 6, the hazard from x 6 on, and how she dies at it.
/// </summary>
public class SafeRespawnTests
{
    public static TheoryData<string> Hazards => new() { "saw", "scissors", "sinking", "ferry", "crumbling", "swing", "kill-zone edge" };

    private static TestMap Start() => new TestMap().Ground(-10f, 6f).Point("Player", 0f, 0f);

    /// <summary>The level around each hazard, the way she meets her death there, and where she may safely come back (x range).</summary>
    private static (TestMap Map, Action<LevelRig> Die, float SafeLeft, float SafeRight) Case(string hazard) => hazard switch
    {
        // Flat ground on past the saw, so only the saw makes the spot unsafe.
        "saw" => (Start().Ground(6f, 30f).Point("SpinningWheel", 9f, 1f), WalkRightUntilDead, -10f, 9f - 0.85f - 1f),
        "scissors" => (Start().Ground(6f, 30f).Point("Scissors", 9f, 3.5f, props: Prop.Float("drop", 2.5f)), WalkRightUntilDead, -10f, 9f - 0.45f - 1f),
        "sinking" => (Pit().Rect("SinkingPlatform", 7.6f, -0.3f, 3f, 0.6f), rig => StandOn(rig, 7.6f), -10f, 5f),
        "ferry" => (Pit().Rect("FlyingPlatform", 7.6f, -0.3f, 3f, 0.6f, props: Prop.Str("travel", "8 0")), rig => { StandOn(rig, 7.6f); rig.Health.playerScore = 0f; }, -10f, 5f),
        "crumbling" => (Pit().Rect("CrumblingPlatform", 7.6f, -0.3f, 3f, 0.6f, props: Prop.Float("timeToFall", 0.8f)), rig => StandOn(rig, 7.6f), -10f, 5f),
        "swing" => (Pit().Point("SwingingPlatform", 9f, 6.5f, props: [Prop.Float("rope", 6.5f), Prop.Float("angle", 10f), Prop.Float("speed", 1.2f)]), RideTheSwing, -10f, 5f),
        "kill-zone edge" => (Pit(), WalkRightUntilDead, -10f, 5f),
        _ => throw new ArgumentException(hazard),
    };

    /// <summary>A pit from x 6 to 20 with a kill zone in it, and ground beyond.</summary>
    private static TestMap Pit() => Start().Ground(20f, 40f).Rect("KillZone", 13f, -5f, 14f, 2f);

    [Theory]
    [MemberData(nameof(Hazards))]
    public void ARespawnAfterDyingAtTheHazardPutsHerOnStillGroundClearOfIt(string hazard)
    {
        var (map, die, safeLeft, safeRight) = Case(hazard);
        var rig = new LevelRig(map.Build(), LevelRig.Player(1000));
        rig.Frames(5);

        die(rig);
        rig.Until(() => rig.Health.dead, 6, $"death at the {hazard}");
        rig.Release(KeyCode.RightArrow);
        rig.Until(() => rig.Panel.panelEnabled, 2.2, "coin offer");
        rig.Click("CoinButton");
        rig.Seconds(3);

        Assert.False(rig.Health.dead, $"dead again after the respawn, at {rig.HeroinePos}");
        Assert.Null(rig.Heroine.transform.parent);
        Assert.True(PlatformerCharacter2D.m_Grounded, $"not standing after the respawn, at {rig.HeroinePos}");
        Assert.Equal(0f, rig.HeroinePos.Y, 0.02f);
        Assert.InRange(rig.HeroinePos.X, safeLeft, safeRight);
        // One respawn, one charge.
        Assert.Equal(1000 - rig.Respawn.respawnCoinPrice, rig.Wallet.coinScore);
    }

    [Fact]
    public void SpotsAreNotRecordedWhileSheLiesDead()
    {
        // Killed on flat ground by her health running out, she is still grounded there; she stays put,
        // but whatever shoves her body while dead must not move the spot: the spot is where she died.
        var rig = new LevelRig(Start().Ground(6f, 30f).Build(), LevelRig.Player(1000));
        rig.Frames(5);
        rig.Hold(KeyCode.RightArrow);
        rig.Seconds(1);
        rig.Health.playerScore = 0f;
        rig.Until(() => rig.Health.dead, 1, "death");
        rig.Frames(1);
        var spot = rig.Respawn.lastGroundedPosition;

        LevelRig.Put(rig.Heroine, spot.X + 5f, 0f);
        rig.Seconds(0.4);

        Assert.Equal(spot, rig.Respawn.lastGroundedPosition);
    }

    [Fact]
    public void TheSpotKeepsUpWithHerRunningAndIsWhereSheStandsSoonAfterSheStops()
    {
        // The spot is not looked at every step: running, it may lag by the look distance and a step's run;
        // standing still just short of that distance, it must still catch up with her.
        var rig = new LevelRig(Start().Ground(6f, 30f).Build(), LevelRig.Player(1000));
        rig.Frames(5);
        rig.Hold(KeyCode.RightArrow);
        float stepRun = rig.Motor.MaxSpeed * Time.fixedDeltaTime;
        float worstLag = 0f;
        rig.Until(() =>
        {
            if (PlatformerCharacter2D.m_Grounded) worstLag = MathF.Max(worstLag, rig.HeroinePos.X - rig.Respawn.lastGroundedPosition.X);
            return rig.HeroinePos.X > 15f;
        }, 3, "the run");
        Assert.InRange(worstLag, 0f, RespawnManager.LookDistance + 2f * stepRun);

        rig.Release(KeyCode.RightArrow);
        rig.Seconds(0.5);
        var standing = rig.HeroinePos;
        rig.Frames(RespawnManager.LookSteps + 2);
        Assert.Equal(standing, rig.HeroinePos);
        Assert.Equal(standing, rig.Respawn.lastGroundedPosition);
    }

    [Fact]
    public void AKillZoneBroughtBesideHerSpotCountsAtOnceAndStopsCountingWhenTakenAway()
    {
        // A zone's box is kept between looks and measured again only once the zone has moved.
        var rig = new LevelRig(Start().Ground(6f, 30f).Rect("KillZone", 20f, 5f, 1f, 1f, name: "Zone").Build(), LevelRig.Player(1000));
        rig.Frames(10);
        var before = rig.Respawn.lastGroundedPosition;
        var zone = LevelRig.Named("Zone").transform;

        LevelRig.Put(rig.Heroine, 3f, 0f);
        zone.position = new Vector3(4.8f, 0.5f, 0f);
        rig.Frames(3 * RespawnManager.LookSteps);
        Assert.False(rig.Health.dead);
        Assert.Equal(before, rig.Respawn.lastGroundedPosition);

        zone.position = new Vector3(20f, 5f, 0f);
        rig.Frames(3 * RespawnManager.LookSteps);
        Assert.Equal(3f, rig.Respawn.lastGroundedPosition.X, 0.05f);
    }

    private static void WalkRightUntilDead(LevelRig rig) => rig.Hold(KeyCode.RightArrow);

    /// <summary>Walks right onto the platform centred at <paramref name="x"/> and stops there.</summary>
    private static void StandOn(LevelRig rig, float x)
    {
        rig.Hold(KeyCode.RightArrow);
        rig.Until(() => rig.HeroinePos.X > x - 0.9f, 3, "onto the platform");
        rig.Release(KeyCode.RightArrow);
        rig.Seconds(0.5);
    }

    /// <summary>Dropped onto the swing's plank while it hangs low, she rides it until her health gives out.</summary>
    private static void RideTheSwing(LevelRig rig)
    {
        rig.Seconds(1);
        var plank = LevelRig.Named("Plank").transform.position;
        LevelRig.Put(rig.Heroine, plank.X, plank.Y + 0.8f);
        rig.Until(() => rig.Heroine.transform.parent is not null, 1, "on the swing");
        rig.Seconds(1);
        rig.Health.playerScore = 0f;
    }
}
