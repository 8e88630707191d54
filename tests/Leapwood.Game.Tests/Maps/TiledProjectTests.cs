/*
 * Checks the committed editor project file in two ways. The first test compares its whole text
 * with what TiledProject.Write makes from the registry, so a registry change that alters the
 * output fails until the file is regenerated. The second parses the JSON and pins its shape and a
 * few known entries, which the first cannot judge because a mistake in the writer would match its
 * own output.
 */
using System.Text.Json;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Prefabs;
using Leapwood.Game.Tests.Art;

namespace Leapwood.Game.Tests.Maps;

public class TiledProjectTests
{
    /// <summary>
    /// Resolved from the repository root, so the tests read the source copy whatever the working
    /// directory is.
    /// </summary>
    private static string Committed => Path.Combine(RepoPaths.Root, "assets", "levels", TiledProject.FileName);

    [Fact]
    public void TheCommittedProjectFileIsTheOneTheRegistryMakes() =>
        Assert.True(File.ReadAllText(Committed) == TiledProject.Write(LevelPrefabs.Everything),
            $"{Committed} is out of date with the prefab registry; regenerate it: dotnet run --project src/Leapwood.Desktop -- --tiled-project assets/levels/{TiledProject.FileName}");

    [Fact]
    public void ItHasTheEditorsProjectShapeWithEveryClassAndItsEnums()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Committed));
        var types = doc.RootElement.GetProperty("propertyTypes").EnumerateArray().ToList();
        Assert.Equal(JsonValueKind.Array, doc.RootElement.GetProperty("folders").ValueKind);
        Assert.Equal(types.Count, types.Select(t => t.GetProperty("id").GetInt32()).Distinct().Count());
        // ToDictionary throws on a repeated key, so this also requires names to be unique among
        // the enums, and the next line does the same for classes.
        var enums = types.Where(t => t.GetProperty("type").GetString() == "enum").ToDictionary(t => t.GetProperty("name").GetString()!);
        var classes = types.Where(t => t.GetProperty("type").GetString() == "class").ToDictionary(t => t.GetProperty("name").GetString()!);
        // The sums agree only if no entry has a type other than enum or class.
        Assert.Equal(types.Count, enums.Count + classes.Count);
        // Both sides are sorted, so only the set of names matters. The map's class is appended
        // because it is expected beside the prefab classes.
        Assert.Equal(LevelPrefabs.Everything.All.Select(p => p.ClassName).Append(TiledProject.MapClass).Order(), classes.Keys.Order());

        foreach (var e in enums.Values)
        {
            Assert.Equal("string", e.GetProperty("storageType").GetString());
            Assert.False(e.GetProperty("valuesAsFlags").GetBoolean());
            Assert.NotEmpty(e.GetProperty("values").EnumerateArray());
        }
        // An enum member is stored as a string whose propertyType names the enum, with its default
        // as the value; Cloud stands as the example.
        var art = classes["Cloud"].GetProperty("members").EnumerateArray().Single(m => m.GetProperty("name").GetString() == "art");
        Assert.Equal(("string", "CloudArt", "cloud_1"), (art.GetProperty("type").GetString(), art.GetProperty("propertyType").GetString(), art.GetProperty("value").GetString()));
        Assert.Equal(["cloud_1", "cloud_2", "cloud_3"], enums["CloudArt"].GetProperty("values").EnumerateArray().Select(v => v.GetString()));
        // Single also fails if CheckPoint gains a second member, so adding a setting there means
        // changing this test.
        var index = classes["CheckPoint"].GetProperty("members").EnumerateArray().Single();
        Assert.Equal(("checkPointIndex", "int"), (index.GetProperty("name").GetString(), index.GetProperty("type").GetString()));
        Assert.Equal(["object"], classes["Teleport"].GetProperty("useAs").EnumerateArray().Select(u => u.GetString()));
    }
}
