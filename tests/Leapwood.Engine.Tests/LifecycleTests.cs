/*
 * Loads a one-object scene and runs two frames to check that a component gets Awake and Start
 * once, before its first Update.
 */
namespace Leapwood.Engine.Tests;

public class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        protected override void Awake() => Recorder.Add("Awake");
        protected override void Start() => Recorder.Add("Start");
        protected override void Update() => Recorder.Add("Update");
    }

    /// <summary>
    /// Static because the engine creates the Probe, so the test has no instance to hand a list to.
    /// </summary>
    private static readonly List<string> Recorder = new();

    [Fact]
    public void SceneObjectsWakeAfterBuildAndStartBeforeFirstUpdate()
    {
        Recorder.Clear();
        var scenes = new SceneCatalog();
        scenes.Add(0, "Test", () => new GameObject("probe").AddComponent<Probe>());
        var host = new HeadlessHost(scenes);
        host.Runtime.LoadSceneNow("Test");
        host.RunFrames(2);
        Assert.Equal(new[] { "Awake", "Start", "Update", "Update" }, Recorder);
    }
}
