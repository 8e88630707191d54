namespace Leapwood.Engine;

/// <summary>
/// Drives Awake / OnEnable / Start / OnDisable and keeps the per-step call lists. A per-step list holds only the
/// behaviours that are live and started, in the order they were added; one that becomes live again takes its old
/// place, so idle or switched-off behaviours cost a step nothing.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly StepList _fixed = new(StepKinds.Fixed);
    private readonly StepList _update = new(StepKinds.Update);
    private readonly StepList _late = new(StepKinds.Late);
    private long _addedBehaviours;
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startSnapshot = new();

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    public SubtreeSnapshots Snapshots { get; } = new();

    public void ComponentAdded(Component c)
    {
        if (c is Behaviour b) b.State.StepOrder = ++_addedBehaviours;
        if (_runtime.Objects.IsBuilding) _runtime.Objects.HoldWake(c);
        else if (c.gameObject.activeInHierarchy) Wake(c);
    }

    /// <summary>Awake (once), then OnEnable if the component is live.</summary>
    public void Wake(Component c)
    {
        var state = c.State;
        if (!state.Awoken)
        {
            state.Awoken = true;
            Guard(c, c.EngineAwake);
            if (c.IsDestroyed) return;
        }
        if (c.isActiveAndEnabled && !state.Live) Enable(c);
    }

    public void EnabledChanged(Behaviour b)
    {
        if (!b.gameObject.activeInHierarchy || _runtime.Objects.IsBuilding && !b.State.Awoken) return;
        if (b.enabled) Wake(b);
        else if (b.State.Live) Disable(b);
    }

    public void HierarchyActivationChanged(GameObject go, bool active)
    {
        if (active)
        {
            // The batch wakes what it built once it is built; what was there before and came back on in the batch
            // (a prefab's build switching a scene object on) is woken with it, after it.
            if (_runtime.Objects.IsBuilding) ForEachActive(go, c => _runtime.Objects.HoldWake(c));
            else ForEachActive(go, c => Wake(c));
        }
        else
        {
            DisableSubtree(go);
            _runtime.Scheduler.StopCoroutinesUnder(go);
        }
    }

    // The lifecycle calls below catch in place: a delegate for the guard would be garbage on every pickup.
    private void Enable(Component c)
    {
        c.State.Live = true;
        if (c.State.Started && c is Behaviour b) JoinSteps(b);
        try { c.EngineEnable(); }
        catch (Exception e) { Report(c, e); }
        if (!c.State.Started && c is Behaviour) _pendingStart.Add(c);
    }

    public void Disable(Component c)
    {
        c.State.Live = false;
        if (c is Behaviour b) LeaveSteps(b);
        try { c.EngineDisable(); }
        catch (Exception e) { Report(c, e); }
    }

    /// <summary>OnDisable for every live component of the subtree, on a snapshot taken first (handlers may change it).</summary>
    public void DisableSubtree(GameObject go)
    {
        var snapshot = Snapshots.Rent();
        SubtreeSnapshots.Collect(go, snapshot);
        foreach (var c in snapshot)
            if (!c.IsDestroyed && c.State.Live) Disable(c);
        Snapshots.Return(snapshot);
    }

    /// <summary>Runs Start for every live component that has not started, including ones those Starts create.</summary>
    public void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startSnapshot.Clear();
            _startSnapshot.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startSnapshot)
            {
                if (c.IsDestroyed || c.State.Started || !c.isActiveAndEnabled) continue;
                c.State.Started = true;
                JoinSteps((Behaviour)c);
                try { c.EngineStart(); }
                catch (Exception e) { Report(c, e); }
            }
        }
        _startSnapshot.Clear();
    }

    public void RunFixedUpdate() => _fixed.Run();
    public void RunUpdate() => _update.Run();
    public void RunLateUpdate() => _late.Run();

    public void Forget(Component c)
    {
        if (c is Behaviour b) LeaveSteps(b);
    }

    /// <summary>Live and started: the behaviour takes its place in the lists of the steps it overrides.</summary>
    private void JoinSteps(Behaviour b)
    {
        if (b.State.Stepping) return;
        b.State.Stepping = true;
        var kinds = b.OverriddenSteps;
        if ((kinds & StepKinds.Fixed) != 0) _fixed.Join(b);
        if ((kinds & StepKinds.Update) != 0) _update.Join(b);
        if ((kinds & StepKinds.Late) != 0) _late.Join(b);
    }

    private void LeaveSteps(Behaviour b)
    {
        if (!b.State.Stepping) return;
        b.State.Stepping = false;
        var kinds = b.OverriddenSteps;
        if ((kinds & StepKinds.Fixed) != 0) _fixed.Leave(b);
        if ((kinds & StepKinds.Update) != 0) _update.Leave(b);
        if ((kinds & StepKinds.Late) != 0) _late.Leave(b);
    }

    private static void ForEachActive(GameObject go, Action<Component> action)
    {
        if (!go.activeInHierarchy) return;
        foreach (var c in go.Components.ToArray())
            if (!c.IsDestroyed) action(c);
        foreach (var child in go.transform.Children.ToArray()) ForEachActive(child.gameObject, action);
    }


    /// <summary>A failing component logs its exception and the frame goes on, as on a real engine.</summary>
    public static void Guard(Component c, Action step)
    {
        try { step(); }
        catch (Exception e) { Report(c, e); }
    }

    /// <summary>Logs a component's failure; callers that must not allocate a delegate catch and call this.</summary>
    public static void Report(Component c, Exception e) =>
        Debug.LogException(new Exception($"{c.GetType().Name} on '{c.name}': {e.GetType().Name}: {e.Message}", e));

    /// <summary>
    /// The behaviours one step calls, sorted by the order they were added. A behaviour switched on during the step
    /// by an earlier one is still called in that step when its place is after the one running, and one switched off
    /// before its turn is not, as a walk over every behaviour checking each in turn would do.
    /// </summary>
    private sealed class StepList(StepKinds kind)
    {
        private Behaviour[] _items = new Behaviour[16];
        private int _count;
        private int _changes;

        public void Join(Behaviour b)
        {
            int at = IndexAfter(b.State.StepOrder);
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            Array.Copy(_items, at, _items, at + 1, _count - at);
            _items[at] = b;
            _count++;
            _changes++;
        }

        public void Leave(Behaviour b)
        {
            int at = IndexAfter(b.State.StepOrder) - 1;
            if (at < 0 || !ReferenceEquals(_items[at], b)) return;
            _count--;
            Array.Copy(_items, at + 1, _items, at, _count - at);
            _items[_count] = null!;
            _changes++;
        }

        public void Run()
        {
            int changes = _changes;
            for (int i = 0; i < _count;)
            {
                var b = _items[i];
                if (b.isActiveAndEnabled)
                {
                    try
                    {
                        switch (kind)
                        {
                            case StepKinds.Fixed: b.RunFixedUpdate(); break;
                            case StepKinds.Update: b.RunUpdate(); break;
                            default: b.RunLateUpdate(); break;
                        }
                    }
                    catch (Exception e) { Report(b, e); }
                }
                // Someone joined or left: go on after the one just called, wherever it now stands.
                if (changes == _changes) i++;
                else { i = IndexAfter(b.State.StepOrder); changes = _changes; }
            }
        }

        /// <summary>The index of the first behaviour added after <paramref name="order"/>.</summary>
        private int IndexAfter(long order)
        {
            int lo = 0, hi = _count;
            while (lo < hi)
            {
                int mid = (lo + hi) >>> 1;
                if (_items[mid].State.StepOrder <= order) lo = mid + 1;
                else hi = mid;
            }
            return lo;
        }
    }
}

/// <summary>Where a component is in its lifecycle.</summary>
internal sealed class LifecycleState
{
    public bool Awoken;
    public bool Live;
    public bool Started;
    /// <summary>In the step lists (live and started); <see cref="StepOrder"/> is its place there.</summary>
    public bool Stepping;
    public long StepOrder;
}
