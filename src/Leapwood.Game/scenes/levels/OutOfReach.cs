using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Scenes.Levels;

/// <summary>
/// How far below the lowest edge of the view a level keeps simulating what falls: a crumbled platform in a pit
/// would otherwise fall, unseen, until the level ends. Deep enough that nothing of a level lies there (the
/// shipped maps are checked for it) and a falling platform has long passed its pit's kill zone.
/// </summary>
public static class OutOfReach
{
    public const float Depth = 50f;

    public static void StopFallenPlatformsBelow(IEnumerable<(MapObject Source, GameObject Made)> made, float line)
    {
        if (!float.IsFinite(line)) return;
        foreach (var (_, go) in made)
            if (go.GetComponent<CrumblingPlatformScript>() is { } platform) platform.outOfReachBelow = line;
    }
}
