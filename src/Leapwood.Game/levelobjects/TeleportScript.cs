using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>A teleport gate: lit while she stands in it; after the wait she is moved to the other gate.</summary>
public sealed class TeleportScript : Behaviour
{
    public GameObject? player;
    public GameObject? gateToTeleportOn;
    public float waitTimeToTeleport;
    public GameObject? currentGateLight;
    private bool isInGate;
    private float timer;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        isInGate = true;
        currentGateLight?.SetActive(true);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        isInGate = false;
        timer = 0f;
        currentGateLight?.SetActive(false);
    }

    protected override void Update()
    {
        if (!isInGate) return;
        timer += Time.deltaTime;
        if (timer < waitTimeToTeleport) return;
        timer = 0f;
        if (player is not null && gateToTeleportOn is not null) player.transform.position = gateToTeleportOn.transform.position;
    }
}
