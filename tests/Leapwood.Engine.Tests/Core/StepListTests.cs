/*
 * Checks which behaviours run, and in what order, while others are switched on, off or destroyed.
 * Steppers log their label in each Update, and the theory lets one of them act on another through
 * a one-time callback in the middle of the step. It then compares that frame and the next with the
 * expected lines. The remaining tests switch behaviours at random between frames and reactivate an
 * object during a batch build.
 */
namespace Leapwood.Engine.Tests.Core;

/// <summary>
/// Switching behaviours on and off from inside a step: the step lists skip what is off without walking it, yet a
/// behaviour switched on by an earlier one still runs in that same step when its turn is still to come, one switched
/// off before its turn does not, and one that comes back keeps its first place in the order.
/// </summary>
public class StepListTests
{
    /// <summary>
    /// Shared by all steppers; clear it just before the frame to be examined, as UpdatesOfNextFrame
    /// does.
    /// </summary>
    private static readonly List<string> Log = new();

    private sealed class Stepper : Behaviour
    {
        public string Label = "";
        public Action? OnFirstUpdate;
        public int Enables;
        protected override void OnEnable() => Enables++;
        protected override void Start() => Log.Add($"{Label}.Start");
        protected override void Update()
        {
            Log.Add(Label);
            // Cleared before the call, so the action runs in a single Update even if it throws or
            // switches its own behaviour off and on.
            var once = OnFirstUpdate;
            OnFirstUpdate = null;
            once?.Invoke();
        }
        protected override void FixedUpdate() => Log.Add($"{Label}.Fixed");
    }

    /// <summary>
    /// What counts is whether the target's turn has passed. When C enables A, A's turn is over, so
    /// A joins only in the next frame; when A enables C, C still runs in this one. B disabling
    /// itself has already logged its line. A C that was never started must first get its Start,
    /// which waits for the next frame.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases() => new()
    {
        // who acts, what it does, the Update calls of that frame, those of the next frame
        { "A", "disable C", "A B D", "A B D" },
        { "A", "enable C", "A B C D", "A B C D" },
        { "C", "enable A", "B C D", "A B C D" },
        { "A", "deactivate C", "A B D", "A B D" },
        { "A", "activate C", "A B C D", "A B C D" },
        { "A", "destroy C", "A B D", "A B D" },
        { "A", "off and on B", "A B C D", "A B C D" },
        { "B", "disable B", "A B C D", "A C D" },
        { "D", "enable A", "B C D", "A B C D" },
        { "A", "enable unstarted C", "A B D", "C.Start A B C D" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ChangesMadeDuringAStepTakeEffectAsTheOrderReachesThem(string actor, string action, string thisFrame, string nextFrame)
    {
        var host = new HeadlessHost(framesPerSecond: 50);
        // ToDictionary forces the lazy Select to run inside Build, creating the objects in the
        // order A to D that the expected strings rely on.
        var steppers = host.Runtime.Build(() => "ABCD".Select(c =>
        {
            var s = new GameObject(c.ToString()).AddComponent<Stepper>();
            s.Label = c.ToString();
            return s;
        }).ToDictionary(s => s.Label));
        // The last word of the action names the target: "off and on B" gives B.
        var target = steppers[action.Split(' ')[^1]];
        // Done before the first frame, so that C has had no Start when it is enabled later.
        if (action == "enable unstarted C") target.enabled = false;
        host.RunFrames(1);

        // Actions that switch something on need it off beforehand. Doing this after the first
        // frame means the target has already started, unlike the unstarted case.
        switch (action)
        {
            case "enable C" or "enable A": target.enabled = false; break;
            case "activate C": target.gameObject.SetActive(false); break;
        }
        // Runs a frame with the target off, so the lists have dealt with that before the action
        // comes.
        host.RunFrames(1);
        steppers[actor].OnFirstUpdate = action switch
        {
            "disable C" or "disable B" => () => target.enabled = false,
            "enable C" or "enable A" or "enable unstarted C" => () => target.enabled = true,
            "deactivate C" => () => target.gameObject.SetActive(false),
            "activate C" => () => target.gameObject.SetActive(true),
            "destroy C" => () => EngineObject.DestroyImmediate(target.gameObject),
            "off and on B" => () => { target.enabled = false; target.enabled = true; },
            _ => throw new ArgumentException(action),
        };

        Assert.Equal(thisFrame, UpdatesOfNextFrame(host));
        Assert.Equal(nextFrame, UpdatesOfNextFrame(host));
    }

    [Fact]
    public void ABehaviourSwitchedBackOnKeepsItsPlaceInEveryStep()
    {
        var host = new HeadlessHost(framesPerSecond: 50);
        var steppers = host.Runtime.Build(() => Enumerable.Range(0, 40).Select(i =>
        {
            var s = new GameObject("S" + i).AddComponent<Stepper>();
            s.Label = i.ToString();
            return s;
        }).ToArray());
        host.RunFrames(1);
        // The fixed seed repeats the same switches on each run, so a failure can be reproduced.
        var random = new Random(7);
        for (int round = 0; round < 30; round++)
        {
            foreach (var s in steppers)
                if (random.Next(3) == 0) s.enabled = !s.enabled;
            // Component and object are switched independently; a behaviour steps only when both
            // are on, which isActiveAndEnabled sums up below.
            foreach (var s in steppers)
                if (random.Next(8) == 0) s.gameObject.SetActive(!s.gameObject.activeSelf);
            Log.Clear();
            host.RunFrames(1);
            var expected = steppers.Where(s => s.isActiveAndEnabled).Select(s => s.Label).ToList();
            // Filtering the array keeps creation order. At 50 frames a second there is one fixed
            // step, logged in full before the updates; Start lines are absent because all started
            // in the first frame.
            Assert.Equal(expected.Select(l => l + ".Fixed").Concat(expected), Log);
        }
    }

    [Fact]
    public void AnObjectSwitchedBackOnWhileABatchIsBuiltIsEnabledAndStepsAgain()
    {
        var host = new HeadlessHost(framesPerSecond: 50);
        var a = host.Runtime.Build(() => new GameObject("A").AddComponent<Stepper>());
        a.Label = "A";
        host.RunFrames(1);
        a.gameObject.SetActive(false);
        host.RunFrames(1);

        host.Runtime.Build(() => { a.gameObject.SetActive(true); return new GameObject("B").AddComponent<Stepper>(); }).Label = "B";

        // One OnEnable from the creation and one from the reactivation inside the batch.
        Assert.Equal(2, a.Enables);
        Assert.Equal("B.Start A B", UpdatesOfNextFrame(host));
    }

    private static string UpdatesOfNextFrame(HeadlessHost host)
    {
        Log.Clear();
        host.RunFrames(1);
        // Start lines are kept, which is how "C.Start A B C D" can show a late start.
        return string.Join(" ", Log.Where(l => !l.EndsWith(".Fixed")));
    }
}
