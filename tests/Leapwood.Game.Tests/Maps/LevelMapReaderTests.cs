using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Tests.Maps;

public class LevelMapReaderTests
{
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
        Assert.Equal(3, map.Objects.Count);

        var hill = map.Objects[0];
        Assert.Equal(("Terrain", MapShape.Polygon, "world/things"), (hill.Class, hill.Shape, hill.Layer));
        Assert.Equal(new Vector2(2, -10), hill.Position);
        Assert.Equal(new Vector2(5, 3), hill.Points[2]);

        var coin = map.Objects[1];
        Assert.Equal(new Vector2(3.5f, -5.5f), coin.Position);
        Assert.Equal(5, coin.Properties["value"].Value);
        Assert.Equal(1.5f, coin.Properties["spin"].Value);
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), LevelMapReader.ParseColor((string)coin.Properties["tint"].Value));

        var spawn = map.Objects[2];
        Assert.Equal(("Spawn", MapShape.Point, 270f), (spawn.Class, spawn.Shape, spawn.Rotation));
    }

    [Theory]
    [InlineData("{ \"layers\": [ }", "Bad.tmj:1:")]
    [InlineData("[1, 2]", "Bad.tmj: the map must be a JSON object")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ { "name": "x" } ] } ] }""", "an object has no integer id")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ { "id": 4, "x": "far" } ] } ] }""", "object 4: 'x' must be a number")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ { "id": 4, "properties": [ {"name":"n","type":"int","value":"many"} ] } ] } ] }""", "object 4: property 'n' of type 'int' has a value of the wrong kind")]
    [InlineData("""{ "layers": [ { "type": "objectgroup", "objects": [ { "id": 4, "name": "P", "polygon": [ {"x": 1} ] } ] } ] }""", "object 4 'P': 'y' is missing")]
    public void MalformedMapsNameFileAndPlace(string json, string expected)
    {
        var e = Assert.Throws<MapFormatException>(() => LevelMapReader.Parse(json, "Bad.tmj"));
        Assert.Contains(expected, e.Message);
    }
}
