using System.Text;

namespace Leapwood.Engine.Tests.Store;

public class StoreJsonTests
{
    [Theory]
    [InlineData("[1, 2]", "line 1, position 1: the file must hold one JSON object")]
    [InlineData("{\"int\": []}", "line 1, position 9: section \"int\" must be an object")]
    [InlineData("{\"bool\": {}}", "line 1, position 2: unknown section \"bool\" (expected \"int\", \"float\" or \"string\")")]
    [InlineData("{\"int\": {\"A\": 1.5}}", "line 1, position 15: \"A\" must be a 32-bit integer")]
    [InlineData("{\"int\": {\"A\": 3000000000}}", "line 1, position 15: \"A\" must be a 32-bit integer")]
    [InlineData("{\"float\": {\"A\": \"fast\"}}", "line 1, position 17: \"A\" must be a 32-bit float")]
    [InlineData("{\"float\": {\"A\": 1e39}}", "line 1, position 17: \"A\" must be a 32-bit float")]
    [InlineData("{\"string\": {\"A\": 5}}", "line 1, position 18: \"A\" must be a string")]
    [InlineData("{\"string\": {\"A\": null}}", "line 1, position 18: \"A\" must be a string")]
    [InlineData("{\"int\": {\"A\": 1}, \"string\": {\"A\": \"x\"}}", "line 1, position 30: key \"A\" appears twice")]
    [InlineData("{\n  \"int\": {\n    \"A\": true\n  }\n}", "line 3, position 10: \"A\" must be a 32-bit integer")]
    [InlineData("{} x", "line 1, position 4: 'x' is invalid after a single JSON value. Expected end of data.")]
    public void AnythingButTheWrittenShapeIsRefusedWithItsPosition(string json, string message)
    {
        var error = Assert.Throws<StoreFormatException>(() => StoreJson.Parse(Encoding.UTF8.GetBytes(json)));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void AByteOrderMarkAndMissingSectionsAreAccepted()
    {
        var values = StoreJson.Parse([0xEF, 0xBB, 0xBF, .. "{\"string\": {\"A\": \"x\"}}"u8]);
        Assert.Equal(StoredValue.Of("x"), Assert.Single(values).Value);
    }
}
