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

    /// <summary>
    /// Reads a whole file. A value that does not read cleanly (wrong kind, duplicate key, text that is
    /// not valid UTF-8, an unknown section) costs only its own key, and text after the root object is
    /// ignored: each is listed in <see cref="StoreContents.Dropped"/>. A file whose structure breaks off
    /// is refused, carrying what was read before the fault.
    /// </summary>
    /// <exception cref="StoreFormatException">with the line and position of the first structural fault</exception>
    public static StoreContents Parse(ReadOnlySpan<byte> json)
    {
        if (json.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        var contents = new StoreContents(new Dictionary<string, StoredValue>(StringComparer.Ordinal), []);
        try
        {
            ParseDocument(json, contents);
            return contents;
        }
        catch (JsonException e)
        {
            throw new StoreFormatException(ReaderReason(e), (e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1) { Salvaged = contents.Values };
        }
        catch (StoreFormatException e)
        {
            throw new StoreFormatException(e.Reason, e.Line, e.Position) { Salvaged = contents.Values };
        }
    }

    private static void ParseDocument(ReadOnlySpan<byte> json, StoreContents into)
    {
        var reader = new Utf8JsonReader(json);
        Advance(ref reader, json);
        if (reader.TokenType != JsonTokenType.StartObject) throw Fault(json, reader.TokenStartIndex, "the file must hold one JSON object");
        Advance(ref reader, json);
        while (reader.TokenType == JsonTokenType.PropertyName)
        {
            long sectionAt = reader.TokenStartIndex;
            string? section = TryReadText(ref reader);
            Advance(ref reader, json);
            StoredKind? kind = section switch
            {
                IntSection => StoredKind.Int,
                FloatSection => StoredKind.Float,
                StringSection => StoredKind.String,
                _ => null,
            };
            if (kind is null || reader.TokenType != JsonTokenType.StartObject)
            {
                string why = kind is null ? "is unknown (expected \"int\", \"float\" or \"string\")" : "must be an object";
                into.Drop(Position(json, kind is null ? sectionAt : reader.TokenStartIndex), $"section \"{section ?? "?"}\" {why}; its entries are dropped");
                reader.Skip();
                Advance(ref reader, json);
                continue;
            }
            Advance(ref reader, json);
            while (reader.TokenType == JsonTokenType.PropertyName)
            {
                long keyAt = reader.TokenStartIndex;
                string? key = TryReadText(ref reader);
                Advance(ref reader, json);
                long valueAt = reader.TokenStartIndex;
                StoredValue? value = ReadValue(ref reader, kind.Value);
                reader.Skip();
                if (key is null) into.Drop(Position(json, keyAt), "a key that is not valid text is dropped");
                else if (value is null) into.Drop(Position(json, valueAt), $"\"{key}\" must be {Expected(kind.Value)}; the key is dropped");
                else if (!into.Values.TryAdd(key, value)) into.Drop(Position(json, keyAt), $"key \"{key}\" appears twice; the later one is dropped");
                Advance(ref reader, json);
            }
            Advance(ref reader, json);
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw Fault(json, reader.TokenStartIndex, "the file must hold one JSON object");
        // Reading past the root object makes the reader reject anything but white space after it.
        long end = reader.BytesConsumed;
        try
        {
            reader.Read();
        }
        catch (JsonException)
        {
            into.Drop(Position(json, end + CountWhiteSpace(json[(int)end..])), "text after the end of the store is ignored");
        }
    }

    private static int CountWhiteSpace(ReadOnlySpan<byte> rest)
    {
        int n = 0;
        while (n < rest.Length && rest[n] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') n++;
        return n;
    }

    private static StoredValue? ReadValue(ref Utf8JsonReader reader, StoredKind kind)
    {
        switch (kind)
        {
            case StoredKind.Int when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int i):
                return StoredValue.Of(i);
            case StoredKind.Float when reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float f) && float.IsFinite(f):
                return StoredValue.Of(f);
            case StoredKind.Float when reader.TokenType == JsonTokenType.String && NonFinite(TryReadText(ref reader)) is float special:
                return StoredValue.Of(special);
            case StoredKind.String when reader.TokenType == JsonTokenType.String && TryReadText(ref reader) is { } text:
                return StoredValue.Of(text);
        }
        return null;
    }

    private static string Expected(StoredKind kind) => kind switch
    {
        StoredKind.Int => "a 32-bit integer",
        StoredKind.Float => "a 32-bit float",
        _ => "a string",
    };

    private static float? NonFinite(string? text) => text switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };

    /// <summary>The token's text; null when it is not valid UTF-8 or holds a lone surrogate.</summary>
    private static string? TryReadText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static void Advance(ref Utf8JsonReader reader, ReadOnlySpan<byte> json)
    {
        if (!reader.Read()) throw Fault(json, json.Length, "the file ends early");
    }

    private static StoreFormatException Fault(ReadOnlySpan<byte> json, long offset, string reason)
    {
        var (line, position) = LineAndPosition(json, offset);
        return new StoreFormatException(reason, line, position);
    }

    private static string Position(ReadOnlySpan<byte> json, long offset)
    {
        var (line, position) = LineAndPosition(json, offset);
        return $"line {line}, position {position}";
    }

    private static (long Line, long Position) LineAndPosition(ReadOnlySpan<byte> json, long offset)
    {
        ReadOnlySpan<byte> before = json[..(int)Math.Min(offset, json.Length)];
        int lastNewline = before.LastIndexOf((byte)'\n');
        return (before.Count((byte)'\n') + 1, before.Length - lastNewline);
    }

    /// <summary>The reader's own words without its zero-based position suffix, which we give one-based.</summary>
    private static string ReaderReason(JsonException e)
    {
        int suffix = e.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return suffix > 0 ? e.Message[..suffix] : e.Message;
    }
}

/// <summary>What a store file held: the values that read cleanly and, for each entry that did not, where and why.</summary>
internal sealed record StoreContents(Dictionary<string, StoredValue> Values, List<string> Dropped)
{
    public void Drop(string position, string reason) => Dropped.Add($"{position}: {reason}");
}
