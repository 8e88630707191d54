/*
 * Pins down the order in which the engine calls a behaviour's methods and resumes its coroutines.
 * SceneWithRecorders clears the shared log and loads a scene with one Recorder per label; each
 * Recorder writes a line from every callback it overrides. The tests run a number of frames, act
 * on the objects in between, and compare the log with the expected sequence.
 */
using System.Collections;

namespace Leapwood.Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// Static so that recorders and tests share it. xUnit runs the tests of one class one after
    /// another, so their lines do not mix, but each must start from a cleared log.
    /// </summary>
    private static readonly List<string> Log = new();

    private sealed class Recorder : Behaviour
    {
        public string Label = "";
        protected override void Awake() => Log.Add($"{Label}.Awake");
        protected override void OnEnable() => Log.Add($"{Label}.OnEnable");
        /// <summary>
        /// A coroutine runs up to its first yield inside StartCoroutine, which puts co-begin
        /// straight after the same object's Start and before the next object's.
        /// </summary>
        protected override void Start() { Log.Add($"{Label}.Start"); StartCoroutine(Routine()); }
        protected override void FixedUpdate() => Log.Add($"{Label}.FixedUpdate");
        protected override void Update() => Log.Add($"{Label}.Update");
        protected override void LateUpdate() => Log.Add($"{Label}.LateUpdate");
        protected override void OnDisable() => Log.Add($"{Label}.OnDisable");
        protected override void OnDestroy() => Log.Add($"{Label}.OnDestroy");

        /// <summary>
        /// Each yield names a different point of the frame to resume at, so the log shows where the
        /// engine serves each kind of wait.
        /// </summary>
        private IEnumerator Routine()
        {
            Log.Add($"{Label}.co-begin");
            yield return null;
            Log.Add($"{Label}.co-frame");
            yield return new WaitForFixedUpdate();
            Log.Add($"{Label}.co-fixed");
            yield return new WaitForEndOfFrame();
            Log.Add($"{Label}.co-end");
        }
    }

    private static HeadlessHost SceneWithRecorders(params string[] labels)
    {
        Log.Clear();
        var scenes = new SceneCatalog();
        scenes.Add(0, "Order", () =>
        {
            // The label is set after AddComponent, yet the log expects "A.Awake": this works only
            // because waking is held back until the whole scene is built.
            foreach (var label in labels) new GameObject(label).AddComponent<Recorder>().Label = label;
        });
        var host = new HeadlessHost(scenes, framesPerSecond: 50);
        host.Runtime.LoadSceneNow("Order");
        return host;
    }

    [Fact]
    public void CallsFollowTheFrameOrder()
    {
        var host = SceneWithRecorders("A", "B");
        host.RunFrames(3);

        string[] expected =
        [
            // Build: every component wakes after the whole scene exists, in build order.
            "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable",
            // Frame 1: Start before the first step, then fixed step, update, late update.
            "A.Start", "A.co-begin", "B.Start", "B.co-begin",
            "A.FixedUpdate", "B.FixedUpdate",
            "A.Update", "B.Update",
            "A.LateUpdate", "B.LateUpdate",
            // Frame 2: the coroutine resumes after Update, then waits for the next fixed step.
            "A.FixedUpdate", "B.FixedUpdate",
            "A.Update", "B.Update", "A.co-frame", "B.co-frame",
            "A.LateUpdate", "B.LateUpdate",
            // Frame 3: resumes after the physics step, then at the end of the frame.
            "A.FixedUpdate", "B.FixedUpdate", "A.co-fixed", "B.co-fixed",
            "A.Update", "B.Update",
            "A.LateUpdate", "B.LateUpdate",
            "A.co-end", "B.co-end",
        ];
        Assert.Equal(expected, Log);
    }

    [Fact]
    public void DestroyRunsAtEndOfFrameAndObjectComparesNull()
    {
        var host = SceneWithRecorders("A");
        host.RunFrames(1);
        var a = GameObject.Find("A")!;
        // Drops the lines from the build and the first frame, leaving only what follows the
        // destroy.
        Log.Clear();

        EngineObject.Destroy(a);
        // Destroy only schedules the end; until the frame has run, the object still compares as
        // not null.
        Assert.True(a != null);
        host.RunFrames(1);

        Assert.True(a == null);
        Assert.Null(GameObject.Find("A"));
        // The object gets a full last frame, including the coroutine step waiting since frame 1,
        // and is disabled before it is destroyed.
        Assert.Equal(["A.FixedUpdate", "A.Update", "A.co-frame", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"], Log);
    }

    [Fact]
    public void DeactivatingStopsStepsAndReactivatingDoesNotRestart()
    {
        var host = SceneWithRecorders("A");
        host.RunFrames(1);
        var a = GameObject.Find("A")!;
        Log.Clear();

        a.SetActive(false);
        host.RunFrames(2);
        a.SetActive(true);
        host.RunFrames(1);

        // The two inactive frames leave no line. Coming back brings OnEnable but no second Awake
        // or Start, and no co-frame either: deactivating ended the waiting coroutine.
        Assert.Equal(["A.OnDisable", "A.OnEnable", "A.FixedUpdate", "A.Update", "A.LateUpdate"], Log);
    }

    [Fact]
    public void DisabledComponentSkipsStepsButComponentAddedMidFrameStartsBeforeItsFirstUpdate()
    {
        var host = SceneWithRecorders("A");
        host.RunFrames(1);
        var a = GameObject.Find("A")!.GetComponent<Recorder>()!;
        Log.Clear();
        a.enabled = false;

        var late = new GameObject("C").AddComponent<Recorder>();
        // Set after the component is added but before the frame runs, in time for Start to log
        // under "C".
        late.Label = "C";
        host.RunFrames(1);

        Assert.Contains("A.OnDisable", Log);
        Assert.DoesNotContain("A.Update", Log);
        // FixedUpdate comes before Update in a frame, so starting ahead of it covers both.
        Assert.True(Log.IndexOf("C.Start") < Log.IndexOf("C.FixedUpdate"));
    }
}
