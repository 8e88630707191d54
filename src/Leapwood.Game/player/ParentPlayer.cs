using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Lets the heroine ride a moving platform by making her its child while she is in its area.</summary>
public sealed class ParentPlayer : Behaviour
{
    public GameObject? platform;
    public GameObject? player;

    protected override void OnTriggerEnter2D(Collider2D other) => Carrying.Attach(player, platform);

    protected override void OnTriggerExit2D(Collider2D other) => Carrying.Detach(player);
}

/// <summary>Rides a swinging platform like <see cref="ParentPlayer"/>, keeping her upright while it tilts.</summary>
public sealed class ParentPlayerPendulum : Behaviour
{
    public GameObject? platform;
    public GameObject? player;
    private bool entered;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        entered = true;
        Carrying.Attach(player, platform);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        entered = false;
        Carrying.Detach(player);
    }

    protected override void FixedUpdate()
    {
        if (!entered || player is null) return;
        float y = player.transform.eulerAngles.Y;
        player.transform.rotation = EulerAngles.ToQuaternion(new System.Numerics.Vector3(0f, y, 0f));
    }
}

internal static class Carrying
{
    public static void Attach(GameObject? player, GameObject? platform)
    {
        if (player is not null && platform is not null) player.transform.SetParent(platform.transform, worldPositionStays: true);
    }

    public static void Detach(GameObject? player) => player?.transform.SetParent(null, worldPositionStays: true);
}
