using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Tells the motor she is running against this obstacle, so her run animation stops. All detectors share one flag.</summary>
public sealed class CollisionDetect : Behaviour
{
    public static bool playerCol { get => GameState.Current.AgainstObstacle; set => GameState.Current.AgainstObstacle = value; }

    protected override void Start() => playerCol = false;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject.CompareTag("Player")) playerCol = true;
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.gameObject.CompareTag("Player")) playerCol = false;
    }
}
