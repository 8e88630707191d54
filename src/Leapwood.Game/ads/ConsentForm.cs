using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The consent scene's form: two yes-or-no questions (personalised adverts, analytics) and a save
/// button that keeps the answers in the saved store and goes on to the main menu. It opens with the
/// answers given last time, or with both refused when there were none.
/// </summary>
public sealed class ConsentForm : Behaviour
{
    public const string NextScene = "MainMenu";

    public LanguageManager? languageManager;
    public Text? title, description, adsTitle, adsDescription, analyticsTitle, analyticsDescription, saveText;
    public Button? adsYes, adsNo, analyticsYes, analyticsNo, saveButton;
    public Sprite? chosen, notChosen;
    public bool personalisedAds;
    public bool analytics;

    protected override void Start()
    {
        personalisedAds = Consent.PersonalisedAds;
        analytics = Consent.Analytics;
        Fill(title, "consentTit");
        Fill(description, "consentDesc");
        Fill(adsTitle, "consentAdsTit");
        Fill(adsDescription, "consentAdsDesc");
        Fill(analyticsTitle, "consentAnalyticsTit");
        Fill(analyticsDescription, "consentAnalyticsDesc");
        Fill(saveText, "consentSave");
        foreach (var yes in new[] { adsYes, analyticsYes }) Fill(yes?.GetComponentInChildren<Text>(), "consentYes");
        foreach (var no in new[] { adsNo, analyticsNo }) Fill(no?.GetComponentInChildren<Text>(), "consentNo");
        Listen(adsYes, () => personalisedAds = true);
        Listen(adsNo, () => personalisedAds = false);
        Listen(analyticsYes, () => analytics = true);
        Listen(analyticsNo, () => analytics = false);
        saveButton?.onClick.RemoveAllListeners();
        saveButton?.onClick.AddListener(Save);
        ShowChoices();
    }

    public void Save()
    {
        Consent.Record(personalisedAds, analytics);
        SceneManager.LoadScene(NextScene);
    }

    private void Listen(Button? button, Action choose)
    {
        if (button is null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            choose();
            ShowChoices();
        });
    }

    /// <summary>The chosen answer of each question is the bright button, the other one grey.</summary>
    private void ShowChoices()
    {
        Mark(adsYes, personalisedAds);
        Mark(adsNo, !personalisedAds);
        Mark(analyticsYes, analytics);
        Mark(analyticsNo, !analytics);
    }

    private void Mark(Button? button, bool isChosen)
    {
        if (button?.GetComponent<Image>() is { } image) image.sprite = isChosen ? chosen : notChosen;
    }

    private void Fill(Text? widget, string key) => languageManager?.Fill(widget, key);
}
