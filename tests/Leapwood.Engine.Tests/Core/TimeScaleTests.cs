/*
 * Checks which engine clocks obey Time.timeScale. A Clocks behaviour counts fixed steps and
 * repeated invokes and runs two coroutine waits, one scaled and one in real time. The tests change
 * the scale between runs of the host and compare the counts and flags.
 */
using System.Collections;

namespace Leapwood.Engine.Tests.Core;

public class TimeScaleTests
{
    private sealed class Clocks : Behaviour
    {
        public int FixedSteps;
        public bool ScaledWaitDone, RealWaitDone;
        public int InvokeCount;

        protected override void Start()
        {
            // Both waits last 0.5 s and differ only in their clock, so a pause separates them.
            StartCoroutine(Wait(new WaitForSeconds(0.5f), () => ScaledWaitDone = true));
            StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), () => RealWaitDone = true));
            // Scheduled by method name, first after 0.1 s and then every 0.1 s.
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
        }

        protected override void FixedUpdate() => FixedSteps++;

        private void Tick() => InvokeCount++;

        private static IEnumerator Wait(object instruction, Action done)
        {
            yield return instruction;
            done();
        }
    }

    private static (HeadlessHost Host, Clocks Clocks) Start()
    {
        var host = new HeadlessHost();
        var clocks = host.Runtime.Build(() => new GameObject("clocks").AddComponent<Clocks>());
        return (host, clocks);
    }

    [Fact]
    public void TimeScaleZeroHoldsScaledTimeButNotRealTime()
    {
        var (host, clocks) = Start();
        host.RunFrames(1);
        // The first frame may already have counted something, so the pause is measured against
        // these values.
        int steps = clocks.FixedSteps, invokes = clocks.InvokeCount;
        Time.timeScale = 0f;

        // The host counts real seconds here: it gets through one although scaled time stands
        // still.
        host.RunSeconds(1);

        Assert.Equal(steps, clocks.FixedSteps);
        Assert.Equal(invokes, clocks.InvokeCount);
        Assert.False(clocks.ScaledWaitDone);
        Assert.True(clocks.RealWaitDone);

        Time.timeScale = 1f;
        host.RunSeconds(0.6);
        Assert.True(clocks.ScaledWaitDone);
        Assert.True(clocks.FixedSteps > steps);
    }

    [Fact]
    public void FixedStepsFollowScaledTime()
    {
        var (host, clocks) = Start();
        host.RunSeconds(1);
        Assert.Equal(50, clocks.FixedSteps);
        // The tenth call is due at 1.0 s, right at the end of the run, so rounding may leave it
        // out.
        Assert.InRange(clocks.InvokeCount, 9, 10);

        Time.timeScale = 0.5f;
        clocks.FixedSteps = 0;
        host.RunSeconds(1);
        // One real second at half scale is 0.5 s scaled, half of the 50 steps above.
        Assert.Equal(25, clocks.FixedSteps);
    }

    [Fact]
    public void CancelInvokeStopsRepeatsAndUnknownMethodIsLogged()
    {
        var (host, clocks) = Start();
        host.RunSeconds(0.35);
        // InvokeCount is a field with no scheduled call; the next line names the method that
        // repeats.
        clocks.CancelInvoke(nameof(Clocks.InvokeCount));
        clocks.CancelInvoke("Tick");
        int count = clocks.InvokeCount;
        host.RunSeconds(0.5);
        Assert.Equal(count, clocks.InvokeCount);
        Assert.False(clocks.IsInvoking("Tick"));

        clocks.Invoke("NoSuchMethod", 0f);
        // No frame runs in between, so the error must be logged by Invoke itself.
        Assert.Contains(Debug.Entries, e => e.Kind == LogKind.Error && e.Message.Contains("NoSuchMethod"));
    }
}
