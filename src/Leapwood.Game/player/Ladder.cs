using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>A ladder's area: inside it the heroine climbs; leaving it at the top after climbing from below steps her onto the landing.</summary>
public sealed class Ladder : Behaviour
{
    /// <summary>Below this height over the top marker she counts as climbing up from the foot.</summary>
    public const float FromBelowHeight = 1f;
    /// <summary>Leaving the area at least this high over the top marker, she has climbed out and steps onto the landing.</summary>
    public const float ClimbedOutHeight = 1.3f;
    /// <summary>How far to the side the step off the top carries her.</summary>
    public const float StepOffDistance = 1f;

    public GameObject? topCube;
    public bool getOffToTheLeft;
    private PlatformerCharacter2D? playerScript;
    private GameObject? player;
    private bool climbingFromBottom;

    protected override void Start()
    {
        playerScript = FindObjectOfType<PlatformerCharacter2D>();
        player = GameObject.FindWithTag("Player");
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.CompareTag("Player") && playerScript is not null) playerScript.onLadder = true;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (player is not null && topCube is not null && player.transform.position.Y <= topCube.transform.position.Y + FromBelowHeight)
            climbingFromBottom = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        if (playerScript is not null) playerScript.onLadder = false;
        if (climbingFromBottom) GetOffTheLadder();
    }

    private void GetOffTheLadder()
    {
        if (player is not null && topCube is not null && player.transform.position.Y >= topCube.transform.position.Y + ClimbedOutHeight)
            player.transform.Translate(new System.Numerics.Vector3(getOffToTheLeft ? -StepOffDistance : StepOffDistance, 0f, 0f), Space.World);
        climbingFromBottom = false;
    }
}
