namespace Leapwood.Engine;

/// <summary>Every live object in creation order, with the look-ups game code uses.</summary>
internal sealed class ObjectRegistry
{
    private readonly Runtime _runtime;
    private readonly List<GameObject> _objects = new();
    private int _buildDepth;
    private readonly List<Component> _unwoken = new();

    public ObjectRegistry(Runtime runtime) => _runtime = runtime;

    public IReadOnlyList<GameObject> All => _objects;
    public bool IsBuilding => _buildDepth > 0;

    public void Register(GameObject go) => _objects.Add(go);
    public void Unregister(GameObject go) => _objects.Remove(go);

    /// <summary>Runs a builder with wake-up held back, then wakes what it made in build order, so
    /// every component sees the fields the builder set on it and its siblings.</summary>
    public T BuildBatch<T>(Func<T> build)
    {
        _buildDepth++;
        T result;
        try { result = build(); }
        finally { _buildDepth--; }
        if (_buildDepth == 0) WakeBuilt();
        return result;
    }

    public void BuildBatch(Action build) => BuildBatch(() => { build(); return 0; });

    public void HoldWake(Component c) => _unwoken.Add(c);

    private void WakeBuilt()
    {
        // Components added by an Awake join the end of the list and wake in the same pass.
        for (int i = 0; i < _unwoken.Count; i++)
        {
            var c = _unwoken[i];
            if (!c.IsDestroyed && c.gameObject.activeInHierarchy) _runtime.Lifecycle.Wake(c);
        }
        _unwoken.Clear();
    }

    public int RootIndex(Transform t)
    {
        int index = 0;
        foreach (var go in _objects)
        {
            if (go.transform.parent is not null) continue;
            if (go.transform == t) return index;
            index++;
        }
        return -1;
    }

    public IEnumerable<GameObject> Roots()
    {
        foreach (var go in _objects)
            if (go.transform.parent is null) yield return go;
    }

    public GameObject? FindByName(string name)
    {
        if (name.Contains('/')) return FindByPath(name);
        foreach (var go in _objects)
            if (go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    /// <summary>"A/B/C": C under B under a root named A (a leading '/' is allowed); active objects only.</summary>
    public GameObject? FindByPath(string path)
    {
        var parts = path.TrimStart('/').Split('/', 2);
        foreach (var go in _objects)
        {
            if (go.transform.parent is not null || go.name != parts[0]) continue;
            var found = parts.Length == 1 ? go.transform : go.transform.Find(parts[1]);
            if (found is not null && found.gameObject.activeInHierarchy) return found.gameObject;
        }
        return null;
    }

    /// <summary>Like <see cref="FindByPath"/> but also inactive objects, for tools and input scripts.</summary>
    public GameObject? FindByPathIncludingInactive(string path)
    {
        var parts = path.TrimStart('/').Split('/', 2);
        foreach (var go in _objects)
        {
            if (go.transform.parent is not null || go.name != parts[0]) continue;
            var found = parts.Length == 1 ? go.transform : go.transform.Find(parts[1]);
            if (found is not null) return found.gameObject;
        }
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var go in _objects)
            if (go.tag == tag && go.activeInHierarchy) return go;
        return null;
    }

    public GameObject[] FindAllByTag(string tag) => _objects.Where(go => go.tag == tag && go.activeInHierarchy).ToArray();

    public T? FindComponent<T>(bool includeInactive) where T : Component
    {
        foreach (var go in _objects)
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (var c in go.Components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.isActiveAndEnabled)) return t;
        }
        return null;
    }

    public T[] FindComponents<T>(bool includeInactive) where T : Component
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (var c in go.Components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.isActiveAndEnabled)) list.Add(t);
        }
        return list.ToArray();
    }
}
