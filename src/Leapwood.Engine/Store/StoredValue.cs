namespace Leapwood.Engine;

internal enum StoredKind : byte { Int, Float, String }

/// <summary>One entry of the saved store; a key holds one kind at a time.</summary>
/// <remarks>
/// A class: the framework's dictionary over a struct of ours is compiled afresh in every process, and the store is
/// read at every start. Compared field by field, as the record's own comparison goes through comparers that are too.
/// </remarks>
internal sealed record StoredValue(StoredKind Kind, int Int, float Float, string? Text)
{
    public bool Is(StoredKind kind, int i, float f, string? text) => Kind == kind && Int == i && Float.Equals(f) && Text == text;

    public bool Equals(StoredValue? other) => other is not null && other.Is(Kind, Int, Float, Text);

    public override int GetHashCode() => HashCode.Combine(Kind, Int, Float, Text);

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
