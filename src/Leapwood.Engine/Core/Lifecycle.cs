namespace Leapwood.Engine;

/// <summary>
/// Drives Awake / OnEnable / Start / OnDisable and keeps the per-step call lists. Per-step lists are
/// iterated over a snapshot, so components created or destroyed during a step are safe.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly StepList _fixed = new();
    private readonly StepList _update = new();
    private readonly StepList _late = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startSnapshot = new();

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    public SubtreeSnapshots Snapshots { get; } = new();

    public void ComponentAdded(Component c)
    {
        if (c is Behaviour b)
        {
            var kinds = b.OverriddenSteps;
            if ((kinds & StepKinds.Fixed) != 0) _fixed.Add(b);
            if ((kinds & StepKinds.Update) != 0) _update.Add(b);
            if ((kinds & StepKinds.Late) != 0) _late.Add(b);
        }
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
            if (_runtime.Objects.IsBuilding) return; // the batch wakes everything once it is built
            ForEachActive(go, c => Wake(c));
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
        try { c.EngineEnable(); }
        catch (Exception e) { Report(c, e); }
        if (!c.State.Started && c is Behaviour) _pendingStart.Add(c);
    }

    public void Disable(Component c)
    {
        c.State.Live = false;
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
                try { c.EngineStart(); }
                catch (Exception e) { Report(c, e); }
            }
        }
        _startSnapshot.Clear();
    }

    public void RunFixedUpdate() => _fixed.Run(static b => b.RunFixedUpdate());
    public void RunUpdate() => _update.Run(static b => b.RunUpdate());
    public void RunLateUpdate() => _late.Run(static b => b.RunLateUpdate());

    public void Forget(Component c)
    {
        if (c is not Behaviour b) return;
        _fixed.Remove(b);
        _update.Remove(b);
        _late.Remove(b);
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

    private sealed class StepList
    {
        private readonly List<Behaviour> _items = new();
        private Behaviour[] _snapshot = new Behaviour[16];
        private bool _hasRemovals;

        public void Add(Behaviour b) => _items.Add(b);

        public void Remove(Behaviour b) => _hasRemovals = true;

        public void Run(Action<Behaviour> step)
        {
            if (_hasRemovals) { _items.RemoveAll(static b => b.IsDestroyed); _hasRemovals = false; }
            int n = _items.Count;
            if (_snapshot.Length < n) _snapshot = new Behaviour[Math.Max(n, _snapshot.Length * 2)];
            _items.CopyTo(_snapshot);
            for (int i = 0; i < n; i++)
            {
                var b = _snapshot[i];
                if (b.IsDestroyed || !b.State.Started || !b.isActiveAndEnabled) continue;
                try { step(b); }
                catch (Exception e) { Report(b, e); }
            }
            Array.Clear(_snapshot, 0, n);
        }
    }
}

/// <summary>Where a component is in its lifecycle.</summary>
internal sealed class LifecycleState
{
    public bool Awoken;
    public bool Live;
    public bool Started;
}
