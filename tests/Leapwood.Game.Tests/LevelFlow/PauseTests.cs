/*
 * Plays small levels through a LevelRig and checks what stands still while Time.timeScale is 0 and
 * what survives leaving the pause. Each test lets its level run a little, pauses it with Escape or
 * by taking the focus away, and compares values read during the pause with later ones. Escape,
 * Continue, Main Menu and Restart are the ways out, and time must run at scale 1 again afterwards.
 * The rig's own clock goes on during a pause, so a span measured across one includes the paused
 * seconds.
 */
using Leapwood.Engine;

namespace Leapwood.Game.Tests.LevelFlow;

/// <summary>The back key's pause panel: it holds the drain and the death sequence, and its buttons save the coins.</summary>
public class PauseTests
{
    [Fact]
    public void TheBackKeyTwiceResumesAndNothingDrainsInBetween()
    {
        var rig = new LevelRig(GameOverTests.Meadow().Build(), LevelRig.Player(50));
        var panel = LevelRig.The<PauseGameScript>().quitPanel!;
        rig.Seconds(1);

        rig.Tap(KeyCode.Escape);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(panel.activeSelf);
        float health = rig.Health.playerScore;
        rig.Seconds(3);
        Assert.Equal(health, rig.Health.playerScore);

        rig.Tap(KeyCode.Escape);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(panel.activeSelf);
        rig.Seconds(1);
        // One running second costs about 2.25 health, so a drain that ignored the three paused
        // seconds would miss this by nearly 7.
        Assert.Equal(health - 2.25f, rig.Health.playerScore, 0.05f);
    }

    [Fact]
    public void LosingFocusPausesTheLevelAndItsSoundAndComingBackStaysPaused()
    {
        var rig = new LevelRig(GameOverTests.Meadow().Build(), LevelRig.Player(50));
        var panel = LevelRig.The<PauseGameScript>().quitPanel!;
        rig.Seconds(1);
        // With no voice playing, the comparison of live and paused voices below would pass as 0
        // against 0.
        Assert.True(rig.Audio.LiveVoices > 0, "the level's music should be playing");

        rig.Host.Runtime.SetFocus(false);
        rig.Frames(1);
        Assert.True(panel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(rig.Audio.LiveVoices, rig.Audio.PausedVoices);

        rig.Host.Runtime.SetFocus(true);
        rig.Seconds(1);
        Assert.True(panel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        // Focus alone brings the sound back, while the level stays stopped until Continue is
        // clicked.
        Assert.Equal(0, rig.Audio.PausedVoices);

        // Losing focus again while paused must not toggle the pause off.
        rig.Host.Runtime.SetFocus(false);
        rig.Host.Runtime.SetFocus(true);
        Assert.True(panel.activeSelf);
        rig.Click("ContinueButton");
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void PausedTheDeathSequenceWaitsAndGoesOnWhereItStopped()
    {
        var rig = new LevelRig(GameOverTests.Meadow(killZoneUnderHer: true).Build(), LevelRig.Player(1000));
        float death = rig.Until(() => rig.Health.dead, 1, "death");
        rig.Seconds(1);

        rig.Tap(KeyCode.Escape);
        float waited = rig.Watcher.restartTimer;
        rig.Seconds(3);
        Assert.Equal(waited, rig.Watcher.restartTimer);
        Assert.False(rig.Panel.panelEnabled);

        rig.Click("ContinueButton");
        float offer = rig.Until(() => rig.Panel.panelEnabled, 1.5, "respawn offer after the pause");
        // Takes the 3 paused seconds out of the span: a death at 1.0 and an offer at 6.0 leave
        // 2.0, the usual wait. One second of it had passed before the pause, so about one remains
        // after Continue.
        Assert.InRange(offer - death - 3f, 1.98f, 2.04f);

        // The offer's time bar stands still too.
        rig.Seconds(1);
        rig.Tap(KeyCode.Escape);
        float bar = rig.Panel.slider!.value;
        rig.Seconds(10);
        Assert.Equal(bar, rig.Panel.slider!.value);
        Assert.Equal("Level1", rig.Scene);
    }

    [Fact]
    public void MainMenuFromThePanelKeepsTheGatheredCoins()
    {
        var rig = new LevelRig(GameOverTests.Meadow().Build(), LevelRig.Player(50));
        rig.Seconds(0.5);
        // The 50 she starts with and the coin at her start.
        Assert.Equal(51, rig.Wallet.coinScore);
        // Set by hand on a static member, so the last assertion proves that going to the menu
        // clears it.
        CheckPointManager.returnToBeginning = true;

        rig.Tap(KeyCode.Escape);
        rig.Click("MainMenuButton");
        rig.Frames(1);
        Assert.Equal("MainMenu", rig.Scene);
        Assert.Equal(51, rig.Saved(SavedKeys.CoinScore));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(CheckPointManager.returnToBeginning);
    }

    [Fact]
    public void RestartDuringAFreshAttemptStartsAnotherWithFullLives()
    {
        var rig = new LevelRig(GameOverTests.Meadow().Build(), LevelRig.Player(50, (SavedKeys.CheckPointLevelSelected, 3), (SavedKeys.MoreLivesLevelSelected, 1)));
        rig.Seconds(0.5);
        Assert.Equal(3, CheckPointManager.lives);

        rig.Tap(KeyCode.Escape);
        rig.Click("RestartButton");
        rig.Frames(2);
        Assert.Equal("Level1", rig.Scene);
        // Still three: restarting costs no life.
        Assert.Equal(3, CheckPointManager.lives);
        Assert.Equal(51, rig.Saved(SavedKeys.CoinScore));
        Assert.Equal(1f, Time.timeScale);
        // A new attempt: the coin at her start is there again.
        rig.Seconds(0.5);
        Assert.Equal(52, rig.Wallet.coinScore);
    }
}
