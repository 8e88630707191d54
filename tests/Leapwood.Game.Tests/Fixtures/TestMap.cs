using System.Globalization;
using System.Numerics;
using System.Text;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Tests.Fixtures;

/// <summary>
/// A small level map written in world units (y up) and turned into the editor's JSON (32 pixels to the
/// unit as the shipped levels use, y down, rectangles by their top-left corner, objects grouped by
/// layer), so it goes through the same reader as the shipped levels.
/// </summary>
internal sealed class TestMap
{
    private const float PixelsPerUnit = 32f;
    private readonly List<(string Layer, string Json)> _objects = new();
    private readonly List<Prop> _mapProperties = new();
    private int _nextId = 1;

    /// <summary>The last object added, for object references.</summary>
    public int LastId => _nextId - 1;

    /// <summary>Flat ground at height 0 from x = -40 to 60 with the heroine standing on it.</summary>
    public static TestMap Flat(float playerX = 0f, float playerY = 0f) =>
        new TestMap().Terrain(new(-40, -5), new(-40, 0), new(60, 0), new(60, -5)).Player(playerX, playerY);

    /// <summary>
    /// A plateau of height <paramref name="height"/> left of x = 0, a slope of <paramref name="degrees"/>
    /// falling to the right, then flat ground at 0 up to x = 60, with the heroine at (playerX, playerY).
    /// </summary>
    public static TestMap Slope(float degrees, float playerX, float playerY, float height = 6f) =>
        new TestMap().Terrain(new(-40, -5), new(-40, height), new(0, height), new(SlopeFoot(degrees, height), 0), new(60, 0), new(60, -5))
            .Player(playerX, playerY);

    /// <summary>Where a <see cref="Slope"/> reaches the ground.</summary>
    public static float SlopeFoot(float degrees, float height = 6f) => height / MathF.Tan(degrees * MathF.PI / 180f);

    /// <summary>The height of a <see cref="Slope"/>'s surface at x.</summary>
    public static float SlopeSurface(float degrees, float x, float height = 6f) =>
        x <= 0f ? height : MathF.Max(0f, height - x * MathF.Tan(degrees * MathF.PI / 180f));

    /// <summary>A solid block whose top edge runs from <paramref name="x0"/> to <paramref name="x1"/> at height <paramref name="top"/>.</summary>
    public TestMap Ground(float x0, float x1, float top = 0f, float depth = 4f, string layer = "Terrain") =>
        Polygon(layer, "", (x0, top), (x1, top), (x1, top - depth), (x0, top - depth));

    /// <summary>A solid polygon through world points, anticlockwise or clockwise, named "Ground", with its origin at (0, 0).</summary>
    public TestMap Terrain(params Vector2[] points) => PolygonFrom("Terrain", "Ground", (0f, 0f), points.Select(p => (p.X, p.Y)).ToArray());

    /// <summary>A solid polygon through world points; its origin is the first point.</summary>
    public TestMap Polygon(string layer, string name, params (float X, float Y)[] points) => PolygonFrom(layer, name, points[0], points);

    private TestMap PolygonFrom(string layer, string name, (float X, float Y) origin, (float X, float Y)[] points)
    {
        var list = string.Join(",", points.Select(p => $"{{\"x\":{Px(p.X - origin.X)},\"y\":{Px(-(p.Y - origin.Y))}}}"));
        return Raw(layer, $"\"type\":\"Terrain\",\"name\":\"{name}\",\"x\":{Px(origin.X)},\"y\":{Px(-origin.Y)},\"polygon\":[{list}]");
    }

    /// <summary>The heroine's start, a point at her feet.</summary>
    public TestMap Player(float x, float y) => Point("Player", x, y, name: "Player");

    /// <summary>The exit door, standing on the ground at x.</summary>
    public TestMap Door(float x, float y = 0f) => Point("Door", x, y, name: "Door");

    /// <summary>A ladder one unit wide from the ground at y = 0 up to <paramref name="height"/>, its left side at <paramref name="left"/>.</summary>
    public TestMap Ladder(float left, float height, bool getOffToTheLeft) =>
        Rect("Ladder", left + 0.5f, height / 2f, 1f, height, name: "Ladder", props: Prop.Bool("getOffToTheLeft", getOffToTheLeft));

    /// <summary>An object placed as a point at (x, y).</summary>
    public TestMap Point(string cls, float x, float y, string layer = "Objects", string name = "", params Prop[] props) =>
        Raw(layer, $"\"type\":\"{cls}\",\"name\":\"{name}\",\"x\":{Px(x)},\"y\":{Px(-y)},\"point\":true,\"rotation\":0{Props(props)}");

    /// <summary>An object placed as a rectangle centred on (cx, cy).</summary>
    public TestMap Rect(string cls, float cx, float cy, float w, float h, string layer = "Objects", string name = "", params Prop[] props) =>
        Raw(layer, $"\"type\":\"{cls}\",\"name\":\"{name}\",\"x\":{Px(cx - w / 2f)},\"y\":{Px(-(cy + h / 2f))},\"width\":{Px(w)},\"height\":{Px(h)}{Props(props)}");

    /// <summary>A point object turned by <paramref name="rotation"/> degrees counter-clockwise.</summary>
    public TestMap Turned(string cls, float x, float y, float rotation, string name = "", params Prop[] props) =>
        Raw("Objects", $"\"type\":\"{cls}\",\"name\":\"{name}\",\"x\":{Px(x)},\"y\":{Px(-y)},\"point\":true,\"rotation\":{N(-rotation)}{Props(props)}");

    /// <summary>An object written by hand: its JSON members without the id (numbered here) and the braces.</summary>
    public TestMap Raw(string layer, string members)
    {
        _objects.Add((layer, $"{{\"id\":{_nextId++},{members}}}"));
        return this;
    }

    /// <summary>Custom properties of the map itself.</summary>
    public TestMap MapProperties(params Prop[] props)
    {
        _mapProperties.AddRange(props);
        return this;
    }

    /// <summary>The map's "world" property: the look it is built in.</summary>
    public TestMap World(string world) => MapProperties(Prop.Str("world", world));

    public LevelMap Build(string file = "Test.tmj") => LevelMapReader.Parse(Json(), file);

    public string Json()
    {
        var sb = new StringBuilder("{\"type\":\"map\",\"orientation\":\"orthogonal\",\"tilewidth\":32,\"tileheight\":32,\"width\":100,\"height\":30" + Props([.. _mapProperties]) + ",\"layers\":[");
        bool firstLayer = true;
        foreach (var layer in _objects.Select(o => o.Layer).Distinct())
        {
            if (!firstLayer) sb.Append(',');
            firstLayer = false;
            sb.Append("{\"type\":\"objectgroup\",\"name\":\"").Append(layer).Append("\",\"objects\":[");
            sb.Append(string.Join(",", _objects.Where(o => o.Layer == layer).Select(o => o.Json)));
            sb.Append("]}");
        }
        return sb.Append("]}").ToString();
    }

    public override string ToString() => Json();

    private static string Props(Prop[] props) =>
        props.Length == 0 ? "" : ",\"properties\":[" + string.Join(",", props.Select(p => p.Json)) + "]";

    private static string Px(float units) => N(units * PixelsPerUnit);

    internal static string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}

/// <summary>A custom property of a map object.</summary>
internal readonly record struct Prop(string Json)
{
    public static Prop Int(string name, int value) => new($"{{\"name\":\"{name}\",\"type\":\"int\",\"value\":{value}}}");
    public static Prop Float(string name, float value) => new($"{{\"name\":\"{name}\",\"type\":\"float\",\"value\":{TestMap.N(value)}}}");
    public static Prop Bool(string name, bool value) => new($"{{\"name\":\"{name}\",\"type\":\"bool\",\"value\":{(value ? "true" : "false")}}}");
    public static Prop Str(string name, string value) => new($"{{\"name\":\"{name}\",\"type\":\"string\",\"value\":\"{value}\"}}");
    public static Prop Object(string name, int id) => new($"{{\"name\":\"{name}\",\"type\":\"object\",\"value\":{id}}}");
}
