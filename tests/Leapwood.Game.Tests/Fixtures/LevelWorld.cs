using Leapwood.Engine;
using Leapwood.Game.Scenes;
using Leapwood.Game.Scenes.Levels;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Tests.Fixtures;

/// <summary>
/// A whole level scene, built the way the game builds it, in a catalog that also holds an empty
/// scene after it, so a finished level has somewhere to go.
/// </summary>
internal static class LevelWorld
{
    public const string NextSceneName = "AfterTheLevel";

    /// <summary>Loads <paramref name="sceneName"/> from the game's own catalog (the shipped levels).</summary>
    public static HeadlessHost Shipped(string sceneName, int buildIndex, InjectedInput? input = null, Action? presets = null, int framesPerSecond = 60)
    {
        var catalog = GameScenes.Create();
        catalog.Add(buildIndex + 1, NextSceneName, () => { });
        return Load(catalog, sceneName, input, presets, framesPerSecond);
    }

    /// <summary>Loads a level built from map text as scene "Level1", build index 1.</summary>
    public static HeadlessHost FromMap(string mapJson, InjectedInput? input = null, Action? presets = null, int framesPerSecond = 60)
    {
        var catalog = new SceneCatalog();
        var map = LevelMapReader.Parse(mapJson, "Test.tmj");
        catalog.Add(1, "Level1", () => LevelScene.Build(map, 1));
        catalog.Add(2, NextSceneName, () => { });
        return Load(catalog, "Level1", input, presets, framesPerSecond);
    }

    /// <summary>Flat ground with the heroine at x = 0 and the exit door far to the right.</summary>
    public static string FlatLevelMap() => TestMaps.Map(
        TestMaps.Terrain(new(-40, -5), new(-40, 0), new(60, 0), new(60, -5)),
        TestMaps.Player(0f, 0f),
        TestMaps.Door(50f));

    private static HeadlessHost Load(SceneCatalog catalog, string sceneName, InjectedInput? input, Action? presets, int framesPerSecond)
    {
        // No advert ever fills here, so a finished level moves straight on to the next scene.
        var host = new HeadlessHost(catalog, new RuntimeOptions
        {
            Input = input ?? new InjectedInput(),
            Ads = new AdNetworkOptions { Mode = AdNetworkMode.Never },
        }, framesPerSecond);
        presets?.Invoke();
        host.Runtime.LoadSceneNow(sceneName);
        return host;
    }
}
