using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Prefabs;
using Leapwood.Game.Tests.Art;

namespace Leapwood.Game.Tests.Levels;

/// <summary>Every map in assets/levels, checked before anyone plays it.</summary>
public class ShippedLevelsTests
{
    private static string LevelsDirectory => Path.Combine(RepoPaths.Root, "assets", "levels");

    public static TheoryData<string> Maps
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var file in Directory.GetFiles(LevelsDirectory, "*.tmj").Order()) data.Add(Path.GetFileName(file));
            return data;
        }
    }

    /// <summary>Classes that only dress a level: they teach or decorate, the heroine never meets them.</summary>
    private static readonly string[] SetDressing = ["Decoration", "Sign"];

    private static LevelMap Read(string file) => LevelMapReader.Read(Path.Combine(LevelsDirectory, file));

    [Theory]
    [MemberData(nameof(Maps))]
    public void MapFitsThePrefabs(string file) =>
        Assert.Empty(MapLint.Check(Read(file), LevelPrefabs.For(Read(file))).Select(p => p.ToString()));

    [Theory]
    [MemberData(nameof(Maps))]
    public void LevelHasItsStartBothCheckpointsWithSpawnPointsAndADoor(string file)
    {
        var map = Read(file);
        int Index(MapObject o, string property) => o.Properties.TryGetValue(property, out var p) ? (int)p.Value : 0;

        // The heroine and her door, or a vehicle and its level end.
        Assert.Single(map.Objects, o => o.Class is "Player" or "Car" or "Plane");
        Assert.Single(map.Objects, o => o.Class is "Door" or "CarEndZone" or "PlaneEndTrigger");
        Assert.Equal([1, 2], map.Objects.Where(o => o.Class == "CheckPoint").Select(o => Index(o, "checkPointIndex")).Order());
        Assert.Equal([0, 1], map.Objects.Where(o => o.Class == "SpawnPoint").Select(o => Index(o, "index")).Order());
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryPitHasAKillZoneUnderIt(string file) => Assert.Empty(Pits.Uncovered(Read(file)));

    public static TheoryData<string> OnFootMaps
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var name in ShippedLevels.OnFoot) data.Add(name + ".tmj");
            return data;
        }
    }

    /// <summary>
    /// Drops found in a level and told to whoever makes it, not mended yet: each must still be found (so the
    /// entry goes once the level is mended), and nothing else may be.
    /// </summary>
    private static readonly Dictionary<string, string[]> ReportedDrops = [];

    [Theory]
    [MemberData(nameof(OnFootMaps))]
    public void EveryDropDeeperThanTheViewIsToldOfAtItsLip(string file)
    {
        var faults = Drops.Unsignalled(Read(file));
        var reported = ReportedDrops.GetValueOrDefault(file, []);

        var unreported = faults.Where(f => !reported.Any(f.Contains)).ToList();
        Assert.True(unreported.Count == 0, string.Join(Environment.NewLine, unreported));
        foreach (var drop in reported)
            Assert.True(faults.Any(f => f.Contains(drop)), $"{file}: {drop.Trim()} is told of now; take it off {nameof(ReportedDrops)}");
    }

    /// <summary>What every on-foot level has or what only dresses it: these are not mechanics a level teaches.</summary>
    private static readonly string[] NotMechanics = ["Player", "Terrain", "CheckPoint", "SpawnPoint", "Door", "Cloud", "RespawnTrigger", .. SetDressing];

    [Fact]
    public void EveryMechanicReturnsInAtLeastTwoOnFootLevels()
    {
        var levels = ShippedLevels.OnFoot.Select(n => (Name: n, Classes: ShippedLevels.Read(n).Objects.Select(o => o.Class).ToHashSet())).ToList();

        var once = LevelPrefabs.Registry.All.Select(p => p.ClassName).Except(NotMechanics)
            .Select(c => (Class: c, In: levels.Where(l => l.Classes.Contains(c)).Select(l => l.Name).ToList()))
            .Where(m => m.In.Count < 2)
            .Select(m => $"{m.Class} ({(m.In.Count == 0 ? "in no level" : "only in " + m.In[0])})");
        Assert.Empty(once);
    }

    [Fact]
    public void TheFirstThreeLevelsTogetherUseEveryClassAGuardZoneAndTheSecondTerrainTag()
    {
        var objects = new[] { "Level1.tmj", "Level2.tmj", "Level3.tmj" }.SelectMany(f => Read(f).Objects).ToList();

        // Respawn triggers matter where no ground probe records her place: the vehicle levels.
        string[] laterLevelsOnly = ["RespawnTrigger"];
        Assert.Empty(LevelPrefabs.Registry.All.Select(p => p.ClassName).Except(laterLevelsOnly).Except(SetDressing).Except(objects.Select(o => o.Class)));
        Assert.Contains(objects, o => o.Class == "KillZone" && o.Properties.TryGetValue("guard", out var g) && g.Value is true);
        Assert.Contains(objects, o => o.Class == "Terrain" && o.Properties.TryGetValue("tag", out var t) && t.Value is "Terrain2");
    }
}
