using Leapwood.Engine;

namespace Leapwood.Game.Scenes;

/// <summary>Every scene the game can load, by build index and name.</summary>
public static class GameScenes
{
    /// <summary>Opened when the player names no scene: the first level.</summary>
    public const string DefaultScene = "Level1";

    public static SceneCatalog Create()
    {
        var catalog = new SceneCatalog();
        PlaceholderMenu.Register(catalog);
        LevelCatalog.Register(catalog);
        TestScenes.Register(catalog);
        return catalog;
    }
}
