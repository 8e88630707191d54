using System.Numerics;

namespace Leapwood.Engine.Tests.Physics;

/// <summary>
/// A continuous body is swept only on the steps that need it; the others must still behave: nothing fast passes
/// through a thin floor or wall, a fall still stops on the surface, and running along the ground stays unswept.
/// </summary>
public class ContinuousSweepTests
{
    private static Rigidbody2D Ball(Vector2 at, Vector2 velocity)
    {
        var go = new GameObject("Ball");
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<CircleCollider2D>().radius = 0.25f;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        rb.velocity = velocity;
        return rb;
    }

    private static void Edge(Vector2 from, Vector2 to)
    {
        var go = new GameObject("Edge");
        go.AddComponent<EdgeCollider2D>().points = [from, to];
    }

    [Theory]
    [InlineData(0f, -60f)]   // dropped fast onto a floor of zero thickness
    [InlineData(60f, 0f)]    // thrown at a wall of zero thickness
    [InlineData(0f, -3f)]    // a slow fall
    public void NothingPassesThroughAThinSurface(float vx, float vy)
    {
        var scene = new PhysicsScene();
        Edge(new Vector2(-20f, 0f), new Vector2(20f, 0f));
        Edge(new Vector2(5f, -20f), new Vector2(5f, 20f));
        var ball = Ball(new Vector2(0f, 4f), new Vector2(vx, vy));
        if (vx > 0f) { ball.gravityScale = 0f; ball.transform.position = new Vector3(0f, 2f, 0f); }

        scene.Steps(100);

        var p = ball.position;
        Assert.True(p.Y > 0.2f && p.X < 4.8f, $"the ball ended at {p}, through the edge");
    }

    [Fact]
    public void ABallLandingFromAFallRestsOnTheFloorNotInIt()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var ball = Ball(new Vector2(0f, 3f), Vector2.Zero);
        float lowest = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            scene.Steps(1);
            lowest = MathF.Min(lowest, ball.position.Y);
        }
        // The ground's top is at 0.5 and the ball's radius 0.25: it never sinks in on landing.
        Assert.Equal(0.75f, lowest, 0.015f);
    }
}
