/*
 * Opens the consent scene, answers the two privacy questions by clicks, and checks the saved keys
 * and the advert requests made afterwards. Questions returns a fresh menu with the scene already
 * open, and Chosen judges an answer by the sprite its button wears. Saving leads to the menu, and
 * the newest advert request then carries the answer.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes.Menu;
using Leapwood.Game.Tests.Menu;

namespace Leapwood.Game.Tests.Ads;

/// <summary>The privacy questions: what they open with, what saving keeps, and what the answers change.</summary>
public sealed class ConsentTests
{
    private const string Panel = "Canvas/ConsentPanel";

    private static MenuFixture Questions()
    {
        var menu = new MenuFixture(ads: new AdNetworkOptions { Mode = AdNetworkMode.Fill });
        MenuFixture.Player(coins: 0);
        menu.Host.Runtime.LoadSceneNow(ConsentScene.Name);
        menu.Frames(2);
        return menu;
    }

    /// <summary>
    /// Yes and No are compared separately with the form's chosen sprite, since one lighting up does
    /// not prove that the other went dark.
    /// </summary>
    private static bool Chosen(MenuFixture menu, string button) =>
        menu.Get<Image>($"{Panel}/{button}").sprite == menu.Get<ConsentForm>().chosen;

    [Fact]
    public void UnansweredBothAreRefusedAndSavingKeepsTheChoiceThenOpensTheMenu()
    {
        var menu = Questions();
        Assert.True(Chosen(menu, "PersonalisedAds/NoButton"));
        Assert.True(Chosen(menu, "Analytics/NoButton"));
        Assert.Equal("Your privacy", menu.Label($"{Panel}/Title"));

        menu.Click($"{Panel}/Analytics/YesButton");
        Assert.True(Chosen(menu, "Analytics/YesButton"));
        Assert.False(Chosen(menu, "Analytics/NoButton"));
        menu.Click($"{Panel}/SaveButton");
        menu.Frames(2);

        Assert.Equal(MainMenuScene.Name, SceneManager.GetActiveScene().name);
        // Personalised adverts are 0 because that question was left untouched, and analytics is 1
        // from the click.
        Assert.Equal((1, 0, 1), (MenuFixture.Int(Consent.AnsweredKey), MenuFixture.Int(Consent.PersonalisedAdsKey), MenuFixture.Int(Consent.AnalyticsKey)));
        Assert.Empty(menu.Errors);
    }

    [Fact]
    public void SettingsReopenTheQuestionsWithTheLastAnswersAndAdvertRequestsCarryThem()
    {
        var menu = Questions();
        menu.Click($"{Panel}/PersonalisedAds/YesButton");
        menu.Click($"{Panel}/SaveButton");
        menu.Seconds(1.5);
        // Requests pile up over both visits to the menu, so the last one is the one made after the
        // latest save.
        Assert.True(Runtime.Current.Ads.Requests[^1].Personalised);

        menu.Click("Canvas/LowerButtons/Settings");
        menu.Seconds(1);
        menu.Click("Canvas/SettingsPanel/PrivacyButton");
        menu.Frames(2);
        Assert.Equal(ConsentScene.Name, SceneManager.GetActiveScene().name);
        // The saved yes is shown again, not the refusal that unanswered questions open with.
        Assert.True(Chosen(menu, "PersonalisedAds/YesButton"));

        menu.Click($"{Panel}/PersonalisedAds/NoButton");
        menu.Click($"{Panel}/SaveButton");
        menu.Seconds(1.5);
        Assert.Equal(0, MenuFixture.Int(Consent.PersonalisedAdsKey));
        Assert.False(Runtime.Current.Ads.Requests[^1].Personalised);
    }
}
