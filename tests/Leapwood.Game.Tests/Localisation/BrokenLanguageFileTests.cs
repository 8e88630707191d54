using Leapwood.Engine;

namespace Leapwood.Game.Tests.Localisation;

/// <summary>Language files that are missing or broken: the fault is logged with the file and the game goes on in English.</summary>
public sealed class BrokenLanguageFileTests : IDisposable
{
    private const string English = """{ "lives": "Lives: ", "gameOver": "Game over" }""";

    private readonly string _originalRoot = PackagedAssets.Root;
    private readonly string _assets = Directory.CreateTempSubdirectory("leapwood-language-").FullName;

    public BrokenLanguageFileTests() => PackagedAssets.Root = _assets;

    public void Dispose()
    {
        PackagedAssets.Root = _originalRoot;
        Directory.Delete(_assets, recursive: true);
    }

    private void Write(string language, string? text)
    {
        if (text is not null) File.WriteAllText(Path.Combine(_assets, "Language" + language + ".dat"), text);
    }

    private static LanguageManager Manager(string language)
    {
        var host = new HeadlessHost();
        PlayerPrefs.SetString(SavedKeys.LanguageSettings, language);
        return host.Runtime.Build(() => new GameObject("Language").AddComponent<LanguageManager>());
    }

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
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
        Assert.Contains("LanguageCzech.dat: using English instead", errors);
    }

    [Fact]
    public void ATextThatIsNotAStringIsLoggedAndTheRestOfTheFileServes()
    {
        Write("Czech", """{ "lives": 3, "gameOver": "Konec hry" }""");

        var manager = Manager("Czech");

        Assert.Equal("Konec hry", manager.getString("gameOver"));
        Assert.Equal("", manager.getString("lives"));
        Assert.Equal(["LanguageCzech.dat: the text of \"lives\" is not a string", "The specified string does not exist: lives"], Errors());
    }

    [Fact]
    public void WithNoFileAtAllEveryLookupIsEmptyAndNothingFails()
    {
        var manager = Manager("Czech");

        Assert.Equal("", manager.getString("lives"));
        var errors = Errors();
        Assert.StartsWith("LanguageCzech.dat: cannot be read", errors[0]);
        Assert.StartsWith("LanguageEnglish.dat: cannot be read", errors[2]);
        Assert.Equal("The specified string does not exist: lives", errors[^1]);
    }

    [Fact]
    public void ReloadingReplacesTheWholeTable()
    {
        Write("English", English);
        Write("Czech", """{ "lives": "Životy: " }""");
        var manager = Manager("English");

        PlayerPrefs.SetString(SavedKeys.LanguageSettings, "Czech");
        manager.LoadProperLanguage();

        Assert.Equal("Životy: ", manager.getString("lives"));
        Assert.Equal("", manager.getString("gameOver"));
    }
}
