/*
 * Plays short courses in a headless level to check what the checkpoint and extra-life upgrades
 * give, what touching a post records, and where a death sends her. Course extends the shared
 * Meadow map with items for each stretch and a kill zone, Upgrades supplies the saved keys, and
 * LevelRig loads both as Level1. The tests then hold the right arrow and step frames until a
 * condition holds. Lives, recorded post and recorded health are read through static names that
 * reach the current run's state, so a test must build its rig before it reads them.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes.Levels;

namespace Leapwood.Game.Tests.LevelFlow;

/// <summary>Lives and checkpoints from the bought upgrades, recording a post, and the returns after a death.</summary>
public class CheckPointTests
{
    /// <summary>A heart level with no drain, so health only changes when a test or the flow changes it.</summary>
    private static readonly (string, object) NoDrain = (SavedKeys.HeartLevelSelected, 7);

    /// <summary>
    /// Start at x 0, checkpoint 1 at 10 (spawn point at 11), checkpoint 2 at 20 (spawn point at 21).
    /// Each stretch holds a coin on her way and a health pickup out of reach; a kill zone waits at
    /// <paramref name="killAt"/>.
    /// </summary>
    private static TestMap Course(float killAt) => GameOverTests.Meadow()
        .Point("Coin", 5f, 1f, layer: LevelScene.Stretch1, name: "Stretch1Coin")
        .Point("PowerUp", 5f, 8f, layer: LevelScene.Stretch1, name: "Stretch1PowerUp")
        .Point("Coin", 15f, 1f, layer: LevelScene.Stretch2, name: "Stretch2Coin")
        .Point("PowerUp", 15f, 8f, layer: LevelScene.Stretch2, name: "Stretch2PowerUp")
        .Rect("KillZone", killAt, 1f, 1f, 2f);

    /// <summary>
    /// The 10 starting coins matter to the later coin checks. The defaults give seven lives and
    /// both posts, as the third row of the first theory shows.
    /// </summary>
    private static (string, object)[] Upgrades(int checkPointLevel = 3, int moreLives = 5) =>
        LevelRig.Player(10, (SavedKeys.CheckPointLevelSelected, checkPointLevel), (SavedKeys.MoreLivesLevelSelected, moreLives), NoDrain);

    /// <summary>
    /// The first row shows that extra lives count for nothing while no post is bought: five more
    /// still leave one life. With a post the rows fit two lives plus the extra ones, so 0 gives 2
    /// and 5 gives 7.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 1, false, false)]
    [InlineData(2, 0, 2, true, false)]
    [InlineData(3, 5, 7, true, true)]
    public void UpgradesSetLivesAndWhichPostsStand(int checkPointLevel, int moreLives, int lives, bool first, bool second)
    {
        var rig = new LevelRig(Course(killAt: 40f).Build(), Upgrades(checkPointLevel, moreLives));
        rig.Frames(2);

        var manager = LevelRig.The<CheckPointManager>();
        Assert.Equal(lives, CheckPointManager.lives);
        // The lives counter is expected to follow the first post, hence the same flag twice. Its
        // text is compared even in the row where the counter is hidden.
        Assert.Equal((first, first, second), (manager.livesTextObj!.activeSelf, manager.checkPointObj1!.activeSelf, manager.checkPointObj2!.activeSelf));
        Assert.Equal("Lives: " + lives, manager.livesText!.text);
        Assert.Equal(0, CheckPointManager.indexStore);
    }

    /// <summary>
    /// Health of 12 is below the floor and is recorded as 30; 75 is above it and is recorded
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(12f, 30f)]
    [InlineData(75f, 75f)]
    public void TouchingAPostRecordsItWithAtLeastThirtyHealth(float health, float recorded)
    {
        var rig = new LevelRig(Course(killAt: 40f).Build(), Upgrades());
        rig.Frames(2);
        // Set only after the level has started. With no drain the value is still the same when she
        // reaches the post.
        rig.Health.playerScore = health;
        rig.Hold(KeyCode.RightArrow);

        // Until stops at the first frame that shows the record, so her position below is where she
        // touched the post, within a unit of x 10.
        rig.Until(() => CheckPointManager.indexStore == 1, 3, "checkpoint 1 recorded");
        Assert.Equal(recorded, CheckPointManager.healthStore);
        Assert.InRange(rig.HeroinePos.X, 9f, 11f);
    }

    [Fact]
    public void APostTurnsGreenInTheFrameItRecordsHer()
    {
        // Dropping onto the post, her feet reach its area a few steps before her trunk does.
        var rig = new LevelRig(Course(killAt: 40f).Build(), Upgrades());
        var post = LevelRig.The<CheckPointManager>().checkPointObj1!.GetComponent<CheckPoint>()!;
        rig.Seconds(1.2);
        Assert.True(post.flagRed!.activeSelf);
        // Put also zeroes her velocity, so she falls straight down onto the post from four units
        // up.
        LevelRig.Put(rig.Heroine, 10f, 4f);

        rig.Until(() => CheckPointManager.indexStore == 1, 2, "checkpoint 1 recorded");
        // No frame runs between the record and these checks, so a flag that changed one frame late
        // would fail here.
        Assert.True(post.flagGreen!.activeSelf);
        Assert.False(post.flagRed.activeSelf);
    }

    [Fact]
    public void ALapsedOfferAfterACheckpointComesBackThereWithoutTheFirstStretchAndALifeLess()
    {
        // The kill zone lies past post 1 but before the second stretch's coin at 15. She dies with
        // the coins from x 0 and x 5, which makes 10 + 2 = 12.
        var rig = new LevelRig(Course(killAt: 14f).Build(), Upgrades());
        rig.Frames(2);
        rig.Health.playerScore = 12f;
        rig.Hold(KeyCode.RightArrow);
        rig.Until(() => rig.Health.dead, 4, "death in the kill zone after checkpoint 1");
        rig.Release(KeyCode.RightArrow);
        Assert.Equal(1, CheckPointManager.indexStore);
        Assert.Equal(12, rig.Saved(SavedKeys.CoinScore));

        // The limit sits just above the two seconds that GameOverTests measures between a death
        // and the next scene.
        rig.Until(() => !rig.Health.dead, 2.2, "level reloaded");
        rig.Frames(2);
        AssertBackAtCheckpoint1(rig, lives: 6);

        // Restart from the pause panel repeats the return: another life, the same place.
        rig.Tap(KeyCode.Escape);
        // Checked before the click, because restarting sets the time scale back to 1.
        Assert.Equal(0f, Time.timeScale);
        rig.Click("RestartButton");
        rig.Frames(2);
        Assert.Equal(1f, Time.timeScale);
        AssertBackAtCheckpoint1(rig, lives: 5);
    }

    /// <summary>
    /// Expects the arrow key to be up and the reloaded level to have run a few frames, or she would
    /// not be standing at the spawn point. Health is 30 because the 12 she carried was raised when
    /// the post recorded it.
    /// </summary>
    private static void AssertBackAtCheckpoint1(LevelRig rig, int lives)
    {
        Assert.Equal("Level1", rig.Scene);
        Assert.True(CheckPointManager.returnToCheckPoint);
        Assert.Equal(lives, CheckPointManager.lives);
        Assert.Equal("Lives: " + lives, LevelRig.The<CheckPointManager>().livesText!.text);
        Assert.Equal(30f, rig.Health.playerScore);
        Assert.Equal(11f, rig.HeroinePos.X, 0.05f);
        Assert.Equal(0f, rig.HeroinePos.Y, 0.1f);
        Assert.Null(GameObject.Find("Stretch1Coin"));
        Assert.Null(GameObject.Find("Stretch1PowerUp"));
        Assert.NotNull(GameObject.Find("Stretch2Coin"));
        Assert.NotNull(GameObject.Find("Stretch2PowerUp"));
        // Still 12 after each return: she comes back at x 11, past the coin at 0, and the first
        // stretch's coin is gone.
        Assert.Equal(12, rig.Wallet.coinScore);
    }

    [Fact]
    public void ALapsedOfferBeforeAnyCheckpointStartsOverWithEverythingAndALifeLess()
    {
        // Two lives, and a kill zone before the first coin of the stretch and before post 1, so
        // nothing is recorded when she dies.
        var rig = new LevelRig(Course(killAt: 3f).Build(), Upgrades(checkPointLevel: 2, moreLives: 0));
        rig.Frames(2);
        rig.Hold(KeyCode.RightArrow);
        rig.Until(() => rig.Health.dead, 2, "death before checkpoint 1");
        // A key still held would walk her away from x 0 after the reload.
        rig.Release(KeyCode.RightArrow);

        rig.Until(() => !rig.Health.dead, 2.2, "level reloaded");
        rig.Frames(2);
        Assert.True(CheckPointManager.returnToBeginning);
        Assert.False(CheckPointManager.returnToCheckPoint);
        Assert.Equal(1, CheckPointManager.lives);
        Assert.Equal(100f, rig.Health.playerScore);
        Assert.Equal(0f, rig.HeroinePos.X, 0.05f);
        Assert.NotNull(GameObject.Find("Stretch1Coin"));
        Assert.NotNull(GameObject.Find("Stretch1PowerUp"));

        // The last life: the next lapse ends the game.
        rig.Hold(KeyCode.RightArrow);
        rig.Until(() => rig.Health.dead, 2, "second death");
        rig.Until(() => rig.Scene == "MainMenu", 2.2, "main menu with the last life");
        Assert.False(CheckPointManager.returnToBeginning);
    }
}
