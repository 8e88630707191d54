using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Leapwood.Game.Scenes.Maps;

/// <summary>
/// Reads the editor's JSON maps (.tmj). One tile is one world unit; the editor's y axis points
/// down, the game's up, so every y is negated. Only object layers matter to the game; tile and
/// image layers are skipped.
/// </summary>
public static class LevelMapReader
{
    /// <summary>The shipped maps are tens of kilobytes; a bound keeps a device or a FIFO from hanging the load.</summary>
    public const int MaxFileBytes = 16 << 20;

    public static LevelMap Read(string path)
    {
        string text;
        try { text = DecodeText(Engine.RegularFile.ReadAllBytes(path, MaxFileBytes)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new MapFormatException($"{path}: cannot be read: {e.Message}"); }
        return Parse(text, path);
    }

    private static string DecodeText(byte[] bytes)
    {
        string text = System.Text.Encoding.UTF8.GetString(bytes);
        return text.StartsWith('\uFEFF') ? text[1..] : text;
    }

    public static LevelMap Parse(string json, string file)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new MapFormatException($"{file}:{e.LineNumber + 1}:{e.BytePositionInLine + 1}: not valid JSON: {FirstSentence(e.Message)}"); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new MapFormatException($"{file}: the map must be a JSON object");
            if (Str(root, "orientation", "orthogonal") != "orthogonal") throw new MapFormatException($"{file}: only orthogonal maps are supported");
            float ppu = Num(root, "tilewidth", file, "map", 32f);
            if (ppu <= 0) throw new MapFormatException($"{file}: tilewidth must be positive");
            var size = new Vector2(Num(root, "width", file, "map", 0f), Num(root, "height", file, "map", 0f));
            var objects = new List<MapObject>();
            if (root.TryGetProperty("layers", out var layers)) ReadLayers(layers, "", ppu, file, objects);
            return new LevelMap(file, ppu, size, objects, ReadProperties(root, file, "map"));
        }
    }

    private static void ReadLayers(JsonElement layers, string prefix, float ppu, string file, List<MapObject> into)
    {
        if (layers.ValueKind != JsonValueKind.Array) throw new MapFormatException($"{file}: 'layers' must be an array");
        foreach (var layer in layers.EnumerateArray())
        {
            string name = prefix + Str(layer, "name", "");
            switch (Str(layer, "type", ""))
            {
                case "objectgroup":
                    if (layer.TryGetProperty("objects", out var objects))
                        foreach (var o in objects.EnumerateArray()) into.Add(ReadObject(o, name, ppu, file));
                    break;
                case "group":
                    if (layer.TryGetProperty("layers", out var inner)) ReadLayers(inner, name + "/", ppu, file, into);
                    break;
            }
        }
    }

    private static MapObject ReadObject(JsonElement o, string layer, float ppu, string file)
    {
        int id = o.TryGetProperty("id", out var idEl) && idEl.ValueKind == JsonValueKind.Number && idEl.TryGetInt32(out var i) ? i : throw new MapFormatException($"{file}: layer '{layer}': an object has no integer id");
        string name = Str(o, "name", "");
        string label = name.Length > 0 ? $"object {id} '{name}'" : $"object {id}";
        // The editor saves an object's class as "type" in JSON; newer files may say "class".
        string cls = Str(o, "type", "");
        if (cls.Length == 0) cls = Str(o, "class", "");
        float x = Num(o, "x", file, label, 0f) / ppu, y = -Num(o, "y", file, label, 0f) / ppu;
        float w = Num(o, "width", file, label, 0f) / ppu, h = Num(o, "height", file, label, 0f) / ppu;
        // The editor turns clockwise with y down; seen with y up that is counter-clockwise, the game's sense.
        float rotation = Num(o, "rotation", file, label, 0f);

        var shape = MapShape.Rectangle;
        var points = new List<Vector2>();
        if (o.TryGetProperty("polygon", out var poly)) { shape = MapShape.Polygon; ReadPoints(poly, ppu, file, label, points); }
        else if (o.TryGetProperty("polyline", out var line)) { shape = MapShape.Polyline; ReadPoints(line, ppu, file, label, points); }
        else if (o.TryGetProperty("point", out var pt) && pt.ValueKind == JsonValueKind.True) shape = MapShape.Point;
        else if (o.TryGetProperty("ellipse", out var el) && el.ValueKind == JsonValueKind.True) shape = MapShape.Ellipse;

        var position = new Vector2(x, y);
        if (shape is MapShape.Rectangle or MapShape.Ellipse)
        {
            // The editor anchors rectangles at their top-left corner; the game places objects by their centre.
            var half = new Vector2(w / 2f, -h / 2f);
            var theta = -rotation * MathF.PI / 180f;
            position += new Vector2(half.X * MathF.Cos(theta) - half.Y * MathF.Sin(theta), half.X * MathF.Sin(theta) + half.Y * MathF.Cos(theta));
        }
        return new MapObject(id, name, cls, layer, position, new Vector2(w, h), Normalise(-rotation), shape, points, ReadProperties(o, file, label));
    }

    private static float Normalise(float degrees) => ((degrees % 360f) + 360f) % 360f + 0f;

    private static void ReadPoints(JsonElement array, float ppu, string file, string label, List<Vector2> into)
    {
        if (array.ValueKind != JsonValueKind.Array) throw new MapFormatException($"{file}: {label}: points must be an array");
        foreach (var p in array.EnumerateArray())
            into.Add(new Vector2(Num(p, "x", file, label, float.NaN) / ppu, -Num(p, "y", file, label, float.NaN) / ppu));
    }

    private static Dictionary<string, MapProperty> ReadProperties(JsonElement owner, string file, string label)
    {
        var result = new Dictionary<string, MapProperty>(StringComparer.Ordinal);
        if (!owner.TryGetProperty("properties", out var props)) return result;
        if (props.ValueKind != JsonValueKind.Array) throw new MapFormatException($"{file}: {label}: 'properties' must be an array");
        foreach (var p in props.EnumerateArray())
        {
            string name = Str(p, "name", "");
            string type = Str(p, "type", "string");
            if (!p.TryGetProperty("value", out var v)) throw new MapFormatException($"{file}: {label}: property '{name}' has no value");
            if (result.ContainsKey(name)) throw new MapFormatException($"{file}: {label}: property '{name}' is given twice");
            result[name] = type switch
            {
                "string" when v.ValueKind == JsonValueKind.String => new(name, MapPropertyType.String, v.GetString()!),
                "file" when v.ValueKind == JsonValueKind.String => new(name, MapPropertyType.File, v.GetString()!),
                "color" when v.ValueKind == JsonValueKind.String => new(name, MapPropertyType.Color, v.GetString()!),
                "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) => new(name, MapPropertyType.Int, n),
                "object" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var r) => new(name, MapPropertyType.Object, r),
                "float" when v.ValueKind == JsonValueKind.Number => new(name, MapPropertyType.Float, v.GetSingle()),
                "bool" when v.ValueKind is JsonValueKind.True or JsonValueKind.False => new(name, MapPropertyType.Bool, v.GetBoolean()),
                _ => throw new MapFormatException($"{file}: {label}: property '{name}' of type '{type}' has a value of the wrong kind ({v.ValueKind})"),
            };
        }
        return result;
    }

    private static string Str(JsonElement e, string name, string fallback) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    private static float Num(JsonElement e, string name, string file, string label, float fallback)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v))
            return float.IsNaN(fallback) ? throw new MapFormatException($"{file}: {label}: '{name}' is missing") : fallback;
        if (v.ValueKind != JsonValueKind.Number || !float.IsFinite(v.GetSingle()))
            throw new MapFormatException($"{file}: {label}: '{name}' must be a number, not {v.GetRawText()}");
        return v.GetSingle();
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim();
    }

    /// <summary>A colour property "#AARRGGBB" or "#RRGGBB" as the engine's colour.</summary>
    public static Leapwood.Engine.Color ParseColor(string text)
    {
        var hex = text.TrimStart('#');
        uint v = uint.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        float a = hex.Length == 8 ? ((v >> 24) & 0xFF) / 255f : 1f;
        return new(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, a);
    }
}
