using System.Globalization;
using Leapwood.Game.Tests.Art;

namespace Leapwood.Game.Tests.Fixtures;

/// <summary>The committed input scripts beside each level's map: "LevelN.play", and "LevelN.stash.play" for its stash.</summary>
internal static class PlaythroughScripts
{
    public static string Path(int level, string kind = "") =>
        System.IO.Path.Combine(RepoPaths.Root, "assets", "levels", $"Level{level.ToString(CultureInfo.InvariantCulture)}{kind}.play");
}
