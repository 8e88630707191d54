/*
 * Builds small maps with TestMap and checks how a map's world setting changes the sky, backdrop,
 * ground and pit, and that decorations and signs never block the player. Level supplies the shared
 * map; a test adds its own objects and then either plays the map through LevelRig or only lints
 * it. The played tests find things through engine-wide lookups such as Camera.main and
 * GameObject.Find, so the level has to be running before they are used.
 */
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Prefabs;
using Leapwood.Game.Scenes.Worlds;

namespace Leapwood.Game.Tests.Levels;

/// <summary>The look a map asks for, and the set dressing that has no part in play.</summary>
public class WorldTests
{
    /// <summary>
    /// The ground stops at x 10 and resumes at 14, and the 4 wide kill zone at x 12 fills that gap.
    /// A null world leaves the setting out of the map altogether.
    /// </summary>
    private static TestMap Level(string? world)
    {
        var map = new TestMap().Ground(-1f, 10f, depth: 10f).Ground(14f, 40f, depth: 10f).Point("Player", 3f, 0.05f, name: "Player")
            .Rect("KillZone", 12f, -4f, 4f, 2f, name: "Pit");
        return world is null ? map : map.World(world);
    }

    /// <summary>
    /// The null row pins the default: a map that names no world looks like the meadow.
    /// </summary>
    public static TheoryData<string?, LevelWorld> Worlds => new()
    {
        { null, LevelWorld.Meadow },
        { "meadow", LevelWorld.Meadow },
        { "forest", LevelWorld.Forest },
        { "canyon", LevelWorld.Canyon },
        { "snow", LevelWorld.Snow },
    };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void TheMapsWorldDressesSkyBackdropGroundAndPit(string? name, LevelWorld world)
    {
        // The condition never holds, so the run goes on to its 0.1 limit, by which time the level
        // is dressed.
        LevelRig.Scripted([]).Play(Level(name)).RunUntil(() => false, 0.1);

        var camera = Leapwood.Engine.Camera.main!;
        Assert.Equal(world.Sky, camera.backgroundColor);
        // Compared as sequences, so the order and number of the backdrop layers count too.
        Assert.Equal(world.Backdrop.Select(l => l.Art), camera.GetComponentsInChildren<MeshRenderer>().Select(m => m.material.texture));
        var ground = GameObject.FindGameObjectsWithTag("Terrain").Select(t => t.GetComponent<ShapeRenderer>()).OfType<ShapeRenderer>().ToList();
        // Assert.All passes on an empty list, so this line keeps the next one from passing without
        // checking anything.
        Assert.NotEmpty(ground);
        Assert.All(ground, g => Assert.Equal((world.TerrainFill, world.TerrainEdge), (g.fillTexture, g.edgeColor)));
        var pit = GameObject.Find("PitArt")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(world.KillArt, pit.sprite!.name);
        // The art is as wide as the kill zone, 4, but 1 high where the zone is 2.
        Assert.Equal(new Vector2(4f, 1f), pit.size);
    }

    [Fact]
    public void AnUnknownWorldOrSignPictureIsALintErrorNamingTheChoices()
    {
        // Two separate faults in one map; each report must quote the bad value and at least one
        // valid choice.
        var map = Level("moon").Point("Sign", 7f, 0f, "Decor", "Odd", Prop.Str("picture", "dragons")).Build();

        var problems = Scenes.Maps.MapLint.Check(map, LevelPrefabs.Registry).Select(p => p.ToString()).ToList();

        Assert.Contains(problems, p => p.StartsWith("Test.tmj: ", StringComparison.Ordinal) && p.Contains("moon") && p.Contains("canyon"));
        Assert.Contains(problems, p => p.Contains("'Odd'") && p.Contains("dragons") && p.Contains("ladder"));
    }

    [Fact]
    public void DecorationsAndSignsHaveNoColliderAndStandBehindOrInFront()
    {
        // Bush leaves front and flip unset and so shows their defaults, while Fence sets both.
        var map = Level(null)
            .Point("Decoration", 5f, 0f, "Decor", "Bush", Prop.Str("art", "decor_bush"))
            .Point("Decoration", 6f, 0f, "Decor", "Fence", Prop.Str("art", "decor_fence"), Prop.Bool("front", true), Prop.Bool("flip", true))
            .Point("Sign", 7f, 0f, "Decor", "Jump", Prop.Str("picture", "jump"));
        var run = LevelRig.Scripted(["0.1 key down Right"]).Play(map);
        // She walks straight through them all.
        run.RunUntil(() => false, 1.2);

        // She starts at x 3 and the last object stands at 7, so passing 9 means that none of them
        // stopped her.
        Assert.True(run.Heroine.transform.position.X > 9f, $"she stopped at {run.Heroine.transform.position}");
        foreach (var name in new[] { "Bush", "Fence", "Jump" }) Assert.Empty(GameObject.Find(name)!.GetComponentsInChildren<Collider2D>());
        SpriteRenderer Sprite(string name) => GameObject.Find(name)!.GetComponent<SpriteRenderer>()!;
        Assert.Equal((SetDressingPrefabs.BehindOrder, false), (Sprite("Bush").sortingOrder, Sprite("Bush").flipX));
        Assert.Equal((SetDressingPrefabs.FrontOrder, true), (Sprite("Fence").sortingOrder, Sprite("Fence").flipX));
        Assert.Equal("sign_jump", Sprite("Jump").sprite!.name);
    }
}
