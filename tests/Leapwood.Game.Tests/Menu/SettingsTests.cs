/*
 * Checks the settings panel, the links and the advert offer through the widgets a player uses, and
 * compares the result with saved values and live components. OpenSettings brings most tests to the
 * panel, with stored choices seeded beforehand where needed. Assigning a slider or dropdown value
 * stands for the player's move, since the change handlers react to it at once. The language test
 * goes further and compares the bound texts with the packaged word table.
 */
using System.Text.Json;
using Leapwood.Engine;

namespace Leapwood.Game.Tests.Menu;

public sealed class SettingsTests
{
    /// <summary>
    /// The seed runs after the fixture is built and before Open, because the menu reads stored
    /// choices while starting. The one second lets the home screen settle before the click; a null
    /// seed leaves a fresh install.
    /// </summary>
    private static MenuFixture OpenSettings(Action? seed = null)
    {
        var menu = new MenuFixture();
        seed?.Invoke();
        menu.Open();
        menu.Seconds(1);
        menu.Click("Canvas/LowerButtons/Settings");
        return menu;
    }

    /// <summary>
    /// The music source sits on the camera object, not on the canvas.
    /// </summary>
    private static AudioSource Music(MenuFixture menu) => menu.Get<AudioSource>("Main Camera");

    [Fact]
    public void A_fresh_install_shows_English_and_music_on_and_plays_it()
    {
        var menu = OpenSettings();
        Assert.True(menu.Active("Canvas/SettingsPanel"));
        Assert.Equal(0, menu.Get<Dropdown>("Canvas/SettingsPanel/LanguageDropdown").value);
        Assert.Equal("English", menu.Label("Canvas/SettingsPanel/LanguageDropdown/Label"));
        Assert.Equal(1f, menu.Get<Slider>("Canvas/SettingsPanel/Music/MusicSlider").value);
        Assert.True(Music(menu).enabled);
        Assert.True(Music(menu).isPlaying);
    }

    [Fact]
    public void Music_off_silences_the_camera_at_once_and_the_choice_is_saved()
    {
        var menu = OpenSettings();
        // The checks follow without running a frame, so the handler must both store the choice and
        // switch the source immediately.
        menu.Get<Slider>("Canvas/SettingsPanel/Music/MusicSlider").value = 0f;
        Assert.Equal(0, MenuFixture.Int(SavedKeys.BackgroundMusic));
        Assert.False(Music(menu).enabled);
        menu.Get<Slider>("Canvas/SettingsPanel/Music/MusicSlider").value = 1f;
        Assert.True(Music(menu).enabled);
    }

    [Fact]
    public void A_stored_music_choice_of_0_starts_silent_and_2_changes_nothing()
    {
        var silent = OpenSettings(() => PlayerPrefs.SetInt(SavedKeys.BackgroundMusic, 0));
        Assert.False(Music(silent).enabled);
        Assert.Equal(0f, silent.Get<Slider>("Canvas/SettingsPanel/Music/MusicSlider").value);

        // Any handling that only knew 0 and 1 could go wrong here: 2 must play music, show the
        // slider at 1 and stay stored as 2.
        var odd = OpenSettings(() => PlayerPrefs.SetInt(SavedKeys.BackgroundMusic, 2));
        Assert.True(Music(odd).enabled);
        Assert.Equal(1f, odd.Get<Slider>("Canvas/SettingsPanel/Music/MusicSlider").value);
        Assert.Equal(2, MenuFixture.Int(SavedKeys.BackgroundMusic));
    }

    [Fact]
    public void Choosing_Czech_redraws_every_bound_text_at_once()
    {
        var menu = OpenSettings();
        // Expected words come from the packaged table, so rewording a translation needs no change
        // here.
        var czech = Table("LanguageCzech.dat");
        var dropdown = menu.Get<Dropdown>("Canvas/SettingsPanel/LanguageDropdown");
        // Entry 0 is English and entry 1 is Czech.
        dropdown.value = 1;
        Assert.Equal("Czech", PlayerPrefs.GetString(SavedKeys.LanguageSettings, ""));

        // Each bound field is paired with its table key. They mostly share a name, but musicOn and
        // musicOff take the words of actPanOn and actPanOff.
        var texts = menu.Get<LanguageUIMainMenu>();
        (Text? Widget, string Key)[] singles =
        [
            (texts.newGameSignpost, "newGameSignpost"), (texts.linksSignpost, "linksSignpost"), (texts.settingsSignpost, "settingsSignpost"),
            (texts.quitGameSignpost, "quitGameSignpost"), (texts.buyLvlPanTit, "buyLvlPanTit"), (texts.buyLvlPanDesc, "buyLvlPanDesc"),
            (texts.quitPanDesc, "quitPanDesc"), (texts.linkPanHead, "linkPanHead"), (texts.webTit, "webTit"), (texts.webDesc, "webDesc"),
            (texts.fbTit, "fbTit"), (texts.fbDesc, "fbDesc"), (texts.jump, "jump"), (texts.hat, "hat"), (texts.scarf, "scarf"),
            (texts.shirt, "shirt"), (texts.gloves, "gloves"), (texts.boots, "boots"), (texts.okBtn, "okBtn"), (texts.longLife, "longLife"),
            (texts.moreLives, "moreLives"), (texts.checkpoints, "checkpoints"), (texts.acceleration, "acceleration"), (texts.turning, "turning"),
            (texts.buyQuestPanTit, "buyQuestPanTit"), (texts.watchAdPanTit, "watchAdPanTit"), (texts.watchAdPanDesc, "watchAdPanDesc"),
            (texts.watchAdPanNotReady, "watchAdPanNotReady"), (texts.watchAdBtn, "watchAdBtn"), (texts.loadingText, "loadingText"),
            (texts.language, "language"), (texts.bcgMusic, "bcgMusic"), (texts.musicOn, "actPanOn"), (texts.musicOff, "actPanOff"),
        ];
        foreach (var (widget, key) in singles)
        {
            // Tells an unbound field apart from a wrong translation, and avoids a null access on
            // the next line.
            Assert.NotNull(widget);
            Assert.Equal(czech[key], widget.text);
        }
        (List<Text> Widgets, string Key, int Count)[] lists =
        [
            (texts.speeds, "speed", 3), (texts.costs, "cost", 9), (texts.selectLevels, "selectLevel", 2), (texts.accColors, "accColor", 1),
            (texts.buyLvlBtns, "buyLvlBtn", 24), (texts.buyBtns, "buyBtn", 16), (texts.selectColorBtns, "selectColorBtn", 5),
            (texts.actPansOn, "actPanOn", 5), (texts.actPansOff, "actPanOff", 5),
        ];
        foreach (var (widgets, key, count) in lists)
        {
            // The count comes first because Assert.All passes on an empty list, so a list that was
            // never filled would go unnoticed.
            Assert.Equal(count, widgets.Count);
            Assert.All(widgets, w => Assert.Equal(czech[key], w.text));
        }
        Assert.Equal(25, texts.lvlPanLevel.Count);
        // These texts join the translated word with a number counted from 1, so index 0 ends in "
        // 1" and index 24 in " 25".
        for (int i = 0; i < 25; i++) Assert.Equal(czech["lvlPanLevel"] + " " + (i + 1), texts.lvlPanLevel[i].text);
        Assert.Empty(menu.Errors);
    }

    /// <summary>
    /// The file holds one JSON object of key and text. A key missing from it throws at the lookup
    /// and fails the test that asked.
    /// </summary>
    private static Dictionary<string, string> Table(string file) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(PackagedAssets.ReadAllText(file))!;

    [Fact]
    public void The_links_open_the_makers_pages()
    {
        var menu = new MenuFixture().Open();
        menu.Seconds(1);
        menu.Click("Canvas/UpperButtons/Links");
        menu.Click("Canvas/LinkPanel/Website/OpenButton");
        menu.Click("Canvas/LinkPanel/Social/OpenButton");
        var requests = menu.Host.Runtime.Services.UrlRequests;
        // Compares the whole sequence, so the order of the clicks matters and an extra request
        // fails.
        Assert.Equal([Economy.WebsiteUrl, Economy.SocialUrl], requests.Select(r => r.Url));
        Assert.All(requests, r => Assert.Equal(UrlOutcome.Recorded, r.Outcome));
    }

    /// <summary>
    /// Nothing in this test makes an advert ready, so the panel opens with its watch button
    /// disabled and the notice visible.
    /// </summary>
    [Fact]
    public void The_advert_offer_stays_closed_until_an_advert_is_ready()
    {
        var menu = new MenuFixture().Open();
        menu.Click("Canvas/MoreCoinsButton");
        Assert.True(menu.Active("Canvas/WatchAdPanel"));
        Assert.False(menu.Get<Button>("Canvas/WatchAdPanel/Dialog/WatchButton").interactable);
        Assert.True(menu.Active("Canvas/WatchAdPanel/Dialog/NotReady"));
    }
}
