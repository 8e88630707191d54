using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>A flag post: touching it records it as the place to come back to, with the health to come back with.</summary>
public sealed class CheckPoint : Behaviour
{
    public CheckPointManager? checkPointManager;
    public int checkPointIndex;
    public GameObject? flagRed;
    public GameObject? flagGreen;
    private bool entered;

    protected override void Start() => InvokeRepeating(nameof(UpdateFlag), 1f, 10f);

    public void UpdateFlag()
    {
        bool recorded = checkPointIndex == CheckPointManager.indexStore;
        flagGreen?.SetActive(recorded);
        flagRed?.SetActive(!recorded);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player") && !entered)
        {
            entered = true;
            checkPointManager?.SaveCheckPoint(checkPointIndex);
        }
        // After the recording, so the post she touched turns green at once, not at its next refresh.
        UpdateFlag();
    }
}
