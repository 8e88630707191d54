using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The few values the game keeps across scenes for as long as it runs: the level attempt, the heroine's
/// ground flag, the hazards' contact flags, the advert readiness and the menu's first-entry flag. The
/// runtime owns the one instance, so a new runtime (the application's start, every test host) begins
/// with all of them at their defaults and nothing leaks from one run into the next. The components keep
/// their familiar static names as forwarding properties.
/// </summary>
public sealed class GameState
{
    public static GameState Current => Runtime.Current.Kept<GameState>();

    /// <summary>Lives left in the current level attempt.</summary>
    public int Lives { get; set; }

    /// <summary>The checkpoint recorded in this attempt (0: none, 1 or 2).</summary>
    public int CheckPointIndex { get; set; }

    /// <summary>The health recorded with that checkpoint.</summary>
    public float CheckPointHealth { get; set; }

    /// <summary>The level's scene is reloaded to go back to the recorded checkpoint.</summary>
    public bool ReturnToCheckPoint { get; set; }

    /// <summary>The level's scene is reloaded to start the attempt again from the beginning.</summary>
    public bool ReturnToBeginning { get; set; }

    /// <summary>The heroine stood on ground at the last ground test.</summary>
    public bool Grounded { get; set; }

    /// <summary>The heroine touches a bumper.</summary>
    public bool OnBumper { get; set; }

    /// <summary>The heroine runs against an obstacle that carries the collision detector.</summary>
    public bool AgainstObstacle { get; set; }

    /// <summary>A rewarded advert has loaded and can be shown.</summary>
    public bool RewardedAdReady { get; set; }

    /// <summary>The main menu has been entered before in this run.</summary>
    public bool InMenuMoreThanOnce { get; set; }

    /// <summary>The last level there is was just finished, and the menu has yet to say so.</summary>
    public bool FinishedEveryLevel { get; set; }

    /// <summary>A level whose next one is not built yet (later ones are) was just finished, and the menu has yet to say so.</summary>
    public bool NextLevelNotReady { get; set; }
}
