/*
 * Checks how LevelMapReader turns map JSON into objects in world units, what it says about
 * malformed maps and how it merges templates. Inline maps go through Parse, whose second argument
 * is the file name used in messages. The template test writes real files and uses Read, because a
 * template is named relative to the map's folder. Pixels are divided by the 32 pixel tile size,
 * and y, which grows downwards in the file, is negated.
 */
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Tests.Maps;

public class LevelMapReaderTests
{
    /// <summary>
    /// Covers a tile layer, an object layer nested in a group, and a polygon, a rectangle and a
    /// point. Object 3 names its class with "class" where the others use "type"; both are accepted.
    /// </summary>
    private const string Map = """
        {
          "type": "map", "orientation": "orthogonal", "tilewidth": 32, "tileheight": 32, "width": 100, "height": 20,
          "layers": [
            { "type": "tilelayer", "name": "decor", "data": [] },
            { "type": "group", "name": "world", "layers": [
              { "type": "objectgroup", "name": "things", "objects": [
                { "id": 1, "name": "Hill", "type": "Terrain", "x": 64, "y": 320, "polygon": [ {"x":0,"y":0}, {"x":320,"y":0}, {"x":160,"y":-96} ] },
                { "id": 2, "name": "Coin", "type": "Coin", "x": 96, "y": 160, "width": 32, "height": 32,
                  "properties": [ {"name":"value","type":"int","value":5}, {"name":"spin","type":"float","value":1.5}, {"name":"tint","type":"color","value":"#80ff0000"} ] },
                { "id": 3, "class": "Spawn", "x": 32, "y": 64, "point": true, "rotation": 90 }
              ] }
            ] }
          ]
        }
        """;

    [Fact]
    public void ObjectsComeOutInWorldUnitsWithYUp()
    {
        var map = LevelMapReader.Parse(Map, "Test.tmj");

        Assert.Equal(32f, map.PixelsPerUnit);
        Assert.Equal(new Vector2(100, 20), map.SizeInUnits);
        // The tile layer adds nothing, and the objects keep the order in which the file lists
        // them.
        Assert.Equal(3, map.Objects.Count);

        var hill = map.Objects[0];
        // The layer name is the path through the groups, joined with a slash.
        Assert.Equal(("Terrain", MapShape.Polygon, "world/things"), (hill.Class, hill.Shape, hill.Layer));
        // 64 / 32 = 2, and 320 / 32 = 10 downwards, which becomes -10.
        Assert.Equal(new Vector2(2, -10), hill.Position);
        // Points stay relative to the object's position: (160, -96) gives (5, 3), not a place in
        // the world.
        Assert.Equal(new Vector2(5, 3), hill.Points[2]);

        var coin = map.Objects[1];
        // A rectangle's position is its centre, while the file gives the top left corner: (96 +
        // 16) / 32 = 3.5 and -(160 + 16) / 32 = -5.5.
        Assert.Equal(new Vector2(3.5f, -5.5f), coin.Position);
        Assert.Equal(5, coin.Properties["value"].Value);
        Assert.Equal(1.5f, coin.Properties["spin"].Value);
        // The property holds the colour as text until ParseColor reads it. Alpha comes first: in
        // #80ff0000 it is 0x80, or 128 of 255, followed by full red.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), LevelMapReader.ParseColor((string)coin.Properties["tint"].Value));

        var spawn = map.Objects[2];
        // Flipping y also reverses the direction of turning, so 90 in the file becomes 360 - 90 =
        // 270.
        Assert.Equal(("Spawn", MapShape.Point, 270f), (spawn.Class, spawn.Shape, spawn.Rotation));
    }

    [Theory]
    [InlineData("{ \"layers\": [ }", "Bad.tmj:1:")]
    [InlineData("[1, 2]", "Bad.tmj: the map must be a JSON object")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ { "name": "x" } ] } ] }""", "an object has no integer id")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ { "id": 4, "x": "far" } ] } ] }""", "object 4: 'x' must be a finite number")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ { "id": 4, "properties": [ {"name":"n","type":"int","value":"many"} ] } ] } ] }""", "object 4: property 'n' of type 'int' has a value of the wrong kind")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ { "id": 4, "name": "P", "polygon": [ {"x": 1} ] } ] } ] }""", "object 4 'P': 'y' is missing")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": { "id": 4 } } ] }""", "layer '': 'objects' must be an array")]
    [InlineData("""{ "layers": [ 7 ] }""", "layer 0 must be a JSON object")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ 7 ] } ] }""", "an object must be a JSON object, not Number")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ { "id": 4, "name": 12 } ] } ] }""", "object 4: 'name' must be a text, not 12")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ { "id": 4, "point": "yes" } ] } ] }""", "object 4: 'point' must be true or false")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ { "id": 4, "polygon": [ 3 ] } ] } ] }""", "object 4: a point must be an object with x and y")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ { "id": 4, "properties": [ "speed" ] } ] } ] }""", "object 4: a property must be a JSON object")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ { "id": 4, "x": 1e39 } ] } ] }""", "object 4: 'x' must be a finite number, not 1e39")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ { "id": 4, "properties": [ {"name":"f","type":"float","value":1e39} ] } ] } ] }""", "property 'f' of type 'float' has a value of the wrong kind (1e39)")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ { "id": 4, "template": "missing.tx" } ] } ] }""", "object 4: template 'missing.tx' cannot be read")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ { "id": 4, "name": "\ud800" } ] } ] }""", "object 4: 'name' holds a text that is not valid Unicode")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ { "id": 4, "properties": [ {"name":"art","type":"string","value":"\udc00x"} ] } ] } ] }""", "object 4: 'art' holds a text that is not valid Unicode")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ { "id": 4, "\ud800": 1 } ] } ] }""", "Bad.tmj: a property name holds a text that is not valid Unicode")]
    public void MalformedMapsNameFileAndPlace(string json, string expected)
    {
        var e = Assert.Throws<MapFormatException>(() => LevelMapReader.Parse(json, "Bad.tmj"));
        // The expected text is only a part of the message. It names the nearest thing that can be
        // identified: the object by id, and by name if it has one, or else the layer or just the
        // file.
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void TemplatesGiveTheirObjectAndPropertiesAndThePlacedObjectWins()
    {
        string folder = Directory.CreateTempSubdirectory("leapwood-templates-").FullName;
        // The template lies in a subfolder to show that its path is resolved from the map file and
        // not from the working directory.
        Directory.CreateDirectory(Path.Combine(folder, "templates"));
        File.WriteAllText(Path.Combine(folder, "templates", "fast-wheel.tx"), """
            { "type": "template", "object": { "name": "Wheel", "type": "SpinningWheel", "point": true,
              "properties": [ {"name":"rotateSpeed","type":"float","value":300}, {"name":"direction","type":"int","value":-1} ] } }
            """);
        string mapFile = Path.Combine(folder, "Level9.tmj");
        File.WriteAllText(mapFile, """
            { "layers": [ { "type": "objectgroup", "name": "o", "objects": [
              { "id": 1, "template": "templates/fast-wheel.tx", "x": 64, "y": -32 },
              { "id": 2, "template": "templates/fast-wheel.tx", "x": 96, "y": 0, "name": "Slow", "properties": [ {"name":"rotateSpeed","type":"float","value":60} ] }
            ] } ] }
            """);

        var map = LevelMapReader.Read(mapFile);

        var (first, second) = (map.Objects[0], map.Objects[1]);
        // Name, class and point shape come from the template and the position from the placed
        // object. This map gives no tile size, so (64, -32) becoming (2, 1) also pins the default
        // of 32 pixels per unit.
        Assert.Equal(("Wheel", "SpinningWheel", MapShape.Point, new Vector2(2, 1)), (first.Name, first.Class, first.Shape, first.Position));
        Assert.Equal(300f, first.Properties["rotateSpeed"].Value);
        // Properties are merged one by one: the placed object replaces rotateSpeed with 60, while
        // direction keeps the template's -1.
        Assert.Equal(("Slow", 60f, -1), (second.Name, second.Properties["rotateSpeed"].Value, second.Properties["direction"].Value));
        Directory.Delete(folder, recursive: true);
    }
}
