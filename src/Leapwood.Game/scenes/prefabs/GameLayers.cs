using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>The physics layers the game's objects sit on.</summary>
public static class GameLayers
{
    public const int Default = 0;
    /// <summary>Pickups, ladders, gates and other trigger areas: ray casts and the ground test pass through them.</summary>
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Player = 8;
    /// <summary>
    /// The ride areas of moving platforms. Their carriers attach the heroine whenever anything enters them,
    /// so this layer meets the heroine alone: terrain, coins or crates passing through must not pick her up.
    /// </summary>
    public const int Carrier = 9;

    /// <summary>What the heroine may stand on: everything solid that is not herself.</summary>
    public static int Ground => ~((1 << Player) | (1 << IgnoreRaycast) | (1 << UI) | (1 << Carrier));

    public static void Register()
    {
        LayerMask.SetLayerName(Player, "Player");
        LayerMask.SetLayerName(Carrier, "Carrier");
        for (int layer = 0; layer < LayerMask.LayerCount; layer++)
            Physics2D.IgnoreLayerCollision(Carrier, layer, ignore: layer != Player);
    }
}
