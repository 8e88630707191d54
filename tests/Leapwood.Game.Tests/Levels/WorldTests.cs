using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Prefabs;
using Leapwood.Game.Scenes.Worlds;

namespace Leapwood.Game.Tests.Levels;

/// <summary>The look a map asks for, and the set dressing that has no part in play.</summary>
public class WorldTests
{
    private static TestMap Level(string? world)
    {
        var map = new TestMap().Ground(-1f, 10f).Ground(14f, 40f).Point("Player", 3f, 0.05f, "Player")
            .Rect("KillZone", new Vector2(12f, -4f), new Vector2(4f, 2f), "Pit");
        return world is null ? map : map.World(world);
    }

    public static TheoryData<string?, LevelWorld> Worlds => new()
    {
        { null, LevelWorld.Meadow },
        { "meadow", LevelWorld.Meadow },
        { "forest", LevelWorld.Forest },
        { "canyon", LevelWorld.Canyon },
    };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void TheMapsWorldDressesSkyBackdropGroundAndPit(string? name, LevelWorld world)
    {
        new LevelRun([]).Play(Level(name).Json()).RunUntil(() => false, 0.1);

        var camera = Leapwood.Engine.Camera.main!;
        Assert.Equal(world.Sky, camera.backgroundColor);
        Assert.Equal(world.Backdrop.Select(l => l.Art), camera.GetComponentsInChildren<MeshRenderer>().Select(m => m.material.texture));
        var ground = GameObject.FindGameObjectsWithTag("Terrain").Select(t => t.GetComponent<ShapeRenderer>()).OfType<ShapeRenderer>().ToList();
        Assert.NotEmpty(ground);
        Assert.All(ground, g => Assert.Equal((world.TerrainFill, world.TerrainEdge), (g.fillTexture, g.edgeColor)));
        var pit = GameObject.Find("PitArt")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(world.KillArt, pit.sprite!.name);
        Assert.Equal(new Vector2(4f, 1f), pit.size);
    }

    [Fact]
    public void AnUnknownWorldOrSignPictureIsALintErrorNamingTheChoices()
    {
        var map = Scenes.Maps.LevelMapReader.Parse(Level("moon").Point("Sign", 7f, 0f, "Odd", "Decor", ("picture", "dragons")).Json(), "Test.tmj");

        var problems = Scenes.Maps.MapLint.Check(map, LevelPrefabs.Registry).Select(p => p.ToString()).ToList();

        Assert.Contains(problems, p => p.StartsWith("Test.tmj: ", StringComparison.Ordinal) && p.Contains("moon") && p.Contains("canyon"));
        Assert.Contains(problems, p => p.Contains("'Odd'") && p.Contains("dragons") && p.Contains("ladder"));
    }

    [Fact]
    public void DecorationsAndSignsHaveNoColliderAndStandBehindOrInFront()
    {
        var map = Level(null)
            .Point("Decoration", 5f, 0f, "Bush", "Decor", ("art", "decor_bush"))
            .Point("Decoration", 6f, 0f, "Fence", "Decor", ("art", "decor_fence"), ("front", true), ("flip", true))
            .Point("Sign", 7f, 0f, "Jump", "Decor", ("picture", "jump"));
        var run = new LevelRun(["0.1 key down Right"]).Play(map.Json());
        // She walks straight through them all.
        run.RunUntil(() => false, 1.2);

        Assert.True(run.Heroine.transform.position.X > 9f, $"she stopped at {run.Heroine.transform.position}");
        foreach (var name in new[] { "Bush", "Fence", "Jump" }) Assert.Empty(GameObject.Find(name)!.GetComponentsInChildren<Collider2D>());
        SpriteRenderer Sprite(string name) => GameObject.Find(name)!.GetComponent<SpriteRenderer>()!;
        Assert.Equal((SetDressingPrefabs.BehindOrder, false), (Sprite("Bush").sortingOrder, Sprite("Bush").flipX));
        Assert.Equal((SetDressingPrefabs.FrontOrder, true), (Sprite("Fence").sortingOrder, Sprite("Fence").flipX));
        Assert.Equal("sign_jump", Sprite("Jump").sprite!.name);
    }
}
