/*
 * Drives the consent scene and the advert card with key presses and checks which widget the UI
 * reports as focused after each step. Press plays one full key stroke over two frames, and Focus
 * reads the focused object's path back. Clicks only bring the second test to the advert; the card
 * itself gets keys alone.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes.Menu;
using Leapwood.Game.Tests.Menu;

namespace Leapwood.Game.Tests.Ads;

/// <summary>The privacy questions and the advert card work with the keys alone.</summary>
public sealed class AdvertKeysTests
{
    /// <summary>
    /// The frame between down and up lets the game see the key held, and the frame after the
    /// release lets a second press of the same key count as new.
    /// </summary>
    private static void Press(MenuFixture menu, KeyCode key)
    {
        menu.Input.KeyDown(key);
        menu.Frames(1);
        menu.Input.KeyUp(key);
        menu.Frames(1);
    }

    private static string? Focus(MenuFixture menu) => menu.Ui.shownFocus?.gameObject.Path;

    [Fact]
    public void TheQuestionsAreAnsweredWithTheArrowsAndReturn()
    {
        var menu = new MenuFixture();
        menu.Host.Runtime.LoadSceneNow(ConsentScene.Name);
        menu.Seconds(0.5);

        Press(menu, KeyCode.DownArrow);
        Assert.Equal("Canvas/ConsentPanel/PersonalisedAds/YesButton", Focus(menu));
        Press(menu, KeyCode.Return);
        Press(menu, KeyCode.DownArrow);
        Assert.Equal("Canvas/ConsentPanel/Analytics/YesButton", Focus(menu));
        // Right moves from Yes to the button beside it, so Return refuses analytics and the saved
        // tuple ends in 0.
        Press(menu, KeyCode.RightArrow);
        Press(menu, KeyCode.Return);
        Press(menu, KeyCode.DownArrow);
        Assert.Equal("Canvas/ConsentPanel/SaveButton", Focus(menu));
        Press(menu, KeyCode.Return);
        menu.Frames(2);

        Assert.Equal(MainMenuScene.Name, SceneManager.GetActiveScene().name);
        Assert.Equal((1, 1, 0), (MenuFixture.Int(Consent.AnsweredKey), MenuFixture.Int(Consent.PersonalisedAdsKey), MenuFixture.Int(Consent.AnalyticsKey)));
    }

    [Fact]
    public void TheCardsSkipAndThenItsCloseButtonTakeTheFocus()
    {
        var menu = new MenuFixture(ads: new AdNetworkOptions { AdvertSeconds = 0.5f });
        MenuFixture.Player(coins: 0);
        menu.Open();
        menu.Seconds(1.5);
        menu.Click("Canvas/MoreCoinsButton");
        menu.Click("Canvas/WatchAdPanel/Dialog/WatchButton");

        Press(menu, KeyCode.DownArrow);
        Assert.Equal("AdvertScreens/AdvertCard/Card/AdvertSkipButton", Focus(menu));
        // The advert lasts 0.5 s, so 0.6 s takes it past its end and the next Down finds the close
        // button where the skip button was.
        menu.Seconds(0.6);
        Press(menu, KeyCode.DownArrow);
        Assert.Equal("AdvertScreens/AdvertCard/Card/AdvertCloseButton", Focus(menu));
        Press(menu, KeyCode.Return);
        menu.Seconds(0.6);

        Assert.Null(Runtime.Current.Ads.Showing);
        Assert.Equal(menu.Get<AdMobController>().coinRewardAmount, MenuFixture.Int(SavedKeys.CoinScore));
    }
}
