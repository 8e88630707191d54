using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Pauses a level on the back key and offers: go on, main menu, restart.</summary>
public sealed class PauseGameScript : Behaviour
{
    public GameObject? quitPanel;
    public CoinManagerScript? coinManager;
    private bool paused;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && !AdvertScreens.TakesBackKey) PauseGame();
    }

    /// <summary>A player who switches away mid-level comes back to the pause panel, not to a heroine
    /// that kept running; coming back leaves it paused until they choose to go on.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && !paused) PauseGame();
    }

    public void PauseGame()
    {
        paused = !paused;
        Time.timeScale = paused ? 0f : 1f;
        quitPanel?.SetActive(paused);
    }

    public void CancelButtonQuitPanel() => PauseGame();

    public void MainMenuButtonQuitPanel()
    {
        coinManager?.SaveCoinScore();
        Time.timeScale = 1f;
        CheckPointManager.ClearReturnFlags();
        SceneManager.LoadScene("MainMenu");
    }

    public void RestartButtonQuitPanel()
    {
        coinManager?.SaveCoinScore();
        PauseGame();
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }
}

/// <summary>A panel-less pause on the W key, for looking at a frozen frame.</summary>
public sealed class PrtsPauseScript : Behaviour
{
    private bool paused;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.W)) return;
        paused = !paused;
        Time.timeScale = paused ? 0f : 1f;
    }
}
