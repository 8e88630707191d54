using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The exit door: once she stands at it, a dressed figure walks in, the door closes, the level is
/// recorded as completed, and the next scene loads (or an advert for coins is offered first).
/// </summary>
public sealed class NextLevelScript : Behaviour
{
    public int loadLevel;
    public string playerPrefsName = "";
    public GameObject? mainPlayer;
    public GameObject? finalPlayer;
    public float finalPlayerWalkSpeed = 3f;
    public float timeToCloseDoor = 3f;
    public Sprite? doorCloseImg;
    public GameObject? healthBar, livesPanel, coinsPanel;
    public GMScript? gmScript;
    public CoinManagerScript? coinManager;
    public AudioSource? bcgMusic, winSound;
    public LevelEndBanner? levelEndBanner;
    private bool doorTouched;
    private bool isAboutToFinish;
    private bool closeDoor;
    private bool watchAdPanelShowed;
    private float timer;
    private Vector2 endPos;
    public AdMobController? adMobController;
    public CoinManagerScript? coinManagerScript;
    public GameObject? watchAdPanel;
    private float timeToShowWatchAdPanel = 0.5f;

    protected override void Start()
    {
        float figureY = finalPlayer?.transform.position.Y ?? transform.position.Y;
        endPos = new Vector2(transform.position.X, figureY);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Only she opens the door: a crate pushed into it must not end the level or pin her where she is.
        if (!other.CompareTag("Player")) return;
        if (mainPlayer?.GetComponent<Rigidbody2D>() is { } body)
            body.constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
        doorTouched = true;
    }

    protected override void Update()
    {
        if ((gmScript?.dead ?? false) || !doorTouched || !PlatformerCharacter2D.m_Grounded) return;

        if (finalPlayer is not null)
            finalPlayer.transform.position = VectorMath.MoveTowards(finalPlayer.transform.position, new Vector3(endPos, 0f), finalPlayerWalkSpeed * Time.deltaTime);
        timer += Time.deltaTime;

        if (!isAboutToFinish)
        {
            isAboutToFinish = true;
            coinManager?.SaveCoinScore();
            mainPlayer?.SetActive(false);
            healthBar?.SetActive(false);
            livesPanel?.SetActive(false);
            finalPlayer?.SetActive(true);
            bcgMusic?.Stop();
            winSound?.Play();
            levelEndBanner?.Show(coinManager?.coinsPickedUp ?? 0);
        }
        if (!closeDoor && timer > timeToCloseDoor)
        {
            closeDoor = true;
            if (GetComponent<SpriteRenderer>() is { } door) door.sprite = doorCloseImg;
            finalPlayer?.SetActive(false);
            // A map played from a file that is no campaign level has nothing to record.
            if (playerPrefsName.Length > 0) PlayerPrefs.SetInt(playerPrefsName, 1);
            CheckPointManager.ClearReturnFlags();
            // Back to the menu after a campaign level: its next one is not built, and perhaps none after it either.
            if (loadLevel == 0 && playerPrefsName.Length > 0)
            {
                if (LaterLevelShips()) GameState.Current.NextLevelNotReady = true;
                else GameState.Current.FinishedEveryLevel = true;
            }
        }
        if (!watchAdPanelShowed && timer > timeToCloseDoor + timeToShowWatchAdPanel)
        {
            watchAdPanelShowed = true;
            if (AdMobController.isRewardedAdReady) watchAdPanel?.SetActive(true);
            else SceneManager.LoadScene(loadLevel);
        }
    }

    private static bool LaterLevelShips()
    {
        int here = SceneManager.GetActiveScene().buildIndex;
        return Runtime.Current.Catalog.All.Any(s => Scenes.LevelCatalog.IsLevel(s.Index) && s.Index > here);
    }

    public void SkipAd()
    {
        watchAdPanel?.SetActive(false);
        SceneManager.LoadScene(loadLevel);
    }
}
