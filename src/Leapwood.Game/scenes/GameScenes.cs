using Leapwood.Engine;
using Leapwood.Game.Scenes.Menu;

namespace Leapwood.Game.Scenes;

/// <summary>Every scene the game can load, by build index and name.</summary>
public static class GameScenes
{
    /// <summary>Opened when the player names no scene: the main menu.</summary>
    public const string DefaultScene = MainMenuScene.Name;

    public static SceneCatalog Create()
    {
        var catalog = new SceneCatalog();
        MainMenuScene.Register(catalog);
        LevelCatalog.Register(catalog);
        ConsentScene.Register(catalog);
        EndScene.Register(catalog);
        return catalog;
    }
}
