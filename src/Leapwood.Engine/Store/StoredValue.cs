namespace Leapwood.Engine;

internal enum StoredKind : byte { Int, Float, String }

/// <summary>One entry of the saved store; a key holds one kind at a time.</summary>
internal readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0f, null);
    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);
    public static StoredValue Of(string value) => new(StoredKind.String, 0, 0f, value);

    public object Boxed => Kind switch
    {
        StoredKind.Int => Int,
        StoredKind.Float => Float,
        _ => Text!,
    };

    /// <summary>Keys in ordinal order, so the file and the dump read the same on every run.</summary>
    public static string[] OrderedKeys(Dictionary<string, StoredValue> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }
}
