using System.Globalization;
using System.Text;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Tests.LevelFlow;

/// <summary>
/// A small level map written in world units (y up, one pixel per unit), turned into the editor's
/// JSON so it goes through the same reader as the shipped levels.
/// </summary>
internal sealed class TestMap
{
    private readonly List<(string Layer, string Json)> _objects = new();
    private int _nextId = 1;

    /// <summary>The last object added, for object references.</summary>
    public int LastId => _nextId - 1;

    /// <summary>A solid block whose top edge runs from <paramref name="x0"/> to <paramref name="x1"/> at height <paramref name="top"/>.</summary>
    public TestMap Ground(float x0, float x1, float top = 0f, float depth = 4f, string layer = "Terrain")
    {
        string points = $"[{{\"x\":0,\"y\":0}},{{\"x\":{N(x1 - x0)},\"y\":0}},{{\"x\":{N(x1 - x0)},\"y\":{N(depth)}}},{{\"x\":0,\"y\":{N(depth)}}}]";
        return Raw(layer, $"\"type\":\"Terrain\",\"x\":{N(x0)},\"y\":{N(-top)},\"polygon\":{points}");
    }

    /// <summary>An object placed as a point at (x, y).</summary>
    public TestMap Point(string cls, float x, float y, string layer = "Objects", string name = "", params Prop[] props) =>
        Raw(layer, $"\"type\":\"{cls}\",\"name\":\"{name}\",\"x\":{N(x)},\"y\":{N(-y)},\"point\":true,\"rotation\":0{Props(props)}");

    /// <summary>An object placed as a rectangle centred on (cx, cy).</summary>
    public TestMap Rect(string cls, float cx, float cy, float w, float h, string layer = "Objects", string name = "", params Prop[] props) =>
        Raw(layer, $"\"type\":\"{cls}\",\"name\":\"{name}\",\"x\":{N(cx - w / 2f)},\"y\":{N(-(cy + h / 2f))},\"width\":{N(w)},\"height\":{N(h)}{Props(props)}");

    /// <summary>A point object turned by <paramref name="rotation"/> degrees counter-clockwise.</summary>
    public TestMap Turned(string cls, float x, float y, float rotation, string name = "", params Prop[] props) =>
        Raw("Objects", $"\"type\":\"{cls}\",\"name\":\"{name}\",\"x\":{N(x)},\"y\":{N(-y)},\"point\":true,\"rotation\":{N(-rotation)}{Props(props)}");

    public LevelMap Build(string file = "Test.tmj") => LevelMapReader.Parse(Json(), file);

    public string Json()
    {
        var sb = new StringBuilder("{\"type\":\"map\",\"orientation\":\"orthogonal\",\"tilewidth\":1,\"tileheight\":1,\"width\":100,\"height\":30,\"layers\":[");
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

    private TestMap Raw(string layer, string body)
    {
        _objects.Add((layer, $"{{\"id\":{_nextId++},{body}}}"));
        return this;
    }

    private static string Props(Prop[] props) =>
        props.Length == 0 ? "" : ",\"properties\":[" + string.Join(",", props.Select(p => p.Json)) + "]";

    internal static string N(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);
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
