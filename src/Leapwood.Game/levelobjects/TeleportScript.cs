using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// A teleport gate: lit while she stands in it; after the wait she is moved to the other gate. A gate
/// she arrived on waits until she has left it, so two gates pointing at each other do not bounce her.
/// </summary>
public sealed class TeleportScript : Behaviour
{
    public GameObject? player;
    public GameObject? gateToTeleportOn;
    public float waitTimeToTeleport;
    public GameObject? currentGateLight;
    private bool isInGate;
    private bool arrivedHere;
    private float timer;

    /// <summary>She was just put on this gate by another: it does not fire until she steps off.</summary>
    public void Arrive()
    {
        arrivedHere = true;
        isInGate = false;
        timer = 0f;
        currentGateLight?.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || arrivedHere) return;
        isInGate = true;
        currentGateLight?.SetActive(true);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        isInGate = false;
        arrivedHere = false;
        timer = 0f;
        currentGateLight?.SetActive(false);
    }

    protected override void Update()
    {
        if (!isInGate) return;
        timer += Time.deltaTime;
        if (timer < waitTimeToTeleport) return;
        timer = 0f;
        if (player is null || gateToTeleportOn is null) return;
        gateToTeleportOn.GetComponent<TeleportScript>()?.Arrive();
        player.transform.position = gateToTeleportOn.transform.position;
    }
}
