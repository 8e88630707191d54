/*
 * Follows a player without upgrades from death to the main menu, once by slow health drain with
 * too few coins for an offer, and once in a kill zone with enough coins to be offered a respawn.
 * Both tests take the time of death from LevelRig.Until and measure the later steps against it.
 * Meadow is also the base map of other tests in this namespace, so moving its objects or its coin
 * shifts the positions and coin totals they expect.
 */
using Leapwood.Engine;
using Leapwood.Game.Content.Sound;

namespace Leapwood.Game.Tests.LevelFlow;

/// <summary>A player who bought nothing: one life, no checkpoints; the death sequence ends the game.</summary>
public class GameOverTests
{
    /// <summary>Flat ground with both flag posts, their spawn points and the door far off; a coin where she stands, or a kill zone.</summary>
    internal static TestMap Meadow(bool killZoneUnderHer = false)
    {
        // Posts count from 1 and spawn points from 0, so the spawn point with index 0 belongs to
        // post 1.
        var map = new TestMap().Ground(-10f, 60f)
            .Point("Player", 0f, 0f)
            .Point("CheckPoint", 10f, 0f, props: Prop.Int("checkPointIndex", 1))
            .Point("SpawnPoint", 11f, 0f, props: Prop.Int("index", 0))
            .Point("CheckPoint", 20f, 0f, props: Prop.Int("checkPointIndex", 2))
            .Point("SpawnPoint", 21f, 0f, props: Prop.Int("index", 1))
            .Point("Door", 55f, 0f);
        // Either the kill zone or the coin, never both, so a run that starts in the kill zone
        // keeps its starting coin total.
        if (killZoneUnderHer) map.Rect("KillZone", 0f, 1f, 2f, 2f);
        else map.Point("Coin", 0f, 1f);
        return map;
    }

    [Fact]
    public void WithoutUpgradesHealthDrainsOutAndTheMenuLoadsTwoSecondsAfterTheDeath()
    {
        // Fewer coins than Level 1's respawn costs.
        var rig = new LevelRig(Meadow().Build(), LevelRig.Player(coins: 10));
        // Enough frames for her to pick up the coin she stands at.
        rig.Frames(5);
        var checkpoints = LevelRig.The<CheckPointManager>();
        Assert.Equal(1, CheckPointManager.lives);
        Assert.False(checkpoints.livesTextObj!.activeSelf);
        Assert.False(checkpoints.checkPointObj1!.activeSelf);
        Assert.False(checkpoints.checkPointObj2!.activeSelf);
        Assert.Equal(2.25f, rig.Health.HealthSpeed);
        // The wallet counts the coin at once, but the store still holds 10; the total is saved by
        // the time she is dead.
        Assert.Equal(11, rig.Wallet.coinScore);
        Assert.Equal(10, rig.Saved(SavedKeys.CoinScore));

        float death = rig.Until(() => rig.Health.dead, 50, "death by drain");
        // Full health of 100 at 2.25 a second lasts 100 / 2.25 = 44.44 s, with a frame or two of
        // leeway.
        Assert.InRange(death, 44.4f, 44.47f);
        Assert.Equal(11, rig.Saved(SavedKeys.CoinScore));
        Assert.Equal(1, rig.Plays(SoundNames.GameOver));

        bool offered = false;
        float menu = rig.Until(() =>
        {
            // The scene check must come first: the bare menu has no Canvas, and looking up the
            // panel there would throw.
            if (rig.Scene == "MainMenu") return true;
            // Accumulates over the frames, so an offer shown for a single frame is still caught.
            offered |= rig.Panel.panelEnabled;
            return false;
        }, 5, "main menu");
        Assert.False(offered);
        Assert.InRange(menu - death, 1.98f, 2.04f);
        Assert.NotNull(GameObject.Find(LevelRig.MenuMarker));
        Assert.False(CheckPointManager.returnToBeginning || CheckPointManager.returnToCheckPoint);
    }

    [Fact]
    public void WithAThousandCoinsTheCoinOfferAppearsAndLapsesIntoTheMenuWhenItsBarIsFull()
    {
        var rig = new LevelRig(Meadow(killZoneUnderHer: true).Build(), LevelRig.Player(coins: 1000));
        float death = rig.Until(() => rig.Health.dead, 1, "death in the kill zone");

        // Stops just short of two seconds to show that the offer does not come early.
        rig.Seconds(1.9);
        Assert.False(rig.Panel.panelEnabled);
        float offer = rig.Until(() => rig.Panel.panelEnabled, 0.2, "respawn offer");
        Assert.InRange(offer - death, 1.98f, 2.04f);
        Assert.True(rig.Panel.coinButton!.gameObject.activeSelf);
        // The rig's advert network never fills, so only the coin button is offered.
        Assert.False(rig.Panel.freeButton!.gameObject.activeSelf);
        // Frozen at 0.5 s: no input, out of physics.
        Assert.False(rig.Heroine.GetComponent<Platformer2DUserControl>()!.enabled);
        Assert.False(rig.Heroine.GetComponent<Rigidbody2D>()!.simulated);

        // Kept in a local because the panel can no longer be looked up once the menu has replaced
        // the level. The bar's maximum is also the length of the offer in seconds.
        var bar = rig.Panel.slider!;
        float menu = rig.Until(() => rig.Scene == "MainMenu", bar.maxValue + 0.5, "main menu after the lapsed offer");
        Assert.InRange(menu - offer, bar.maxValue - 0.02f, bar.maxValue + 0.04f);
        // An offer that lapses costs nothing.
        Assert.Equal(1000, rig.Saved(SavedKeys.CoinScore));
    }
}
