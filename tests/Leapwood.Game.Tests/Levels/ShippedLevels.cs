using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Tests.Art;

namespace Leapwood.Game.Tests.Levels;

/// <summary>The level maps that ship, by scene name ("Level1" …): whatever assets/levels holds.</summary>
internal static class ShippedLevels
{
    public static string Directory => Path.Combine(RepoPaths.Root, "assets", "levels");

    public static IEnumerable<string> Names =>
        System.IO.Directory.GetFiles(Directory, "*.tmj").Order().Select(f => Path.GetFileNameWithoutExtension(f));

    /// <summary>The levels played on foot: those whose map places the heroine.</summary>
    public static IEnumerable<string> OnFoot => Names.Where(n => Read(n).Objects.Any(o => o.Class == "Player"));

    public static LevelMap Read(string name) => LevelMapReader.Read(Path.Combine(Directory, name + ".tmj"));
}
