namespace Leapwood.Engine;

/// <summary>Where the saved store lives and what it starts with.</summary>
public sealed class StoreOptions
{
    /// <summary>The folder of prefs.json; null means the user's data folder (see <see cref="UserFolders"/>).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Keys written over the file at open, in order (the host's repeated <c>--set KEY=VALUE</c>).
    /// Integer text becomes an integer entry, any other text a string entry.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Presets { get; init; } = [];

    /// <summary>No file at all: the store lives and dies with the process.</summary>
    public bool InMemory { get; init; }

    /// <summary>Read the file but never write, move or create anything (inspecting a folder).</summary>
    public bool ReadOnly { get; init; }

    /// <summary>Stamps the names of unreadable files kept aside.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Splits a <c>KEY=VALUE</c> argument at its first '='; the key must not be empty.</summary>
    public static bool TryParsePreset(string text, out KeyValuePair<string, string> preset)
    {
        int equals = text.IndexOf('=');
        preset = equals > 0 ? new(text[..equals], text[(equals + 1)..]) : default;
        return equals > 0;
    }
}
