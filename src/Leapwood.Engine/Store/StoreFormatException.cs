namespace Leapwood.Engine;

/// <summary>A saved-store file whose structure breaks off, with where it goes wrong and what was read before.</summary>
internal sealed class StoreFormatException(string reason, long line, long position)
    : Exception($"line {line}, position {position}: {reason}")
{
    public string Reason { get; } = reason;
    public long Line { get; } = line;
    public long Position { get; } = position;

    /// <summary>The entries that read cleanly before the fault.</summary>
    public Dictionary<string, StoredValue> Salvaged { get; init; } = new(StringComparer.Ordinal);
}
