/*
 * Finishes the car level from a single trigger hit. OnTriggerEnter2D does the one-off work and
 * sets enterEndZone, which lets the timer in Update run; Update then crosses two time limits, each
 * behind its own flag so that it acts once. IntroPlayerScript also reads enterEndZone, so that it
 * does not switch the displays on after the finish.
 */
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The car level's end zone: the jingle plays, the displays go and the level-end banner shows the coins and the
/// time as at a door; the car is switched off after a few seconds, the level is recorded as completed, and an
/// advert for coins is offered or the next scene loads.
/// </summary>
public sealed class CarLevelEndScript : Behaviour, ILevelEndOffer
{
    public const string CarHolderName = "RealControlled2DCarPivot";

    public GMScript? gmScript;
    public CoinManagerScript? coinManager;
    public Animator? canvasAnimator;
    public int loadLevel;
    public string playerPrefsName = "";
    public float timeToEndLevel = 2f;
    public Slider? healthBar;
    public GameObject? coinsPanel;
    public GameObject? livesPanel;
    public bool enterEndZone;
    public string analyticsFunnelName = "";
    private float timer;
    private AudioSource? winSound;
    private AudioSource? bcgMusic;
    private float timeToDissableCar = 3f;
    private GameObject? player;
    private bool carDisabled;
    private bool isAboutToFinish;
    public AdMobController? adMobController;
    public CoinManagerScript? coinManagerScript;
    public GameObject? watchAdPanel;
    public LevelEndBanner? levelEndBanner;

    GameObject? ILevelEndOffer.WatchAdPanel => watchAdPanel;
    int ILevelEndOffer.NextSceneIndex => loadLevel;

    public bool CarDisabled => carDisabled;
    public bool IsAboutToFinish => isAboutToFinish;

    protected override void Start()
    {
        winSound = GetComponent<AudioSource>();
        bcgMusic = GameObject.Find("Main Camera")?.GetComponent<AudioSource>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Testing enterEndZone here keeps a second Player-tagged collider from saving the coins
        // and playing the jingle again.
        if (!other.CompareTag("Player") || (gmScript?.dead ?? false) || enterEndZone) return;
        coinManager?.SaveCoinScore();
        if (analyticsFunnelName.Length > 0) Analytics.CustomEvent(analyticsFunnelName);
        bcgMusic?.Stop();
        winSound?.Play();
        healthBar?.gameObject.SetActive(false);
        livesPanel?.SetActive(false);
        enterEndZone = true;
        levelEndBanner?.Show(coinManager?.coinsPickedUp ?? 0);
        canvasAnimator?.SetTrigger(AnimatorIds.End);
    }

    protected override void Update()
    {
        if (enterEndZone) timer += Time.deltaTime;
        // With the default limits this step comes at 2 seconds and the car goes off at 3.
        if (!isAboutToFinish && timer > timeToEndLevel)
        {
            isAboutToFinish = true;
            PlayerPrefs.SetInt(playerPrefsName, 1);
            CheckPointManager.ClearReturnFlags();
            // The completion is already saved by now, so it does not depend on what the player
            // does with the offer. While the panel is up, no scene is loaded from here.
            if (AdMobController.isRewardedAdReady) watchAdPanel?.SetActive(true);
            else SceneManager.LoadScene(loadLevel);
        }
        if (!carDisabled && timer > timeToDissableCar)
        {
            carDisabled = true;
            player = GameObject.Find(CarHolderName);
            if (player is { activeSelf: true }) player.SetActive(false);
        }
    }

    /// <summary>
    /// Leaves the level when the offer is declined; isAboutToFinish is already set by then, so
    /// Update will not load the scene itself.
    /// </summary>
    public void SkipAd()
    {
        watchAdPanel?.SetActive(false);
        SceneManager.LoadScene(loadLevel);
    }
}
