/*
 * Checks the prefab registry against what the game builds and what designers read. The theory runs
 * once for each class that has field settings: it builds that prefab in a headless game and
 * compares the declared defaults with the component that comes out. The two facts go over the
 * whole registry at once, one searching docs/levels.md and one looking for repeated setting names.
 */
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Prefabs;

namespace Leapwood.Game.Tests.Maps;

/// <summary>The registry is what designers and the editor's project file are told; it must say what the game does.</summary>
public class PrefabRegistryTests
{
    /// <summary>
    /// Classes without field settings are left out because the theory uses FieldsOf as non-null.
    /// </summary>
    public static TheoryData<string> ClassesWithFields
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var p in LevelPrefabs.Registry.All.Where(p => p.Fields.Count > 0)) data.Add(p.ClassName);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ClassesWithFields))]
    public void EveryFieldSettingNamesAFieldItCanFillAndDeclaresTheValueTheBuilderGives(string className)
    {
        LevelPrefabs.Registry.TryGet(className, out var prefab);
        // OfType drops nulls, so this passes only when Mismatch returns null for every setting;
        // anything else is listed in the failure.
        Assert.Empty(prefab.Fields.Select(s => PrefabFields.Mismatch(prefab.FieldsOf!, s)).OfType<string>());

        // A point object gets zero size and any other class a 2 by 2 rectangle.
        var shape = prefab.Shapes.Contains(MapShape.Point) ? MapShape.Point : MapShape.Rectangle;
        var source = new MapObject(1, "", className, "Objects", Vector2.Zero, shape == MapShape.Point ? Vector2.Zero : new Vector2(2, 2), 0f, shape, [],
            new Dictionary<string, MapProperty>());
        var map = new LevelMap("Registry.tmj", 32f, new Vector2(10, 10), [source], new Dictionary<string, MapProperty>());
        var host = new HeadlessHost();
        Component? built = null;
        host.Runtime.Build(() => { built = prefab.Build(source, new MapBuild(map)).GetComponent(prefab.FieldsOf!); return 0; });

        // Settings with a null default are not compared. Equals works on boxed values, so the type
        // counts too: an int 1 does not equal a float 1.
        foreach (var setting in prefab.Fields.Where(s => s.Default is not null))
            Assert.True(Equals(setting.Default, PrefabFields.Field(prefab.FieldsOf!, setting.Name)!.GetValue(built)),
                $"{className}.{setting.Name}: declared default {setting.Default}, the builder gives {PrefabFields.Field(prefab.FieldsOf!, setting.Name)!.GetValue(built)}");
    }

    [Fact]
    public void EveryClassIsDescribedInTheDesignersGuide()
    {
        string guide = File.ReadAllText(Path.Combine(Art.RepoPaths.Root, "docs", "levels.md"));
        // The backticks are part of the search, so a class name inside a longer word does not
        // count as described.
        var undescribed = LevelPrefabs.Registry.All.Select(p => p.ClassName).Where(name => !guide.Contains($"`{name}`", StringComparison.Ordinal)).ToList();
        Assert.True(undescribed.Count == 0, $"docs/levels.md does not describe {string.Join(", ", undescribed)}");
    }

    /// <summary>
    /// Own and Fields are joined first, so a name used once in each also fails: three settings with
    /// two distinct names give 3 against 2.
    /// </summary>
    [Fact]
    public void NoClassDeclaresTheSameSettingTwice() =>
        Assert.All(LevelPrefabs.Registry.All, p =>
            Assert.Equal(p.Own.Concat(p.Fields).Count(), p.Own.Concat(p.Fields).Select(s => s.Name).Distinct().Count()));
}
