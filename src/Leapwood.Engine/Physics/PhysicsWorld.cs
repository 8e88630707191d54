namespace Leapwood.Engine;

/// <summary>The scene's physics world on Aether.Physics2D.</summary>
internal sealed class PhysicsWorld
{
    private readonly Runtime _runtime;

    public PhysicsWorld(Runtime runtime) => _runtime = runtime;

    public void Step(float dt) { _ = _runtime; _ = dt; }

    public void OnSceneUnloaded() { }
}
