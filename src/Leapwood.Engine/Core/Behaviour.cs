using System.Collections;

namespace Leapwood.Engine;

/// <summary>
/// Base of every game component. The engine calls, in this order:
/// <list type="number">
/// <item>Awake — once, when the object is first active (after the whole scene or prefab is built);</item>
/// <item>OnEnable — each time the component becomes live (enabled on an active object);</item>
/// <item>Start — once, before its first FixedUpdate or Update, whichever comes first;</item>
/// <item>FixedUpdate — every physics step, before the step; contact callbacks follow the step;</item>
/// <item>Update, then LateUpdate — every frame;</item>
/// <item>OnBecameVisible / OnBecameInvisible — when one of its renderers enters or leaves every camera's view;</item>
/// <item>OnDisable — each time it stops being live; OnDestroy — last.</item>
/// </list>
/// A disabled component gets no FixedUpdate, Update or LateUpdate, but still gets contact callbacks.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            HierarchyVersion.Bump();
            if (!IsDestroyed) Runtime.Current.Lifecycle.EnabledChanged(this);
        }
    }

    public override bool isActiveAndEnabled => _enabled && base.isActiveAndEnabled;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnBecameVisible() { }
    protected virtual void OnBecameInvisible() { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerStay2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }
    protected virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected virtual void OnCollisionStay2D(Collision2D collision) { }
    protected virtual void OnCollisionExit2D(Collision2D collision) { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    internal override void EngineAwake() => Awake();
    internal override void EngineEnable() => OnEnable();
    internal override void EngineStart() => Start();
    internal override void EngineDisable() => OnDisable();
    internal override void EngineDestroy()
    {
        OnDestroy();
        Runtime.Current.Scheduler.StopAll(this);
    }

    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunBecameVisible() => OnBecameVisible();
    internal void RunBecameInvisible() => OnBecameInvisible();
    internal void RunTriggerEnter(Collider2D other) => OnTriggerEnter2D(other);
    internal void RunTriggerStay(Collider2D other) => OnTriggerStay2D(other);
    internal void RunTriggerExit(Collider2D other) => OnTriggerExit2D(other);
    internal void RunCollisionEnter(Collision2D c) => OnCollisionEnter2D(c);
    internal void RunCollisionStay(Collision2D c) => OnCollisionStay2D(c);
    internal void RunCollisionExit(Collision2D c) => OnCollisionExit2D(c);
    internal void RunApplicationFocus(bool focus) => OnApplicationFocus(focus);
    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunApplicationQuit() => OnApplicationQuit();

    // Timed continuations. A coroutine runs to its first yield at once; it stops with its object's
    // deactivation or destruction, not when only this component is disabled.
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Current.Scheduler.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine is not null) Runtime.Current.Scheduler.Stop(routine); }
    public void StopAllCoroutines() => Runtime.Current.Scheduler.StopCoroutines(this);

    // Delayed and repeating named calls, on scaled time; the method is looked up by name on this component.
    public void Invoke(string methodName, float time) => Runtime.Current.Scheduler.Invoke(this, methodName, time, -1f);
    public void InvokeRepeating(string methodName, float time, float repeatRate) => Runtime.Current.Scheduler.Invoke(this, methodName, time, repeatRate);
    public void CancelInvoke() => Runtime.Current.Scheduler.CancelInvoke(this, null);
    public void CancelInvoke(string methodName) => Runtime.Current.Scheduler.CancelInvoke(this, methodName);
    public bool IsInvoking(string methodName) => Runtime.Current.Scheduler.IsInvoking(this, methodName);
    public bool IsInvoking() => Runtime.Current.Scheduler.IsInvoking(this, null);

    /// <summary>Which of the per-step methods this type overrides, so the frame loop calls only those.</summary>
    private StepKinds? _overriddenSteps;

    internal StepKinds OverriddenSteps => _overriddenSteps ??= StepKindCache.For(this);

    /// <summary>
    /// The per-step methods this object's class overrides. Told by the method each step's delegate reaches (the
    /// most derived override): a look-up by name would cost the first level load some 80 µs a behaviour class.
    /// </summary>
    internal StepKinds FindOverriddenSteps()
    {
        var kinds = StepKinds.None;
        if (Overridden(FixedUpdate)) kinds |= StepKinds.Fixed;
        if (Overridden(Update)) kinds |= StepKinds.Update;
        if (Overridden(LateUpdate)) kinds |= StepKinds.Late;
        if (Overridden(OnBecameVisible) || Overridden(OnBecameInvisible)) kinds |= StepKinds.Visibility;
        if (Overridden<Collider2D>(OnTriggerEnter2D)) kinds |= StepKinds.TriggerEnter;
        if (Overridden<Collider2D>(OnTriggerStay2D)) kinds |= StepKinds.TriggerStay;
        if (Overridden<Collider2D>(OnTriggerExit2D)) kinds |= StepKinds.TriggerExit;
        if (Overridden<Collision2D>(OnCollisionEnter2D)) kinds |= StepKinds.CollisionEnter;
        if (Overridden<Collision2D>(OnCollisionStay2D)) kinds |= StepKinds.CollisionStay;
        if (Overridden<Collision2D>(OnCollisionExit2D)) kinds |= StepKinds.CollisionExit;
        return kinds;
    }

    private static bool Overridden(Action step) => step.Method.DeclaringType != typeof(Behaviour);
    private static bool Overridden<T>(Action<T> step) => step.Method.DeclaringType != typeof(Behaviour);
}

[Flags]
internal enum StepKinds
{
    None = 0, Fixed = 1, Update = 2, Late = 4, Visibility = 8,
    TriggerEnter = 16, TriggerStay = 32, TriggerExit = 64, CollisionEnter = 128, CollisionStay = 256, CollisionExit = 512,
}

internal static class StepKindCache
{
    // Boxed: the framework's dictionary over an enum value is compiled afresh in every process, over a reference it is not.
    private static readonly Dictionary<Type, object> s_cache = new();

    /// <summary>The steps <paramref name="b"/>'s class overrides, worked out once a class.</summary>
    public static StepKinds For(Behaviour b)
    {
        var type = b.GetType();
        lock (s_cache)
        {
            if (s_cache.TryGetValue(type, out var known)) return (StepKinds)known;
            var kinds = b.FindOverriddenSteps();
            s_cache[type] = kinds;
            return kinds;
        }
    }
}
