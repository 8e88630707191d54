using System.Collections;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// Loads the chosen language's string table when its scene is created, serves texts by key and
/// fills the scene's fixed texts. One lives in every scene that shows text.
/// </summary>
public sealed class LanguageManager : Behaviour
{
    private const string FallbackLanguage = "English";

    public LanguageUIMainMenu? languageUIMainMenu;
    public LanguageUILevels? languageUILevels;
    public CheckPointManager? checkPointManager;
    public Hashtable Strings = new();
    public string languageInfo = "";
    public string language = "";

    protected override void Awake() => LoadProperLanguage();

    public void LoadProperLanguage()
    {
        language = PlayerPrefs.GetString(SavedKeys.LanguageSettings, FallbackLanguage);
        HandleTheRest();
    }

    /// <summary>Writes the text of <paramref name="key"/> into a widget; the lookup happens (and logs a missing key) even without one.</summary>
    public void Fill(Text? widget, string key)
    {
        string text = getString(key);
        if (widget is not null) widget.text = text;
    }

    public string getString(string name)
    {
        if (Strings[name] is string text) return text;
        Debug.LogError("The specified string does not exist: " + name);
        return "";
    }

    private void HandleTheRest()
    {
        Strings = LoadTable(language);
        string scene = SceneManager.GetActiveScene().name;
        if (scene == "MainMenu")
        {
            languageUIMainMenu?.InitializeAllTexts();
        }
        else if (scene.Contains("Level"))
        {
            languageUILevels?.InitializeAllTexts();
            checkPointManager?.MyAwake();
        }
    }

    private static string FileName(string languageName) => "Language" + languageName + ".dat";

    /// <summary>
    /// The language's table. A file that cannot be read is logged with its name and English is loaded
    /// instead; when English cannot be read either, the English texts built into the game serve, so the
    /// screens show words rather than blanks. Entries of a file that are there but unreadable are taken
    /// from English.
    /// </summary>
    private Hashtable LoadTable(string languageName)
    {
        if (!IsLanguageName(languageName))
        {
            Debug.LogError($"The saved language \"{Printable(languageName)}\" is not a language name: using {FallbackLanguage} instead");
            return LoadTable(FallbackLanguage);
        }
        string file = FileName(languageName);
        var table = LanguageFile.Read(file, out languageInfo, out var unreadable);
        if (languageName != FallbackLanguage)
        {
            if (table is null) Debug.LogError($"{file}: using {FallbackLanguage} instead");
            if (table is null || unreadable.Count > 0) return Merge(table, LoadTable(FallbackLanguage), unreadable);
            return table;
        }
        if (table is not null && unreadable.Count == 0) return table;
        Debug.LogError($"{file}: using the English texts built into the game");
        return Merge(table, LanguageFile.BuiltInEnglish(), unreadable);
    }

    /// <summary>The fallback table with the readable entries of <paramref name="table"/> over it.</summary>
    private static Hashtable Merge(Hashtable? table, Hashtable fallback, List<string> unreadable)
    {
        if (table is null) return fallback;
        foreach (string key in unreadable)
            if (fallback[key] is string text) table[key] = text;
        return table;
    }

    private static string Printable(string name) =>
        string.Concat(name.Take(64).Select(c => char.IsControl(c) || char.IsSurrogate(c) ? $"\\u{(int)c:X4}" : c.ToString()));

    // Names become file names: a NUL, a path separator or a control character would make the read fail
    // in ways no language file can mend.
    private static bool IsLanguageName(string name) =>
        name.Length is > 0 and <= 64 && name.All(c => char.IsLetterOrDigit(c) || c is '-' or '_' or ' ');
}
