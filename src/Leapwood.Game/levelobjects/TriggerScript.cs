using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Shows a set of level objects while the heroine is inside its area, and hides them when she leaves.</summary>
public sealed class TriggerScript : Behaviour
{
    public GameObject[] objsToTrigger = [];

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player")) SetAll(true);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag("Player")) SetAll(false);
    }

    private void SetAll(bool active)
    {
        foreach (var o in objsToTrigger) o?.SetActive(active);
    }
}
