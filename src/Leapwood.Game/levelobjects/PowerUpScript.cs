using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>A health pickup: touched by the heroine it refills her health and vanishes a second later.</summary>
public sealed class PowerUpScript : Behaviour
{
    public int increaseAmount = 10;
    private GMScript? power;
    private Animator? anim;
    private bool increased;

    protected override void Awake() => power = GMScript.OfLevel();

    protected override void Start() => anim = GetComponent<Animator>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Pickup.TakenBy(other, power) || increased) return;
        power?.IncreaseScore(increaseAmount);
        anim?.SetBool(AnimatorIds.Bool, true);
        Destroy(gameObject, 1f);
        increased = true;
    }
}
