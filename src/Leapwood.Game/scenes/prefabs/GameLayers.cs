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

    /// <summary>What the heroine may stand on: everything solid that is not herself.</summary>
    public static int Ground => ~((1 << Player) | (1 << IgnoreRaycast) | (1 << UI));

    public static void Register() => LayerMask.SetLayerName(Player, "Player");
}
