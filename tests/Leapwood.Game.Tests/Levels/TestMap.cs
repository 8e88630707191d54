/*
 * Builds a level map in memory and serialises it to JSON. Ground, Polygon, Point and Rect take
 * world units and go through Add, which converts the anchor to pixels, flips y and files the
 * object under its layer; each shape then adds its own keys to the returned dictionary. Calls
 * chain, and Json writes out what has been gathered so far.
 */
using System.Numerics;
using System.Text.Json;

namespace Leapwood.Game.Tests.Levels;

/// <summary>
/// Writes small level maps in world units (y up), as the editor saves them: pixels, y down, rectangles
/// anchored at their top-left corner, objects grouped by layer.
/// </summary>
internal sealed class TestMap
{
    private const float Ppu = 32f;
    private readonly Dictionary<string, List<Dictionary<string, object>>> _layers = new();
    /// <summary>
    /// Counts across all layers, so ids are unique within the map.
    /// </summary>
    private int _nextId = 1;
    private string? _world;

    /// <summary>The map's "world" property: the look it is built in.</summary>
    public TestMap World(string world)
    {
        _world = world;
        return this;
    }

    /// <summary>Solid ground from x0 to x1 with its top at y, reaching down to y = -10.</summary>
    public TestMap Ground(float x0, float x1, float top = 0f, string name = "") =>
        Polygon("Terrain", name, (x0, top), (x1, top), (x1, -10f), (x0, -10f));

    /// <summary>
    /// The first point becomes the object's position and the others are stored relative to it, so
    /// at least one point is required. Ground from 0 to 10 with its top at 0 stores its third
    /// corner, (10, -10), as (320, 320). The class is Terrain whatever the layer.
    /// </summary>
    public TestMap Polygon(string layer, string name, params (float X, float Y)[] points)
    {
        var (x0, y0) = points[0];
        var o = Add(layer, "Terrain", name, x0, y0);
        o["polygon"] = points.Select(p => new Dictionary<string, object> { ["x"] = (p.X - x0) * Ppu, ["y"] = -(p.Y - y0) * Ppu }).ToArray();
        return this;
    }

    public TestMap Point(string cls, float x, float y, string name = "", string layer = "Objects", params (string Name, object Value)[] properties)
    {
        var o = Add(layer, cls, name, x, y, properties);
        o["point"] = true;
        return this;
    }

    public TestMap Rect(string cls, Vector2 centre, Vector2 size, string name = "", string layer = "Objects", params (string Name, object Value)[] properties)
    {
        // From centre to top-left corner: centre (4, 1) with size (1, 2) gives (3.5, 2), written
        // as pixels (112, -64), 32 wide and 64 high.
        var o = Add(layer, cls, name, centre.X - size.X / 2f, centre.Y + size.Y / 2f, properties);
        o["width"] = size.X * Ppu;
        o["height"] = size.Y * Ppu;
        return this;
    }

    public string Json()
    {
        var map = new Dictionary<string, object>
        {
            ["orientation"] = "orthogonal",
            ["tilewidth"] = Ppu,
            ["tileheight"] = Ppu,
            ["layers"] = _layers.Select(l => new Dictionary<string, object> { ["type"] = "objectgroup", ["name"] = l.Key, ["objects"] = l.Value }).ToArray(),
        };
        if (_world is not null) map["properties"] = new[] { Property(("world", _world)) };
        return JsonSerializer.Serialize(map);
    }

    /// <summary>
    /// The dictionary returned is the one already in the layer's list, so keys that callers set on
    /// it afterwards still reach the JSON.
    /// </summary>
    private Dictionary<string, object> Add(string layer, string cls, string name, float x, float y, params (string Name, object Value)[] properties)
    {
        var o = new Dictionary<string, object> { ["id"] = _nextId++, ["name"] = name, ["type"] = cls, ["x"] = x * Ppu, ["y"] = -y * Ppu };
        if (properties.Length > 0) o["properties"] = properties.Select(Property).ToArray();
        if (!_layers.TryGetValue(layer, out var objects)) _layers[layer] = objects = new();
        objects.Add(o);
        return o;
    }

    /// <summary>
    /// Floats are widened to double and rounded to four places, so 0.1f is written as 0.1 and not
    /// with its binary tail.
    /// </summary>
    private static Dictionary<string, object> Property((string Name, object Value) p) => new()
    {
        ["name"] = p.Name,
        ["type"] = p.Value switch { bool => "bool", int => "int", float => "float", _ => "string" },
        ["value"] = p.Value is float f ? Math.Round(f, 4) : p.Value is string s ? s : p.Value,
    };
}
