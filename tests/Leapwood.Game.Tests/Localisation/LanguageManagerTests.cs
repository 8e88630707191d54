/*
 * Runs LanguageManager on the packaged language files, first alone in a headless host and then
 * inside a whole level. The saved language must be set before the manager or the level is built,
 * because the table is loaded at that point. Each test also looks at the logged errors, so a right
 * text with an unexpected error still fails.
 */
using Leapwood.Engine;
using Leapwood.Game.Tests.Fixtures;

namespace Leapwood.Game.Tests.Localisation;

/// <summary>Loading the chosen language's table, lookups, and the start of a level's texts.</summary>
public class LanguageManagerTests
{
    /// <summary>
    /// Null leaves the preference unset, which tests the default language and is not the same as
    /// saving "English".
    /// </summary>
    private static LanguageManager Manager(string? setting)
    {
        var host = new HeadlessHost();
        if (setting is not null) PlayerPrefs.SetString(SavedKeys.LanguageSettings, setting);
        return host.Runtime.Build(() => new GameObject("Language").AddComponent<LanguageManager>());
    }

    /// <summary>
    /// Logged exceptions count as well, so a script that throws while starting is not overlooked.
    /// </summary>
    private static LogEntry[] Errors() => Debug.Entries.Where(e => e.Kind is LogKind.Error or LogKind.Exception).ToArray();

    [Theory]
    [InlineData(null, "English", "Lives: ")]
    [InlineData("English", "English", "Lives: ")]
    [InlineData("Czech", "Czech", "Životy: ")]
    public void TheStoredLanguagesFileIsLoaded(string? setting, string language, string lives)
    {
        var manager = Manager(setting);

        Assert.Equal(language, manager.language);
        Assert.Equal(lives, manager.getString("lives"));
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData("")]
    [InlineData("noSuchKey")]
    [InlineData("Lives")]
    public void AnAbsentKeyIsLoggedAndYieldsAnEmptyText(string key)
    {
        var manager = Manager(null);

        // A lookup never throws for these keys. "Lives" misses although "lives" exists, because
        // case matters.
        Assert.Equal("", manager.getString(key));

        var error = Assert.Single(Errors());
        Assert.Equal(("The specified string does not exist: " + key, LogKind.Error), (error.Message, error.Kind));
    }

    [Theory]
    [InlineData(null, "Lives: 1", "Game over")]
    [InlineData("Czech", "Životy: 1", "Konec hry")]
    public void ALevelsTextsAndLivesCaptionAreInTheChosenLanguage(string? setting, string lives, string gameOver)
    {
        // The preference is set in the presets callback so that it is in place when the level's
        // scripts start.
        var host = LevelRig.FromMap(TestMap.Flat().Door(50f), presets: () =>
        {
            if (setting is not null) PlayerPrefs.SetString(SavedKeys.LanguageSettings, setting);
        }).Host;

        var livesText = EngineObject.FindObjectOfType<CheckPointManager>()!.livesText!;
        var texts = EngineObject.FindObjectOfType<LanguageUILevels>()!;

        // The checkpoint manager writes the caption as it starts; the table is complete by then.
        Assert.Equal(lives, livesText.text);
        Assert.Equal(gameOver, texts.gameOver!.text);
        // Checked again after three frames, so a later update that overwrites the caption is
        // caught.
        host.RunFrames(3);
        Assert.Equal(lives, livesText.text);
        Assert.Empty(Errors());
    }
}
