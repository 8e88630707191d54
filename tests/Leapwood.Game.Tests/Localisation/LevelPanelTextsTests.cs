/*
 * Loads Level1 with a saved language and reads the panel texts by their full path in the scene.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes;

namespace Leapwood.Game.Tests.Localisation;

/// <summary>Every fixed text of a level's panels is written in the chosen language, hidden panels included.</summary>
public class LevelPanelTextsTests
{
    [Theory]
    [InlineData("English", "Main menu", "Restart", "Watch", "No, thanks", "Game over")]
    [InlineData("Czech", "Hlavní nabídka", "Začít znovu", "Přehrát", "Ne, děkuji", "Konec hry")]
    public void PanelButtonsAndCaptionsAreFilled(string language, string menu, string restart, string showAd, string skipAd, string gameOver)
    {
        // The preset puts the language in place before the scene loads, and the in-memory store
        // leaves no saved settings behind.
        var host = new HeadlessHost(GameScenes.Create(), new RuntimeOptions
        {
            Input = new InjectedInput(),
            Store = new StoreOptions { InMemory = true, Presets = [new("LanguageSettings", language)] },
        });
        host.Runtime.LoadSceneNow("Level1");
        // The texts are read after one frame, once the scene's scripts have started.
        host.RunFrames(1);

        // Searches all runtime objects so that hidden panels are found, and First throws if a path
        // no longer exists.
        string TextAt(string path) => host.Runtime.AllObjects.First(o => o.Path == path).GetComponent<Text>()!.text;
        Assert.Equal(menu, TextAt("Canvas/QuitPanel/MainMenuButton/Text"));
        Assert.Equal(restart, TextAt("Canvas/QuitPanel/RestartButton/Text"));
        Assert.Equal(showAd, TextAt("Canvas/WatchAdPanel/ShowAdButton/Text"));
        Assert.Equal(skipAd, TextAt("Canvas/WatchAdPanel/SkipAdButton/Text"));
        Assert.Equal(gameOver, TextAt("Canvas/GameOver/GameOverText"));
    }
}
