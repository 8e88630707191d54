/*
 * Counts a coin once: the first touch that Pickup.TakenBy accepts plays the sound and animation,
 * adds coinValue through the level's coin manager and schedules the object's removal.
 */
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>A coin: touched by the heroine it adds to the balance on screen (saved later) and vanishes a second later.</summary>
public sealed class CoinScript : Behaviour
{
    private int coinValue = 1;
    private CoinManagerScript? coinManager;
    private GMScript? health;
    private Animator? anim;
    private AudioSource? coinSound;
    /// <summary>
    /// Set on the first accepted touch; the coin stays in the scene for another second, and
    /// touching it again then would otherwise count it twice.
    /// </summary>
    private bool increased;

    protected override void Awake()
    {
        coinManager = CoinManagerScript.OfLevel();
        health = GMScript.OfLevel();
    }

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        coinSound = GetComponent<AudioSource>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Pickup.TakenBy(other, health) || increased) return;
        coinSound?.Play();
        if (anim is not null)
        {
            anim.enabled = true;
            anim.SetBool(AnimatorIds.Bool, true);
        }
        coinManager?.IncreaseScore(coinValue, callFromMenu: false);
        // Goes up by one per coin, whatever coinValue is.
        if (coinManager is not null) coinManager.coinsPickedUp++;
        Destroy(gameObject, 1f);
        increased = true;
    }
}
