/*
 * Plays one small room under different file names and level properties, then checks which scene
 * follows and which completion keys were stored.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Tests.Fixtures;

namespace Leapwood.Game.Tests.Levels;

/// <summary>A map played from a file records its completion under the level it says it is, or not at all.</summary>
public class LooseMapTests
{
    private static TestMap Room() => new TestMap().Terrain(new(-10, -5), new(-10, 0), new(30, 0), new(30, -5)).Player(0f, 0f).Door(4f);

    [Theory]
    [InlineData("Level2.tmj", null, "Level2CompleteNew", "Level3")]
    [InlineData("MyRoom.tmj", 5, "Level5CompleteNew", "Level6")]
    [InlineData("MyRoom.tmj", null, null, "MainMenu")]
    public void CompletionKeyComesFromTheMap(string file, int? level, string? expectedKey, string nextScene)
    {
        var room = Room();
        // Set only when the case gives a number: MyRoom.tmj with 5 stores Level5CompleteNew and
        // leads to Level6, while without it the file name alone has to decide.
        if (level is { } n) room.MapProperties(Prop.Int("level", n));
        var map = room.Build(file);
        var run = LevelRig.Scripted(["0.10 key down Right", "1.00 key up Right"]);
        string scene = LevelCatalog.RegisterLooseMap(run.Scenes, map);

        run.Load(scene).RunUntil(() => SceneManager.GetActiveScene().name != scene, 10);

        Assert.Equal(nextScene, SceneManager.GetActiveScene().name);
        // Gathers every completion key instead of looking up the expected one, so a key stored
        // under a wrong level fails too, and a null expectation means none at all.
        var completions = run.Host.Runtime.Store.Snapshot().Select(kv => kv.Key).Where(k => k.EndsWith("CompleteNew", StringComparison.Ordinal)).ToList();
        Assert.Equal(expectedKey is null ? [] : [expectedKey], completions);
    }
}
