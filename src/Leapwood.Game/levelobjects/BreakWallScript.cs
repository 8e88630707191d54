using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>A crate switch: while a crate rests in its area a platform moves to its landing place; on arrival the signal turns green and a wall lowers.</summary>
public sealed class BreakWallScript : Behaviour
{
    public GameObject? platform;
    public float speed;
    public Vector3 platformLandDestination;
    public SpriteRenderer? signalizationRenderer;
    public Sprite? greenSignal;
    public GameObject? wallToLower;
    public Vector3 wallLowerPosition;
    public SpriteRenderer? placardSR;
    public Sprite? rightPlacard;
    private bool done;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag("Crate") || platform is null) return;
        var t = platform.transform;
        t.position = VectorMath.MoveTowards(t.position, platformLandDestination, speed * Time.fixedDeltaTime);
        if (done || Vector3.Distance(t.position, platformLandDestination) >= 0.1f) return;
        done = true;
        if (placardSR is not null) placardSR.sprite = rightPlacard;
        if (signalizationRenderer is not null) signalizationRenderer.sprite = greenSignal;
        if (wallToLower is not null) wallToLower.transform.position = wallLowerPosition;
    }
}
