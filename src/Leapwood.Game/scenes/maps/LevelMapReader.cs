/*
 * Turns the text of a .tmj map into a LevelMap, refusing malformed input with a MapFormatException
 * that names the file and, where it can, the object and field. Read loads the file and passes it
 * to Parse; ParseDocument checks the root, then an ObjectReader walks the layers, going into
 * groups, and appends objects in document order. Each object is read through ObjectFields, which
 * falls back to its template for what the object leaves out. The Str, Num and Flag helpers check a
 * value's kind as they fetch it. ParseColor is separate and converts the text of a colour
 * property.
 */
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

    /// <summary>
    /// I/O failures and denied access become a MapFormatException, so a caller handles an
    /// unreadable file and a malformed one alike.
    /// </summary>
    public static LevelMap Read(string path)
    {
        string text;
        try { text = DecodeText(Engine.RegularFile.ReadAllBytes(path, MaxFileBytes)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new MapFormatException($"{path}: cannot be read: {e.Message}"); }
        return Parse(text, path);
    }

    /// <summary>
    /// GetString keeps a byte order mark as the character U+FEFF, which the JSON parser would
    /// reject as the start of a value, so it is cut off here. Invalid UTF-8 bytes become
    /// replacement characters instead of failing.
    /// </summary>
    private static string DecodeText(byte[] bytes)
    {
        string text = System.Text.Encoding.UTF8.GetString(bytes);
        return text.StartsWith('\uFEFF') ? text[1..] : text;
    }

    /// <summary>
    /// Takes the text directly; the file name is used in messages and as the base for relative
    /// template paths, so it matters even when the text comes from elsewhere.
    /// </summary>
    public static LevelMap Parse(string json, string file)
    {
        try { return ParseDocument(json, file); }
        catch (InvalidOperationException)
        {
            // Only a member's name is left to hold a lone surrogate: every value is read by name above.
            throw new MapFormatException($"{file}: a property name holds a text that is not valid Unicode (a lone surrogate)");
        }
    }

    /// <summary>
    /// The document is disposed on return, so the result must not hold a JsonElement; the helpers
    /// copy strings, numbers and flags out of it.
    /// </summary>
    private static LevelMap ParseDocument(string json, string file)
    {
        using var doc = ParseJson(json, file);
        var root = doc.RootElement;
        // TryGetProperty throws InvalidOperationException on anything but an object, and Parse
        // would report that as a Unicode fault. Kind checks like this one must therefore come
        // before the lookups, here and for layers, objects, points and properties.
        if (root.ValueKind != JsonValueKind.Object) throw new MapFormatException($"{file}: the map must be a JSON object");
        // A map that gives no orientation counts as orthogonal.
        if (Str(root, "orientation", "orthogonal", file, "map") != "orthogonal") throw new MapFormatException($"{file}: only orthogonal maps are supported");
        float ppu = Num(root, "tilewidth", file, "map", 32f);
        // Every object coordinate is divided by this, so zero would make them infinite or NaN.
        if (ppu <= 0) throw new MapFormatException($"{file}: tilewidth must be positive");
        // These count tiles, and a tile is one unit, so unlike the pixel sizes of objects they are
        // not divided.
        var size = new Vector2(Num(root, "width", file, "map", 0f), Num(root, "height", file, "map", 0f));
        var objects = new List<MapObject>();
        var reader = new ObjectReader(file, ppu);
        // A map without layers is accepted and has no objects.
        if (root.TryGetProperty("layers", out var layers)) reader.ReadLayers(layers, "", objects);
        return new LevelMap(file, ppu, size, objects, ReadProperties(root, file, "map"));
    }

    private static JsonDocument ParseJson(string json, string file)
    {
        try { return JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new MapFormatException($"{file}:{e.LineNumber + 1}:{e.BytePositionInLine + 1}: not valid JSON: {FirstSentence(e.Message)}"); }
    }

    /// <summary>Reads one map's layers and objects, with the object templates they use loaded once each.</summary>
    private sealed class ObjectReader(string file, float ppu)
    {
        /// <summary>
        /// Keyed by full path, so different relative spellings of one file share an entry. The
        /// documents stay open because the elements handed out point into them.
        /// </summary>
        private readonly Dictionary<string, JsonDocument> _templates = new(StringComparer.Ordinal);

        /// <summary>
        /// The prefix carries the enclosing groups' names: layer "Coins" in group "Back" becomes
        /// "Back/Coins", and that is the layer name its objects carry.
        /// </summary>
        public void ReadLayers(JsonElement layers, string prefix, List<MapObject> into)
        {
            if (layers.ValueKind != JsonValueKind.Array) throw new MapFormatException($"{file}: 'layers' must be an array");
            int index = 0;
            foreach (var layer in layers.EnumerateArray())
            {
                // Counts from zero within its own array, so a layer inside a group is numbered
                // afresh.
                string where = $"layer {index++}";
                if (layer.ValueKind != JsonValueKind.Object) throw new MapFormatException($"{file}: {where} must be a JSON object");
                string name = prefix + Str(layer, "name", "", file, where);
                // Types without a case, tile and image layers among them, fall through and add
                // nothing.
                switch (Str(layer, "type", "", file, where))
                {
                    case "objectgroup":
                        if (!layer.TryGetProperty("objects", out var objects)) break;
                        if (objects.ValueKind != JsonValueKind.Array) throw new MapFormatException($"{file}: layer '{name}': 'objects' must be an array");
                        foreach (var o in objects.EnumerateArray()) into.Add(ReadObject(o, name));
                        break;
                    case "group":
                        if (layer.TryGetProperty("layers", out var inner)) ReadLayers(inner, name + "/", into);
                        break;
                }
            }
        }

        private MapObject ReadObject(JsonElement instance, string layer)
        {
            if (instance.ValueKind != JsonValueKind.Object) throw new MapFormatException($"{file}: layer '{layer}': an object must be a JSON object, not {instance.ValueKind}");
            // The id is read from the placed object alone, never from its template, which many
            // objects may share. A fraction or a number outside the int range is refused too.
            int id = instance.TryGetProperty("id", out var idEl) && idEl.ValueKind == JsonValueKind.Number && idEl.TryGetInt32(out var i) ? i
                : throw new MapFormatException($"{file}: layer '{layer}': an object has no integer id");
            string label = $"object {id}";
            var o = WithTemplate(instance, label);
            string name = Str(o, "name", "", file, label);
            // From here on messages carry the name as well; a fault in the name itself is reported
            // by id only.
            if (name.Length > 0) label = $"object {id} '{name}'";
            // The editor saves an object's class as "type" in JSON; newer files may say "class".
            string cls = Str(o, "type", "", file, label);
            if (cls.Length == 0) cls = Str(o, "class", "", file, label);
            // Pixels become units and y is flipped: with 32 pixels per unit, x 64 and y 96 give
            // (2, -3).
            float x = Num(o, "x", file, label, 0f) / ppu, y = -Num(o, "y", file, label, 0f) / ppu;
            float w = Num(o, "width", file, label, 0f) / ppu, h = Num(o, "height", file, label, 0f) / ppu;
            // The editor turns clockwise with y down; seen with y up that is counter-clockwise, the game's sense.
            float rotation = Num(o, "rotation", file, label, 0f);

            // The first marker found decides, in the order polygon, polyline, point, ellipse, and
            // an object with none is a rectangle. A point or ellipse flag set to false counts as
            // absent.
            var shape = MapShape.Rectangle;
            var points = NoPoints;
            if (o.TryGetValue("polygon", out var poly)) { shape = MapShape.Polygon; points = ReadPoints(poly, label); }
            else if (o.TryGetValue("polyline", out var line)) { shape = MapShape.Polyline; points = ReadPoints(line, label); }
            else if (Flag(o, "point", label)) shape = MapShape.Point;
            else if (Flag(o, "ellipse", label)) shape = MapShape.Ellipse;

            var position = new Vector2(x, y);
            if (shape is MapShape.Rectangle or MapShape.Ellipse)
            {
                // The editor anchors rectangles at their top-left corner; the game's origin is their centre.
                var half = new Vector2(w / 2f, -h / 2f);
                // The editor turns a rectangle about its top-left corner, so the offset to the
                // centre has to turn too, with the sign flipped for y up. A 2 by 1 box turned 90
                // degrees has half (1, -0.5) and theta -90 degrees, which puts the centre at
                // (-0.5, -1) from the corner.
                var theta = -rotation * MathF.PI / 180f;
                position += new Vector2(half.X * MathF.Cos(theta) - half.Y * MathF.Sin(theta), half.X * MathF.Sin(theta) + half.Y * MathF.Cos(theta));
            }
            // Points are left unrotated, and Rotation alone carries the turn. Properties are read
            // from the object and its template separately, since they merge by name instead of one
            // list replacing the other.
            return new MapObject(id, name, cls, layer, position, new Vector2(w, h), Normalise(-rotation), shape, points, Properties(instance, o.Template, label));
        }

        /// <summary>The object's fields over its template's (none when it uses none).</summary>
        private ObjectFields WithTemplate(JsonElement instance, string label)
        {
            // The default element has the kind Undefined, which ObjectFields and Properties test
            // for before they look inside it.
            if (!instance.TryGetProperty("template", out var path)) return new(instance, default);
            if (path.ValueKind != JsonValueKind.String) throw new MapFormatException($"{file}: {label}: 'template' must be a file name");
            return new(instance, Template(Text(path, file, label, "template"), label));
        }

        private JsonElement Template(string relative, string label)
        {
            // Template paths are relative to the map's folder, not the working directory:
            // "../t/coin.tj" used by "maps/a.tmj" means "t/coin.tj".
            string path = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file)) ?? ".", relative));
            if (!_templates.TryGetValue(path, out var doc))
            {
                string text;
                try { text = File.ReadAllText(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new MapFormatException($"{file}: {label}: template '{relative}' cannot be read: {e.Message}");
                }
                // Parsed under the template's own path, so a syntax error points into the template
                // and not into the map.
                _templates[path] = doc = ParseJson(text, path);
            }
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("object", out var obj) || obj.ValueKind != JsonValueKind.Object)
                throw new MapFormatException($"{path}: a template must be a JSON object with an 'object'");
            return obj;
        }

        /// <summary>
        /// The template's properties are read first and the object's own then replace those of the
        /// same name: a template with speed 2 and value 1, placed with speed 5, gives speed 5 and
        /// value 1. A name may appear in both lists, but not twice in one.
        /// </summary>
        private Dictionary<string, MapProperty> Properties(JsonElement instance, JsonElement template, string label)
        {
            var result = template.ValueKind == JsonValueKind.Object && template.TryGetProperty("properties", out var inherited)
                ? ReadPropertyList(inherited, file, label) : new(StringComparer.Ordinal);
            if (instance.TryGetProperty("properties", out var own))
                foreach (var (name, p) in ReadPropertyList(own, file, label)) result[name] = p;
            return result;
        }

        /// <summary>
        /// An absent flag is false, and a placed object can switch off its template's true by
        /// saying false.
        /// </summary>
        private bool Flag(ObjectFields o, string name, string label)
        {
            if (!o.TryGetValue(name, out var v)) return false;
            return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean()
                : throw new MapFormatException($"{file}: {label}: '{name}' must be true or false, not {v.GetRawText()}");
        }

        /// <summary>
        /// NaN as the fallback makes x and y required for each point. Points stay relative to the
        /// object's position, with the same scaling and y flip.
        /// </summary>
        private Vector2[] ReadPoints(JsonElement array, string label)
        {
            if (array.ValueKind != JsonValueKind.Array) throw new MapFormatException($"{file}: {label}: points must be an array");
            var points = new Vector2[array.GetArrayLength()];
            int i = 0;
            foreach (var p in array.EnumerateArray())
            {
                if (p.ValueKind != JsonValueKind.Object) throw new MapFormatException($"{file}: {label}: a point must be an object with x and y, not {p.ValueKind}");
                points[i++] = new Vector2(Num(p, "x", file, label, float.NaN) / ppu, -Num(p, "y", file, label, float.NaN) / ppu);
            }
            return points;
        }
    }

    private static readonly Vector2[] NoPoints = new Vector2[0];

    /// <summary>
    /// A placed object's fields over its template's: what the placed object says wins, and its properties are added
    /// to the template's by name. Looked up in place rather than merged into a dictionary: a map has hundreds of objects.
    /// </summary>
    private readonly struct ObjectFields(JsonElement instance, JsonElement template)
    {
        /// <summary>The template's object; undefined when the object uses none.</summary>
        public JsonElement Template => template;

        /// <summary>
        /// A field the object gives wins even when its value is null, which the readers then refuse
        /// instead of turning to the template. Without the kind check, a lookup in the default
        /// element would throw.
        /// </summary>
        public bool TryGetValue(string name, out JsonElement value) =>
            instance.TryGetProperty(name, out value) || (template.ValueKind == JsonValueKind.Object && template.TryGetProperty(name, out value));
    }

    /// <summary>
    /// Brings any finite angle into the range from 0 up to but not including 360: -90 becomes 270
    /// and 720 becomes 0.
    /// </summary>
    private static float Normalise(float degrees) => ((degrees % 360f) + 360f) % 360f + 0f;

    private static Dictionary<string, MapProperty> ReadProperties(JsonElement owner, string file, string label) =>
        owner.TryGetProperty("properties", out var props) ? ReadPropertyList(props, file, label) : new(StringComparer.Ordinal);

    /// <summary>
    /// Builds a dictionary by property name, shared by the map's own properties and those of
    /// objects and templates. An empty array gives an empty dictionary.
    /// </summary>
    private static Dictionary<string, MapProperty> ReadPropertyList(JsonElement props, string file, string label)
    {
        var result = new Dictionary<string, MapProperty>(StringComparer.Ordinal);
        if (props.ValueKind != JsonValueKind.Array) throw new MapFormatException($"{file}: {label}: 'properties' must be an array");
        foreach (var p in props.EnumerateArray())
        {
            if (p.ValueKind != JsonValueKind.Object) throw new MapFormatException($"{file}: {label}: a property must be a JSON object, not {p.ValueKind}");
            string name = Str(p, "name", "", file, label);
            // A property without a type is taken as a string, so its value must then be a JSON
            // string.
            string type = Str(p, "type", "string", file, $"{label}: property '{name}'");
            if (!p.TryGetProperty("value", out var v)) throw new MapFormatException($"{file}: {label}: property '{name}' has no value");
            if (result.ContainsKey(name)) throw new MapFormatException($"{file}: {label}: property '{name}' is given twice");
            // The declared type and the JSON kind must agree: an int of 1.5 is refused, while a
            // float of 3 passes. An object property keeps the id it refers to as an int, and a
            // type not listed here ends in the last case too.
            result[name] = type switch
            {
                "string" when v.ValueKind == JsonValueKind.String => new(name, MapPropertyType.String, Text(v, file, label, name)),
                "file" when v.ValueKind == JsonValueKind.String => new(name, MapPropertyType.File, Text(v, file, label, name)),
                "color" when v.ValueKind == JsonValueKind.String => new(name, MapPropertyType.Color, Text(v, file, label, name)),
                "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) => new(name, MapPropertyType.Int, n),
                "object" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var r) => new(name, MapPropertyType.Object, r),
                "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) => new(name, MapPropertyType.Float, f),
                "bool" when v.ValueKind is JsonValueKind.True or JsonValueKind.False => new(name, MapPropertyType.Bool, v.GetBoolean()),
                _ => throw new MapFormatException($"{file}: {label}: property '{name}' of type '{type}' has a value of the wrong kind ({Short(v)})"),
            };
        }
        return result;
    }

    /// <summary>
    /// Keeps a large value from flooding a message: beyond 40 characters, only the first 40 and an
    /// ellipsis are shown.
    /// </summary>
    private static string Short(JsonElement v)
    {
        string raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }

    /// <summary>
    /// The fallback stands in only for a missing field; one that is present with another kind, null
    /// included, is an error.
    /// </summary>
    private static string Str(JsonElement e, string name, string fallback, string file, string label) =>
        !e.TryGetProperty(name, out var v) ? fallback : StrValue(v, name, file, label);

    private static string Str(ObjectFields e, string name, string fallback, string file, string label) =>
        !e.TryGetValue(name, out var v) ? fallback : StrValue(v, name, file, label);

    private static string StrValue(JsonElement v, string name, string file, string label) =>
        v.ValueKind == JsonValueKind.String ? Text(v, file, label, name) : throw new MapFormatException($"{file}: {label}: '{name}' must be a text, not {Short(v)}");

    /// <summary>A JSON text; an escaped lone surrogate is valid JSON but no text, and is refused by name.</summary>
    private static string Text(JsonElement v, string file, string label, string name)
    {
        // Callers have checked that the value is a JSON string, so GetString does not return null
        // here.
        try { return v.GetString()!; }
        catch (InvalidOperationException) { throw new MapFormatException($"{file}: {label}: '{name}' holds a text that is not valid Unicode (a lone surrogate)"); }
    }

    private static float Num(JsonElement e, string name, string file, string label, float fallback) =>
        !e.TryGetProperty(name, out var v) ? Missing(name, file, label, fallback) : NumValue(v, name, file, label);

    private static float Num(ObjectFields e, string name, string file, string label, float fallback) =>
        !e.TryGetValue(name, out var v) ? Missing(name, file, label, fallback) : NumValue(v, name, file, label);

    /// <summary>
    /// A fallback of NaN marks the field as required. It cannot be mistaken for a value from the
    /// map, because NumValue accepts only finite numbers.
    /// </summary>
    private static float Missing(string name, string file, string label, float fallback) =>
        float.IsNaN(fallback) ? throw new MapFormatException($"{file}: {label}: '{name}' is missing") : fallback;

    /// <summary>
    /// The finite test is needed because a number too large for a float, such as 1e999, can be read
    /// as infinity without failing.
    /// </summary>
    private static float NumValue(JsonElement v, string name, string file, string label) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) ? f
            : throw new MapFormatException($"{file}: {label}: '{name}' must be a finite number, not {Short(v)}");

    /// <summary>
    /// Cuts the parser's message at " Path:", since the position is already given in front of it; a
    /// message without that mark is kept whole.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim();
    }

    /// <summary>A colour property "#AARRGGBB" or "#RRGGBB" as the engine's colour.</summary>
    public static Leapwood.Engine.Color ParseColor(string text)
    {
        // Text that is not hexadecimal makes uint.Parse throw its own exception, not a
        // MapFormatException, because the map reader stores colours as unchecked text.
        var hex = text.TrimStart('#');
        uint v = uint.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Only eight digits carry an alpha; otherwise the colour is opaque. "#80FF0000" gives
        // alpha 128/255, about 0.5, with red 1 and green and blue 0.
        float a = hex.Length == 8 ? ((v >> 24) & 0xFF) / 255f : 1f;
        return new(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, a);
    }
}
