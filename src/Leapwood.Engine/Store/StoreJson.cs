using System.Buffers;
using System.Text.Json;

namespace Leapwood.Engine;

/// <summary>
/// The text of prefs.json: one object with the sections "int", "float" and "string", each mapping keys
/// to values of its kind. Typed sections keep a float 1 from coming back as an integer. Floats that JSON
/// cannot hold as numbers (NaN, infinities) are written as the strings "NaN", "Infinity", "-Infinity".
/// </summary>
internal static class StoreJson
{
    private const string IntSection = "int", FloatSection = "float", StringSection = "string";
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    public static byte[] Serialize(Dictionary<string, StoredValue> values)
    {
        string[] keys = StoredValue.OrderedKeys(values);
        var buffer = new ArrayBufferWriter<byte>(256 + keys.Length * 48);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection(writer, IntSection, StoredKind.Int, keys, values);
            WriteSection(writer, FloatSection, StoredKind.Float, keys, values);
            WriteSection(writer, StringSection, StoredKind.String, keys, values);
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, StoredKind kind, string[] keys, Dictionary<string, StoredValue> values)
    {
        writer.WriteStartObject(name);
        foreach (string key in keys)
        {
            StoredValue value = values[key];
            if (value.Kind != kind) continue;
            writer.WritePropertyName(key);
            switch (kind)
            {
                case StoredKind.Int: writer.WriteNumberValue(value.Int); break;
                case StoredKind.Float when float.IsFinite(value.Float): writer.WriteNumberValue(value.Float); break;
                case StoredKind.Float: writer.WriteStringValue(NonFiniteName(value.Float)); break;
                default: writer.WriteStringValue(value.Text); break;
            }
        }
        writer.WriteEndObject();
    }

    private static string NonFiniteName(float value) =>
        float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    /// <summary>Reads a whole file; anything but the shape <see cref="Serialize"/> writes is refused.</summary>
    /// <exception cref="StoreFormatException">with the line and position of the first fault</exception>
    public static Dictionary<string, StoredValue> Parse(ReadOnlySpan<byte> json)
    {
        if (json.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        try
        {
            return ParseDocument(json);
        }
        catch (JsonException e)
        {
            throw new StoreFormatException(ReaderReason(e), (e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1);
        }
    }

    private static Dictionary<string, StoredValue> ParseDocument(ReadOnlySpan<byte> json)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(json);
        Advance(ref reader, json);
        if (reader.TokenType != JsonTokenType.StartObject) throw Fault(json, reader.TokenStartIndex, "the file must hold one JSON object");
        Advance(ref reader, json);
        while (reader.TokenType == JsonTokenType.PropertyName)
        {
            string section = ReadText(ref reader, json);
            long sectionAt = reader.TokenStartIndex;
            StoredKind kind = section switch
            {
                IntSection => StoredKind.Int,
                FloatSection => StoredKind.Float,
                StringSection => StoredKind.String,
                _ => throw Fault(json, sectionAt, $"unknown section \"{section}\" (expected \"int\", \"float\" or \"string\")"),
            };
            Advance(ref reader, json);
            if (reader.TokenType != JsonTokenType.StartObject) throw Fault(json, reader.TokenStartIndex, $"section \"{section}\" must be an object");
            Advance(ref reader, json);
            while (reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = ReadText(ref reader, json);
                long keyAt = reader.TokenStartIndex;
                Advance(ref reader, json);
                if (!values.TryAdd(key, ReadValue(ref reader, json, kind, key)))
                    throw Fault(json, keyAt, $"key \"{key}\" appears twice");
                Advance(ref reader, json);
            }
            Advance(ref reader, json);
        }
        // Reading past the root object makes the reader reject anything but white space after it.
        reader.Read();
        return values;
    }

    private static StoredValue ReadValue(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, StoredKind kind, string key)
    {
        switch (kind)
        {
            case StoredKind.Int when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int i):
                return StoredValue.Of(i);
            case StoredKind.Float when reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float f) && float.IsFinite(f):
                return StoredValue.Of(f);
            case StoredKind.Float when reader.TokenType == JsonTokenType.String && NonFinite(ReadText(ref reader, json)) is float special:
                return StoredValue.Of(special);
            case StoredKind.String when reader.TokenType == JsonTokenType.String:
                return StoredValue.Of(ReadText(ref reader, json));
        }
        string expected = kind switch
        {
            StoredKind.Int => "a 32-bit integer",
            StoredKind.Float => "a 32-bit float",
            _ => "a string",
        };
        throw Fault(json, reader.TokenStartIndex, $"\"{key}\" must be {expected}");
    }

    private static float? NonFinite(string text) => text switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };

    private static string ReadText(ref Utf8JsonReader reader, ReadOnlySpan<byte> json)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            throw Fault(json, reader.TokenStartIndex, e.Message);
        }
    }

    private static void Advance(ref Utf8JsonReader reader, ReadOnlySpan<byte> json)
    {
        if (!reader.Read()) throw Fault(json, json.Length, "the file ends early");
    }

    private static StoreFormatException Fault(ReadOnlySpan<byte> json, long offset, string reason)
    {
        ReadOnlySpan<byte> before = json[..(int)Math.Min(offset, json.Length)];
        int lastNewline = before.LastIndexOf((byte)'\n');
        return new StoreFormatException(reason, before.Count((byte)'\n') + 1, before.Length - lastNewline);
    }

    /// <summary>The reader's own words without its zero-based position suffix, which we give one-based.</summary>
    private static string ReaderReason(JsonException e)
    {
        int suffix = e.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return suffix > 0 ? e.Message[..suffix] : e.Message;
    }
}
