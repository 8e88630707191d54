namespace Leapwood.Engine;

/// <summary>
/// The running game: objects, scenes, time and every subsystem, advanced one frame at a time.
/// One runtime is current per process (game code reaches it through static facades such as
/// <see cref="Time"/> or <see cref="SceneManager"/>); creating a new one replaces it.
/// </summary>
public sealed class Runtime
{
    /// <summary>A stall longer than this many physics steps is dropped instead of caught up.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private static Runtime? s_current;
    private static int s_keptKinds;
    private object?[] _kept = new object?[4];
    private double _fixedAccumulator;

    public Runtime(SceneCatalog? scenes = null, RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        s_current = this;
        Time.Reset();
        Debug.Clear();
        Camera.ResetAll();
        GameRandom.Seed(0);
        Objects = new ObjectRegistry(this);
        Lifecycle = new Lifecycle(this);
        Destroyer = new Destroyer(this);
        Scheduler = new Scheduler();
        Scenes = new SceneState(this) { Catalog = scenes ?? new SceneCatalog() };
        Physics = new PhysicsWorld();
        Visibility = new VisibilityTracker();
        InputState = new InputState(Options.Input);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(Options.Audio);
        Animators = new AnimatorSystem();
        Store = new SavedStore(Options.Store);
        Controls = new ControlBindings(Store);
        InputState.Apply(Controls);
        Controls.Changed += () => InputState.Apply(Controls);
        Services = new AppServices(Options.Services);
        Ads = new SimulatedAdNetwork(Options.Ads);
    }

    public static Runtime Current => s_current ?? throw new InvalidOperationException("No runtime is running: create a Runtime or a HeadlessHost first");
    internal static bool HasCurrent => s_current is not null;

    public RuntimeOptions Options { get; }
    internal ObjectRegistry Objects { get; }
    internal Lifecycle Lifecycle { get; }
    internal Destroyer Destroyer { get; }
    internal Scheduler Scheduler { get; }
    internal SceneState Scenes { get; }
    internal PhysicsWorld Physics { get; }
    internal VisibilityTracker Visibility { get; }
    internal InputState InputState { get; }
    public UiSystem Ui { get; }
    internal AudioSystem Audio { get; }
    internal AnimatorSystem Animators { get; }
    public SavedStore Store { get; }

    /// <summary>The player's key and pad bindings, saved in the store.</summary>
    public ControlBindings Controls { get; }
    public AppServices Services { get; }
    public SimulatedAdNetwork Ads { get; }

    public SceneCatalog Catalog => Scenes.Catalog;
    public IReadOnlyList<GameObject> AllObjects => Objects.All;
    public bool QuitRequested { get; internal set; }

    /// <summary>Called at the start of every frame, before anything moves; hosts replaying input inject it here.</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>Called between LateUpdate and the end-of-frame work; the desktop host draws here.</summary>
    public Action? Render { get; set; }

    /// <summary>Raised after each physics step and its callbacks; the desktop renderer records poses here.</summary>
    public event Action? FixedStepped;

    /// <summary>Raised after a scene was built and woken, before its first frame step (the desktop host times switches by it).</summary>
    public event Action<Scene>? SceneLoaded
    {
        add => Scenes.Loaded += value;
        remove => Scenes.Loaded -= value;
    }

    /// <summary>
    /// Raised when a scene load is asked for (the start of the next frame builds it), with the scene's name: a
    /// host may start on what the new scene will need meanwhile.
    /// </summary>
    public event Action<string>? SceneRequested
    {
        add => Scenes.Requested += value;
        remove => Scenes.Requested -= value;
    }

    /// <summary>How far the clock has run past the last physics step, as a fraction of a step (0 … 1).</summary>
    public float FixedStepFraction => Math.Clamp((float)(_fixedAccumulator / Time.fixedDeltaTime), 0f, 1f);

    /// <summary>Enabled renderers on active objects, in the order they became live.</summary>
    public IReadOnlyList<Renderer> LiveRenderers => Visibility.Renderers;

    /// <summary>
    /// The one <typeparamref name="T"/> of this runtime: values the game keeps across scenes, made on
    /// first use. A new runtime starts with none, so every run (and every test host) begins fresh.
    /// </summary>
    public T Kept<T>() where T : class, new()
    {
        // Asked for many times a step (the game's state behind its static names): a slot per type, not a lookup.
        int slot = KeptSlot<T>.Index;
        var kept = _kept;
        return (uint)slot < (uint)kept.Length && kept[slot] is T value ? value : MakeKept<T>(slot);
    }

    private T MakeKept<T>(int slot) where T : class, new()
    {
        if (_kept.Length <= slot) Array.Resize(ref _kept, Math.Max(slot + 1, _kept.Length * 2));
        var value = new T();
        _kept[slot] = value;
        return value;
    }

    /// <summary>The slot of <typeparamref name="T"/> among every runtime's kept values (the same in each).</summary>
    private static class KeptSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_keptKinds) - 1;
    }

    /// <summary>Builds and wakes objects from a builder outside a scene load (prefab instances, tests).</summary>
    public T Build<T>(Func<T> builder) => Objects.BuildBatch(builder);

    public void LoadSceneNow(string name) => Scenes.LoadNow(name);
    public void LoadSceneNow(int index) => Scenes.LoadNow(index);

    /// <summary>Advances the game by one frame of <paramref name="frameSeconds"/> real time.</summary>
    public void Frame(float frameSeconds)
    {
        BeforeFrame?.Invoke();
        float dt = Math.Clamp(frameSeconds, 0f, Time.maximumDeltaTime);
        Time.FrameDelta = dt;
        Time.frameCount++;
        Time.UnscaledSeconds += dt;

        Scenes.ApplyPendingLoad();
        Lifecycle.RunPendingStarts();

        RunFixedSteps(dt * Time.timeScale);

        InputState.Sample(Time.frameCount);
        Ui.ProcessPointer();
        Ads.Step(dt);

        Time.TimeSeconds += dt * Time.timeScale;
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        Scheduler.ResumeFrame();
        Destroyer.AdvanceTimers();
        Animators.Evaluate();

        Lifecycle.RunLateUpdate();
        Audio.Update(dt);
        Visibility.Update();

        Render?.Invoke();
        Scheduler.ResumeEndOfFrame();
        Destroyer.FlushEndOfFrame();
        Store.FlushIfDirty();
    }

    private void RunFixedSteps(float scaledDt)
    {
        float step = Time.fixedDeltaTime;
        _fixedAccumulator += scaledDt;
        int steps = 0;
        // A small tolerance keeps 0.02 steps from slipping a frame through float rounding.
        while (_fixedAccumulator >= step - 1e-6 && steps < MaxFixedStepsPerFrame)
        {
            FixedStep(step);
            _fixedAccumulator -= step;
            steps++;
            FixedStepped?.Invoke();
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > step) _fixedAccumulator = step;
    }

    /// <summary>One physics step: the components' fixed updates, the world's step with its contact reports, fixed-step coroutines.</summary>
    internal void FixedStep(float step)
    {
        Time.inFixedTimeStep = true;
        try
        {
            Lifecycle.RunPendingStarts();
            Lifecycle.RunFixedUpdate();
            Physics.Step(step);
            Scheduler.ResumeFixed();
            Time.FixedTimeSeconds += step;
        }
        finally { Time.inFixedTimeStep = false; }
    }

    /// <summary>Destroys every object of the active scene; objects marked to survive loads stay.</summary>
    internal void UnloadSceneObjects()
    {
        foreach (var root in Objects.Roots().ToArray())
            if (!root.SurvivesSceneLoad) Destroyer.DestroyNow(root);
        Destroyer.Clear();
        Physics.OnSceneUnloaded();
        Ui.OnSceneUnloaded();
    }

    /// <summary>The window gained or lost focus: components hear it, sound holds while away and what changed is written.</summary>
    public void SetFocus(bool hasFocus)
    {
        InputState.ReleaseAll();
        Audio.HostPaused = !hasFocus;
        Broadcast(b => b.RunApplicationFocus(hasFocus));
        Ads.OnFocusChanged(hasFocus);
        if (!hasFocus) Store.FlushIfDirty();
    }

    /// <summary>Ends the run: components hear it, what changed is written, the host stops.</summary>
    public void Shutdown()
    {
        Broadcast(b => b.RunApplicationQuit());
        Store.FlushIfDirty();
        Audio.Shutdown();
    }

    private void Broadcast(Action<Behaviour> call)
    {
        foreach (var go in Objects.All.ToArray())
            if (go.activeInHierarchy)
                foreach (var c in go.Components.ToArray())
                    if (c is Behaviour b && b.isActiveAndEnabled) Lifecycle.Guard(b, () => call(b));
    }
}
