using Leapwood.Engine;
using Leapwood.Game.Scenes.Levels;

namespace Leapwood.Game.Tests.Levels;

/// <summary>A fallen platform stops falling far below the view: in every shipped level nothing lies or travels down there.</summary>
public class OutOfReachTests
{
    public static TheoryData<string> Levels => new(ShippedLevels.OnFoot);

    [Theory]
    [MemberData(nameof(Levels))]
    public void NothingOfTheLevelReachesDownToWhereFallenPlatformsStop(string level)
    {
        var run = LevelRig.Scripted([]).Load(level);
        run.Host.RunFrames(1);
        var camera = EngineObject.FindObjectsOfType<SmoothCameraScript>().Single();
        float line = camera.lowestY - LevelCamera.OrthographicSize - OutOfReach.Depth;
        Assert.All(EngineObject.FindObjectsOfType<CrumblingPlatformScript>(includeInactive: true), p => Assert.Equal(line, p.outOfReachBelow));

        var below = EngineObject.FindObjectsOfType<Collider2D>().Where(c => c.bounds.min.Y <= line).Select(c => c.name).ToList();
        Assert.True(below.Count == 0, $"below the line at {line}: {string.Join(", ", below)}");
        // A flying platform's collider is where the map drew it; its travel must not take it down there either.
        foreach (var flyer in EngineObject.FindObjectsOfType<FlyingPlatform>())
        {
            float bottom = flyer.GetComponentsInChildren<Collider2D>().Min(c => c.bounds.min.Y);
            float drop = flyer.transform.position.Y - MathF.Min(flyer.minPos.Y, flyer.maxPos.Y);
            Assert.True(bottom - drop > line, $"{flyer.name} travels down to {bottom - drop}, below the line at {line}");
        }
    }
}
