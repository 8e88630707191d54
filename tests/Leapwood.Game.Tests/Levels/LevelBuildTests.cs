using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game.Tests.Levels;

/// <summary>How level objects built from a map treat the heroine: small maps played headless.</summary>
public class LevelBuildTests
{
    private static TestMap Meadow(float playerX = 3f) => new TestMap().Ground(-1f, 40f, depth: 10f).Point("Player", playerX, 0.05f, name: "Player");

    [Fact]
    public void MovingPlatformCarriesHerOnlyWhenSheRidesIt()
    {
        var map = Meadow(playerX: 6f)
            .Rect("FlyingPlatform", 6f, -0.3f, 3f, 0.6f, name: "Ferry", props: Prop.Str("travel", "4 0"))
            .Rect("FlyingPlatform", 25f, 0.3f, 3f, 0.6f, name: "Lift", props: Prop.Str("travel", "0 4"))
            .Point("Coin", 25f, 2.5f);
        var run = LevelRig.Scripted([]).Play(map);
        var ferry = GameObject.Find("Ferry")!;
        var parents = new HashSet<string?>();

        run.RunUntil(() => { parents.Add(run.Heroine.transform.parent?.gameObject.name); return false; }, 2.5);

        // The lift passing through the coin must not pick her up far away.
        Assert.DoesNotContain("Lift", parents);
        Assert.Same(ferry.transform, run.Heroine.transform.parent);
        Assert.InRange(run.Heroine.transform.position.X - ferry.transform.position.X, -1.5f, 1.5f);
    }

    [Fact]
    public void ShowHideObjectsWaitHiddenShowWhileSheIsInsideAndHideWhenSheLeaves()
    {
        var map = Meadow()
            .Rect("ShowHide", 14f, 3f, 4f, 6f, name: "Lights", props: Prop.Str("objects", "Secret"))
            .Rect("Platform", 14f, 4f, 3f, 0.6f, layer: "Secret", name: "SecretStep");
        var run = LevelRig.Scripted(["0.3 key down Right", "2.5 key up Right"]).Play(map);
        var step = run.Host.Runtime.AllObjects.Single(go => go.name == "SecretStep");
        var shownAt = new List<float>();

        run.RunUntil(() => { if (step.activeSelf) shownAt.Add(run.Heroine.transform.position.X); return false; }, 4);

        Assert.NotEmpty(shownAt);
        Assert.All(shownAt, x => Assert.InRange(x, 11.5f, 16.5f));
        Assert.False(step.activeSelf);
    }

    [Fact]
    public void ClimbingToTheTopOfALadderStepsHerOntoTheLanding()
    {
        // The landing lies 1.5 under the ladder's top edge, as the ladder prefab expects.
        var map = new TestMap().Ground(-1f, 10.5f, depth: 10f).Ground(10.5f, 20f, top: 3f, depth: 13f).Point("Player", 7f, 0.05f, name: "Player")
            .Rect("Ladder", 10f, 2.25f, 1f, 4.5f, name: "Ladder");
        var run = LevelRig.Scripted(["0.3 key down Right", "1.0 key up Right", "1.2 key down Up"]).Play(map);

        bool landed = run.RunUntil(() => run.Heroine.transform.position.X > 10.8f && PlatformerCharacter2D.m_Grounded, 5);

        Assert.True(landed, $"she did not step off the ladder; she is at {run.Heroine.transform.position}");
        Assert.Equal(3f, run.Heroine.transform.position.Y, 0.05f);
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(1.5f)]
    [InlineData(1.8f)]
    [InlineData(2.0f)]
    public void StandingJumpAgainstAStepWithTheKeyHeldLandsOnTheStep(float height)
    {
        var map = Meadow().Polygon("Terrain", "Block", (10f, 0f), (10f, height), (20f, height), (20f, 0f));
        var run = LevelRig.Scripted(["0.3 key down Right", "2.0 key down Space", "2.05 key up Space", "2.3 key up Right"]).Play(map);
        float peak = 0f, pressedAt = 0f;

        run.RunUntil(() =>
        {
            if (run.Host.Elapsed < 2.0) pressedAt = run.Heroine.transform.position.X;
            peak = MathF.Max(peak, run.Heroine.transform.position.Y);
            return false;
        }, 3.5);

        // Pressed against the wall before the jump: the wall neither held her nor let her through.
        Assert.InRange(pressedAt, 9.6f, 9.75f);
        // A free standing jump tops out at about 2.33: the wall she rose along took none of it.
        Assert.True(peak > 2.2f, $"rising along the step cut her jump short at {peak}");
        Assert.Equal(height, run.Heroine.transform.position.Y, 0.02f);
        Assert.InRange(run.Heroine.transform.position.X, 10.2f, 19.8f);
    }

    /// <summary>
    /// Running at a step with the key held and jumping from anywhere short of it: she meets its face and edge
    /// at every height, and ends on the step or back on the ground in front of it, never hanging on its edge.
    /// </summary>
    [Fact]
    public void RunningJumpAtAStepWithTheKeyHeldNeverHangsOnItsEdge()
    {
        var hung = new List<string>();
        for (int frame = 0; frame <= 36; frame++)
        {
            string jump = (0.8 + frame / 60.0).ToString("0.0000", System.Globalization.CultureInfo.InvariantCulture);
            var map = Meadow().Polygon("Terrain", "Block", (12f, 0f), (12f, 1.55f), (39f, 1.55f), (39f, 0f));
            var run = LevelRig.Scripted(["0.3 key down Right", $"{jump} key down Space", $"{jump} key up Space"]).Play(map);
            run.RunUntil(() => false, 3);
            var p = run.Heroine.transform.position;
            bool onStep = MathF.Abs(p.Y - 1.55f) < 0.02f && p.X > 12f, onGround = MathF.Abs(p.Y) < 0.02f && p.X < 12f;
            if (!onStep && !onGround) hung.Add($"jump at {jump} s: at {p}");
        }
        Assert.True(hung.Count == 0, string.Join("; ", hung));
    }
}
