using System.Globalization;
using System.Numerics;
using System.Text;

namespace Leapwood.Game.Tests.Fixtures;

/// <summary>
/// Small level maps for the heroine's tests, written as Tiled JSON in world units (y up) so a test
/// reads like the ground it stands on. 32 pixels to the unit, as the shipped levels use.
/// </summary>
internal static class TestMaps
{
    private const float PixelsPerUnit = 32f;

    /// <summary>Flat ground at height 0 from x = -40 to 60.</summary>
    public static string Flat(float playerX = 0f, float playerY = 0f) =>
        Map(Terrain(new(-40, -5), new(-40, 0), new(60, 0), new(60, -5)), Player(playerX, playerY));

    /// <summary>
    /// A plateau of height <paramref name="height"/> left of x = 0, a slope of <paramref name="degrees"/>
    /// falling to the right, then flat ground at 0 up to x = 60.
    /// </summary>
    public static string Slope(float degrees, float playerX, float playerY, float height = 6f)
    {
        float foot = SlopeFoot(degrees, height);
        return Map(Terrain(new(-40, -5), new(-40, height), new(0, height), new(foot, 0), new(60, 0), new(60, -5)), Player(playerX, playerY));
    }

    /// <summary>Where a <see cref="Slope"/> reaches the ground.</summary>
    public static float SlopeFoot(float degrees, float height = 6f) => height / MathF.Tan(degrees * MathF.PI / 180f);

    /// <summary>The height of a <see cref="Slope"/>'s surface at x.</summary>
    public static float SlopeSurface(float degrees, float x, float height = 6f) =>
        x <= 0f ? height : MathF.Max(0f, height - x * MathF.Tan(degrees * MathF.PI / 180f));

    /// <summary>A map of one object layer; each object is given as its members without the id, which is numbered here.</summary>
    public static string Map(params string[] objects)
    {
        var ids = new StringBuilder();
        for (int i = 0; i < objects.Length; i++)
        {
            if (i > 0) ids.Append(",\n");
            ids.Append("{ \"id\": ").Append((i + 1).ToString(CultureInfo.InvariantCulture)).Append(", ").Append(objects[i]).Append(" }");
        }
        return $$"""
            { "type": "map", "orientation": "orthogonal", "tilewidth": 32, "tileheight": 32, "width": 100, "height": 30,
              "layers": [ { "type": "objectgroup", "name": "Objects", "objects": [
            {{ids}}
              ] } ] }
            """;
    }

    public static string Player(float x, float y) =>
        $$""" "name": "Player", "type": "Player", "point": true, "x": {{Px(x)}}, "y": {{Px(-y)}}""";

    /// <summary>The exit door, standing on the ground at x.</summary>
    public static string Door(float x) => $$""" "name": "Door", "type": "Door", "point": true, "x": {{Px(x)}}, "y": 0""";

    /// <summary>A ladder one unit wide from the ground at y = 0 up to <paramref name="height"/>, its left side at <paramref name="left"/>.</summary>
    public static string Ladder(float left, float height, bool getOffToTheLeft)
    {
        string side = getOffToTheLeft ? "true" : "false";
        return $$""" "name": "Ladder", "type": "Ladder", "x": {{Px(left)}}, "y": {{Px(-height)}}, "width": 32, "height": {{Px(height)}}, "properties": [ { "name": "getOffToTheLeft", "type": "bool", "value": {{side}} } ]""";
    }

    /// <summary>A solid polygon through world points, anticlockwise or clockwise.</summary>
    public static string Terrain(params Vector2[] points)
    {
        var list = string.Join(", ", points.Select(p => $$"""{"x": {{Px(p.X)}}, "y": {{Px(-p.Y)}}}"""));
        return $$""" "name": "Ground", "type": "Terrain", "x": 0, "y": 0, "polygon": [ {{list}} ]""";
    }

    private static string Px(float units) => (units * PixelsPerUnit).ToString("R", CultureInfo.InvariantCulture);
}
