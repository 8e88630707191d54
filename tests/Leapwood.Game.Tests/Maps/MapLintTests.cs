using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Tests.Maps;

public class MapLintTests
{
    public sealed class Spinner : Behaviour
    {
        public float speed;
        public int count;
        public bool clockwise;
        public string label = "";
        public GameObject? target;
    }

    private static readonly PrefabRegistry Prefabs = new PrefabRegistry()
        .Add(new Prefab("Spinner", (_, _) => { var go = new GameObject("Spinner"); go.AddComponent<Spinner>(); return go; }, typeof(Spinner))
        {
            OwnProperties = new HashSet<string> { "art" },
        })
        .Add(new Prefab("Hero", (_, _) => new GameObject("Hero")) { Required = 1, Limit = 1 })
        .Add(new Prefab("Ground", (_, _) => new GameObject("Ground")) { Shapes = new HashSet<MapShape> { MapShape.Polygon, MapShape.Polyline } });

    private static string MapWith(params string[] objects) =>
        $$"""{ "layers": [ { "type": "objectgroup", "name": "o", "objects": [ {{string.Join(",", objects)}} ] } ] }""";

    private const string Hero = """{ "id": 1, "type": "Hero" }""";

    [Theory]
    [InlineData("""{ "id": 2, "name": "W", "type": "Windmill" }""", "object 2 'W': unknown class 'Windmill'")]
    [InlineData("""{ "id": 1, "type": "Spinner" }""", "object 1: duplicate object id 1")]
    [InlineData("""{ "id": 2, "type": "Spinner", "properties": [ {"name":"sped","type":"float","value":1} ] }""", "unknown property 'sped' for class 'Spinner'")]
    [InlineData("""{ "id": 2, "type": "Spinner", "properties": [ {"name":"count","type":"float","value":1.5} ] }""", "property 'count' (float 1.5) cannot fill field 'count' of type Int32")]
    [InlineData("""{ "id": 2, "type": "Spinner", "properties": [ {"name":"clockwise","type":"string","value":"yes"} ] }""", "cannot fill field 'clockwise' of type Boolean")]
    [InlineData("""{ "id": 2, "type": "Spinner", "properties": [ {"name":"target","type":"object","value":99} ] }""", "refers to object 99")]
    [InlineData("""{ "id": 2, "type": "Hero" }""", "may hold at most 1 'Hero'")]
    [InlineData("""{ "id": 2, "type": "Ground", "x": 0, "y": 0, "width": 5, "height": 5 }""", "class 'Ground' cannot be a rectangle")]
    [InlineData("""{ "id": 2, "type": "Ground", "polygon": [ {"x":0,"y":0}, {"x":1,"y":0} ] }""", "a polygon needs at least 3 points, has 2")]
    [InlineData("""{ "id": 2, "type": "Ground", "polygon": [ {"x":0,"y":0}, {"x":1,"y":0}, {"x":2,"y":0} ] }""", "the polygon has no area")]
    [InlineData("""{ "id": 2, "type": "Ground", "polygon": [ {"x":0,"y":0}, {"x":10,"y":10}, {"x":10,"y":0}, {"x":0,"y":10} ] }""", "the polygon crosses itself")]
    public void EachFaultIsReportedWithFileAndObject(string obj, string expected)
    {
        var map = LevelMapReader.Parse(MapWith(Hero, obj), "Level9.tmj");
        var problems = MapLint.Check(map, Prefabs);
        var line = Assert.Single(problems).ToString();
        Assert.StartsWith("Level9.tmj: ", line);
        Assert.Contains(expected, line);
    }

    [Fact]
    public void MissingRequiredObjectIsReported()
    {
        var map = LevelMapReader.Parse(MapWith("""{ "id": 5, "type": "Spinner" }"""), "Level9.tmj");
        Assert.Equal("Level9.tmj: needs at least 1 'Hero' object(s), has 0", Assert.Single(MapLint.Check(map, Prefabs)).ToString());
    }

    [Fact]
    public void BuildFillsFieldsResolvesReferencesAndSkipsBrokenObjects()
    {
        var map = LevelMapReader.Parse(MapWith(Hero,
            """{ "id": 2, "name": "Fan", "type": "Spinner", "x": 64, "y": -32, "properties": [ {"name":"speed","type":"int","value":3}, {"name":"clockwise","type":"bool","value":true}, {"name":"target","type":"object","value":1}, {"name":"art","type":"string","value":"fan"} ] }""",
            """{ "id": 3, "type": "Spinner", "properties": [ {"name":"count","type":"string","value":"x"} ] }"""), "Level9.tmj");
        var host = new HeadlessHost();

        host.Runtime.Build(() => { MapSceneBuilder.Build(map, Prefabs); return 0; });

        var fan = GameObject.Find("Fan")!.GetComponent<Spinner>()!;
        Assert.Equal(3f, fan.speed);
        Assert.True(fan.clockwise);
        Assert.Same(GameObject.Find("Hero"), fan.target);
        Assert.Equal(new System.Numerics.Vector3(2, 1, 0), fan.transform.position);
        Assert.Single(EngineObject.FindObjectsOfType<Spinner>());
        Assert.Contains(Debug.Entries, e => e.Kind == LogKind.Error && e.Message.StartsWith("Level9.tmj: object 3: property 'count'"));
    }
}
