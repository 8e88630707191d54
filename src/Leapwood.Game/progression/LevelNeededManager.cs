using System.Globalization;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// Starts a level chosen on the map: at once when the upgrades in effect meet the level's two
/// requirements, otherwise after a panel that shows what is missing; the player may always go on.
/// </summary>
public sealed class LevelNeededManager : Behaviour
{

    public List<LevelRequirements> levels = new();
    public LanguageManager? languageManager;
    public GameObject? loadingImage;
    public GameObject? neededLvlPanel;
    public Button? neededLvlPanOkBtn;
    public Text? neededJumpText, neededSpeedText;
    public Text? currJumpText, currSpeedText;
    public Text? neededLvlTitle, neededLvlText1, neededLvlText2, neededLvlText3;

    public void CheckLevels(int selectedLevelByUser)
    {
        int n = selectedLevelByUser;
        Fixed(neededLvlTitle, "neededLvlTitle");
        Fixed(neededLvlText1, "neededLvlText1");
        Fixed(neededLvlText2, "neededLvlText2");
        Fixed(neededLvlText3, "neededLvlText3");
        if (n < 1 || n > levels.Count) return;

        var (firstKey, secondKey) = LevelUpgrades.Keys(n);
        var (firstCaption, secondCaption) = n switch
        {
            LevelUpgrades.FirstCarLevel or LevelUpgrades.LastCarLevel => ("accLvlColon", "speedLvlColon"),
            LevelUpgrades.PlaneLevel => ("tiltLvlColon", "speedLvlColon"),
            _ => ("jumpLvlColon", "speedLvlColon"),
        };
        int needed1 = levels[n - 1].class1, needed2 = levels[n - 1].class2;
        int have1 = PlayerPrefs.GetInt(firstKey, 0), have2 = PlayerPrefs.GetInt(secondKey, 0);
        if (have1 >= needed1 && have2 >= needed2)
        {
            LoadLevel(n);
            return;
        }

        string caption1 = Text(firstCaption), caption2 = Text(secondCaption);
        Write(neededJumpText, caption1 + Num(needed1), null);
        Write(neededSpeedText, caption2 + Num(needed2), null);
        Write(currJumpText, caption1 + Num(have1), have1 < needed1 ? AdviceColors.Red : AdviceColors.Black);
        Write(currSpeedText, caption2 + Num(have2), have2 < needed2 ? AdviceColors.Red : AdviceColors.Black);
        if (neededLvlPanOkBtn is not null)
        {
            neededLvlPanOkBtn.onClick.RemoveAllListeners();
            neededLvlPanOkBtn.onClick.AddListener(() => OkBtnListener(n));
        }
        if (neededLvlPanel is not null)
        {
            neededLvlPanel.transform.SetAsLastSibling();
            neededLvlPanel.SetActive(true);
        }
    }

    public void RemoveAllListeners()
    {
        neededLvlPanel?.SetActive(false);
        neededLvlPanOkBtn?.onClick.RemoveAllListeners();
    }

    private void OkBtnListener(int loadLevel)
    {
        neededLvlPanel?.SetActive(false);
        LoadLevel(loadLevel);
    }

    /// <summary>
    /// Loads the level's scene behind the loading picture. A level whose map is not shipped is logged
    /// by name and the menu stays as it is, so the player is never left behind a loading screen.
    /// </summary>
    private void LoadLevel(int buildIndex)
    {
        if (!Runtime.Current.Catalog.TryGet(buildIndex, out _, out _))
        {
            Debug.LogError("Level" + Num(buildIndex) + " cannot be started: its scene is not in the game.");
            return;
        }
        loadingImage?.SetActive(true);
        SceneManager.LoadScene(buildIndex);
    }

    private string Text(string key) => languageManager?.getString(key) ?? "";

    private void Fixed(Text? widget, string key)
    {
        if (widget is not null) widget.text = Text(key);
    }

    private static void Write(Text? widget, string text, Color? color)
    {
        if (widget is null) return;
        widget.text = text;
        if (color is { } c) widget.color = c;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
