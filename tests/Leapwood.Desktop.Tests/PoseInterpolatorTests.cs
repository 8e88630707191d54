/*
 * Checks that PoseInterpolator turns movement made in fixed physics steps into even movement on
 * screen. Scene builds a headless host, an interpolator on its runtime and one object carrying a
 * mover; each test then runs frames and compares PoseOf with the transform's actual position. M41
 * and M42 of the pose are its x and y translation.
 */
using System.Numerics;
using Leapwood.Desktop.Rendering;
using Leapwood.Engine;

namespace Leapwood.Desktop.Tests;

public sealed class PoseInterpolatorTests
{
    /// <summary>Moves one unit right in every physics step.</summary>
    private sealed class StepMover : Behaviour
    {
        protected override void FixedUpdate() => transform.position += Vector3.UnitX;
    }

    /// <summary>Moves one unit up in every frame.</summary>
    private sealed class FrameMover : Behaviour
    {
        protected override void Update() => transform.position += Vector3.UnitY;
    }

    private static (HeadlessHost Host, PoseInterpolator Poses, Transform Moved) Scene<TMover>(int framesPerSecond, int renderers = 1)
        where TMover : Behaviour, new()
    {
        var host = new HeadlessHost(framesPerSecond: framesPerSecond);
        var poses = new PoseInterpolator(host.Runtime);
        var moved = host.Runtime.Build(() =>
        {
            var go = new GameObject("moved");
            for (int i = 0; i < renderers; i++) go.AddComponent<SpriteRenderer>().sprite = new Sprite("x", Vector2.One);
            go.AddComponent<TMover>();
            return go.transform;
        });
        return (host, poses, moved);
    }

    [Theory]
    [InlineData(60, 1)]
    [InlineData(144, 1)]
    [InlineData(144, 2)]
    public void StepMotionIsDrawnEvenlyLessThanAStepBehind(int framesPerSecond, int renderers)
    {
        var (host, poses, moved) = Scene<StepMover>(framesPerSecond, renderers);
        // A quarter of a second passes first (36 frames at 144 a second), so the start-up is not
        // measured.
        host.RunFrames(framesPerSecond / 4);
        var drawn = new List<float>();
        for (int frame = 0; frame < framesPerSecond / 2; frame++)
        {
            host.RunFrames(1);
            float shown = poses.PoseOf(moved).M41;
            float actual = moved.position.X;
            // A step moves one unit, so a lag of 0 to 1 unit is at most one step; the extra 1e-4
            // absorbs float rounding.
            Assert.InRange(actual - shown, 0f, 1f + 1e-4f);
            drawn.Add(shown);
        }
        // At 50 steps a second a unit per step is 50 units a second: each frame advances by that × frame time.
        float perFrame = 50f / framesPerSecond;
        // At 144 frames a second each difference must be about 0.35, compared to two decimals;
        // undistributed steps would show as 0 or 1.
        for (int i = 1; i < drawn.Count; i++)
            Assert.Equal(perFrame, drawn[i] - drawn[i - 1], 2);
    }

    [Fact]
    public void MotionOutsideStepsIsDrawnWhereItIs()
    {
        var (host, poses, moved) = Scene<FrameMover>(144);
        for (int frame = 0; frame < 30; frame++)
        {
            host.RunFrames(1);
            Assert.Equal(moved.position.Y, poses.PoseOf(moved).M42);
        }
    }

    [Fact]
    public void ATeleportIsNotSmeared()
    {
        var (host, poses, moved) = Scene<StepMover>(144);
        host.RunFrames(20);
        // A pose is asked for before the jump, so the next one could be blended with it.
        _ = poses.PoseOf(moved);
        moved.position = new Vector3(-100f, 0f, 0f);
        Assert.Equal(-100f, poses.PoseOf(moved).M41);
        host.RunFrames(3);
        // Three frames last about 21 ms and a step 20 ms, so one or two steps have run since the
        // jump; any blend with the old, positive position would land far to the right.
        Assert.InRange(poses.PoseOf(moved).M41, -100f, -98f);
    }
}
