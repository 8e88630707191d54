/*
 * Keeps the two settings controls and the saved preferences in step. Start copies the stored
 * values into the dropdown and slider; the two change handlers go the other way, writing the
 * preference first and then telling the language or music objects to refresh.
 */
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>The settings panel: language and background music, each saved and applied the moment it changes.</summary>
public sealed class SettingsManager : Behaviour
{
    public LanguageManager? languageManager;
    public LanguageUIMainMenu? languageUIMainMenu;
    public Dropdown? languageDropdown;
    public BackgroundMusicHandler? backgroundMusicHandler;
    public Slider? musicSlider;

    protected override void Start()
    {
        // Without a saved language the dropdown shows English, and an unknown name leaves it
        // untouched. Setting it without notification keeps this load from counting as a player's
        // change.
        string language = PlayerPrefs.GetString(SavedKeys.LanguageSettings, "English");
        if (languageDropdown is not null)
        {
            if (language == "English") languageDropdown.SetValueWithoutNotify(0);
            else if (language == "Czech") languageDropdown.SetValueWithoutNotify(1);
        }
        int music = PlayerPrefs.GetInt(SavedKeys.BackgroundMusic, 1);
        if (musicSlider is not null && (music == 0 || music == 1)) musicSlider.SetValueWithoutNotify(music);
    }

    public void ChangeLanguage()
    {
        if (languageDropdown is null) return;
        if (languageDropdown.value == 0) PlayerPrefs.SetString(SavedKeys.LanguageSettings, "English");
        else if (languageDropdown.value == 1) PlayerPrefs.SetString(SavedKeys.LanguageSettings, "Czech");
        languageManager?.LoadProperLanguage();
        languageUIMainMenu?.InitializeAllTexts();
    }

    public void HandleBackgroundMusic()
    {
        if (musicSlider is null) return;
        // Only exactly 0 and 1 are stored; another slider position keeps the old preference.
        if (musicSlider.value == 0f) PlayerPrefs.SetInt(SavedKeys.BackgroundMusic, 0);
        else if (musicSlider.value == 1f) PlayerPrefs.SetInt(SavedKeys.BackgroundMusic, 1);
        backgroundMusicHandler?.TurnOnOffMusic();
    }
}
