namespace Leapwood.Engine.Tests.Core;

/// <summary>The frame loop calls only the steps a behaviour's class overrides, its own or inherited from a class between.</summary>
public class StepKindsTests
{
    private sealed class Plain : Behaviour { }

    private class Mover : Behaviour
    {
        protected override void Update() { }
        protected override void OnTriggerEnter2D(Collider2D other) { }
    }

    private sealed class FastMover : Mover
    {
        protected override void FixedUpdate() { }
    }

    private sealed class Watcher : Behaviour
    {
        protected override void OnBecameInvisible() { }
        protected override void OnCollisionExit2D(Collision2D collision) { }
        // Not a step: the frame loop never calls it, so it must not count as one.
        protected override void Start() { }
    }

    // As ints: the step kinds are the engine's own, and a theory's data is public.
    public static TheoryData<Type, int> Cases => new()
    {
        { typeof(Plain), (int)StepKinds.None },
        { typeof(Mover), (int)(StepKinds.Update | StepKinds.TriggerEnter) },
        { typeof(FastMover), (int)(StepKinds.Fixed | StepKinds.Update | StepKinds.TriggerEnter) },
        { typeof(Watcher), (int)(StepKinds.Visibility | StepKinds.CollisionExit) },
    };

    [Theory, MemberData(nameof(Cases))]
    public void AClassCountsTheStepsItOrItsParentsOverride(Type type, int steps)
    {
        _ = new HeadlessHost();
        var expected = (StepKinds)steps;
        var go = new GameObject("Probe");
        var b = (Behaviour)go.AddComponent(type);
        Assert.Equal(expected, b.OverriddenSteps);
        // A second object of the class is answered from the cache, the same.
        Assert.Equal(expected, ((Behaviour)new GameObject("Again").AddComponent(type)).OverriddenSteps);
    }
}
