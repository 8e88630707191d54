/*
 * Builds a minimal main menu: a camera, a backdrop, the title and one button that opens the first
 * level. It registers under build index 0 and the name "MainMenu", the two ways other scenes
 * return to the menu.
 */
using Leapwood.Engine;
using Leapwood.Game.Content;
using Leapwood.Game.Scenes.Ui;

namespace Leapwood.Game.Scenes;

/// <summary>A plain "MainMenu" with one way into the game, until the real menu is built.</summary>
public static class PlaceholderMenu
{
    public const string Name = "MainMenu";

    public static void Register(SceneCatalog catalog) => catalog.Add(0, Name, Build);

    private static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = Color.FromHex(0x9ED8F5);
        var canvas = UiKit.Canvas("Canvas").transform;
        UiKit.Image(canvas, "Backdrop", Place.Fill, ArtCatalog.Sprite("backdrop_hills_near"));
        UiKit.Label(canvas, "Title", Place.At(0.5f, 0.5f, 0f, 220f, 1400f, 200f), "Leapwood", 150, color: UiKit.Cream);
        var play = UiKit.Button(canvas, "PlayButton", Place.At(0.5f, 0.5f, 0f, -60f, 520f, 170f), ArtCatalog.Sprite("button"), "Level 1", 64);
        // Loads by build index, where 1 is LevelCatalog.FirstLevel; LevelCatalog.Register adds
        // that scene only when its map file exists.
        play.onClick.AddListener(() => SceneManager.LoadScene(1));
    }
}
