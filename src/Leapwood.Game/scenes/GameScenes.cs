using Leapwood.Engine;

namespace Leapwood.Game.Scenes;

/// <summary>Every scene the game can load, by build index and name.</summary>
public static class GameScenes
{
    /// <summary>Opened when the player names no scene.</summary>
    public const string DefaultScene = TestScenes.EngineTestScene;

    public static SceneCatalog Create()
    {
        var catalog = new SceneCatalog();
        TestScenes.Register(catalog);
        return catalog;
    }
}
