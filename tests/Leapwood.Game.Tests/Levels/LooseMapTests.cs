using Leapwood.Engine;
using Leapwood.Game.Scenes;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Tests.Fixtures;

namespace Leapwood.Game.Tests.Levels;

/// <summary>A map played from a file records its completion under the level it says it is, or not at all.</summary>
public class LooseMapTests
{
    private static readonly string Room = TestMaps.Map(
        TestMaps.Terrain(new(-10, -5), new(-10, 0), new(30, 0), new(30, -5)), TestMaps.Player(0f, 0f), TestMaps.Door(4f));

    [Theory]
    [InlineData("Level2.tmj", "", "Level2CompleteNew", "Level3")]
    [InlineData("MyRoom.tmj", """ "properties": [ {"name":"level","type":"int","value":5} ], """, "Level5CompleteNew", "MainMenu")]
    [InlineData("MyRoom.tmj", "", null, "MainMenu")]
    public void CompletionKeyComesFromTheMap(string file, string mapProperties, string? expectedKey, string nextScene)
    {
        var map = LevelMapReader.Parse(Room.Replace("{ \"type\": \"map\",", "{ " + mapProperties + "\"type\": \"map\","), file);
        var run = new LevelRun(["0.10 key down Right", "1.00 key up Right"]);
        string scene = LevelCatalog.RegisterLooseMap(run.Scenes, map);

        run.Load(scene).RunUntil(() => SceneManager.GetActiveScene().name != scene, 10);

        Assert.Equal(nextScene, SceneManager.GetActiveScene().name);
        var completions = run.Host.Runtime.Store.Snapshot().Select(kv => kv.Key).Where(k => k.EndsWith("CompleteNew", StringComparison.Ordinal)).ToList();
        Assert.Equal(expectedKey is null ? [] : [expectedKey], completions);
    }
}
