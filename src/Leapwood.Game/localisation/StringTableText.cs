using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>A text of our own from the string table, kept in the chosen language as it changes.</summary>
public sealed class StringTableText : Behaviour
{
    public LanguageManager? languageManager;
    public string key = "";
    private string _shownLanguage = "";

    protected override void Update()
    {
        if (languageManager is null || languageManager.language == _shownLanguage) return;
        _shownLanguage = languageManager.language;
        languageManager.Fill(GetComponent<Text>(), key);
    }
}
