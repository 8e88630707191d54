/*
 * Fills the main menu's widgets in one pass, started by a call to InitializeAllTexts; nothing here
 * reacts to a later change of language, so the call has to be repeated to show it. Single widgets
 * go through One to the language manager's Fill, while lists go through All, which looks up the
 * text and assigns it to the widgets itself. Widgets and lists are public fields, so a caption
 * appears only where its field has been set.
 */
using System.Globalization;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// Writes every fixed text of the main menu from the string table: a single widget takes the key of
/// its field's name, a list takes its name in the singular, and the level captions are numbered.
/// </summary>
public sealed class LanguageUIMainMenu : Behaviour
{
    public LanguageManager? languageManager;
    public Text? newGameSignpost, linksSignpost, settingsSignpost, quitGameSignpost;
    /// <summary>
    /// Order matters: a widget's position in the list gives the number in its caption.
    /// </summary>
    public List<Text> lvlPanLevel = new();
    public Text? buyLvlPanTit, buyLvlPanDesc, quitPanDesc, linkPanHead, webTit, webDesc, fbTit, fbDesc, jump;
    public List<Text> speeds = new();
    public Text? hat, scarf, shirt, gloves, boots;
    public List<Text> costs = new();
    public List<Text> selectLevels = new();
    public List<Text> accColors = new();
    public List<Text> buyLvlBtns = new();
    public List<Text> buyBtns = new();
    public List<Text> selectColorBtns = new();
    public List<Text> actPansOn = new();
    public List<Text> actPansOff = new();
    public Text? okBtn, longLife, moreLives, checkpoints, acceleration, turning, buyQuestPanTit;
    public Text? watchAdPanTit, watchAdPanDesc, watchAdPanNotReady, watchAdBtn, loadingText, language, bcgMusic;
    public Text? musicOn, musicOff;

    public void InitializeAllTexts()
    {
        // One and All use the manager without a check of their own and rely on this return.
        if (languageManager is null) return;
        One(newGameSignpost, "newGameSignpost");
        One(linksSignpost, "linksSignpost");
        One(settingsSignpost, "settingsSignpost");
        One(quitGameSignpost, "quitGameSignpost");
        // Numbers start at one, so index 0 reads "1" after the shared word and index 4 reads "5";
        // an empty list writes nothing.
        for (int i = 0; i < lvlPanLevel.Count; i++)
            lvlPanLevel[i].text = languageManager.getString("lvlPanLevel") + " " + (i + 1).ToString(CultureInfo.InvariantCulture);
        One(buyLvlPanTit, "buyLvlPanTit");
        One(buyLvlPanDesc, "buyLvlPanDesc");
        One(quitPanDesc, "quitPanDesc");
        One(linkPanHead, "linkPanHead");
        One(webTit, "webTit");
        One(webDesc, "webDesc");
        One(fbTit, "fbTit");
        One(fbDesc, "fbDesc");
        One(jump, "jump");
        All(speeds, "speed");
        One(hat, "hat");
        One(scarf, "scarf");
        One(shirt, "shirt");
        One(gloves, "gloves");
        One(boots, "boots");
        All(costs, "cost");
        All(selectLevels, "selectLevel");
        All(accColors, "accColor");
        All(buyLvlBtns, "buyLvlBtn");
        All(buyBtns, "buyBtn");
        All(selectColorBtns, "selectColorBtn");
        All(actPansOn, "actPanOn");
        All(actPansOff, "actPanOff");
        One(okBtn, "okBtn");
        One(longLife, "longLife");
        One(moreLives, "moreLives");
        One(checkpoints, "checkpoints");
        One(acceleration, "acceleration");
        One(turning, "turning");
        One(buyQuestPanTit, "buyQuestPanTit");
        One(watchAdPanTit, "watchAdPanTit");
        One(watchAdPanDesc, "watchAdPanDesc");
        One(watchAdPanNotReady, "watchAdPanNotReady");
        One(watchAdBtn, "watchAdBtn");
        One(loadingText, "loadingText");
        One(language, "language");
        One(bcgMusic, "bcgMusic");
        // These two break the naming rule: they borrow the on and off keys of the actPans lists,
        // so a change to either string shows in both places.
        One(musicOn, "actPanOn");
        One(musicOff, "actPanOff");
    }

    private void One(Text? widget, string key) => languageManager!.Fill(widget, key);

    /// <summary>
    /// Gives the whole list the same text. An empty list is fine, but a null entry throws here,
    /// because the widget is written to directly instead of being passed to Fill.
    /// </summary>
    private void All(List<Text> widgets, string key)
    {
        foreach (var w in widgets) w.text = languageManager!.getString(key);
    }
}
