/*
 * Plays her arrival at the exit door and checks the closing scene step by step: touch, landing,
 * the figure's walk, the saved record and the load of Level2. Other tests cover what must not
 * trigger it, a falling crate or a dead heroine, and the banner with coins and time. Each test
 * builds its own small map, and LevelRig.Until returns the times from which the delays are worked
 * out.
 */
using Leapwood.Engine;
using Leapwood.Game.Content.Sound;

namespace Leapwood.Game.Tests.LevelFlow;

/// <summary>The exit door: the closing scene waits for her to stand, records the level, then the next scene loads.</summary>
public class LevelCompletionTests
{
    /// <summary>The door at x 5; she starts <paramref name="height"/> above it, with a coin on her way down.</summary>
    internal static TestMap DoorDrop(float height) => new TestMap().Ground(-10f, 30f)
        .Point("Player", 5f, height)
        .Point("Coin", 5f, height - 0.5f)
        .Point("Door", 5f, 0f, name: "Door");

    [Fact]
    public void TouchedInMidAirTheClosingSceneStartsOnLandingThenRecordsTheLevelAndLoadsTheNext()
    {
        var rig = new LevelRig(DoorDrop(height: 4f).Build(), LevelRig.Player(50));
        var heroine = rig.Heroine;
        var body = heroine.GetComponent<Rigidbody2D>()!;
        var figure = LevelRig.Named("Door").transform.Find("FinalPlayer")!.gameObject;
        rig.Frames(1);
        // Set by hand after the level has loaded, so the later check can show that finishing the
        // level clears both.
        CheckPointManager.returnToCheckPoint = CheckPointManager.returnToBeginning = true;

        // The freeze on sideways movement marks the touch. Vertical movement stays free, so she
        // can still fall to the ground.
        rig.Until(() => (body.constraints & RigidbodyConstraints2D.FreezePositionX) != 0, 1, "door touched");
        Assert.Equal(RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation, body.constraints);
        Assert.False(PlatformerCharacter2D.m_Grounded);
        Assert.True(heroine.activeSelf);

        float landed = rig.Until(() => PlatformerCharacter2D.m_Grounded, 1, "landing");
        float start = rig.Until(() => !heroine.activeSelf, 0.1, "closing scene");
        // At 60 frames a second, 0.02 s allows one frame between landing and the closing scene.
        Assert.InRange(start - landed, 0f, 0.02f);
        // The 50 starting coins plus the one she fell through, saved as the closing scene starts.
        Assert.Equal(51, rig.Saved(SavedKeys.CoinScore));
        Assert.True(figure.activeSelf);
        Assert.False(LevelRig.The<CheckPointManager>().livesTextObj!.activeSelf);
        Assert.Equal(1, rig.Plays(SoundNames.Win));

        // The figure starts three units before the door and walks in at 3 units per second.
        float figureX = figure.transform.position.X;
        rig.Seconds(0.5);
        // Half a second at 3 units per second is 1.5 units; the tolerance is a little more than
        // one frame's walk of 0.05.
        Assert.Equal(figureX + 1.5f, figure.transform.position.X, 0.06f);

        float recorded = rig.Until(() => rig.Saved(SavedKeys.LevelComplete(1)) == 1, 3, "level recorded");
        // The record comes three seconds into the closing scene and the next level half a second
        // later, so progress is stored before the scene changes.
        Assert.InRange(recorded - start, 3f, 3.04f);
        Assert.False(figure.activeSelf);
        Assert.Equal("door_closed", LevelRig.Named("Door").GetComponent<SpriteRenderer>()!.sprite!.art);
        Assert.False(CheckPointManager.returnToCheckPoint || CheckPointManager.returnToBeginning);

        float next = rig.Until(() => rig.Scene == "Level2", 1, "next scene");
        Assert.InRange(next - start, 3.5f, 3.54f);
    }

    [Fact]
    public void ACrateFallingIntoTheDoorOpensNothing()
    {
        // The crate hangs four units above the door while she stands ten units away, so only the
        // crate can touch it.
        var map = new TestMap().Ground(-10f, 30f).Point("Player", -5f, 0f).Point("Door", 5f, 0f, name: "Door").Point("Crate", 5f, 4f);
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var heroine = rig.Heroine;

        rig.Seconds(4);
        Assert.True(heroine.activeSelf);
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, heroine.GetComponent<Rigidbody2D>()!.constraints);
        // Saved returns -1 for a key that was never written, so this means no record at all.
        Assert.Equal(-1, rig.Saved(SavedKeys.LevelComplete(1)));

        // She can still walk to the door and finish.
        rig.Hold(KeyCode.RightArrow);
        rig.Until(() => !heroine.activeSelf, 3, "closing scene");
    }

    [Fact]
    public void ADeadHeroineAtTheDoorFinishesNothing()
    {
        var rig = new LevelRig(DoorDrop(height: 1f).Build(), LevelRig.Player(1000));
        rig.Frames(1);
        // Set while she is still falling from one unit up, so she is already dead when she lands
        // at the door.
        rig.Health.dead = true;

        // Longer than the fall and the 3.5 s closing scene together, so a wrongly started ending
        // would have loaded Level2 by now.
        rig.Seconds(6);
        // Shows that she did land, so being in mid-air is not what held the closing scene back.
        Assert.True(PlatformerCharacter2D.m_Grounded);
        Assert.Equal("Level1", rig.Scene);
        Assert.True(rig.Heroine.activeSelf);
        Assert.False(LevelRig.Named("Door").transform.Find("FinalPlayer")!.gameObject.activeSelf);
        Assert.Equal(-1, rig.Saved(SavedKeys.LevelComplete(1)));
        Assert.Equal(0, rig.Plays(SoundNames.Win));
    }

    [Fact]
    public void AtTheDoorABannerShowsTheCoinsCollectedOfTheLevelsTotalAndTheTimeWithTheWinSound()
    {
        // Two coins on her way, one out of reach above, the door at x 12.
        var map = new TestMap().Ground(-10f, 30f).Point("Player", 0f, 0f)
            .Point("Coin", 3f, 0.6f).Point("Coin", 6f, 0.6f).Point("Coin", 6f, 8f)
            .Point("Door", 12f, 0f, name: "Door");
        var rig = new LevelRig(map.Build(), LevelRig.Player(50));
        var end = LevelRig.The<LevelEndBanner>();
        var banner = end.panel!;
        rig.Frames(1);
        Assert.False(banner.activeInHierarchy);

        var heroine = rig.Heroine;
        // Standing still for two seconds puts a known wait into the time shown; with the walk it
        // comes to 3 or 4 seconds.
        rig.Seconds(2);
        rig.Hold(KeyCode.RightArrow);
        rig.Until(() => !heroine.activeSelf, 4, "at the door");
        rig.Release(KeyCode.RightArrow);
        rig.Frames(1);

        Assert.True(banner.activeInHierarchy);
        // The coin eight units up is never reached but still counts in the total.
        Assert.Equal("Coins 2 / 3", end.coinsText!.text);
        Assert.Matches(@"^Time 0:0[34]$", end.timeText!.text);
        Assert.Equal(1, rig.Plays(SoundNames.Win));
    }
}
