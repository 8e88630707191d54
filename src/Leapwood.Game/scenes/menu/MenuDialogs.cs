/*
 * Builds two modal dialogs on the menu canvas and connects their widgets to the components that
 * run them. WatchAd ties an advert controller to the menu's wallet and returns the button that
 * opens its dialog, while RatePrompt returns the component that holds the rating panel. The
 * captions are created empty: those of the advert go to the shared text binder, those of the
 * rating prompt to MyUniRate together with the string table. Both panels start inactive, because
 * MenuKit.Dialog leaves them so.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes.Ui;

namespace Leapwood.Game.Scenes.Menu;

/// <summary>The dialogs that open over any screen: the coin advert offer and the rate-the-game prompt.</summary>
internal static class MenuDialogs
{
    /// <summary>The advert offer behind the coin balance's button (returned); its watch button works only once an advert is ready.</summary>
    public static Button WatchAd(MenuContext ctx)
    {
        var ads = new GameObject("AdMobController").AddComponent<AdMobController>();
        ads.isInMenu = true;
        ads.coinManagerScript = ctx.Wallet;
        var (panel, box) = MenuKit.Dialog(ctx.Canvas, "WatchAdPanel", 1000f, 600f);
        ctx.Texts.watchAdPanTit = MenuKit.Caption(box, "Title", Place.At(0.5f, 1f, 0f, -30f, 900f, 90f), 60);
        ctx.Texts.watchAdPanDesc = MenuKit.Caption(box, "Description", Place.At(0.5f, 1f, 0f, -120f, 880f, 140f), 40);
        var notReady = MenuKit.Caption(box, "NotReady", Place.At(0.5f, 1f, 0f, -270f, 880f, 100f), 36, color: Color.FromHex(0xB03A2E));
        ctx.Texts.watchAdPanNotReady = notReady;
        var watch = MenuKit.TextButton(box, "WatchButton", Place.At(0.5f, 0f, 0f, 40f, 420f, 130f), out var watchText, 46);
        ctx.Texts.watchAdBtn = watchText;
        watch.onClick.AddListener(() => ads.ShowRewardedAd(false));
        var offer = panel.AddComponent<WatchAdPanelHandler>();
        (offer.watchAdButton, offer.adNotReadyText) = (watch, notReady.gameObject);
        // MenuKit.Dialog puts this component on the backdrop it returns, so the lookup finds it.
        // The cross closes through Hide instead of SetActive(false), which would cut the closing
        // animation.
        var animation = panel.GetComponent<UIAnimation.UIDialogAnimation>()!;
        MenuKit.IconButton(box, "CloseButton", Place.At(1f, 1f, -20f, -20f, 100f, 100f), "icon_close").onClick.AddListener(animation.Hide);

        // A child of the canvas and not of the dialog, so it stays visible while the dialog is
        // inactive. The scene builder later lowers its sibling index to bring it under the pages.
        var open = MenuKit.IconButton(ctx.Canvas, "MoreCoinsButton", Place.At(1f, 1f, -30f, -30f, 100f, 100f), "icon_play");
        open.onClick.AddListener(() => panel.SetActive(true));
        return open;
    }

    public static MyUniRate RatePrompt(MenuContext ctx)
    {
        var (panel, box) = MenuKit.Dialog(ctx.Canvas, "RatePanel", 1200f, 700f);
        var rate = new GameObject("MyUniRate").AddComponent<MyUniRate>();
        rate.languageManager = ctx.Strings;
        rate.promptPanel = panel;
        rate.ratePanTit = MenuKit.Caption(box, "Title", Place.At(0.5f, 1f, 0f, -30f, 1100f, 90f), 60);
        rate.ratePanDesc1 = MenuKit.Caption(box, "Description1", Place.At(0.5f, 1f, 0f, -130f, 1100f, 70f), 40);
        rate.ratePanDesc2 = MenuKit.Caption(box, "Description2", Place.At(0.5f, 1f, 0f, -200f, 1100f, 70f), 40);
        rate.ratePanDesc3 = MenuKit.Caption(box, "Description3", Place.At(0.5f, 1f, 0f, -270f, 1100f, 70f), 40);
        // One parent for the five stars lets them be hidden as a unit. At a step of 122 the last
        // star ends at 4 * 122 + 110 = 598, just inside the 600 width.
        var stars = UiKit.Node(box, "FiveStars", Place.At(0.5f, 1f, 0f, -350f, 600f, 110f));
        for (int i = 0; i < 5; i++)
            UiKit.Image(stars.transform, "Star" + i, Place.At(0f, 0.5f, i * 122f, 0f, 110f, 110f), MenuKit.Art("icon_star"), MenuKit.Gold).raycastTarget = false;
        rate.fiveStarImg = stars;
        // The full height of 700 repeats the height passed to Dialog above, so change both
        // together. The shrunk height takes off 120, about the 110 pixel star row and its gap.
        var fit = panel.AddComponent<ShrinkWhileHidden>();
        (fit.box, fit.part, fit.fullHeight, fit.shrunkHeight) = ((RectTransform)box, stars, 700f, 580f);
        rate.ratePanGreatBtn = MenuKit.TextButton(box, "FirstButton", Place.At(0.5f, 0f, -270f, 40f, 460f, 130f), out var first, 44);
        rate.ratePanBadBtn = MenuKit.TextButton(box, "SecondButton", Place.At(0.5f, 0f, 270f, 40f, 460f, 130f), out var second, 44);
        (rate.ratePanGreatBtnText, rate.ratePanBadBtnText) = (first, second);
        return rate;
    }
}
