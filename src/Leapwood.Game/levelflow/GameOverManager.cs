using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// Watches for the heroine's death and drives what follows: the overlay, freezing her, the respawn
/// offer, and — when it is not taken — a return costing a life, or the main menu with the last one.
/// All on scaled time, so a paused game holds the sequence.
/// </summary>
public sealed class GameOverManager : Behaviour
{
    public CoinManagerScript? coinManager;
    public GMScript? gmScript;
    public RespawnPanelManager? respawnPanelManager;
    public Image? buttonPanel;
    public AudioSource? bcgMusic;
    public GameObject? player;
    public float showRespawnPanDelay = 2f;
    public bool isRunningLevel = true;
    public float restartTimer;
    public bool doThingsAfterDead;
    public bool respawnOfferNotUsed;
    public Animator? anim;
    public bool isPlaneLevel;
    public bool isGameOver;
    public PlaneScript? planeScript;
    private bool planeScriptGameOver;
    private float timerToDissablePlayer = 0.5f;
    private AudioSource? gameOverSound;
    private bool overlayShown;

    protected override void Awake()
    {
        if (isPlaneLevel) isGameOver = false;
        anim = GetComponent<Animator>();
        gameOverSound = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (isPlaneLevel)
        {
            planeScriptGameOver = planeScript?.isGameOver ?? false;
            // The level's end trigger does nothing for a plane that is going down.
            isGameOver = planeScriptGameOver;
        }
        bool dead = gmScript?.dead ?? false;
        if (!dead && !planeScriptGameOver) return;

        if (!doThingsAfterDead)
        {
            doThingsAfterDead = true;
            buttonPanel?.gameObject.SetActive(false);
            bcgMusic?.Stop();
            coinManager?.SaveCoinScore();
            gameOverSound?.Play();
            overlayShown = false;
            player?.GetComponent<HeroineDeathFade>()?.Begin();
        }
        // Her fall is seen first; the overlay comes up over it once she has faded.
        if (!overlayShown && (player?.GetComponent<HeroineDeathFade>() is not { } fade || fade.Finished))
        {
            overlayShown = true;
            anim?.SetTrigger(AnimatorIds.GameOver);
        }

        restartTimer += Time.deltaTime;
        if (restartTimer >= timerToDissablePlayer) FreezePlayer();
        if (restartTimer >= showRespawnPanDelay) MakeRespawnOffer();
        if (respawnOfferNotUsed) EndAttempt();
    }

    private void FreezePlayer()
    {
        if (player is null) return;
        if (isRunningLevel)
        {
            if (player.GetComponent<Platformer2DUserControl>() is { } input) input.enabled = false;
            if (player.GetComponent<Rigidbody2D>() is { } body) body.simulated = false;
        }
        else if (!isPlaneLevel && player.transform.parent is { } car && car.gameObject.activeSelf)
        {
            car.gameObject.SetActive(false);
        }
    }

    private void MakeRespawnOffer()
    {
        var panel = respawnPanelManager;
        bool showing = panel?.panelEnabled ?? false;
        int price = panel?.respawnManager?.respawnCoinPrice ?? 100;
        if (AdMobController.isRewardedAdReady || (coinManager?.coinScore ?? 0) >= price)
        {
            if (!showing) panel?.HandleRespawnPanel(true);
        }
        else
        {
            respawnOfferNotUsed = true;
        }
    }

    private void EndAttempt()
    {
        respawnPanelManager?.HandleRespawnPanel(false);
        if (CheckPointManager.lives < 2)
        {
            CheckPointManager.ClearReturnFlags();
            SceneManager.LoadScene("MainMenu");
            return;
        }
        if (CheckPointManager.indexStore != 0)
        {
            CheckPointManager.returnToCheckPoint = true;
            CheckPointManager.returnToBeginning = false;
        }
        else
        {
            CheckPointManager.returnToBeginning = true;
        }
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }
}
