namespace Leapwood.Engine;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Engine components hook the lifecycle through
/// the internal methods below; game components derive from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached");
    public Transform transform => gameObject.transform;
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public override string name { get => _gameObject?.name ?? ""; set { if (_gameObject is not null) _gameObject.name = value; } }

    internal void Attach(GameObject owner) => _gameObject = owner;
    internal LifecycleState State { get; } = new();

    /// <summary>Whether this component takes part right now: enabled and on an active object.</summary>
    public virtual bool isActiveAndEnabled => !IsDestroyed && gameObject.activeInHierarchy;

    // Lifecycle as the engine drives it. Order per component: Awake once, then OnEnable/OnDisable
    // each time it becomes live or stops being live, Start once before its first step, OnDestroy last.
    internal virtual void EngineAwake() { }
    internal virtual void EngineEnable() { }
    internal virtual void EngineStart() { }
    internal virtual void EngineDisable() { }
    internal virtual void EngineDestroy() { }

    public bool CompareTag(string t) => gameObject.tag == t;
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
}
