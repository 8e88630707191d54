using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Leapwood.Engine;

/// <summary>
/// The persistent key-value store behind <see cref="PlayerPrefs"/>: integers, floats and strings by
/// case-sensitive key, kept in memory and written to prefs.json at the end of a frame that changed
/// something, on focus loss and on quit. Created without options it touches no file, so tests and
/// tools never see the player's progress.
/// </summary>
public sealed class SavedStore
{
    public const string FileName = "prefs.json";

    private static readonly StoreOptions s_inMemory = new() { InMemory = true };

    private readonly Dictionary<string, StoredValue> _values;
    private readonly StoreFile? _file;
    private bool _dirty;
    private bool _stopNoticeTaken;

    public SavedStore(StoreOptions? options)
    {
        options ??= s_inMemory;
        if (!options.InMemory)
            _file = new StoreFile(UserFolders.Data(options.DataDirectory), options.ReadOnly, options.Clock);
        bool rewrite = false;
        _values = _file?.Load(out rewrite) ?? new(StringComparer.Ordinal);
        _dirty = rewrite;
        foreach (var preset in options.Presets) ApplyPreset(preset.Key, preset.Value);
        FlushIfDirty();
    }

    /// <summary>The folder of prefs.json; null for a store in memory.</summary>
    public string? DataDirectory => _file?.Directory;

    /// <summary>prefs.json itself; null for a store in memory.</summary>
    public string? FilePath => _file?.Path;

    /// <summary>False once this run cannot write its file (the folder is missing and cannot be made, is read-only,
    /// is a file); play goes on with the values in memory.</summary>
    public bool Saving => _file is null || _file.Writable;

    /// <summary>True exactly once after saving stopped, so the player is told one time that progress is not kept.</summary>
    public bool TakeSavingStoppedNotice()
    {
        if (Saving || _stopNoticeTaken) return false;
        _stopNoticeTaken = true;
        return true;
    }

    public bool HasKey(string key)
    {
        if (key is not null) return _values.ContainsKey(key);
        LogNullKey();
        return false;
    }

    public int GetInt(string key, int defaultValue) => TryGet(key, StoredKind.Int, out var v) ? v.Int : defaultValue;
    public float GetFloat(string key, float defaultValue) => TryGet(key, StoredKind.Float, out var v) ? v.Float : defaultValue;
    public string GetString(string key, string defaultValue) => TryGet(key, StoredKind.String, out var v) ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredKind.Int, value, 0f, null);
    public void SetFloat(string key, float value) => Set(key, StoredKind.Float, 0, value, null);
    public void SetString(string key, string value) => Set(key, StoredKind.String, 0, 0f, value ?? "");

    public void DeleteKey(string key)
    {
        if (key is null) LogNullKey();
        else if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Every entry ordered by key; values are boxed int, float or string (for the state dump).</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        string[] keys = StoredValue.OrderedKeys(_values);
        var entries = new KeyValuePair<string, object>[keys.Length];
        for (int i = 0; i < keys.Length; i++) entries[i] = new(keys[i], _values[keys[i]].Boxed);
        return entries;
    }

    /// <summary>Writes the file if anything changed since the last write; free when nothing did.</summary>
    public void FlushIfDirty()
    {
        if (_dirty) Flush();
    }

    /// <summary>Writes the file now, changed or not.</summary>
    public void Flush()
    {
        _dirty = false;
        if (_file is { Writable: true }) _file.Commit(StoreJson.Serialize(_values));
    }

    private void ApplyPreset(string key, string text)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)) SetInt(key, number);
        else SetString(key, text);
    }

    private bool TryGet(string key, StoredKind kind, [NotNullWhen(true)] out StoredValue? value)
    {
        value = null;
        if (key is null) { LogNullKey(); return false; }
        // A key read as another kind than it holds gives the reader's default, as the engine API does.
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, StoredKind kind, int i, float f, string? text)
    {
        if (key is null) { LogNullKey(); return; }
        // Compared before a value is made: a write of what the store already holds must not allocate.
        if (_values.TryGetValue(key, out var old) && old.Is(kind, i, f, text)) return;
        _values[key] = new StoredValue(kind, i, f, text);
        _dirty = true;
    }

    // Game code is not thrown at: a null key reads as missing and writes nothing.
    private static void LogNullKey() => Debug.LogError("Saved store: a key must not be null");
}
