/*
 * Plays small levels in which the heroine meets coins, a heart and energy drinks, and checks what
 * each contact changes. Each test lays out a map, starts a rig with a saved balance, moves her by
 * held keys or by placing her, and lets time run before reading the wallet, health or motor. The
 * coin tests separate the running balance from the saved one, and the drink tests time the effect
 * by waiting for its flag or its bar to change.
 */
using Leapwood.Engine;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Tests.LevelFlow;

namespace Leapwood.Game.Tests.LevelObjects;

/// <summary>Coins and the energy drink as the heroine collects them in a level.</summary>
public class PickupTests
{
    /// <summary>Counts the heroine's colliders entering its trigger.</summary>
    private sealed class EnterCounter : Behaviour
    {
        /// <summary>
        /// Goes up once for each of her colliders, so 2 means that both touched the coin.
        /// </summary>
        public int entered;

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            if (other.CompareTag("Player")) entered++;
        }
    }

    /// <summary>
    /// A coin adds nothing at the maximum, reaches it from one below, and still adds one at the
    /// minimum.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 1)]
    public void ACoinAtTheTopOfTheRangeLeavesTheBalanceThereRatherThanWrapping(int coins, int after)
    {
        var map = new TestMap().Ground(-10f, 30f).Point("Player", 0f, 0f).Point("Coin", 0f, 0.55f, name: "Coin").Point("Door", 25f, 0f);
        var rig = new LevelRig(map.Build(), LevelRig.Player(coins));

        rig.Seconds(0.9);
        // Picking up a coin changes only the running balance; this call writes it to the store.
        rig.Wallet.SaveCoinScore();

        Assert.Equal(after, rig.Saved(SavedKeys.CoinScore));
        // The lower end holds too. From the maximum, the first call gives 0, the second one above
        // the minimum, and the third would wrap if it were not stopped at the minimum.
        for (int i = 0; i < 3; i++) rig.Wallet.DecreaseScore(int.MaxValue, callFromMenu: true);
        Assert.Equal(int.MinValue, rig.Saved(SavedKeys.CoinScore));
    }

    [Fact]
    public void ACoinTouchedByBothOfHerCollidersInOneStepCountsOnceAndGoesASecondLater()
    {
        // Low enough for her feet, high enough for her trunk.
        var map = new TestMap().Ground(-10f, 30f).Point("Player", 0f, 0f).Point("Coin", 0f, 0.55f, name: "Coin").Point("Door", 25f, 0f);
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var counter = LevelRig.Named("Coin").AddComponent<EnterCounter>();

        rig.Seconds(0.9);
        // Proves the setup: without two entries, a balance of 51 would not show that the second
        // one was ignored.
        Assert.Equal(2, counter.entered);
        Assert.Equal(51, rig.Wallet.coinScore);
        Assert.Equal("51", rig.Wallet.coinScoreText!.text);
        // The store still holds the starting balance, since nothing has saved yet.
        Assert.Equal(50, rig.Saved(SavedKeys.CoinScore));
        Assert.Equal(1, rig.Plays(SoundNames.Coin));
        Assert.NotNull(GameObject.Find("Coin"));

        // Brings the run to 1.1 seconds, just past the coin's one-second stay after the touch.
        rig.Seconds(0.2);
        Assert.Null(GameObject.Find("Coin"));
    }

    [Fact]
    public void TouchingTheDrinkAgainRefillsTheBarAndTheEffectLastsItsFullTimeFromThere()
    {
        var map = new TestMap().Ground(-10f, 30f).Point("Player", 0f, 0f).Point("EnergyDrink", 3f, 0.5f).Point("Door", 25f, 0f);
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var drink = LevelRig.The<EnergyDrinkScript>();
        var motor = rig.Heroine.GetComponent<PlatformerCharacter2D>()!;
        var bar = drink.energyUISlider!;
        float baseJump = motor.m_JumpForce;

        rig.Hold(KeyCode.RightArrow);
        float first = rig.Until(() => motor.hasEnergyDrink, 1, "first drink");
        Assert.Equal(620f, motor.m_JumpForce);
        Assert.True(drink.energySliderObj!.activeSelf);
        rig.Until(() => rig.HeroinePos.X > 5f, 1, "past the drink");
        rig.Release(KeyCode.RightArrow);
        rig.Until(() => rig.Now - first >= 3f, 4, "half the effect");
        // Three of the six seconds are gone, so half the bar is left.
        Assert.Equal(0.5f, bar.value, 0.02f);

        rig.Hold(KeyCode.LeftArrow);
        // Without a drink the bar only falls, so the first rise above this value marks the second
        // touch.
        float value = bar.value;
        float second = rig.Until(() => bar.value > value, 2, "second drink");
        rig.Release(KeyCode.LeftArrow);
        Assert.InRange(bar.value, 0.99f, 1f);

        float ended = rig.Until(() => !motor.hasEnergyDrink, 7, "effect over");
        // Counted from the second drink. Had the first one's time kept running, the effect would
        // end less than three seconds after this touch.
        Assert.InRange(ended - second, 6f - 0.02f, 6f + 0.04f);
        Assert.False(drink.energySliderObj!.activeSelf);
        Assert.Equal(baseJump, motor.m_JumpForce);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheEffectLastsItsFullTimeHoweverManyDrinksTheLevelHolds(int drinks)
    {
        var map = new TestMap().Ground(-10f, 60f).Point("Player", 0f, 0f).Point("Door", 55f, 0f);
        // Drinks stand at x 3, 23 and 43. She stops soon after the first, so the others stay
        // untouched and must not shorten its effect.
        for (int i = 0; i < drinks; i++) map.Point("EnergyDrink", 3f + 20f * i, 0.5f);
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var motor = rig.Heroine.GetComponent<PlatformerCharacter2D>()!;

        rig.Hold(KeyCode.RightArrow);
        float taken = rig.Until(() => motor.hasEnergyDrink, 1, "the first drink");
        rig.Until(() => rig.HeroinePos.X > 4.5f, 1, "past it");
        rig.Release(KeyCode.RightArrow);
        float ended = rig.Until(() => !motor.hasEnergyDrink, 8, "effect over");
        Assert.InRange(ended - taken, 6f - 0.04f, 6f + 0.04f);
    }

    [Fact]
    public void ADeadHeroineTouchingCoinsHealthAndTheDrinkTakesNone()
    {
        var map = new TestMap().Ground(-10f, 30f).Point("Player", 0f, 0f)
            .Point("Coin", 5f, 0.55f, name: "Coin").Point("PowerUp", 8f, 1f, name: "Heart").Point("EnergyDrink", 11f, 0.6f)
            .Point("Door", 25f, 0f);
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var motor = rig.Heroine.GetComponent<PlatformerCharacter2D>()!;
        rig.Frames(2);
        // Health is set to zero directly; the wait below lets the game itself declare her dead
        // before she meets a pickup.
        rig.Health.playerScore = 0f;
        rig.Until(() => rig.Health.dead, 0.1, "death");

        // Her body is still in the world for half a second: sliding through the pickups it takes nothing.
        foreach (float x in new[] { 5f, 8f, 11f })
        {
            // The three x values are those of the coin, the heart and the drink; the frames after
            // each move give the triggers time to fire.
            LevelRig.Put(rig.Heroine, x, 0f);
            rig.Frames(5);
        }

        Assert.Equal(50, rig.Wallet.coinScore);
        Assert.Equal("50", rig.Wallet.coinScoreText!.text);
        Assert.True(rig.Health.playerScore <= 0f, $"health rose to {rig.Health.playerScore}");
        Assert.False(motor.hasEnergyDrink);
        Assert.True(LevelRig.Named("Coin").activeSelf);
        Assert.True(LevelRig.Named("Heart").activeSelf);
    }
}
