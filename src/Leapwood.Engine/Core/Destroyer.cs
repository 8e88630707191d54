namespace Leapwood.Engine;

/// <summary>Destroys objects at the end of the frame, or after a delay in scaled time.</summary>
internal sealed class Destroyer
{
    private readonly Runtime _runtime;
    private readonly List<EngineObject> _endOfFrame = new();
    // Two arrays grown by hand, not a list of pairs: the framework's list of a pair with a number in it is compiled
    // afresh in every process, and an entry object per delayed destroy would make every pickup allocate.
    private EngineObject[] _delayedTargets = new EngineObject[16];
    private double[] _delayedDue = new double[16];
    private int _delayedCount;

    public Destroyer(Runtime runtime) => _runtime = runtime;

    public void Schedule(EngineObject obj, float delay)
    {
        if (obj is Transform) { Debug.LogError("Destroying the transform component is not permitted; destroy the object instead."); return; }
        if (delay <= 0f) _endOfFrame.Add(obj);
        else AddDelayed(obj, Time.timeAsDouble + delay);
    }

    /// <summary>Moves delayed destroys that fell due into this frame's list.</summary>
    public void AdvanceTimers()
    {
        // Due ones leave in the order they were scheduled; the rest close up, keeping theirs.
        int kept = 0;
        for (int i = 0; i < _delayedCount; i++)
        {
            if (_delayedDue[i] > Time.timeAsDouble)
            {
                _delayedTargets[kept] = _delayedTargets[i];
                _delayedDue[kept++] = _delayedDue[i];
            }
            else _endOfFrame.Add(_delayedTargets[i]);
        }
        Array.Clear(_delayedTargets, kept, _delayedCount - kept);
        _delayedCount = kept;
    }

    private void AddDelayed(EngineObject obj, double dueTime)
    {
        if (_delayedCount == _delayedTargets.Length)
        {
            var targets = new EngineObject[_delayedCount * 2];
            var due = new double[_delayedCount * 2];
            Array.Copy(_delayedTargets, targets, _delayedCount);
            Array.Copy(_delayedDue, due, _delayedCount);
            _delayedTargets = targets;
            _delayedDue = due;
        }
        _delayedTargets[_delayedCount] = obj;
        _delayedDue[_delayedCount++] = dueTime;
    }

    public void FlushEndOfFrame()
    {
        for (int i = 0; i < _endOfFrame.Count; i++) DestroyNow(_endOfFrame[i]);
        _endOfFrame.Clear();
    }

    public void Clear()
    {
        _endOfFrame.Clear();
        Array.Clear(_delayedTargets, 0, _delayedCount);
        _delayedCount = 0;
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            case Component c: DestroyComponent(c, detach: true); break;
            default: obj.IsDestroyed = true; break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        HierarchyVersion.Bump();
        // Disable the whole subtree first so every OnDisable still sees intact siblings, then destroy.
        _runtime.Lifecycle.DisableSubtree(go);
        _runtime.Scheduler.StopCoroutinesUnder(go);
        DestroySubtree(go);
        go.transform.DetachFromParent();
    }

    private void DestroySubtree(GameObject go)
    {
        // Snapshots rented, not copied: OnDestroy may change the lists, and a pickup should leave no garbage.
        var children = _runtime.Lifecycle.Snapshots.RentObjects();
        foreach (var child in go.transform.Children) children.Add(child.gameObject);
        foreach (var child in children) DestroySubtree(child);
        _runtime.Lifecycle.Snapshots.Return(children);
        var components = _runtime.Lifecycle.Snapshots.Rent();
        components.AddRange(go.Components);
        foreach (var c in components) DestroyComponent(c, detach: false);
        _runtime.Lifecycle.Snapshots.Return(components);
        go.IsDestroyed = true;
        _runtime.Objects.Unregister(go);
    }

    private void DestroyComponent(Component c, bool detach)
    {
        HierarchyVersion.Bump();
        if (c.IsDestroyed) return;
        if (c.State.Live) _runtime.Lifecycle.Disable(c);
        if (c.State.Awoken)
        {
            try { c.EngineDestroy(); }
            catch (Exception e) { Lifecycle.Report(c, e); }
        }
        c.IsDestroyed = true;
        _runtime.Lifecycle.Forget(c);
        if (detach) c.gameObject.RemoveComponent(c);
    }
}
