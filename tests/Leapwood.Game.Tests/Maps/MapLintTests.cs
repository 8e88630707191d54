/*
 * Gives maps to MapLint.Check and compares the problems it reports, first against a small registry
 * made here and then against the game's own prefabs. The maps pass through LevelMapReader
 * beforehand, so the cases are readable maps with wrong content, not broken JSON. Each lint case
 * holds one fault and expects exactly one error, which shows that a fault does not set off
 * follow-on messages. The last test hands a partly faulty map to MapSceneBuilder and checks what
 * gets built.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Prefabs;

namespace Leapwood.Game.Tests.Maps;

public class MapLintTests
{
    /// <summary>
    /// Target of the map properties: the registry below lists speed, count, clockwise and target by
    /// these field names, so a rename has to be made in both places.
    /// </summary>
    public sealed class Spinner : Behaviour
    {
        public float speed;
        public int count;
        public bool clockwise;
        public GameObject? target;
        /// <summary>
        /// Not among the prefab's Fields, so a map that sets it gets "unknown property": being
        /// public is not enough to be settable.
        /// </summary>
        public float setAtStart;
    }

    /// <summary>
    /// Three classes, each for its own kind of rule: Spinner for typed properties, Hero for how
    /// many a map may hold (exactly one), and Ground for the allowed shapes.
    /// </summary>
    private static readonly PrefabRegistry Prefabs = new PrefabRegistry()
        .Add(new Prefab("Spinner", (_, _) => { var go = new GameObject("Spinner"); go.AddComponent<Spinner>(); return go; }, typeof(Spinner))
        {
            // A setting of the prefab itself, with no field on Spinner. It is still checked like
            // the others and comes first in the "it takes" list of the error.
            Own = [MapSetting.Text("art", "fan")],
            Fields =
            [
                MapSetting.Float("speed", 0f) with { Min = 0f, Max = 10f },
                MapSetting.Int("count", 0),
                MapSetting.Bool("clockwise", false),
                MapSetting.Object("target"),
            ],
        })
        .Add(new Prefab("Hero", (_, _) => new GameObject("Hero")) { Required = 1, Limit = 1 })
        .Add(new Prefab("Ground", (_, _) => new GameObject("Ground")) { Shapes = new ShapeSet(MapShape.Polygon, MapShape.Polyline) });

    /// <summary>
    /// With the $$ prefix single braces are plain JSON and only double braces insert a value, here
    /// the objects joined by commas.
    /// </summary>
    private static string MapWith(params string[] objects) =>
        $$"""{ "layers": [ { "type": "objectgroup", "name": "o", "objects": [ {{string.Join(",", objects)}} ] } ] }""";

    /// <summary>
    /// Meets the one required Hero, so that a row's own fault is the only problem. It takes id 1,
    /// which the duplicate id row uses again.
    /// </summary>
    private const string Hero = """{ "id": 1, "type": "Hero" }""";

    [Theory]
    [InlineData("""{ "id": 2, "name": "W", "type": "Windmill" }""", "object 2 'W': unknown class 'Windmill'")]
    [InlineData("""{ "id": 1, "type": "Spinner" }""", "object 1: duplicate object id 1")]
    [InlineData("""{ "id": 2, "type": "Spinner", "properties": [ {"name":"sped","type":"float","value":1} ] }""", "unknown property 'sped' for class 'Spinner' (it takes art, speed, count, clockwise, target)")]
    [InlineData("""{ "id": 2, "type": "Spinner", "properties": [ {"name":"setAtStart","type":"float","value":1} ] }""", "unknown property 'setAtStart'")]
    [InlineData("""{ "id": 2, "type": "Spinner", "properties": [ {"name":"count","type":"float","value":1.5} ] }""", "property 'count' must be int (int), is float 1.5")]
    [InlineData("""{ "id": 2, "type": "Spinner", "properties": [ {"name":"clockwise","type":"string","value":"true"} ] }""", "property 'clockwise' must be bool (bool), is string \"true\"")]
    [InlineData("""{ "id": 2, "type": "Spinner", "properties": [ {"name":"speed","type":"string","value":"1,5"} ] }""", "property 'speed' must be float (float), is string \"1,5\"")]
    [InlineData("""{ "id": 2, "type": "Spinner", "properties": [ {"name":"speed","type":"float","value":12} ] }""", "property 'speed' is 12, must be from 0 to 10")]
    [InlineData("""{ "id": 2, "type": "Spinner", "properties": [ {"name":"target","type":"object","value":99} ] }""", "refers to object 99, which the map does not have")]
    [InlineData("""{ "id": 2, "type": "Hero" }""", "may hold at most 1 'Hero'")]
    [InlineData("""{ "id": 2, "type": "Ground", "x": 0, "y": 0, "width": 5, "height": 5 }""", "class 'Ground' cannot be a rectangle")]
    [InlineData("""{ "id": 2, "type": "Ground", "polygon": [ {"x":0,"y":0}, {"x":1,"y":0} ] }""", "a polygon needs at least 3 points, has 2")]
    [InlineData("""{ "id": 2, "type": "Ground", "polygon": [ {"x":0,"y":0}, {"x":1,"y":0}, {"x":2,"y":0} ] }""", "the polygon has no area")]
    [InlineData("""{ "id": 2, "type": "Ground", "polygon": [ {"x":0,"y":0}, {"x":10,"y":10}, {"x":10,"y":0}, {"x":0,"y":10} ] }""", "the polygon crosses itself")]
    [InlineData("""{ "id": 2, "type": "Ground", "polygon": [ {"x":0,"y":0}, {"x":3.4e38,"y":0}, {"x":0,"y":32} ] }""", "beyond 10000 units")]
    [InlineData("""{ "id": 2, "type": "Spinner", "x": 1e10, "y": 0 }""", "beyond 10000 units from the origin")]
    public void EachFaultIsReportedWithFileAndObject(string obj, string expected)
    {
        // Every row must get through the reader first: 3.4e38 still fits in a float, so it reaches
        // the lint and is stopped there by the limit of 10000 units.
        var map = LevelMapReader.Parse(MapWith(Hero, obj), "Level9.tmj");
        var problems = MapLint.Check(map, Prefabs);
        // Single also settles which fault wins. The crossing polygon (0,0), (10,10), (10,0),
        // (0,10) has a signed area of zero as well, since its two halves cancel out, yet only the
        // crossing is reported.
        var line = Assert.Single(problems).ToString();
        Assert.StartsWith("Level9.tmj: ", line);
        Assert.Contains(expected, line);
    }

    [Fact]
    public void AShapeWithMorePointsThanALevelNeedsIsRefused()
    {
        // One point over the limit, spread round a circle of 320 pixels (10 units). Such a polygon
        // has an area and does not cross itself, so the number of points is its only fault.
        int n = MapLint.MaxShapePoints + 1;
        var points = string.Join(",", Enumerable.Range(0, n).Select(i => Point(320 * Math.Cos(i * 2 * Math.PI / n), 320 * Math.Sin(i * 2 * Math.PI / n))));
        var map = LevelMapReader.Parse(MapWith(Hero, $$"""{ "id": 2, "type": "Ground", "polygon": [ {{points}} ] }"""), "Level9.tmj");
        Assert.Contains($"has {MapLint.MaxShapePoints + 1} points", Assert.Single(MapLint.Check(map, Prefabs)).Message);
    }

    /// <summary>
    /// Formatted with the invariant culture, because a decimal comma from the machine's own culture
    /// would break the JSON.
    /// </summary>
    private static string Point(double x, double y) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{{\"x\":{x:0.###},\"y\":{y:0.###}}}");

    [Fact]
    public void MissingRequiredObjectIsReported()
    {
        var map = LevelMapReader.Parse(MapWith("""{ "id": 5, "type": "Spinner" }"""), "Level9.tmj");
        // The message names no object, since the fault belongs to the map as a whole.
        Assert.Equal("Level9.tmj: needs at least 1 'Hero' object(s), has 0", Assert.Single(MapLint.Check(map, Prefabs)).ToString());
    }

    /// <summary>The mistakes designers made in hand-written maps, each checked against the game's own classes.</summary>
    [Theory]
    [InlineData("""{ "type": "Windmill", "x": 0, "y": 0, "point": true }""", "unknown class 'Windmill'")]
    [InlineData("""{ "type": "Bumper", "x": 0, "y": 0, "point": true, "properties": [ {"name":"forse","type":"float","value":900} ] }""", "unknown property 'forse' for class 'Bumper'")]
    [InlineData("""{ "type": "Ladder", "x": 0, "y": 0, "point": true }""", "class 'Ladder' cannot be a point")]
    [InlineData("""{ "type": "KillZone", "x": 0, "y": 0, "width": 64, "height": 32, "properties": [ {"name":"guard","type":"string","value":"true"} ] }""", "property 'guard' must be bool")]
    [InlineData("""{ "type": "FlyingPlatform", "x": 0, "y": 0, "width": 96, "height": 20, "properties": [ {"name":"travel","type":"string","value":"4,3"} ] }""", "property 'travel' is \"4,3\", must be a vector written \"x y\"")]
    [InlineData("""{ "type": "Bumper", "x": 0, "y": 0, "point": true, "properties": [ {"name":"force","type":"string","value":"1,5"} ] }""", "property 'force' must be float")]
    [InlineData("""{ "type": "CheckPoint", "x": 0, "y": 0, "point": true }""", "class 'CheckPoint' needs the property 'checkPointIndex' (int, from 1 to 2)")]
    [InlineData("""{ "type": "CheckPoint", "x": 0, "y": 0, "point": true, "properties": [ {"name":"checkPointIndex","type":"int","value":3} ] }""", "property 'checkPointIndex' is 3, must be from 1 to 2")]
    [InlineData("""{ "type": "SpawnPoint", "x": 0, "y": 0, "point": true }""", "needs the property 'index'")]
    [InlineData("""{ "type": "ShowHide", "x": 0, "y": 0, "width": 64, "height": 64, "properties": [ {"name":"objects","type":"string","value":"Hidden"} ] }""", "names layer \"Hidden\", which the map does not have")]
    [InlineData("""{ "type": "Teleport", "x": 0, "y": 0, "point": true, "properties": [ {"name":"gateToTeleportOn","type":"object","value":1} ] }""", "refers to object 1 of class 'Player', must be a 'Teleport'")]
    [InlineData("""{ "type": "Teleport", "x": 0, "y": 0, "point": true }""", "needs the property 'gateToTeleportOn'")]
    [InlineData("""{ "type": "Bumper", "x": 0, "y": 0, "point": true, "properties": [ {"name":"rb","type":"object","value":1} ] }""", "unknown property 'rb' for class 'Bumper' (it takes force)")]
    [InlineData("""{ "type": "Coin", "x": 0, "y": 0, "point": true, "properties": [ {"name":"value","type":"int","value":5} ] }""", "unknown property 'value' for class 'Coin' (it takes none)")]
    public void DesignersMistakesInShippedClassesAreErrors(string obj, string expected)
    {
        // Player and Door are there so that the map has no fault besides the row's own. The player
        // has id 1, which the rows with an object reference point to. The rows carry no id
        // although the reader demands one, so it comes from the fixture.
        var map = new TestMap().Player(1f, 0f).Door(10f).Raw("Objects", Members(obj)).Build("Level9.tmj");

        // The last argument lists the scenes a door may lead to. Warnings are dropped here, so a
        // row may cause some as long as it gives exactly one error.
        var problems = MapLint.Check(map, LevelPrefabs.Registry, [0, 1, 2, 3]).Where(p => !p.IsWarning).ToList();

        Assert.Contains(expected, Assert.Single(problems).ToString());
    }

    /// <summary>An object written whole, as the fixture's map wants it: its members without the braces.</summary>
    private static string Members(string obj) => obj.Trim()[1..^1];

    [Fact]
    public void ADoorLeadingToASceneTheGameLacksIsAnError()
    {
        var map = new TestMap().Player(1f, 0f).Point("Door", 10f, 0f, name: "Door", props: Prop.Int("loadLevel", 99)).Build("Level9.tmj");

        // Scene 99 is not in the list passed here. Warnings are not filtered out, so this map must
        // give none.
        var problem = Assert.Single(MapLint.Check(map, LevelPrefabs.Registry, [0, 1, 2, 3]));

        Assert.Contains("property 'loadLevel' names scene 99, which the game does not have (it has 0, 1, 2, 3)", problem.Message);
    }

    [Fact]
    public void BuildFillsFieldsResolvesReferencesAndSkipsBrokenObjects()
    {
        // Object 2 is sound and refers to object 1 by id; object 3 has a text where count needs an
        // int.
        var map = LevelMapReader.Parse(MapWith(Hero,
            """{ "id": 2, "name": "Fan", "type": "Spinner", "x": 64, "y": -32, "properties": [ {"name":"speed","type":"int","value":3}, {"name":"clockwise","type":"bool","value":true}, {"name":"target","type":"object","value":1}, {"name":"art","type":"string","value":"fan"} ] }""",
            """{ "id": 3, "type": "Spinner", "properties": [ {"name":"count","type":"string","value":"x"} ] }"""), "Level9.tmj");
        var host = new HeadlessHost();

        // The builder creates game objects, so it runs inside the runtime's Build. The 0 is there
        // only because the lambda has to return a value.
        host.Runtime.Build(() => { MapSceneBuilder.Build(map, Prefabs); return 0; });

        // Found under the map's name, which replaces the "Spinner" given by the prefab. The Hero
        // has no name in the map and keeps the prefab's.
        var fan = GameObject.Find("Fan")!.GetComponent<Spinner>()!;
        // The map gives speed as an int, which a float setting accepts; a float for an int setting
        // is an error, as the count row above shows.
        Assert.Equal(3f, fan.speed);
        Assert.True(fan.clockwise);
        // The id 1 in the map has become a reference to the built object itself, not a copy.
        Assert.Same(GameObject.Find("Hero"), fan.target);
        // 64 / 32 = 2, and -32 turned upwards gives 1; z stays 0.
        Assert.Equal(new System.Numerics.Vector3(2, 1, 0), fan.transform.position);
        // Object 3 is left out entirely, not built with a default count, and the rest of the map
        // still stands.
        Assert.Single(EngineObject.FindObjectsOfType<Spinner>());
        // The skipped object is logged as an error with the same file and object prefix that the
        // lint uses.
        Assert.Contains(Debug.Entries, e => e.Kind == LogKind.Error && e.Message.StartsWith("Level9.tmj: object 3: property 'count'"));
    }
}
