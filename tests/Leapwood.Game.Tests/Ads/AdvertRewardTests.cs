/*
 * Plays levels and the menu against a simulated advert network and checks coins, scene, time scale
 * and the saved store around an advert. Level builds a small map where she either dies at the
 * start or can walk right to a door, and the tests wait with Until for a state, within a time
 * limit, before they click. WatchToTheEnd finishes an advert that is already showing, so it
 * follows the click that opens one. Ads reads the current runtime, so a rig or menu has to exist
 * first.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes.Menu;
using Leapwood.Game.Tests.LevelFlow;
using Leapwood.Game.Tests.Menu;

namespace Leapwood.Game.Tests.Ads;

/// <summary>What a watched advert gives: a respawn after a death, coins and the next scene at a level's end, coins in the menu.</summary>
public class AdvertRewardTests
{
    /// <summary>
    /// Waits are computed from this length, such as AdvertSeconds / 2 = 0.25 s for an early close,
    /// so they follow when it changes.
    /// </summary>
    private const float AdvertSeconds = 0.5f;

    private static AdNetworkOptions Network(AdNetworkMode mode = AdNetworkMode.Fill) => new() { Mode = mode, AdvertSeconds = AdvertSeconds };

    private static SimulatedAdNetwork Ads => Runtime.Current.Ads;

    /// <summary>A kill zone right under her start and a door three units to the right of it.</summary>
    private static LevelRig Level(AdNetworkMode mode, int coins, bool killZoneUnderHer)
    {
        var map = new TestMap().Ground(-10f, 30f).Point("Player", 0f, 0f).Point("Door", 4f, 0f);
        // With the zone she dies without any input; without it she survives and reaches the door
        // when right is held.
        if (killZoneUnderHer) map.Rect("KillZone", 0f, 1f, 2f, 2f);
        return new LevelRig(map.Build(), Network(mode), LevelRig.Player(coins));
    }

    private static bool OfferShown => LevelRig.The<NextLevelScript>().watchAdPanel!.activeSelf;

    private static void WatchToTheEnd(LevelRig rig)
    {
        // The limit is 0.5 + 0.1 = 0.6 s. The advert has to be complete before it is closed, since
        // leaving it halfway earns nothing.
        rig.Until(() => Ads.ShowCompleted, AdvertSeconds + 0.1, "the advert's end");
        rig.Click("AdvertCloseButton");
    }

    [Fact]
    public void TheAdvertsALevelKeptAreDestroyedWithItsSceneAlsoThoseALaterRequestReplaced()
    {
        var rig = Level(AdNetworkMode.Fill, coins: 50, killZoneUnderHer: false);
        var controller = LevelRig.The<AdMobController>();
        rig.Until(() => controller.rewardedAd is not null, 3, "the rewarded advert");
        var first = controller.rewardedAd!;
        // The second request replaces the controller's reference while the first advert is still
        // alive, so the scene's end has to destroy an advert that rewardedAd no longer points to.
        controller.RequestAndLoadRewardedAd();
        rig.Until(() => controller.rewardedAd != first, 3, "the second rewarded advert");
        var second = controller.rewardedAd!;
        Assert.False(first.IsDestroyed);

        rig.Host.Runtime.LoadSceneNow("MainMenu");

        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void AWatchedRespawnAdvertRestoresHerAndAddsNoCoinsWhileAnEarlyCloseLeavesHerDead()
    {
        var rig = Level(AdNetworkMode.Fill, coins: 5000, killZoneUnderHer: true);
        rig.Until(() => rig.Health.dead, 1, "death");
        rig.Until(() => rig.Panel.panelEnabled, 2.2, "the respawn offer");
        // A ready advert shows the free button and hides the coin button, even with 5000 coins in
        // hand. The failed-load test below gets the reverse with the same sum.
        Assert.True(rig.Panel.freeButton!.gameObject.activeSelf);
        Assert.False(rig.Panel.coinButton!.gameObject.activeSelf);

        rig.Click("FreeButton");
        Assert.NotNull(Ads.Showing);
        // Game time stands still while the advert shows and has to run again after the early
        // close.
        Assert.Equal(0f, Time.timeScale);
        rig.Seconds(AdvertSeconds / 2);
        rig.Click("AdvertSkipButton");
        rig.Frames(1);
        Assert.True(rig.Health.dead);
        Assert.Equal(1f, Time.timeScale);
        float closed = rig.Now;

        rig.Until(() => rig.Panel.panelEnabled, 2.2, "the offer again");
        // The offer comes back about two seconds after the close, measured on the rig's clock.
        Assert.InRange(rig.Now - closed, 1.9f, 2.05f);
        // Counted just before the second showing, so the one extra request below follows the
        // watched advert and not the early close.
        int requests = Ads.Requests.Count;
        rig.Click("FreeButton");
        WatchToTheEnd(rig);

        Assert.False(rig.Health.dead);
        // The reward here is the respawn, so both the wallet and the store must still hold the
        // starting sum.
        Assert.Equal(5000, rig.Wallet.coinScore);
        Assert.Equal(5000, rig.Saved(SavedKeys.CoinScore));
        Assert.Equal(requests + 1, Ads.Requests.Count);
        // The replacement has only just been requested and is not loaded yet.
        Assert.False(AdMobController.isRewardedAdReady);
        Assert.Contains(Debug.Entries, e => e.Message == "Rewarded ad granted a reward.");
    }

    [Fact]
    public void SwitchingAwayDuringTheAdvertLeavesTheLevelPausedAfterIt()
    {
        var rig = Level(AdNetworkMode.Fill, coins: 0, killZoneUnderHer: true);
        rig.Until(() => rig.Panel.panelEnabled, 3, "the respawn offer");
        rig.Click("FreeButton");
        // Losing the focus pauses the level behind the advert, and regaining it does not resume.
        // Closing the advert must therefore not set the time running again.
        rig.Host.Runtime.SetFocus(false);
        rig.Host.Runtime.SetFocus(true);
        WatchToTheEnd(rig);
        rig.Frames(1);

        Assert.False(rig.Health.dead);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(LevelRig.The<PauseGameScript>().quitPanel!.activeSelf);
    }

    [Fact]
    public void TheLevelEndAdvertCountsItsCoinsInOverHalfASecondSavesThemThenLoadsTheNextScene()
    {
        var rig = Level(AdNetworkMode.Fill, coins: 40, killZoneUnderHer: false);
        var controller = LevelRig.The<AdMobController>();
        rig.Hold(KeyCode.RightArrow);
        rig.Until(() => OfferShown, 8, "the advert offer");
        rig.Release(KeyCode.RightArrow);
        // A second with the offer open shows that the level waits for an answer instead of moving
        // on.
        rig.Seconds(1);
        Assert.Equal("Level1", rig.Scene);

        rig.Click("ShowAdButton");
        WatchToTheEnd(rig);
        Assert.False(OfferShown);
        rig.Seconds(0.25);
        int shown = int.Parse(rig.Wallet.coinScoreText!.text);
        // Halfway through the count the label must be at least 30 coins away from both ends: with
        // a reward of 100 that is 70 to 110. A sum added in one jump would show 40 or 140 and
        // fail.
        Assert.InRange(shown, 40 + 30, 40 + controller.coinRewardAmount - 30);
        // The store still holds the old sum while the label counts up.
        Assert.Equal(40, rig.Saved(SavedKeys.CoinScore));

        // 0.25 s of the half second have passed, so this limit leaves 0.1 s to spare.
        rig.Until(() => rig.Scene == "Level2", 0.35, "the next scene");
        Assert.Equal(40 + controller.coinRewardAmount, rig.Saved(SavedKeys.CoinScore));
    }

    [Theory]
    [InlineData(AdNetworkMode.Fill, "SkipAdButton")]
    [InlineData(AdNetworkMode.Fill, "AdvertSkipButton")]
    [InlineData(AdNetworkMode.FailLoad, null)]
    [InlineData(AdNetworkMode.Never, null)]
    public void WithoutAWatchedAdvertTheLevelEndAddsNothing(AdNetworkMode mode, string? button)
    {
        var rig = Level(mode, coins: 40, killZoneUnderHer: false);
        rig.Hold(KeyCode.RightArrow);
        if (button is null)
        {
            // No advert ready: no offer, straight on 3.5 s after the closing scene began.
            rig.Until(() => rig.Scene == "Level2", 8, "the next scene");
            Assert.Equal(40, rig.Saved(SavedKeys.CoinScore));
            return;
        }
        rig.Until(() => OfferShown, 8, "the advert offer");
        // This skip button belongs to the advert, so the advert is opened first and left halfway;
        // SkipAdButton sits on the offer itself.
        if (button == "AdvertSkipButton")
        {
            rig.Click("ShowAdButton");
            rig.Seconds(AdvertSeconds / 2);
        }
        rig.Click(button);
        rig.Seconds(1);

        Assert.Equal(40, rig.Saved(SavedKeys.CoinScore));
        // Declining the offer moves on to Level2, while closing the advert early leads back to the
        // offer with the wallet still at 40.
        if (button == "SkipAdButton") Assert.Equal("Level2", rig.Scene);
        else Assert.Equal((40, true), (rig.Wallet.coinScore, OfferShown));
    }

    [Theory]
    [InlineData(AdNetworkMode.FailLoad, "Rewarded ad failed to load with error: No fill: the simulated network is set to fail every load.")]
    [InlineData(AdNetworkMode.Never, "Rewarded ad failed to load.")]
    public void ALevelWhoseAdvertFailedToLoadOffersOnlyTheCoinRespawn(AdNetworkMode mode, string status)
    {
        var rig = Level(mode, coins: 5000, killZoneUnderHer: true);
        rig.Until(() => rig.Panel.panelEnabled, 3, "the respawn offer");

        Assert.False(rig.Panel.freeButton!.gameObject.activeSelf);
        Assert.True(rig.Panel.coinButton!.gameObject.activeSelf);
        Assert.Contains(Debug.Entries, e => e.Message == status);
    }

    [Fact]
    public void TheMenusFreeCoinsAdvertAddsCoinsSavesThemAndAsksForTheNextAdvert()
    {
        var menu = new MenuFixture(ads: Network());
        MenuFixture.Player(coins: 7);
        menu.Open();
        menu.Seconds(1.5);
        menu.Click("Canvas/MoreCoinsButton");
        Assert.True(menu.Get<Button>("Canvas/WatchAdPanel/Dialog/WatchButton").interactable);
        Assert.False(menu.Active("Canvas/WatchAdPanel/Dialog/NotReady"));
        int requests = Ads.Requests.Count;

        menu.Click("Canvas/WatchAdPanel/Dialog/WatchButton");
        // The extra 0.05 s takes the advert past its end; the 0.6 s after the close let the coins
        // reach the store before it is read.
        menu.Seconds(AdvertSeconds + 0.05);
        menu.Click("AdvertScreens/AdvertCard/Card/AdvertCloseButton");
        menu.Seconds(0.6);

        int reward = menu.Get<AdMobController>().coinRewardAmount;
        Assert.Equal(7 + reward, MenuFixture.Int(SavedKeys.CoinScore));
        Assert.Equal(requests + 1, Ads.Requests.Count);
        Assert.Equal(MainMenuScene.Name, SceneManager.GetActiveScene().name);
    }
}
