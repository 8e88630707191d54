using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Leapwood.Game.Scenes.Maps;

/// <summary>
/// The level editor's project file made from the registry: every class with its typed settings and
/// defaults, and every fixed choice as an enum, so a designer picks classes and properties from the
/// editor's own lists instead of typing them.
/// </summary>
public static class TiledProject
{
    public const string FileName = "leapwood.tiled-project";
    /// <summary>The class the editor offers for the map itself.</summary>
    public const string MapClass = "LevelMap";

    public static string Write(PrefabRegistry prefabs)
    {
        var types = new JsonArray();
        int id = 1;
        foreach (var prefab in prefabs.All.OrderBy(p => p.ClassName, StringComparer.Ordinal))
            AddClass(types, ref id, prefab.ClassName, "object", prefab.Own.Concat(prefab.Fields));
        AddClass(types, ref id, MapClass, "map", prefabs.MapSettings);
        var project = new JsonObject
        {
            ["automappingRulesFile"] = "",
            ["commands"] = new JsonArray(),
            ["compatibilityVersion"] = 1100,
            ["extensionsPath"] = "extensions",
            ["folders"] = new JsonArray("."),
            ["properties"] = new JsonArray(),
            ["propertyTypes"] = types,
        };
        return project.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    /// <summary>The enum a setting with fixed choices shows as: its class and setting name, "CloudArt".</summary>
    public static string EnumName(string className, MapSetting setting) => className + char.ToUpperInvariant(setting.Name[0]) + setting.Name[1..];

    private static void AddClass(JsonArray types, ref int id, string name, string useAs, IEnumerable<MapSetting> settings)
    {
        var members = new JsonArray();
        foreach (var s in settings.OrderBy(s => s.Name, StringComparer.Ordinal))
        {
            var member = new JsonObject { ["name"] = s.Name, ["type"] = s.EditorTypeName, ["value"] = DefaultValue(s) };
            if (s.Choices.Count > 0)
            {
                string enumName = EnumName(name, s);
                member["propertyType"] = enumName;
                types.Add(new JsonObject
                {
                    ["id"] = id++,
                    ["name"] = enumName,
                    ["storageType"] = "string",
                    ["type"] = "enum",
                    ["values"] = new JsonArray(s.Choices.Select(c => (JsonNode?)c).ToArray()),
                    ["valuesAsFlags"] = false,
                });
            }
            members.Add(member);
        }
        types.Add(new JsonObject
        {
            ["color"] = "#ffa0a0a4",
            ["drawFill"] = true,
            ["id"] = id++,
            ["members"] = members,
            ["name"] = name,
            ["type"] = "class",
            ["useAs"] = new JsonArray(useAs),
        });
    }

    private static JsonNode? DefaultValue(MapSetting s) => s.Default switch
    {
        null => 0,
        bool b => b,
        int i => i,
        float f => f,
        Vector2 v => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{v.X} {v.Y}"),
        string text => text,
        _ => throw new InvalidOperationException($"setting '{s.Name}' has a default of type {s.Default.GetType().Name}"),
    };
}
