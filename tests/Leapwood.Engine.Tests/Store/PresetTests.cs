/*
 * Checks presets, the key and value texts that override saved entries when a store opens. One test
 * saves a file, reopens it with presets and reads the file back by section; the other covers how a
 * "key=value" argument is split.
 */
namespace Leapwood.Engine.Tests.Store;

public sealed class PresetTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void PresetsOverrideTheFileAndAreWrittenAtOpen()
    {
        var first = StoreHosts.Open(_folder.Path).Runtime;
        PlayerPrefs.SetInt("CoinScore", 5);
        PlayerPrefs.SetString("LanguageSettings", "English");
        PlayerPrefs.SetInt("Kept", 1);
        first.Shutdown();

        // Text that reads as an int is stored as one, so "+5" becomes 5. "99999999999" exceeds
        // 2147483647 and " 5" has a leading space, so both stay strings. For a repeated key the
        // last preset wins, even across kinds: Twice ends up only under string.
        StoreHosts.Open(_folder.Path,
            new("CoinScore", "1000"), new("LanguageSettings", "Czech"), new("Level10CompleteNew", "1"),
            new("Negative", "-7"), new("Plus", "+5"), new("TooBig", "99999999999"), new("Padded", " 5"),
            new("HatColor", "0.5 0.25 0"), new("Empty", ""), new("Twice", "1"), new("Twice", "last"));

        // Written before any frame ran, so a run that crashes at once still has them.
        var ints = StoreHosts.Section(_folder.File(SavedStore.FileName), "int");
        var strings = StoreHosts.Section(_folder.File(SavedStore.FileName), "string");
        Assert.Equal(
            new Dictionary<string, int> { ["CoinScore"] = 1000, ["Kept"] = 1, ["Level10CompleteNew"] = 1, ["Negative"] = -7, ["Plus"] = 5 },
            ints.ToDictionary(e => e.Key, e => e.Value.GetInt32()));
        Assert.Equal(
            new Dictionary<string, string> { ["Empty"] = "", ["HatColor"] = "0.5 0.25 0", ["LanguageSettings"] = "Czech", ["Padded"] = " 5", ["TooBig"] = "99999999999", ["Twice"] = "last" },
            strings.ToDictionary(e => e.Key, e => e.Value.GetString()!));
        Assert.Equal(1000, PlayerPrefs.GetInt("CoinScore"));
    }

    [Theory]
    [InlineData("CoinScore=1000", true, "CoinScore", "1000")]
    [InlineData("HatColor=0.5 0.25 0", true, "HatColor", "0.5 0.25 0")]
    [InlineData("A=B=C", true, "A", "B=C")]
    [InlineData("Empty=", true, "Empty", "")]
    [InlineData("=1", false, "", "")]
    [InlineData("NoEquals", false, "", "")]
    public void PresetArgumentsSplitAtTheFirstEquals(string text, bool valid, string key, string value)
    {
        Assert.Equal(valid, StoreOptions.TryParsePreset(text, out var preset));
        // A key may not be empty but a value may. When parsing fails the preset is not compared,
        // so the empty texts in those rows promise nothing.
        if (valid) Assert.Equal(new KeyValuePair<string, string>(key, value), preset);
    }
}
