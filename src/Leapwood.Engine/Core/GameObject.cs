namespace Leapwood.Engine;

/// <summary>
/// A scene object: a transform plus components. Creating one registers it with the running scene;
/// components added while a scene is being built wake up together once the build is done.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _active;
    private long _activeVersion = -1;
    private int _layer;

    public GameObject(string name = "GameObject", params Type[] components)
    {
        this.name = name;
        // Naming RectTransform among the components makes it the object's transform (a UI object).
        bool isUi = Array.IndexOf(components, typeof(RectTransform)) >= 0;
        transform = isUi ? new RectTransform() : new Transform();
        transform.Attach(this);
        _components.Add(transform);
        Runtime.Current.Objects.Register(this);
        foreach (var type in components)
            if (type != typeof(RectTransform)) AddComponent(type);
    }

    public Transform transform { get; }
    public GameObject gameObject => this;
    public string tag { get; set; } = "Untagged";
    public int layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            if ((uint)value >= LayerMask.LayerCount) { Debug.LogError($"A game object can only be in one of the {LayerMask.LayerCount} layers 0 … {LayerMask.LayerCount - 1}, not {value}"); return; }
            _layer = value;
            Runtime.Current.Physics.LayerChanged(this);
        }
    }
    public bool activeSelf => _activeSelf;
    /// <summary>Active itself and every ancestor active. Asked for every behaviour every step: kept until the hierarchy changes.</summary>
    public bool activeInHierarchy
    {
        get
        {
            // The version is read first: a change while this is worked out makes the answer stale at once.
            long version = HierarchyVersion.Value;
            if (version == _activeVersion) return _active;
            _active = _activeSelf && (transform.parent is not { } p || p.gameObject.activeInHierarchy);
            _activeVersion = version;
            return _active;
        }
    }
    public Scene scene => SurvivesSceneLoad ? Scene.DontDestroyOnLoad : Runtime.Current.Scenes.ActiveScene;

    internal bool SurvivesSceneLoad { get; set; }
    internal bool HasAwoken { get; set; }
    internal IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        // After the change: what was worked out from the hierarchy before it is then out of date.
        HierarchyVersion.Bump();
        if (wasActive != activeInHierarchy) Runtime.Current.Lifecycle.HierarchyActivationChanged(this, activeInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (component is RequiresUnique && GetComponent(component.GetType()) is { } existing) return existing;
        HierarchyVersion.Bump();
        component.Attach(this);
        _components.Add(component);
        Runtime.Current.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in transform.Children)
            if (child.gameObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in transform.Children) child.gameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    public static GameObject? Find(string name) => Runtime.Current.Objects.FindByName(name);
    public static GameObject? FindWithTag(string tag) => Runtime.Current.Objects.FindByTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.Objects.FindAllByTag(tag);

    /// <summary>The object's path from its root, "Canvas/Panel/Button", as dumps and input scripts name it.</summary>
    /// <remarks>Made as one string (the headless audio record names every sound's source: a coin's pickup made a string per level of its path).</remarks>
    public string Path
    {
        get
        {
            if (transform.parent is null) return name;
            int length = -1;
            for (var t = transform; t is not null; t = t.parent) length += t.gameObject.name.Length + 1;
            return string.Create(length, transform, static (span, leaf) =>
            {
                int end = span.Length;
                for (var t = leaf; t is not null; t = t.parent)
                {
                    string part = t.gameObject.name;
                    part.CopyTo(span[(end - part.Length)..]);
                    end -= part.Length;
                    if (end > 0) span[--end] = '/';
                }
            });
        }
    }
}

/// <summary>Components of which an object holds at most one (adding a second returns the first).</summary>
public interface RequiresUnique;
