namespace Leapwood.Engine;

/// <summary>A saved-store file that does not hold what the store writes, with where it goes wrong.</summary>
internal sealed class StoreFormatException(string reason, long line, long position)
    : Exception($"line {line}, position {position}: {reason}");
