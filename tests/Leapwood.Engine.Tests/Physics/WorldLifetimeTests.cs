/*
 * Checks what a physics world keeps and gives back between scenes and runs. One test builds the
 * same pile in two fresh scenes and compares the resulting poses exactly; the other loads a second
 * scene over the first and follows the one body marked to outlive it.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Physics;

public class WorldLifetimeTests
{
    private static List<(Vector2 Position, float Rotation)> RunPile()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Ground(angleDegrees: 5f);
        var bodies = new List<Rigidbody2D>();
        for (int i = 0; i < 12; i++)
        {
            // Fills rows of four: box 6 goes to column 2, row 1, at x = 0.3 and y = 2.1.
            var body = PhysicsScene.Box("Box" + i, new Vector2(i % 4 * 0.9f - 1.5f, 1f + i / 4 * 1.1f), new Vector2(0.8f, 0.8f));
            body.angularVelocity = i * 7f;
            bodies.Add(body);
        }
        var wheel = PhysicsScene.Box("Wheel", new Vector2(0f, 6f));
        wheel.gameObject.AddComponent<HingeJoint2D>().connectedBody = bodies[^1];
        scene.Steps(150);
        return bodies.Select(b => (b.position, b.rotation)).ToList();
    }

    [Fact]
    public void SameSceneGivesTheSameMotionEveryRun()
    {
        var first = RunPile();
        var second = RunPile();
        Assert.Equal(first, second);
        // Some box must have turned by more than a degree, or the equality would only compare
        // boxes that hardly moved.
        Assert.Contains(first, p => MathF.Abs(p.Rotation) > 1f);
    }

    [Fact]
    public void SceneUnloadKeepsOnlyTheBodiesOfSurvivingObjects()
    {
        Rigidbody2D? survivor = null;
        var scenes = new SceneCatalog();
        scenes.Add(0, "First", () =>
        {
            PhysicsScene.Ground();
            PhysicsScene.Box("Crate", new Vector2(3f, 2f));
            PhysicsScene.Trigger("Area", new Vector2(-3f, 1f), Vector2.One);
            survivor = PhysicsScene.Box("Survivor", new Vector2(0f, 2f));
            EngineObject.DontDestroyOnLoad(survivor.gameObject);
        });
        scenes.Add(1, "Second", () => PhysicsScene.Ground("LowGround", y: -10f));
        var host = new HeadlessHost(scenes, framesPerSecond: 50);
        host.Runtime.LoadSceneNow("First");
        // Attached before the first frame runs, so the log hears the landing itself.
        var log = survivor!.gameObject.AddComponent<ContactLog>();
        host.RunFrames(40);
        Assert.Equal("CollisionStay:Ground", log.Events[^1]);

        host.Runtime.LoadSceneNow("Second");
        var world = host.Runtime.Physics.World;
        Assert.Equal(2, world.BodyList.Count);
        host.RunFrames(100);

        // Losing the old ground in the unload must not be reported to the survivor as an exit.
        Assert.DoesNotContain("CollisionExit:Ground", log.Events);
        Assert.Equal("CollisionStay:LowGround", log.Events[^1]);
        Assert.InRange(survivor.position.Y, -9.1f, -8.9f);
        Assert.Equal(3, world.BodyList.Count);
    }
}
