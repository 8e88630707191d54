/*
 * Checks that the back keys act on a showing advert alone, both in a level and in the menu. Each
 * test brings an advert up through the game's own buttons, presses a key, then checks that the
 * advert is gone, no panel has opened behind it, and the reward was paid only if the countdown had
 * ended.
 */
using Leapwood.Engine;
using Leapwood.Game.Tests.Fixtures;
using Leapwood.Game.Tests.Menu;

namespace Leapwood.Game.Tests.Ads;

/// <summary>While the advert card covers the screen, the back keys skip it and reach nothing behind it.</summary>
public sealed class AdvertBackKeyTests
{
    /// <summary>
    /// Must outlast the frames before the key press in the skip tests; the countdown test derives
    /// its wait from it.
    /// </summary>
    private const float AdvertSeconds = 0.5f;

    public static TheoryData<KeyCode> BackKeys => new() { KeyCode.Escape, KeyCode.Backspace };

    [Theory]
    [MemberData(nameof(BackKeys))]
    public void InALevelTheBackKeySkipsTheRespawnAdvertAndOpensNoPausePanel(KeyCode key)
    {
        // The kill zone lies at the player's start, so the player dies and gets the respawn offer
        // without any input.
        var map = new TestMap().Ground(-10f, 30f).Point("Player", 0f, 0f).Point("Door", 4f, 0f).Rect("KillZone", 0f, 1f, 2f, 2f);
        var rig = new LevelRig(map.Build(), new AdNetworkOptions { AdvertSeconds = AdvertSeconds }, LevelRig.Player(0));
        rig.Until(() => rig.Panel.panelEnabled, 3, "the respawn offer");
        rig.Click("FreeButton");
        Assert.NotNull(Runtime.Current.Ads.Showing);

        rig.Tap(key);
        rig.Frames(1);

        Assert.Null(Runtime.Current.Ads.Showing);
        Assert.False(LevelRig.The<PauseGameScript>().quitPanel!.activeSelf);
        // Skipping earns no respawn, and the time scale below shows that the game was not left
        // paused.
        Assert.True(rig.Health.dead);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [MemberData(nameof(BackKeys))]
    public void InTheMenuTheBackKeySkipsTheAdvertAndAsksNothing(KeyCode key)
    {
        var menu = MenuWithAdvertShowing();
        Assert.NotNull(Runtime.Current.Ads.Showing);

        menu.Input.KeyDown(key);
        menu.Frames(1);
        menu.Input.KeyUp(key);
        menu.Frames(1);

        Assert.Null(Runtime.Current.Ads.Showing);
        Assert.False(menu.Active("Canvas/QuitPanel"));
        // The player began with no coins, so any reward for a skipped advert would show here.
        Assert.Equal(0, MenuFixture.Int(SavedKeys.CoinScore, 0));
    }

    /// <summary>A player with no coins in the menu, watching the "Free coins" advert.</summary>
    private static MenuFixture MenuWithAdvertShowing()
    {
        var menu = new MenuFixture(ads: new AdNetworkOptions { AdvertSeconds = AdvertSeconds });
        MenuFixture.Player(coins: 0);
        menu.Open();
        // Leaves time for a rewarded advert to load before the menu offers it.
        menu.Seconds(1.5);
        menu.Click("Canvas/MoreCoinsButton");
        menu.Click("Canvas/WatchAdPanel/Dialog/WatchButton");
        return menu;
    }

    [Fact]
    public void TheBackKeyAfterTheCountdownClosesTheAdvertWithItsReward()
    {
        var menu = MenuWithAdvertShowing();
        // Just past the countdown, so the same key now closes a fully watched advert instead of
        // skipping it.
        menu.Seconds(AdvertSeconds + 0.1);

        menu.Input.KeyDown(KeyCode.Escape);
        menu.Frames(1);
        menu.Input.KeyUp(KeyCode.Escape);
        menu.Seconds(0.6);

        Assert.Null(Runtime.Current.Ads.Showing);
        Assert.False(menu.Active("Canvas/QuitPanel"));
        // Starting from zero, an exact match also shows that the reward was paid once.
        Assert.Equal(menu.Get<AdMobController>().coinRewardAmount, MenuFixture.Int(SavedKeys.CoinScore));
    }
}
