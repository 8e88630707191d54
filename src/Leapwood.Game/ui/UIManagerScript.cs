/*
 * Switches the main menu between its intro buttons and its panels. Each public Show method gives
 * the back button a target angle and a listener, hides or shows the intro buttons and activates a
 * panel; Update then turns the buttons frame by frame until they reach their angles. The upgrade
 * panel takes a coroutine, because it waits for the intro buttons to report that their transition
 * is over. Whether the menu was visited before is kept in GameState, so it outlives this object.
 */
using System.Collections;
using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The main menu's panels and its two small back and forward buttons, which turn about their vertical
/// axis to appear (0°) and disappear (90°). The first entry of a run shows the home screen and counts
/// a game start; every later entry opens straight on the upgrade panel.
/// </summary>
public sealed class UIManagerScript : Behaviour
{
    public static bool inMenuMoreThanOnce { get => GameState.Current.InMenuMoreThanOnce; set => GameState.Current.InMenuMoreThanOnce = value; }

    public MyUniRate? myUniRate;
    public IntroButtonsManager? introButtonsManager;
    private float buttonRotateSpeed = 500f;
    public RectTransform? backButtonRT, frontButtonRT;
    public Button? backButton, frontButton;
    public GameObject? settingsPanel, linkPanel, levelPanel, upgradePanel, levelOverviewPanel, levelNeededInfoPanel, quitPanel;
    private bool rotateBackButton, rotateFrontButton;
    private float backButtonMovePos, frontButtonMovePos;

    protected override void Start()
    {
        // A return visit leaves here, so the session counter below goes up only on the first
        // entry.
        if (inMenuMoreThanOnce)
        {
            StartCoroutine(OpenUpgradePanel());
            Debug.Log("userReturnedToMenu = true");
            if (myUniRate is not null) myUniRate.userReturnedToMenu = true;
            return;
        }
        inMenuMoreThanOnce = true;
        ShowIntroButtons();
        Debug.Log("Count Incremented for MyUniRate");
        PlayerPrefs.SetInt(SavedKeys.GameSessionStarts, PlayerPrefs.GetInt(SavedKeys.GameSessionStarts, 0) + 1);
    }

    public void ShowUpgradePanel() => StartCoroutine(OpenUpgradePanel());

    public void ShowLevelPanel()
    {
        // Back from the level panel leads to the upgrade panel, not to the intro buttons.
        HandleBackButton(true, GoBackLevelPanel);
        HandleFrontButton(false);
        upgradePanel?.SetActive(false);
        levelPanel?.SetActive(true);
    }

    public void ShowLinkPanel() => ShowHomePanel(linkPanel);

    public void ShowSettingsPanel() => ShowHomePanel(settingsPanel);

    public void ShowQuitPanel()
    {
        HandleBackButton(false, GoToIntroBtnsMenu);
        HideIntroButtons();
        quitPanel?.SetActive(true);
    }

    public void QuitPanelYesButton() => Application.Quit();

    public void QuitPanelNoButton()
    {
        DeactivateAllMenuPanels();
        ShowIntroButtons();
    }

    private void ShowHomePanel(GameObject? panel)
    {
        HandleBackButton(true, GoToIntroBtnsMenu);
        HideIntroButtons();
        panel?.SetActive(true);
    }

    private IEnumerator OpenUpgradePanel()
    {
        HandleBackButton(true, GoToIntroBtnsMenu);
        HandleFrontButton(true);
        HideIntroButtons();
        // Cleared so that a value left by an earlier transition cannot end the wait at once. The
        // panel stays closed until the flag turns true again; without a manager there is no wait.
        if (introButtonsManager is not null) introButtonsManager.transitionDone = false;
        while (introButtonsManager is not null && !introButtonsManager.transitionDone) yield return null;
        upgradePanel?.SetActive(true);
    }

    private void GoBackLevelPanel()
    {
        levelPanel?.SetActive(false);
        StartCoroutine(OpenUpgradePanel());
    }

    private void GoToIntroBtnsMenu()
    {
        HandleBackButton(false, null);
        HandleFrontButton(false);
        ShowIntroButtons();
        DeactivateAllMenuPanels();
    }

    private void HandleBackButton(bool show, Action? btnListener)
    {
        // Old listeners go first, so one click runs one action however often panels were opened.
        ResetBackBtnListener();
        if (show) backButton?.gameObject.SetActive(true);
        // Hiding only turns the button edge-on; its object stays active.
        backButtonMovePos = show ? 0f : 90f;
        rotateBackButton = true;
        if (btnListener is not null) backButton?.onClick.AddListener(btnListener);
    }

    private void HandleFrontButton(bool show)
    {
        if (show) frontButton?.gameObject.SetActive(true);
        frontButtonMovePos = show ? 0f : 90f;
        rotateFrontButton = true;
    }

    private void DeactivateAllMenuPanels()
    {
        foreach (var panel in new[] { settingsPanel, linkPanel, levelPanel, upgradePanel, levelOverviewPanel, levelNeededInfoPanel, quitPanel })
            if (panel is not null && panel.activeSelf) panel.SetActive(false);
    }

    private void ResetBackBtnListener() => backButton?.onClick.RemoveAllListeners();

    private void ShowIntroButtons() => introButtonsManager?.ShowIntroBtns();

    private void HideIntroButtons() => introButtonsManager?.HideIntroBtns();

    protected override void Update()
    {
        // While a control is being rebound the back key only ends that wait.
        if (Input.GetKeyDown(KeyCode.Escape) && !Runtime.Current.Ui.navigationPaused && !AdvertScreens.TakesBackKey)
        {
            // Open panels close first, so the quit panel appears alone.
            DeactivateAllMenuPanels();
            ShowQuitPanel();
        }
        // At 500 degrees a second a 0.02 s frame allows 10 degrees, so a quarter turn takes about
        // 0.18 s.
        float step = buttonRotateSpeed * Time.deltaTime;
        if (rotateBackButton) rotateBackButton = Turn(backButtonRT, backButtonMovePos, step);
        if (rotateFrontButton) rotateFrontButton = Turn(frontButtonRT, frontButtonMovePos, step);
    }

    /// <summary>Turns the button towards its target angle about the vertical axis; false once it is there.</summary>
    private static bool Turn(RectTransform? button, float targetAngle, float maxDegrees)
    {
        if (button is null) return false;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, targetAngle * MathF.PI / 180f);
        var now = button.localRotation;
        // A quaternion and its negative are the same rotation, hence the absolute value; the cap
        // at 1 keeps rounding from making Acos return NaN.
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(now, target)));
        float angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        if (angle <= maxDegrees)
        {
            button.localRotation = target;
            return false;
        }
        // The fraction is the allowed step over the angle left: with 10 of 90 degrees allowed,
        // Slerp covers a ninth of the way.
        button.localRotation = Quaternion.Slerp(now, target, maxDegrees / angle);
        return true;
    }
}
