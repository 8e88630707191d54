/*
 * Checks that the figure at the exit door takes its clothes and colours from the saved settings at
 * each activation. One level is built from a store with set, odd and missing entries, and the
 * closing scene switches the figure on. The figure is then switched off and on, first with the
 * store unchanged and then with one value changed, and the same assertions run after each showing.
 */
using Leapwood.Engine;
using Leapwood.Game.Tests.LevelFlow;

namespace Leapwood.Game.Tests.LevelObjects;

/// <summary>The dressed figure that walks into the exit door wears the saved outfit each time it is shown.</summary>
public class OutfitTests
{
    [Fact]
    public void TheDoorFigureIsDressedFromTheStoreEveryTimeItIsEnabled()
    {
        // Only a flag of 1 puts a piece on: ShirtActive 2 leaves the shirt off, as do the missing
        // entries for gloves and boots. The scarf colour NONE comes out white.
        var rig = new LevelRig(LevelCompletionTests.DoorDrop(height: 1f).Build(), LevelRig.Player(50,
            ("HatActive", 1), ("HatColor", "1 0 0"), ("ScarfActive", 1), ("ScarfColor", "NONE"), ("ShirtActive", 2), ("ShirtColor", "0 1 0")));
        var figure = LevelRig.Named("Door").transform.Find("FinalPlayer")!.gameObject;
        var clothes = figure.GetComponent<FinalPlayerClothes>()!;
        Color Tint(GameObject? part) => part!.GetComponent<SpriteRenderer>()!.color;

        rig.Until(() => figure.activeSelf, 2, "closing scene");
        void AssertFirstOutfit()
        {
            Assert.True(clothes.hat!.activeSelf);
            Assert.Equal(new Color(1f, 0f, 0f, 1f), Tint(clothes.hat));
            Assert.True(clothes.scarf1!.activeSelf && clothes.scarf2!.activeSelf);
            Assert.Equal(Color.white, Tint(clothes.scarf1));
            Assert.Equal(Color.white, Tint(clothes.scarf2));
            Assert.False(clothes.glove1!.activeSelf || clothes.glove2!.activeSelf || clothes.boots!.activeSelf);
        }
        AssertFirstOutfit();
        Assert.False(clothes.shirt!.activeSelf);

        // Shown a second time: the same outfit.
        figure.SetActive(false);
        figure.SetActive(true);
        AssertFirstOutfit();
        Assert.False(clothes.shirt.activeSelf);

        // The store read afresh at each showing.
        PlayerPrefs.SetInt("ShirtActive", 1);
        figure.SetActive(false);
        figure.SetActive(true);
        AssertFirstOutfit();
        Assert.True(clothes.shirt.activeSelf);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), Tint(clothes.shirt));
        Assert.DoesNotContain(Debug.Entries, e => e.Message.Contains("ColorParser"));
    }
}
