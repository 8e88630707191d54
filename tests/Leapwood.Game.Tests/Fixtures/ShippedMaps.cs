using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Tests.Art;

namespace Leapwood.Game.Tests.Fixtures;

/// <summary>The level maps in assets/levels, by the kind of level they are.</summary>
internal static class ShippedMaps
{
    /// <summary>The names ("Level1", …) of the levels played on foot: those whose map places the heroine.</summary>
    public static TheoryData<string> OnFoot()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(RepoPaths.Root, "assets", "levels"), "*.tmj").Order())
            if (LevelMapReader.Read(file).Objects.Any(o => o.Class == "Player")) data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }
}
