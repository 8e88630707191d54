using System.Collections;
using System.Text.Json;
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
    /// The language's table. A file that is missing or is not one JSON object is logged with its name,
    /// and English is loaded instead, so the screens show words rather than blanks.
    /// </summary>
    private Hashtable LoadTable(string languageName)
    {
        string file = FileName(languageName);
        try
        {
            languageInfo = PackagedAssets.ReadAllText(file);
            if (ParseTable(languageInfo, file) is { } table) return table;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            languageInfo = "";
            Debug.LogError($"{file}: cannot be read ({e.Message})");
        }
        if (languageName == FallbackLanguage) return new Hashtable();
        Debug.LogError($"{file}: using {FallbackLanguage} instead");
        return LoadTable(FallbackLanguage);
    }

    /// <summary>Every string member of the top-level object; null when the text is not one JSON object. Faults are logged with file and position.</summary>
    private static Hashtable? ParseTable(string json, string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError($"{file}: the language file must hold one JSON object");
                return null;
            }
            var table = new Hashtable();
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String) table[member.Name] = member.Value.GetString();
                else Debug.LogError($"{file}: the text of \"{member.Name}\" is not a string");
            }
            return table;
        }
        catch (JsonException e)
        {
            Debug.LogError($"{file}:{e.LineNumber + 1}:{e.BytePositionInLine + 1}: not valid JSON");
            return null;
        }
    }
}
