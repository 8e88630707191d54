/*
 * Advances coroutines and delayed calls on the caller's thread. Start runs a routine at once up to
 * its first yield; Advance records what it waits for, and each Resume pass asks IsReady whether
 * that wait is over in the current phase. Runtime drives the passes: ResumeFixed inside each
 * physics step, ResumeFrame after the updates, ResumeEndOfFrame after rendering. Stop and
 * CancelInvoke only set flags, and the passes drop flagged entries when they end.
 */
using System.Collections;
using System.Reflection;

namespace Leapwood.Engine;

/// <summary>A running timed continuation. Yield it from another coroutine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour owner, IEnumerator routine) { Owner = owner; Stack.Push(routine); }

    internal Behaviour Owner { get; }
    /// <summary>
    /// The innermost enumerator is on top; its parent continues once it ends.
    /// </summary>
    internal Stack<IEnumerator> Stack { get; } = new();
    internal object? Waiting { get; set; }
    internal double DueTime { get; set; }
    internal int SuspendedFrame { get; set; }
    public bool IsDone { get; internal set; }
}

/// <summary>Coroutines and delayed/repeating named calls, advanced at fixed points of the frame.</summary>
internal sealed class Scheduler
{
    /// <summary>
    /// Shared by all schedulers, hence the lock in FindMethod; a null value remembers a failed
    /// search.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> s_methods = new();

    private readonly List<Coroutine> _routines = new();
    private readonly List<Coroutine> _snapshot = new();
    private readonly List<InvokeEntry> _invokes = new();
    private readonly List<InvokeEntry> _invokeSnapshot = new();

    private enum Phase { Frame, Fixed, EndOfFrame }

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
            co.IsDone = true;
            return co;
        }
        // Listed before its first step, so a coroutine started during that step comes later in the
        // list and is checked after this one.
        _routines.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co) => co.IsDone = true;

    public void StopCoroutines(Behaviour owner)
    {
        foreach (var co in _routines)
            if (co.Owner == (object)owner) co.IsDone = true;
    }

    public void StopCoroutinesUnder(GameObject go)
    {
        foreach (var co in _routines)
            if (co.Owner.transform.IsChildOf(go.transform)) co.IsDone = true;
    }

    public void StopAll(Behaviour owner)
    {
        StopCoroutines(owner);
        CancelInvoke(owner, null);
    }

    public void Clear()
    {
        // Flags are set before the list is emptied because a running pass may still hold these
        // coroutines in its snapshot.
        foreach (var co in _routines) co.IsDone = true;
        _routines.Clear();
        _invokes.Clear();
    }

    public void ResumeFixed() => Resume(Phase.Fixed);
    public void ResumeEndOfFrame() => Resume(Phase.EndOfFrame);

    public void ResumeFrame()
    {
        Resume(Phase.Frame);
        RunInvokes();
    }

    private void Resume(Phase phase)
    {
        // Walks a copy, since a resumed coroutine may start others and changing _routines would
        // break the loop; newcomers wait for a later pass.
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        foreach (var co in _snapshot)
            if (!co.IsDone && IsReady(co, phase)) Advance(co);
        _snapshot.Clear();
        _routines.RemoveAll(static co => co.IsDone);
    }

    /// <summary>
    /// Arm order matters: after the first two, the phase test rejects everything else outside the
    /// frame pass. SuspendedFrame prevents a second run in one frame: a coroutine that yields null
    /// during Update of frame 10 is skipped by that frame's ResumeFrame and continues in frame 11.
    /// Conditions and inner coroutines have no such test.
    /// </summary>
    private static bool IsReady(Coroutine co, Phase phase) => co.Waiting switch
    {
        WaitForFixedUpdate => phase == Phase.Fixed,
        WaitForEndOfFrame => phase == Phase.EndOfFrame,
        _ when phase != Phase.Frame => false,
        null => Time.frameCount > co.SuspendedFrame,
        WaitForSeconds => Time.timeAsDouble >= co.DueTime && Time.frameCount > co.SuspendedFrame,
        WaitForSecondsRealtime => Time.UnscaledSeconds >= co.DueTime && Time.frameCount > co.SuspendedFrame,
        WaitUntil w => w.Condition(),
        WaitWhile w => !w.Condition(),
        Coroutine inner => inner.IsDone,
        _ => Time.frameCount > co.SuspendedFrame,
    };

    private static void Advance(Coroutine co)
    {
        try
        {
            while (co.Stack.Count > 0)
            {
                var top = co.Stack.Peek();
                // Parents resume, and nested enumerators start, within this same call, so nesting
                // alone costs no frame.
                if (!top.MoveNext()) { co.Stack.Pop(); continue; }
                // The step may have stopped its own coroutine; what it yielded is then ignored.
                if (co.IsDone) return;
                var yielded = top.Current;
                if (yielded is IEnumerator nested) { co.Stack.Push(nested); continue; }
                co.Waiting = yielded;
                co.SuspendedFrame = Time.frameCount;
                co.DueTime = yielded switch
                {
                    WaitForSeconds w => Time.timeAsDouble + w.Seconds,
                    WaitForSecondsRealtime w => Time.UnscaledSeconds + w.Seconds,
                    _ => 0d,
                };
                return;
            }
            co.IsDone = true;
        }
        catch (Exception e)
        {
            // An exception ends this coroutine with its whole stack; the pass goes on, and a
            // coroutine waiting for it sees it as done.
            co.IsDone = true;
            Debug.LogException(new Exception($"Coroutine of {co.Owner.GetType().Name} on '{co.Owner.name}': {e.GetType().Name}: {e.Message}", e));
        }
    }

    public void Invoke(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var method = FindMethod(owner.GetType(), methodName);
        if (method is null)
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        // A negative delay counts as zero, and even then the call waits for RunInvokes.
        _invokes.Add(new InvokeEntry(owner, methodName, method, Time.timeAsDouble + Math.Max(0f, delay), repeatRate));
    }

    public void CancelInvoke(Behaviour owner, string? methodName)
    {
        foreach (var e in _invokes)
            if (e.Owner == (object)owner && (methodName is null || e.MethodName == methodName)) e.Cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var e in _invokes)
            if (!e.Cancelled && e.Owner == (object)owner && (methodName is null || e.MethodName == methodName)) return true;
        return false;
    }

    private void RunInvokes()
    {
        if (_invokes.Count == 0) return;
        _invokeSnapshot.Clear();
        _invokeSnapshot.AddRange(_invokes);
        foreach (var e in _invokeSnapshot)
        {
            if (e.Cancelled || e.Owner.IsDestroyed || Time.timeAsDouble < e.DueTime) continue;
            // Updated before the call, so IsInvoking no longer counts a one-shot entry while its
            // method runs. Repeats count from the previous due time, so lateness doesn't add up:
            // due at 2.0 with rate 0.5 and called at 2.03, the next is due at 2.5.
            if (e.RepeatRate > 0f) e.DueTime += e.RepeatRate;
            else e.Cancelled = true;
            // Reflection wraps what the method throws, so the inner exception is logged.
            try { e.Method.Invoke(e.Owner, null); }
            catch (TargetInvocationException ex) { Debug.LogException(ex.InnerException ?? ex); }
        }
        _invokeSnapshot.Clear();
        _invokes.RemoveAll(static e => e.Cancelled || e.Owner.IsDestroyed);
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        lock (s_methods)
        {
            if (!s_methods.TryGetValue((type, name), out var m))
            {
                // A lookup on a derived type doesn't return private base methods, so each level is
                // searched in turn; the most derived parameterless match wins.
                for (var t = type; t is not null && m is null; t = t.BaseType)
                    m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                s_methods[(type, name)] = m;
            }
            return m;
        }
    }

    /// <summary>
    /// A class, so _invokes and the snapshot share one entry and a cancellation during the pass
    /// takes effect in both.
    /// </summary>
    private sealed class InvokeEntry(Behaviour owner, string methodName, MethodInfo method, double dueTime, float repeatRate)
    {
        public Behaviour Owner { get; } = owner;
        public string MethodName { get; } = methodName;
        public MethodInfo Method { get; } = method;
        public double DueTime { get; set; } = dueTime;
        public float RepeatRate { get; } = repeatRate;
        public bool Cancelled { get; set; }
    }
}
