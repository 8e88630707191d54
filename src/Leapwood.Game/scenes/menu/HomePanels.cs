/*
 * Builds three panels of the main menu and returns them to the caller, which decides when they are
 * shown. Settings and Links attach their own component and wire their controls to it, while Quit
 * returns its two buttons without listeners for the caller to connect. Texts that depend on the
 * language are stored in ctx.Texts as they are made, so a caption left out there would not be
 * reachable through it. Settings also adds the controls and privacy buttons to its panel.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes.Ui;

namespace Leapwood.Game.Scenes.Menu;

/// <summary>The panels opened from the home screen: settings, links and the quit question.</summary>
internal static class HomePanels
{
    public static GameObject Settings(MenuContext ctx)
    {
        var panel = MenuKit.Page(ctx.Canvas, "SettingsPanel", Place.At(0.5f, 0.5f, 0f, 0f, 1100f, 600f));
        var p = panel.transform;
        var settings = panel.AddComponent<SettingsManager>();
        settings.languageManager = ctx.Strings;
        settings.languageUIMainMenu = ctx.Texts;
        // Looked up by object name while the panel is built, so the camera must already exist
        // under this name; otherwise the handler stays null.
        settings.backgroundMusicHandler = GameObject.Find("Main Camera")?.GetComponent<BackgroundMusicHandler>();

        ctx.Texts.language = MenuKit.Caption(p, "LanguageCaption", Place.At(0f, 1f, 70f, -100f, 440f, 90f), 50, TextAnchor.MiddleLeft);
        // The box is 20 higher than its caption and starts 10 further up, so both are centred at
        // -145. The music row below repeats this at -325.
        var box = UiKit.Image(p, "LanguageDropdown", Place.At(1f, 1f, -70f, -90f, 460f, 110f), MenuKit.Art("button"), sliced: true);
        var dropdown = box.gameObject.AddComponent<Dropdown>();
        dropdown.captionText = UiKit.Label(box.transform, "Label", Place.Fill, "", 46, color: UiKit.Cream);
        dropdown.itemTextColor = UiKit.Ink;
        dropdown.AddOptions(["English", "Čeština"]);
        // The new index is discarded, so ChangeLanguage has to get the choice from elsewhere, such
        // as the languageDropdown field set next. The listener is added after the options, so
        // filling the list cannot trigger it.
        dropdown.onValueChanged.AddListener(_ => settings.ChangeLanguage());
        settings.languageDropdown = dropdown;

        ctx.Texts.bcgMusic = MenuKit.Caption(p, "MusicCaption", Place.At(0f, 1f, 70f, -280f, 440f, 90f), 50, TextAnchor.MiddleLeft);
        var music = UiKit.Node(p, "Music", Place.At(1f, 1f, -70f, -270f, 460f, 110f));
        ctx.Texts.musicOff = MenuKit.Caption(music.transform, "OffText", Place.At(0f, 0.5f, 0f, 0f, 130f, 70f), 40);
        var slider = WardrobeBuilder.OnOffSwitch(music.transform, "MusicSlider", Place.At(0.5f, 0.5f, 0f, 0f, 180f, 76f));
        // Puts the switch at on without raising onValueChanged, so building the panel does not
        // count as the player changing the music.
        slider.SetValueWithoutNotify(1f);
        slider.onValueChanged.AddListener(_ => settings.HandleBackgroundMusic());
        settings.musicSlider = slider;
        ctx.Texts.musicOn = MenuKit.Caption(music.transform, "OnText", Place.At(1f, 0.5f, 0f, 0f, 130f, 70f), 40);
        // The panel's emblem, a round badge sitting on its top edge.
        var badge = UiKit.Image(p, "Badge", Place.At(0.5f, 1f, 0f, 70f, 140f, 140f), MenuKit.Art("button_round"));
        badge.raycastTarget = false;
        UiKit.Image(badge.transform, "MusicIcon", Place.At(0.5f, 0.5f, 0f, 0f, 80f, 80f), MenuKit.Art("icon_music")).raycastTarget = false;
        ControlsPanelBuilder.Build(ctx, p);
        PrivacyButton(ctx, p);
        return panel;
    }

    /// <summary>Bottom right of Settings, after the controls button for the arrows too: back to the privacy questions.</summary>
    private static void PrivacyButton(MenuContext ctx, Transform settingsPanel)
    {
        var button = MenuKit.IconButton(settingsPanel, "PrivacyButton", Place.At(1f, 0f, -40f, 40f, 110f, 110f), "icon_lock");
        // The controller is searched for at each press, not while building, so it may appear later
        // than this panel. If none is found, the press does nothing.
        button.onClick.AddListener(() => EngineObject.FindObjectOfType<AdMobController>()?.LoadUmpScene());
        var caption = MenuKit.Caption(settingsPanel, "PrivacyCaption", Place.At(1f, 0f, -160f, 50f, 150f, 90f), 32, TextAnchor.MiddleRight);
        var text = caption.gameObject.AddComponent<StringTableText>();
        (text.languageManager, text.key) = (ctx.Strings, "privacyBtn");
    }

    public static GameObject Links(MenuContext ctx)
    {
        var panel = MenuKit.Page(ctx.Canvas, "LinkPanel", Place.At(0.5f, 0.5f, 0f, 0f, 1040f, 680f));
        var p = panel.transform;
        var links = panel.AddComponent<LinksScript>();
        ctx.Texts.linkPanHead = MenuKit.Caption(p, "Heading", Place.At(0.5f, 1f, 0f, -40f, 960f, 100f), 64);
        (ctx.Texts.webTit, ctx.Texts.webDesc) = LinkRow(p, "Website", -200f, "icon_home", links.WebsiteUrl);
        (ctx.Texts.fbTit, ctx.Texts.fbDesc) = LinkRow(p, "Social", -430f, "icon_star", links.FacebookUrl);
        return panel;
    }

    /// <summary>
    /// One link: an icon button that runs the given action, with title and description beside it.
    /// The texts start at 210, 40 past the 170 wide button, and their 690 fills the row's 900
    /// exactly. Only the icon button opens the link, not the texts.
    /// </summary>
    private static (Text Title, Text Description) LinkRow(Transform panel, string name, float y, string icon, Action open)
    {
        var row = UiKit.Node(panel, name, Place.At(0.5f, 1f, 0f, y, 900f, 200f));
        var button = MenuKit.IconButton(row.transform, "OpenButton", Place.At(0f, 0.5f, 0f, 0f, 170f, 170f), icon);
        button.onClick.AddListener(open);
        var title = MenuKit.Caption(row.transform, "Title", Place.At(0f, 1f, 210f, -10f, 690f, 80f), 50, TextAnchor.MiddleLeft);
        var description = MenuKit.Caption(row.transform, "Description", Place.At(0f, 0f, 210f, 10f, 690f, 90f), 36, TextAnchor.MiddleLeft);
        return (title, description);
    }

    public static (GameObject Panel, Button Yes, Button No) Quit(MenuContext ctx)
    {
        // The dialog gets no close cross here, so the caller must make the No button dismiss it.
        var (panel, box) = MenuKit.Dialog(ctx.Canvas, "QuitPanel", 1000f, 520f);
        ctx.Texts.quitPanDesc = MenuKit.Caption(box, "Description", Place.At(0.5f, 1f, 0f, -60f, 900f, 200f), 54);
        var yes = MenuKit.IconButton(box, "YesButton", Place.At(0.5f, 0f, -180f, 50f, 240f, 150f), "icon_check", round: false);
        var no = MenuKit.IconButton(box, "NoButton", Place.At(0.5f, 0f, 180f, 50f, 240f, 150f), "icon_close", round: false);
        return (panel, yes, no);
    }
}
