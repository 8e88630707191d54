/*
 * Points PackagedAssets.Root at a temporary folder, writes good, damaged or missing language files
 * there, then starts a LanguageManager and compares its texts and the logged errors. The root is
 * shared static state: the constructor replaces it and Dispose puts it back. Files must be written
 * before Manager is called, because the component loads its table as it starts. Faults are
 * expected to fall back in steps, from the chosen language to the English file and from there to
 * the texts built into the game.
 */
using Leapwood.Tests;
using Leapwood.Engine;

namespace Leapwood.Game.Tests.Localisation;

/// <summary>Language files that are missing or broken: the fault is logged with the file and the game goes on in English.</summary>
public sealed class BrokenLanguageFileTests : IDisposable
{
    /// <summary>
    /// Two keys, so that a test can damage one entry and still see where the other comes from.
    /// </summary>
    private const string English = """{ "lives": "Lives: ", "gameOver": "Game over" }""";

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real root and not the
    /// temporary one. It also leads to the shipped English file later on.
    /// </summary>
    private readonly string _originalRoot = PackagedAssets.Root;
    private readonly string _assets = Directory.CreateTempSubdirectory("leapwood-language-").FullName;

    public BrokenLanguageFileTests() => PackagedAssets.Root = _assets;

    public void Dispose()
    {
        // Restored before the folder goes, so the static root never names a deleted folder.
        PackagedAssets.Root = _originalRoot;
        Directory.Delete(_assets, recursive: true);
    }

    /// <summary>
    /// Null writes nothing, which is the missing-file case; any other text creates the file.
    /// </summary>
    private void Write(string language, string? text)
    {
        if (text is not null) File.WriteAllText(Path.Combine(_assets, "Language" + language + ".dat"), text);
    }

    private static LanguageManager Manager(string language)
    {
        var host = new HeadlessHost();
        // Must be stored before the component is built, since the manager picks its language while
        // starting.
        PlayerPrefs.SetString(SavedKeys.LanguageSettings, language);
        return host.Runtime.Build(() => new GameObject("Language").AddComponent<LanguageManager>());
    }

    /// <summary>
    /// Keeps the order of logging, which the tests that look at the first or last error rely on.
    /// </summary>
    private static string[] Errors() => Debug.Entries.Where(e => e.Kind == LogKind.Error).Select(e => e.Message).ToArray();

    [Theory]
    [InlineData(null, "LanguageCzech.dat: cannot be read")]
    [InlineData("", "LanguageCzech.dat:1:1: not valid JSON")]
    [InlineData("{ \"lives\": \"Životy: \",\n  \"gameOver\" }", "LanguageCzech.dat:2:")]
    [InlineData("[ \"Životy: \" ]", "LanguageCzech.dat: the language file must hold one JSON object")]
    [InlineData("\"Životy: \"", "LanguageCzech.dat: the language file must hold one JSON object")]
    public void ABrokenFileIsLoggedWithItsNameAndEnglishIsUsed(string? czech, string expected)
    {
        Write("English", English);
        Write("Czech", czech);

        var manager = Manager("Czech");

        Assert.Equal("Lives: ", manager.getString("lives"));
        Assert.Equal("Game over", manager.getString("gameOver"));
        var errors = Errors();
        // Matched by prefix, because some rows give only the start of a message. In the third row
        // the colon after "gameOver" is missing on the second line, hence ":2:".
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
        Assert.Contains("LanguageCzech.dat: using English instead", errors);
    }

    [Theory]
    [InlineData("""{ "lives": 3, "gameOver": "Konec hry" }""", "LanguageCzech.dat: the text of \"lives\" is not a string")]
    [InlineData("""{ "lives": "\ud800", "gameOver": "Konec hry" }""", "LanguageCzech.dat: the text of \"lives\" is not valid text (a lone surrogate)")]
    public void AnEntryThatCannotBeReadIsLoggedAndTakenFromEnglish(string czech, string error)
    {
        Write("English", English);
        Write("Czech", czech);

        var manager = Manager("Czech");

        Assert.Equal("Konec hry", manager.getString("gameOver"));
        Assert.Equal("Lives: ", manager.getString("lives"));
        // The list must match exactly: a bad entry costs only itself, so no "using English
        // instead" line follows and gameOver stays Czech.
        Assert.Equal([error], Errors());
    }

    /// <summary>Bytes that are not UTF-8 text: the log names the file, the line and the column of the first bad byte.</summary>
    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFE, (byte)'{', 0 }, "LanguageCzech.dat:1:1: not UTF-8 text (byte 0xFF)")]
    [InlineData(new byte[] { (byte)'{', (byte)'\n', (byte)' ', (byte)'"', (byte)'l', (byte)'"', (byte)':', (byte)'"', 0x8E, (byte)'"', (byte)'}' }, "LanguageCzech.dat:2:7: not UTF-8 text (byte 0x8E)")]
    public void AFileInAnotherEncodingIsReportedWithItsPosition(byte[] czech, string expected)
    {
        Write("English", English);
        File.WriteAllBytes(Path.Combine(_assets, "LanguageCzech.dat"), czech);

        var manager = Manager("Czech");

        Assert.Equal("Lives: ", manager.getString("lives"));
        Assert.StartsWith(expected, Errors()[0]);
    }

    [Theory]
    [InlineData("Czech\0")]
    [InlineData("../LanguageCzech")]
    [InlineData("")]
    [InlineData("\ud800")]
    public void ASavedLanguageThatIsNoLanguageNameGivesEnglish(string saved)
    {
        Write("English", English);

        var manager = Manager(saved);

        Assert.Equal("Game over", manager.getString("gameOver"));
        // Exactly one error: the name is refused by itself, with no further report about an
        // unreadable file.
        Assert.Contains("is not a language name: using English instead", Assert.Single(Errors()));
    }

    [Theory]
    [InlineData("English", "not json")]
    [InlineData("Czech", "not json")]
    [InlineData("Czech", null)]
    [InlineData("Czech", "fifo")]
    public void WhenEnglishCannotBeReadTheBuiltInEnglishServesEveryScreen(string language, string? english)
    {
        // No row writes a Czech file, so the Czech rows fall through two levels. Opening a FIFO
        // that has no writer can block, which is why the manager is built inside Within.
        if (english == "fifo") NonRegularFiles.Fifo(Path.Combine(_assets, "LanguageEnglish.dat"));
        else Write("English", english);

        var manager = NonRegularFiles.Within(() => Manager(language));

        // Read from the saved root, since the current one is the temporary folder. Going through
        // every shipped key keeps the built-in texts in step with the file: a text changed in only
        // one of them fails here.
        string shipped = File.ReadAllText(Path.Combine(_originalRoot, "LanguageEnglish.dat"));
        using var document = System.Text.Json.JsonDocument.Parse(shipped);
        foreach (var entry in document.RootElement.EnumerateObject())
            Assert.Equal(entry.Value.GetString(), manager.getString(entry.Name));
        Assert.Equal("LanguageEnglish.dat: using the English texts built into the game", Errors()[^1]);
    }

    [Fact]
    public void ReloadingReplacesTheWholeTable()
    {
        Write("English", English);
        Write("Czech", """{ "lives": "Životy: " }""");
        var manager = Manager("English");

        PlayerPrefs.SetString(SavedKeys.LanguageSettings, "Czech");
        // Reads the saved preference again, so the preference has to change before this call.
        manager.LoadProperLanguage();

        Assert.Equal("Životy: ", manager.getString("lives"));
        // The Czech file lacks this key and the result is empty, not "Game over": nothing is left
        // from the old table, and an absent key is not filled from English as an unreadable one
        // is.
        Assert.Equal("", manager.getString("gameOver"));
    }
}
