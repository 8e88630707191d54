using Leapwood.Engine;

namespace Leapwood.Game.Tests.LevelFlow;

/// <summary>What a player sees of a death: her fall and fade, then the overlay, an offer that says what it offers and counts down.</summary>
public class DeathSequenceTests
{
    [Fact]
    public void SheFadesBeforeTheOverlayTheOfferHidesTheGameOverHeadingAndCountsDownAndARespawnStandsHerUpAgain()
    {
        var rig = new LevelRig(GameOverTests.Meadow(killZoneUnderHer: true).Build(), LevelRig.Player(coins: 1000));
        var overlay = LevelRig.Named("GameOver").GetComponent<CanvasGroup>()!;
        var heading = LevelRig.Named("GameOverText");
        float death = rig.Until(() => rig.Health.dead, 1, "death in the kill zone");

        // Halfway through her fade she is half seen and tipping; no overlay yet.
        rig.Until(() => rig.Now - death >= 0.3f, 1, "mid fade");
        // What she wears: the outfit parts she has not bought are switched off.
        var parts = rig.Heroine.GetComponentsInChildren<SpriteRenderer>();
        Assert.True(parts.Length >= 6);
        Assert.All(parts, p => Assert.InRange(p.color.a, 0.3f, 0.7f));
        Assert.NotEqual(0f, rig.Heroine.transform.eulerAngles.Z);
        Assert.Equal(0f, overlay.alpha);

        rig.Until(() => overlay.alpha > 0.9f, 1.5, "overlay shown");
        Assert.All(parts, p => Assert.Equal(0f, p.color.a, 0.01f));
        Assert.True(heading.activeInHierarchy);

        rig.Until(() => rig.Panel.panelEnabled, 2, "respawn offer");
        Assert.False(heading.activeInHierarchy, "the game-over heading stands over the offer to carry on");
        var secondsLeft = LevelRig.Named("SecondsLeft").GetComponent<Text>()!;
        var shown = new List<string>();
        rig.Until(() => { shown.Add(secondsLeft.text); return rig.Panel.slider!.value >= 1.05f; }, 2, "a second of the offer");
        Assert.Equal(["5", "4"], shown.Distinct());

        rig.Click("CoinButton");
        rig.Frames(2);
        Assert.All(parts, p => Assert.Equal(1f, p.color.a, 0.01f));
        Assert.Equal(0f, rig.Heroine.transform.eulerAngles.Z, 0.01f);
        Assert.True(heading.activeSelf);
    }
}
