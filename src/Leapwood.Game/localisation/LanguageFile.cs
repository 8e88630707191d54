using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// Reads one language file into a string table. Every fault is logged with the file and, where there is
/// one, the line and column; an entry that cannot be read is listed so another table can stand in for it.
/// </summary>
internal static class LanguageFile
{
    /// <summary>A shipped file is a few kilobytes; a bound keeps a device or a huge file from being read whole.</summary>
    private const int MaxBytes = 1 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The English texts compiled into the game, for when the English file itself cannot be read.</summary>
    public const string BuiltInResource = "LanguageEnglish.dat";

    /// <summary>The table, or null when the file cannot serve at all; <paramref name="unreadable"/> names the
    /// entries that were there but could not be read.</summary>
    public static Hashtable? Read(string file, out string text, out List<string> unreadable)
    {
        unreadable = [];
        text = "";
        byte[] bytes;
        try
        {
            string path = PackagedAssets.PathOf(file) ?? throw new FileNotFoundException($"'{file}' is not a packaged asset name");
            bytes = RegularFile.ReadAllBytes(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{file}: cannot be read ({e.Message})");
            return null;
        }
        if (Decode(bytes, file) is not { } decoded) return null;
        text = decoded;
        return Parse(text, file, unreadable);
    }

    /// <summary>The copy of the English file built into the game; it is checked by the tests, so it always reads.</summary>
    public static Hashtable BuiltInEnglish()
    {
        using var stream = typeof(LanguageFile).Assembly.GetManifestResourceStream(BuiltInResource)!;
        using var reader = new StreamReader(stream, StrictUtf8);
        return Parse(reader.ReadToEnd(), BuiltInResource + " (built in)", []) ?? new Hashtable();
    }

    private static string? Decode(byte[] bytes, string file)
    {
        int start = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        try
        {
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException e)
        {
            int at = Math.Clamp(start + Math.Max(e.Index, 0), 0, bytes.Length);
            ReadOnlySpan<byte> before = bytes.AsSpan(0, at);
            int line = before.Count((byte)'\n') + 1, column = at - before.LastIndexOf((byte)'\n');
            string found = at < bytes.Length ? $"byte 0x{bytes[at]:X2}" : "a cut-off character";
            Debug.LogError($"{file}:{line}:{column}: not UTF-8 text ({found}); the file must be saved as UTF-8");
            return null;
        }
    }

    /// <summary>Every string member of the top-level object; null when the text is not one JSON object.</summary>
    private static Hashtable? Parse(string json, string file, List<string> unreadable)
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
            foreach (var member in doc.RootElement.EnumerateObject()) Add(table, member, file, unreadable);
            return table;
        }
        catch (JsonException e)
        {
            Debug.LogError($"{file}:{e.LineNumber + 1}:{e.BytePositionInLine + 1}: not valid JSON");
            return null;
        }
    }

    private static void Add(Hashtable table, JsonProperty member, string file, List<string> unreadable)
    {
        string name;
        try
        {
            name = member.Name;
        }
        catch (InvalidOperationException)
        {
            Debug.LogError($"{file}: an entry whose name is not valid text (a lone surrogate) is skipped");
            return;
        }
        if (member.Value.ValueKind != JsonValueKind.String)
        {
            Debug.LogError($"{file}: the text of \"{name}\" is not a string");
            unreadable.Add(name);
            return;
        }
        try
        {
            table[name] = member.Value.GetString();
        }
        catch (InvalidOperationException)
        {
            Debug.LogError($"{file}: the text of \"{name}\" is not valid text (a lone surrogate)");
            unreadable.Add(name);
        }
    }
}
