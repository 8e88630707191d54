/*
 * Decides at Start whether to schedule a rating prompt, using counters and the earlier answer kept
 * in PlayerPrefs. A delayed Invoke opens either the first prompt or the later-version one, and
 * both go through BeginPrompt and ShowScreen. One panel serves all the screens: ShowScreen swaps
 * its texts and button listeners, so a click can lead to another screen or store an answer and
 * close the panel. The stored answer then governs what the next Start does.
 */
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// Asks now and then, on a return to the menu, for a rating in the application store: first after a
/// number of menu entries, and once more in a later version when the player asked to be asked later.
/// </summary>
public sealed class MyUniRate : Behaviour
{
    public LanguageManager? languageManager;
    public int gameSessionStartsToPrompt = 5;
    public bool promptAgainInNextVersion = true;
    public int gameSessionStartsInNewVersionToPrompt = 3;
    public bool userReturnedToMenu;
    public GameObject? promptPanel;
    public GameObject? fiveStarImg;
    public Text? ratePanTit;
    public Text? ratePanDesc1, ratePanDesc2, ratePanDesc3;
    public Text? ratePanGreatBtnText, ratePanBadBtnText;
    public Button? ratePanGreatBtn, ratePanBadBtn;
    private int gameSessionStarts;

    private static string Version => Application.version;

    protected override void Start()
    {
        gameSessionStarts = PlayerPrefs.GetInt(SavedKeys.GameSessionStarts, 0);
        Debug.Log("Start in MyUniRateCall. Game Session Starts: " + gameSessionStarts);
        // Remembers the session count at which this version was first seen, as the base for the
        // later prompt. Seen first at 12 sessions with a wait of 3, the version can prompt from 15
        // on.
        if (promptAgainInNextVersion && PlayerPrefs.GetString(SavedKeys.VersionCode, "0.0.0") != Version)
        {
            PlayerPrefs.SetString(SavedKeys.VersionCode, Version);
            PlayerPrefs.SetInt(SavedKeys.GameSessionStartsForNewVersion, gameSessionStarts);
        }
        // The flag must be set before Start runs, as it is tested only here; the version record
        // above is kept up either way.
        if (!userReturnedToMenu) return;
        // 0 means no answer yet, 1 that the player went to rate, 2 that no more prompts are due,
        // and 3 that the player chose to be asked later.
        int answer = PlayerPrefs.GetInt(SavedKeys.RateGamePrompt, 0);
        if (answer == 0 && gameSessionStarts >= gameSessionStartsToPrompt)
        {
            Invoke(nameof(BasePromptToRateGame), 2f);
            return;
        }
        // Asks again only after "later", only if no prompt has been shown in this version, and
        // only once enough sessions have passed since the version was first seen.
        if (promptAgainInNextVersion && answer == 3
            && PlayerPrefs.GetString(SavedKeys.BasePromptCalledInCurrentVersion, "0.0.0") != Version
            && gameSessionStarts >= PlayerPrefs.GetInt(SavedKeys.GameSessionStartsForNewVersion, 0) + gameSessionStartsInNewVersionToPrompt)
            Invoke(nameof(PromtToRateNewVersion), 1f);
    }

    private void BasePromptToRateGame()
    {
        BeginPrompt(nameof(BasePromptToRateGame));
        ShowScreen("uniRateTit1", "uniRateDesc1", "uniRateDesc2", "uniRateDesc3", false,
            "uniRateGreatBtn", GreatBtnClicked, "uniRateBadBtn", BadBtnClicked);
        promptPanel?.SetActive(true);
    }

    private void PromtToRateNewVersion()
    {
        BeginPrompt(nameof(PromtToRateNewVersion));
        ShowScreen("uniRateTit2", "uniRateDesc4", null, "uniRateDesc5", true,
            "uniRateRateBtn", RateBtnListener, "uniRateNeverBtn", ClosePanel);
        // Stored as soon as the prompt is shown, so ignoring it or pressing the "never" button
        // ends the asking; RateBtnListener overwrites it with 1.
        PlayerPrefs.SetInt(SavedKeys.RateGamePrompt, 2);
        promptPanel?.SetActive(true);
    }

    private void BeginPrompt(string pending)
    {
        CancelInvoke(pending);
        userReturnedToMenu = false;
        // Marks this version as having prompted, so a "later" given now takes effect only after
        // the version changes.
        if (PlayerPrefs.GetString(SavedKeys.BasePromptCalledInCurrentVersion, "0.0.0") != Version)
            PlayerPrefs.SetString(SavedKeys.BasePromptCalledInCurrentVersion, Version);
    }

    /// <summary>
    /// Stores nothing yet: the answer is written when one of the two new buttons is pressed, and
    /// until then it stays 0 and the first prompt can return.
    /// </summary>
    private void GreatBtnClicked() =>
        ShowScreen("uniRateTit3", "uniRateDesc6", null, "uniRateDesc5", true,
            "uniRateRateBtn", RateBtnListener, "uniRateNotNowBtn", PromptLaterInNextVersion);

    private void BadBtnClicked()
    {
        ShowScreen("uniRateTit4", "uniRateDesc7", null, "uniRateDesc8", false,
            "uniRateContactBtn", GoToBugReport, "uniRateCancelBtn", ClosePanel);
        // Saved on showing the screen, so the cancel button needs only to close the panel.
        PlayerPrefs.SetInt(SavedKeys.RateGamePrompt, 2);
    }

    public void RateBtnListener()
    {
        PlayerPrefs.SetInt(SavedKeys.RateGamePrompt, 1);
        ClosePanel();
        Application.OpenURL(Economy.StoreUrl);
    }

    public void GoToBugReport()
    {
        PlayerPrefs.SetInt(SavedKeys.RateGamePrompt, 2);
        ClosePanel();
        Application.OpenURL(Economy.ProblemReportUrl);
    }

    private void PromptLaterInNextVersion()
    {
        // The 3 is what lets Start consider the new-version prompt.
        PlayerPrefs.SetInt(SavedKeys.RateGamePrompt, 3);
        PlayerPrefs.SetInt(SavedKeys.GameSessionStartsWhenLaterBtnClicked, gameSessionStarts);
        ClosePanel();
    }

    private void ClosePanel() => promptPanel?.SetActive(false);

    /// <summary>One screen of the prompt; a null second line hides it.</summary>
    private void ShowScreen(string title, string line1, string? line2, string line3, bool fiveStars,
        string firstLabel, Action first, string secondLabel, Action second)
    {
        // The same two buttons serve each screen, so the old listeners must go first; otherwise
        // the "great" button would still run GreatBtnClicked beside its new action.
        ResetAllListeners();
        Write(ratePanTit, title);
        Write(ratePanDesc1, line1);
        if (line2 is not null) Write(ratePanDesc2, line2);
        ratePanDesc2?.gameObject.SetActive(line2 is not null);
        Write(ratePanDesc3, line3);
        fiveStarImg?.SetActive(fiveStars);
        Write(ratePanGreatBtnText, firstLabel);
        Write(ratePanBadBtnText, secondLabel);
        ratePanGreatBtn?.onClick.AddListener(first);
        ratePanBadBtn?.onClick.AddListener(second);
    }

    private void ResetAllListeners()
    {
        ratePanGreatBtn?.onClick.RemoveAllListeners();
        ratePanBadBtn?.onClick.RemoveAllListeners();
    }

    private void Write(Text? widget, string key)
    {
        // Without a language manager, or when it returns null, the widget is blanked rather than
        // left with the previous screen's text.
        if (widget is not null) widget.text = languageManager?.getString(key) ?? "";
    }
}
