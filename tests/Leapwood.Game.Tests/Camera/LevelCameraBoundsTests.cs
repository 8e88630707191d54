/*
 * Checks that the level camera's view keeps to the bounds LevelBounds.Of computes, and that it
 * stays up when the heroine falls into a pit. The camera tests load a level with LevelRig, put her
 * where she is needed, call the follower's Init, run frames and measure with View. Another test
 * needs no runtime: it gives LevelBounds.Of a map with far-flung terrain and limits the time it
 * may take.
 */
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Levels;
using Leapwood.Game.Scenes.Prefabs;
using Leapwood.Game.Tests.Levels;


namespace Leapwood.Game.Tests.Camera;

/// <summary>The level camera shows only the level: never past its walls, never down into a pit.</summary>
public class LevelCameraBoundsTests
{
    /// <summary>The levels on foot: the heroine is what the checks move and watch.</summary>
    public static TheoryData<string> Levels => new(ShippedLevels.OnFoot);

    /// <summary>
    /// Works from the main camera, so a level must be loaded first. The orthographic size is half
    /// the view's height; times the aspect it gives half the width.
    /// </summary>
    private static (float Left, float Right, float Bottom) View()
    {
        var camera = Engine.Camera.main!;
        var p = camera.transform.position;
        float halfWidth = camera.orthographicSize * camera.aspect;
        return (p.X - halfWidth, p.X + halfWidth, p.Y - camera.orthographicSize);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void AtTheStartAndAtTheDoorTheViewStaysInsideTheWalls(string level)
    {
        var map = ShippedLevels.Read(level);
        var bounds = LevelBounds.Of(map);
        var run = LevelRig.Scripted([]).Load(level);
        // The condition never holds, so this simply runs one full second before the view is
        // measured.
        run.RunUntil(() => false, 1);
        var start = View();

        var door = map.Objects.Single(o => o.Class == "Door").Position;
        LevelRig.Put(run.Heroine, door.X - 4f, door.Y + 0.1f);
        // Comes after the move, so that anything Init takes from her position is already the new
        // place.
        Engine.Camera.main!.GetComponent<SmoothCameraScript>()!.Init();
        run.RunUntil(() => false, 1.5);
        var end = View();

        Assert.True(start.Left >= bounds.Left - 0.01f, $"{level}: the view starts at x = {start.Left}, left of the wall's face {bounds.Left}");
        Assert.True(end.Right <= bounds.Right + 0.01f, $"{level}: the view ends at x = {end.Right}, right of the wall's face {bounds.Right}");
        // The checks above trust the computed bounds, so these must at least be plausible for a
        // level.
        Assert.True(bounds.Right - bounds.Left > 40f, $"{level}: bounds {bounds} look wrong");
    }

    [Theory]
    [InlineData(1e20f)]
    [InlineData(2e4f)]
    public void TerrainTheLintFaultsForItsGeometryLeavesTheBoundsToTheRest(float far)
    {
        // The triangle's far corner must not widen the result: only the ground from -10 to 30
        // counts. At 1e20 a float cannot even represent a step of one unit, so a scan advancing by
        // such steps would never end, hence Within.
        var map = new TestMap().Ground(-10f, 30f).Terrain(new(0f, 0f), new(far, 0f), new(0f, -2f)).Build();

        var bounds = Within(() => LevelBounds.Of(map));

        Assert.Equal((-10f, 30f), (bounds.Left, bounds.Right));
    }

    private static T Within<T>(Func<T> work)
    {
        // Run on another thread so that an endless scan fails the test after ten seconds instead
        // of hanging it.
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "the bounds scan did not end");
        return task.Result;
    }

    [Fact]
    public void FallingIntoAPitTheCameraStaysAtTheGroundLineAndSheIsSeenWhileSheFades()
    {
        var run = LevelRig.Scripted(["0.5 key down Right"]).Load("Level1");
        // Six units before the pit's edge at 33; the script holds Right from 0.5 s on and runs her
        // into it.
        LevelRig.Put(run.Heroine, 27f, 0.1f);
        var camera = Engine.Camera.main!;
        camera.GetComponent<SmoothCameraScript>()!.Init();
        float lowestCamera = float.MaxValue;

        // Past Level 1's first block, its first pit lies between x 33 and 36.5; running on she drops into it.
        run.RunUntil(() =>
        {
            // RunUntil evaluates its condition after each frame, so the sampling is done inside
            // it.
            lowestCamera = MathF.Min(lowestCamera, camera.transform.position.Y);
            return run.HeroineDead;
        }, 8);
        Assert.True(run.HeroineDead, "she should have fallen into the pit");

        var fade = run.Heroine.GetComponent<HeroineDeathFade>()!;
        var seen = new List<string>();
        bool inView = true;
        run.RunUntil(() =>
        {
            lowestCamera = MathF.Min(lowestCamera, camera.transform.position.Y);
            var p = run.Heroine.transform.position;
            var view = View();
            float top = view.Bottom + 2f * camera.orthographicSize;
            // One frame out of view makes this false for good. Both her position and the point
            // TrunkTop above it must fit.
            inView &= p.X > view.Left && p.X < view.Right && p.Y >= view.Bottom && p.Y + HeroinePrefab.TrunkTop <= top;
            seen.Add($"{p.Y:0.00} in {view.Bottom:0.00}..{top:0.00}");
            return fade.Finished;
        }, 2);

        Assert.True(fade.Finished, "her fade did not end");
        Assert.True(inView, $"she left the view while she faded: {string.Join("; ", seen.Distinct())}");
        Assert.True(run.Heroine.transform.position.Y < -2f, $"she should lie down in the pit, not at {run.Heroine.transform.position}");
        // The minimum spans fall and fade, so a camera that dipped after her and came back would
        // still be caught.
        Assert.Equal(LevelScene.CameraFocusHeight, lowestCamera, 0.05f);
    }
}
