/*
 * Feeds hand-made UTF-8 bytes to StoreJson.Parse and checks how much of a damaged store survives.
 * Broken structure makes the parse throw a StoreFormatException, which carries the entries read so
 * far in Salvaged. A bad entry in sound JSON throws nothing: it is left out of Values and
 * described by one message in Dropped. The tests share no state.
 */
using System.Text;

namespace Leapwood.Engine.Tests.Store;

public class StoreJsonTests
{
    /// <summary>
    /// Positions count from 1. In the second row the text is 23 characters long, so position 24 is
    /// just past its end: the 2 has no delimiter after it and cannot be taken as complete. In the
    /// third row position 17 is the second comma.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "line 1, position 1: the file must hold one JSON object")]
    [InlineData("{\"int\": {\"A\": 1, \"B\": 2", "line 1, position 24: '2' is an invalid end of a number.")]
    [InlineData("{\"int\": {\"A\": 1,, \"B\": 2}}", "line 1, position 17: ")]
    public void AFileWhoseStructureBreaksOffIsRefusedWithItsPositionAndWhatCameBefore(string json, string message)
    {
        var error = Assert.Throws<StoreFormatException>(() => StoreJson.Parse(Encoding.UTF8.GetBytes(json)));
        Assert.StartsWith(message, error.Message);
        // The first row has no entry to salvage; in the other two, A was complete before the
        // break.
        if (json.Contains("\"A\": 1,")) Assert.Equal(StoredValue.Of(1), error.Salvaged["A"]);
    }

    /// <summary>One bad entry among good ones: the good ones survive, the bad one is named with its place.</summary>
    [Theory]
    [InlineData("{\"int\": {\"A\": 1.5, \"Good\": 1}}", "line 1, position 15: \"A\" must be a 32-bit integer; the key is dropped")]
    [InlineData("{\"int\": {\"A\": 3000000000, \"Good\": 1}}", "line 1, position 15: \"A\" must be a 32-bit integer; the key is dropped")]
    [InlineData("{\"int\": {\"A\": {\"deep\": [1, {}]}, \"Good\": 1}}", "line 1, position 15: \"A\" must be a 32-bit integer; the key is dropped")]
    [InlineData("{\"float\": {\"A\": \"fast\"}, \"int\": {\"Good\": 1}}", "line 1, position 17: \"A\" must be a 32-bit float; the key is dropped")]
    [InlineData("{\"float\": {\"A\": 1e39}, \"int\": {\"Good\": 1}}", "line 1, position 17: \"A\" must be a 32-bit float; the key is dropped")]
    [InlineData("{\"string\": {\"A\": null}, \"int\": {\"Good\": 1}}", "line 1, position 18: \"A\" must be a string; the key is dropped")]
    [InlineData("{\"string\": {\"A\": \"\\ud800\"}, \"int\": {\"Good\": 1}}", "line 1, position 18: \"A\" must be a string; the key is dropped")]
    [InlineData("{\"int\": {\"Good\": 1}, \"string\": {\"Good\": \"x\"}}", "line 1, position 33: key \"Good\" appears twice; the later one is dropped")]
    [InlineData("{\"int\": {\"Good\": 1}, \"bool\": {\"A\": true}}", "line 1, position 22: section \"bool\" is unknown (expected \"int\", \"float\" or \"string\"); its entries are dropped")]
    [InlineData("{\"float\": [1], \"int\": {\"Good\": 1}}", "line 1, position 11: section \"float\" must be an object; its entries are dropped")]
    [InlineData("{\n  \"int\": {\n    \"Good\": 1\n  }\n}\n x", "line 6, position 2: text after the end of the store is ignored")]
    public void ABadEntryCostsOnlyItself(string json, string dropped)
    {
        var contents = StoreJson.Parse(Encoding.UTF8.GetBytes(json));

        Assert.Equal(dropped, Assert.Single(contents.Dropped));
        // In the duplicate-key row this also shows that sections share one set of keys: the int
        // Good keeps its 1 although the later Good is a string.
        Assert.Equal(StoredValue.Of(1), Assert.Single(contents.Values).Value);
    }

    [Fact]
    public void InvalidUtf8InAValueOrAKeyCostsThatEntryOnly()
    {
        // Spelled out as bytes because encoding a C# string cannot produce them: 0xC3 needs a
        // continuation byte, which 0x28 is not, and 0xFF occurs nowhere in valid UTF-8.
        byte[] json = [.. "{\"string\": {\"A\": \""u8, 0xC3, 0x28, .. "\", \""u8, 0xFF, .. "\": \"x\", \"Good\": \"y\"}}"u8];

        var contents = StoreJson.Parse(json);

        Assert.Equal(StoredValue.Of("y"), Assert.Single(contents.Values, v => v.Key == "Good").Value);
        Assert.Single(contents.Values);
        // One message for the bad value under A, one for the entry whose key is bad.
        Assert.Equal(2, contents.Dropped.Count);
    }

    [Fact]
    public void AByteOrderMarkAndMissingSectionsAreAccepted()
    {
        var contents = StoreJson.Parse([0xEF, 0xBB, 0xBF, .. "{\"string\": {\"A\": \"x\"}}"u8]);
        Assert.Equal(StoredValue.Of("x"), Assert.Single(contents.Values).Value);
        Assert.Empty(contents.Dropped);
    }
}
