using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game.Tests.LevelFlow;

/// <summary>Paying coins to come back to life on the spot: when it is offered, where she comes back, what is put back, the charge.</summary>
public class RespawnTests
{
    /// <summary>
    /// Ground to x 8, a crumbling platform over a one-unit gap (a guard zone deep below), ground on
    /// to x 18, then a pit too wide to hit its far wall, with a kill zone in it. An energy drink at x 3.
    /// </summary>
    private static TestMap Run() => new TestMap()
        .Ground(-10f, 8f).Ground(9f, 18f).Ground(32f, 50f)
        .Point("Player", 0f, 0f)
        .Point("EnergyDrink", 3f, 0.5f)
        .Rect("CrumblingPlatform", 8.5f, -0.3f, 0.9f, 0.6f, name: "Crumbling")
        .Rect("KillZone", 8.5f, -7f, 3f, 1f, props: Prop.Bool("guard", true))
        .Rect("KillZone", 25f, -3.5f, 14f, 1f)
        .Point("Door", 45f, 0f);

    /// <summary>What a coin respawn costs in Level 1, where these maps play.</summary>
    private static readonly int Price = Economy.RespawnPrice(1);

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void TheCoinOfferNeedsTheFullPrice(int coinsOverThePrice, bool offered)
    {
        var rig = new LevelRig(GameOverTests.Meadow(killZoneUnderHer: true).Build(), LevelRig.Player(Price + coinsOverThePrice));
        float death = rig.Until(() => rig.Health.dead, 1, "death");
        rig.Until(() => rig.Scene != "Level1" || rig.Panel.panelEnabled, 2.2, "the offer or the menu");
        Assert.Equal(offered, rig.Scene == "Level1" && rig.Panel.panelEnabled);
        Assert.InRange(rig.Now - death, 1.98f, 2.04f);
    }

    [Fact]
    public void PayingBringsHerBackAboveTheLastFlatSpotWithEverythingPutBackAndChargesAtTheEndOfTheCount()
    {
        var rig = new LevelRig(Run().Build(), LevelRig.Player(Price));
        rig.Frames(2);
        rig.Health.playerScore = 30f;
        var motor = rig.Heroine.GetComponent<PlatformerCharacter2D>()!;
        var crumbling = LevelRig.Named("Crumbling");
        var drink = LevelRig.The<EnergyDrinkScript>();
        rig.Hold(KeyCode.RightArrow);
        rig.Until(() => motor.hasEnergyDrink, 1, "energy drink");
        rig.Until(() => rig.Health.dead, 4, "death in the pit");
        rig.Release(KeyCode.RightArrow);
        rig.Until(() => rig.Panel.panelEnabled, 2.2, "coin offer");

        Assert.False(crumbling.activeSelf);
        Assert.True(drink.energySliderObj!.activeSelf);
        var safe = rig.Respawn.lastGroundedPosition;
        Assert.Equal(0f, safe.Y, 0.02f);
        Assert.InRange(safe.X, 12f, 18f - 0.22f);

        rig.Click("CoinButton");
        Assert.Equal(safe + new Vector2(0f, 2f), rig.HeroinePos);
        Assert.False(rig.Health.dead);
        Assert.Equal(60f, rig.Health.playerScore);
        Assert.False(rig.Panel.panelEnabled);
        Assert.True(rig.Heroine.GetComponent<Platformer2DUserControl>()!.enabled);
        Assert.True(rig.Heroine.GetComponent<Rigidbody2D>()!.simulated);
        Assert.True(rig.Watcher.buttonPanel!.gameObject.activeSelf);

        // The crumbling platform is back where it was, solid, and the drink's effect is over.
        Assert.True(crumbling.activeSelf);
        Assert.Null(crumbling.GetComponent<Rigidbody2D>());
        Assert.Equal(new Vector3(8.5f, -0.3f, 0f), crumbling.transform.position);
        Assert.False(drink.energySliderObj!.activeSelf);
        Assert.False(motor.hasEnergyDrink);
        Assert.Equal(motor.jumpForceStore, motor.m_JumpForce);
        Assert.False(drink.GetComponent<Animator>()!.GetBool("Bool"));

        // The balance display runs down from the price; the charge is saved only when the count ends.
        var shown = new List<int>();
        float paid = rig.Until(() =>
        {
            shown.Add(int.Parse(rig.Wallet.coinScoreText!.text));
            return rig.Saved(SavedKeys.CoinScore) == 0;
        }, 1, "charge saved");
        Assert.Equal(shown.OrderByDescending(v => v), shown);
        Assert.Equal(Price, shown[0]);
        Assert.Contains(shown, v => v > Price / 5 && v < Price * 4 / 5);
        Assert.Equal(0, rig.Wallet.coinScore);
        Assert.Equal("0", rig.Wallet.coinScoreText!.text);
        Assert.InRange(shown.Count / 60f, 0.5f, 0.54f);

        // She fell into the pit running; back on the spot she stands still instead of being carried off again.
        rig.Frames(30);
        Assert.False(rig.Health.dead);
        Assert.True(PlatformerCharacter2D.m_Grounded, $"at {rig.HeroinePos} v {rig.Heroine.GetComponent<Rigidbody2D>()!.velocity} safe {safe}");
        Assert.Equal(safe.X, rig.HeroinePos.X, 0.01f);
        // The reassembled platform is in the world again, at its place.
        var hit = Physics2D.Raycast(new Vector2(8.5f, 3f), new Vector2(0f, -1f), 10f, Scenes.Prefabs.GameLayers.Ground);
        Assert.Same(crumbling, hit.collider?.gameObject);
        Assert.Equal(0f, hit.point.Y, 0.01f);
    }
}
