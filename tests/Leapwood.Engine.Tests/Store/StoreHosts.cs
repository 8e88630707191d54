using System.Text.Json;

namespace Leapwood.Engine.Tests.Store;

/// <summary>Runtimes over a store folder, and a reader of prefs.json that does not go through the store.</summary>
internal static class StoreHosts
{
    public static HeadlessHost Open(string folder, params KeyValuePair<string, string>[] presets) =>
        new(options: new RuntimeOptions
        {
            Store = new StoreOptions { DataDirectory = folder, Presets = presets, Clock = FixedClock.Noon },
        });

    /// <summary>The entries of one section of a store file, as plain JSON.</summary>
    public static Dictionary<string, JsonElement> Section(string file, string section)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(file));
        var entries = new Dictionary<string, JsonElement>();
        if (document.RootElement.TryGetProperty(section, out var values))
            foreach (var property in values.EnumerateObject()) entries[property.Name] = property.Value.Clone();
        return entries;
    }

    public static IEnumerable<LogEntry> Errors() => Debug.Entries.Where(e => e.Kind == LogKind.Error);
}
