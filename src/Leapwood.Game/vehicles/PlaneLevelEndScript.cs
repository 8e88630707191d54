/*
 * Marks the plane level as ended when a Player-tagged collider enters while the game is not over.
 * It only raises levelHasEnded; PlaneGameControllerScript polls that flag and carries out the
 * departure.
 */
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>The plane level's end trigger: the win jingle, the coins saved, and the flag the departure waits for.</summary>
public sealed class PlaneLevelEndScript : Behaviour
{
    public GameOverManager? gameOverManager;
    public CoinManagerScript? coinManager;
    public string analyticsFunnelName = "";
    public bool levelHasEnded;
    private AudioSource? winSound;
    private bool winSoundPlayed;
    private AudioSource? bcgMusic;

    protected override void Start()
    {
        winSound = GetComponent<AudioSource>();
        bcgMusic = GameObject.Find("Main Camera")?.GetComponent<AudioSource>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || (gameOverManager?.isGameOver ?? false)) return;
        if (analyticsFunnelName.Length > 0) Analytics.CustomEvent(analyticsFunnelName);
        bcgMusic?.Stop();
        // The flag guards the coin save as well as the jingle, so another collider of the plane
        // entering later repeats neither.
        if (!winSoundPlayed)
        {
            coinManager?.SaveCoinScore();
            winSound?.Play();
            winSoundPlayed = true;
        }
        levelHasEnded = true;
    }
}
