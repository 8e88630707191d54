using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Writes a level's fixed texts from the string table.</summary>
public sealed class LanguageUILevels : Behaviour
{
    /// <summary>The plane level shows no advert offer, so its offer texts are left as the scene set them.</summary>
    private const int PlaneLevelBuildIndex = 25;

    public LanguageManager? languageManager;
    public Text? gameOver;
    public Text? quitPanDesc;
    public Text? quitPanMenuBtn;
    public Text? quitPanRestartBtn;
    public Text? wapTit;
    public Text? wapDesc;
    public Text? wapShowAdBtn;
    public Text? wapSkipAdBtn;

    public void InitializeAllTexts()
    {
        if (languageManager is null) return;
        Set(gameOver, "gameOver");
        Set(quitPanDesc, "quitPanLvlDesc");
        Set(quitPanMenuBtn, "quitPanLvlMenuBtn");
        Set(quitPanRestartBtn, "quitPanLvlRestartBtn");
        if (SceneManager.GetActiveScene().buildIndex == PlaneLevelBuildIndex) return;
        Set(wapTit, "wapTit");
        Set(wapDesc, "wapDesc");
        Set(wapShowAdBtn, "wapShowAdBtn");
        Set(wapSkipAdBtn, "wapSkipAdBtn");
    }

    private void Set(Text? widget, string key) => languageManager!.Fill(widget, key);
}
