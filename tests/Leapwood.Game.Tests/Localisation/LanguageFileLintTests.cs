/*
 * Checks the language files in the repository's assets folder directly, without starting the game.
 * ShippedFiles lists them from disk and Files hands each one to a test that walks its JSON token
 * by token and gathers the problems. A last test compares the key sets of the two languages. Keys
 * is kept by hand, so a key newly looked up by the game is only required here once it is added to
 * that list.
 */
using System.Text;
using System.Text.Json;
using Leapwood.Game.Tests.Art;

namespace Leapwood.Game.Tests.Localisation;

/// <summary>The shipped language files: each one flat JSON object of texts holding every key the game looks up.</summary>
public class LanguageFileLintTests
{
    /// <summary>Every key the screens, the level flow, the wardrobe, the upgrade panels and the rate prompt look up.</summary>
    private static readonly string[] Keys =
    [
        // main menu
        "newGameSignpost", "linksSignpost", "settingsSignpost", "quitGameSignpost", "lvlPanLevel", "buyLvlPanTit", "buyLvlPanDesc",
        "quitPanDesc", "linkPanHead", "webTit", "webDesc", "fbTit", "fbDesc", "jump", "speed", "hat", "scarf", "shirt", "gloves",
        "boots", "cost", "selectLevel", "accColor", "buyLvlBtn", "buyBtn", "selectColorBtn", "actPanOn", "actPanOff", "okBtn",
        "longLife", "moreLives", "checkpoints", "acceleration", "turning", "buyQuestPanTit", "watchAdPanTit", "watchAdPanDesc",
        "watchAdPanNotReady", "watchAdBtn", "loadingText", "language", "bcgMusic",
        // levels, lives, respawn
        "gameOver", "quitPanLvlDesc", "quitPanLvlMenuBtn", "quitPanLvlRestartBtn", "wapTit", "wapDesc", "wapShowAdBtn", "wapSkipAdBtn",
        "lives", "respawnDesc", "respawnFree",
        // wardrobe
        "buyQuestPanDesc1", "buyQuestPanDesc2",
        // upgrade overview and level requirements
        "lvlOverviewTitle", "lvlOverviewDesc", "lvlOverviewRabbJump", "lvlOverviewRabbSpeed", "lvlOverviewCarAcc", "lvlOverviewCarSpeed",
        "lvlOverviewPlaneTilt", "lvlOverviewPlaneSpeed", "none", "lvlColon", "duration",
        "neededLvlTitle", "neededLvlText1", "neededLvlText2", "neededLvlText3", "jumpLvlColon", "speedLvlColon", "accLvlColon", "tiltLvlColon",
        // rate prompt
        "uniRateTit1", "uniRateTit2", "uniRateTit3", "uniRateTit4",
        "uniRateDesc1", "uniRateDesc2", "uniRateDesc3", "uniRateDesc4", "uniRateDesc5", "uniRateDesc6", "uniRateDesc7", "uniRateDesc8",
        "uniRateGreatBtn", "uniRateBadBtn", "uniRateRateBtn", "uniRateNotNowBtn", "uniRateNeverBtn", "uniRateContactBtn", "uniRateCancelBtn",
    ];

    /// <summary>
    /// Sorted because GetFiles promises no order, while BothLanguagesShip compares an exact
    /// sequence.
    /// </summary>
    private static string[] ShippedFiles() =>
        Directory.GetFiles(Path.Combine(RepoPaths.Root, "assets"), "*.dat").Select(Path.GetFileName).Order().ToArray()!;

    /// <summary>
    /// Taken from disk, so a new language file is checked without a new row, though
    /// BothLanguagesShip fails until its list names the file.
    /// </summary>
    public static TheoryData<string> Files() => new(ShippedFiles());

    [Fact]
    public void BothLanguagesShip() => Assert.Equal(["LanguageCzech.dat", "LanguageEnglish.dat"], ShippedFiles());

    [Theory]
    [MemberData(nameof(Files))]
    public void AFileIsOneFlatObjectOfTextsWithEveryKey(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(RepoPaths.Root, "assets", file));
        string text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes);
        Assert.False(text.StartsWith('\uFEFF'), $"{file} starts with a byte-order mark");

        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        Assert.True(reader.Read() && reader.TokenType == JsonTokenType.StartObject, $"{file} is not a JSON object");
        // Each turn starts on a property name and ends on the last token of its value, so a
        // well-formed object leaves the reader on the closing brace.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            // Add returns false for a key already seen. The comparison is ordinal, so "lives" and
            // "Lives" are two keys, as they are to the game's lookup.
            if (!seen.Add(key)) problems.Add($"\"{key}\" appears twice");
            reader.Read();
            // Skip jumps to the end of a nested object or array, so that its inner names are not
            // taken for keys: { "a": { "b": "x" } } reports only "a". On a number or a boolean it
            // does nothing.
            if (reader.TokenType != JsonTokenType.String) { problems.Add($"\"{key}\" is not a text"); reader.Skip(); }
            else if (string.IsNullOrWhiteSpace(reader.GetString())) problems.Add($"\"{key}\" is empty");
        }
        Assert.Equal(JsonTokenType.EndObject, reader.TokenType);
        Assert.False(reader.Read(), $"{file} goes on after its object");
        problems.AddRange(Keys.Where(k => !seen.Contains(k)).Select(k => $"\"{k}\" is missing"));

        // Problems are gathered and reported together, so one run shows everything to mend in a
        // file.
        Assert.True(problems.Count == 0, $"{file}: {string.Join("; ", problems)}");
    }

    [Fact]
    public void BothFilesHoldTheSameKeys()
    {
        // The set folds repeated keys together; the test above is the one that reports them.
        static HashSet<string> KeysOf(string file) =>
            JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Root, "assets", file))).RootElement.EnumerateObject().Select(m => m.Name).ToHashSet();

        var english = KeysOf("LanguageEnglish.dat");
        var czech = KeysOf("LanguageCzech.dat");

        // One check for each direction, so the failure tells which file lacks the key: here Czech,
        // on the next line English. Keys outside the Keys list are compared too.
        Assert.Empty(english.Except(czech));
        Assert.Empty(czech.Except(english));
    }
}
