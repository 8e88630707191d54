namespace Leapwood.Engine;

/// <summary>Destroys objects at the end of the frame, or after a delay in scaled time.</summary>
internal sealed class Destroyer
{
    private readonly Runtime _runtime;
    private readonly List<EngineObject> _endOfFrame = new();
    // Entries as a class: the framework's list of a pair with a number in it is compiled afresh in every process.
    private readonly List<Delayed> _delayed = new();

    private sealed record Delayed(EngineObject Target, double DueTime);

    public Destroyer(Runtime runtime) => _runtime = runtime;

    public void Schedule(EngineObject obj, float delay)
    {
        if (obj is Transform) { Debug.LogError("Destroying the transform component is not permitted; destroy the object instead."); return; }
        if (delay <= 0f) _endOfFrame.Add(obj);
        else _delayed.Add(new Delayed(obj, Time.timeAsDouble + delay));
    }

    /// <summary>Moves delayed destroys that fell due into this frame's list.</summary>
    public void AdvanceTimers()
    {
        for (int i = 0; i < _delayed.Count; i++)
        {
            if (_delayed[i].DueTime > Time.timeAsDouble) continue;
            _endOfFrame.Add(_delayed[i].Target);
            _delayed.RemoveAt(i--);
        }
    }

    public void FlushEndOfFrame()
    {
        for (int i = 0; i < _endOfFrame.Count; i++) DestroyNow(_endOfFrame[i]);
        _endOfFrame.Clear();
    }

    public void Clear()
    {
        _endOfFrame.Clear();
        _delayed.Clear();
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
