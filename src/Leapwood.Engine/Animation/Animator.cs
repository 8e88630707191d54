namespace Leapwood.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: a paused game (time scale 0) holds the animation.</summary>
    Normal,
    /// <summary>Real frame time: menus that animate while the game is paused.</summary>
    UnscaledTime,
}

public enum AnimatorCullingMode
{
    /// <summary>The pose is written every frame, seen or not.</summary>
    AlwaysAnimate,
    /// <summary>
    /// While no renderer on the object or below it is in a camera's view, time runs and transitions are taken
    /// but the pose is not written; the first frame it is seen again writes the pose of that moment.
    /// </summary>
    CullUpdateTransforms,
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: once a frame, after every Update and before
/// LateUpdate, it advances the current state, takes at most one transition, and writes the state's
/// clip into the object and its children. A disabled animator holds; enabling it again starts over
/// from the default state and parameter values unless <see cref="keepAnimatorStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly AnimatorParameters _parameters = new();
    private readonly Dictionary<AnimationClip, BoundCurve[]> _bound = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private AnimationClip? _poseClip;
    private BoundCurve[] _poseCurves = NoCurves;
    private Renderer[]? _renderers;
    private AnimatorSystem? _system;
    private float _speed = 1f;
    private AnimatorUpdateMode _updateMode;
    private AnimatorCullingMode _cullingMode;
    private bool _prebound;
    private float _time;
    private bool _resetOnEnable;
    // Set when a look for a transition found none and none of the ways out waits for an exit time: until a parameter
    // is written, the state changes or a controller's graph does, looking again would find none either.
    private bool _settled;
    private int _settledParameters;
    private long _settledGraph;

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            WakeUp();
            _controller = value;
            value?.ReportProblems();
            Rebind();
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float speed
    {
        get => _speed;
        set { WakeUp(); _speed = value; }
    }

    public AnimatorUpdateMode updateMode
    {
        get => _updateMode;
        set { WakeUp(); _updateMode = value; }
    }

    public bool keepAnimatorStateOnDisable { get; set; }

    public AnimatorCullingMode cullingMode
    {
        get => _cullingMode;
        set { WakeUp(); _cullingMode = value; }
    }

    /// <summary>
    /// The id of a parameter name, for the Set/Get calls that take one: the same name always gives the same id,
    /// and a call by id skips looking the name up (scripts that write parameters every step keep the ids).
    /// </summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 code units: fixed for a name, unlike string.GetHashCode.
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return unchecked((int)h);
    }

    public void SetFloat(string name, float value) => Written(_parameters.Write(name, AnimatorControllerParameterType.Float, value));
    public void SetInteger(string name, int value) => Written(_parameters.Write(name, AnimatorControllerParameterType.Int, value));
    public void SetBool(string name, bool value) => Written(_parameters.Write(name, AnimatorControllerParameterType.Bool, value ? 1d : 0d));
    /// <summary>Stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => Written(_parameters.Write(name, AnimatorControllerParameterType.Trigger, 1d));
    public void ResetTrigger(string name) => Written(_parameters.Write(name, AnimatorControllerParameterType.Trigger, 0d));

    public float GetFloat(string name) => (float)_parameters.Read(name, AnimatorControllerParameterType.Float);
    public int GetInteger(string name) => (int)_parameters.Read(name, AnimatorControllerParameterType.Int);
    public bool GetBool(string name) => _parameters.Read(name, AnimatorControllerParameterType.Bool) != 0d;

    public void SetFloat(int id, float value) => Written(_parameters.Write(id, AnimatorControllerParameterType.Float, value));
    public void SetInteger(int id, int value) => Written(_parameters.Write(id, AnimatorControllerParameterType.Int, value));
    public void SetBool(int id, bool value) => Written(_parameters.Write(id, AnimatorControllerParameterType.Bool, value ? 1d : 0d));
    public void SetTrigger(int id) => Written(_parameters.Write(id, AnimatorControllerParameterType.Trigger, 1d));
    public void ResetTrigger(int id) => Written(_parameters.Write(id, AnimatorControllerParameterType.Trigger, 0d));

    public float GetFloat(int id) => (float)_parameters.Read(id, AnimatorControllerParameterType.Float);
    public int GetInteger(int id) => (int)_parameters.Read(id, AnimatorControllerParameterType.Int);
    public bool GetBool(int id) => _parameters.Read(id, AnimatorControllerParameterType.Bool) != 0d;

    // A write that changed a value may open a transition: a sleeping animator must look again.
    private void Written(bool changed)
    {
        if (changed) WakeUp();
    }

    /// <summary>
    /// Switches to the named state at once, at <paramref name="normalizedTime"/>; without a time, a
    /// state that is already current goes on where it is and another one starts from its beginning.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        _ = layer;
        WakeUp();
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            Debug.LogWarning($"Animator.GotoState: State could not be found ('{stateName}' on '{name}')");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (state == _state) return;
            normalizedTime = 0f;
        }
        Enter(state, normalizedTime);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (layerIndex != 0)
        {
            Debug.LogWarning($"Invalid Layer Index '{layerIndex}'");
            return default;
        }
        if (_state is null) return default;
        float stateSpeed = MathF.Abs(_state.speed);
        float length = stateSpeed > 0f ? _state.Length / stateSpeed : _state.Length;
        return new AnimatorStateInfo(_state.name, NormalizedTime, length, _state.speed, _state.Loops);
    }

    /// <summary>Looks the clips' paths up again (after the hierarchy changed) and starts over from the default state.</summary>
    public void Rebind()
    {
        WakeUp();
        _bound.Clear();
        _poseClip = null;
        _renderers = null;
        _prebound = false;
        _parameters.Reset(_controller);
        Enter(_controller?.defaultState, 0f);
    }

    protected override void OnEnable()
    {
        if (_resetOnEnable) Rebind();
        _resetOnEnable = false;
        _system = Runtime.Current.Animators;
        _system.Add(this);
    }

    protected override void OnDisable()
    {
        WakeUp();
        _system?.Remove(this);
        _resetOnEnable = !keepAnimatorStateOnDisable;
    }

    private float NormalizedTime => _state is null ? 0f : (Asleep ? _system!.TimeOf(this) : _time) / _state.Length;

    /// <summary>Its place in the animator system's table (-1 while not live), and whether its clock is kept there.</summary>
    internal int Slot = -1;
    internal bool Asleep { get; private set; }

    /// <summary>Takes the clock back from the system and stops listening to its renderers: evaluated in full from now on.</summary>
    internal void WakeUp()
    {
        if (!Asleep) return;
        Asleep = false;
        _time = _system!.Wake(this);
        foreach (var r in _renderers!)
            if (ReferenceEquals(r.SleepingAnimator, this)) r.SleepingAnimator = null;
    }

    /// <summary>
    /// Settled and unseen, with nothing to do but run the clock: hands the clock to the system until something
    /// wakes it. A renderer another sleeping animator already listens to keeps this one awake.
    /// </summary>
    private void TrySleep()
    {
        if (_state!.speedParameter is not null || _system is null || Slot < 0) return;
        foreach (var r in _renderers!)
            if (!r.IsDestroyed && r.SleepingAnimator is not null) return;
        foreach (var r in _renderers!)
            if (!r.IsDestroyed) r.SleepingAnimator = this;
        Asleep = true;
        _system.Sleep(this, _time, speed, _state.speed, updateMode == AnimatorUpdateMode.UnscaledTime);
    }

    internal void Evaluate()
    {
        if (_state is null) return;
        if (!_prebound) Prebind();
        float frame = updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        float before = NormalizedTime;
        float multiplier = _state.speedParameter is { } p ? (float)_parameters.Read(_state.SpeedParameterId, p, AnimatorControllerParameterType.Float) : 1f;
        _time = MathF.Max(0f, _time + frame * speed * _state.speed * multiplier);
        if (!Settled())
        {
            long graph = AnimatorGraphVersion.Value;
            if (FindTransition(before, NormalizedTime) is { } taken)
            {
                _parameters.ConsumeTriggers(taken);
                Enter(taken.destinationState, 0f);
            }
            else if (!WaitsForExitTime())
            {
                _settled = true;
                _settledParameters = _parameters.Version;
                _settledGraph = graph;
            }
        }
        if (cullingMode == AnimatorCullingMode.AlwaysAnimate || Seen()) WritePose();
        else if (Settled()) TrySleep();
    }

    private bool Settled() =>
        _settled && _settledParameters == _parameters.Version && _settledGraph == AnimatorGraphVersion.Value;

    private bool WaitsForExitTime()
    {
        var any = _controller!.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
            if (any[i].hasExitTime) return true;
        var own = _state!.transitions;
        for (int i = 0; i < own.Count; i++)
            if (own[i].hasExitTime) return true;
        return false;
    }

    private bool Seen()
    {
        _renderers ??= GetComponentsInChildren<Renderer>(true);
        foreach (var r in _renderers)
            if (r.isVisible && !r.IsDestroyed) return true;
        return false;
    }

    private AnimatorStateTransition? FindTransition(float before, float now)
    {
        // Indexed loops: a foreach over the read-only lists would allocate an enumerator every frame.
        var any = _controller!.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
            if ((any[i].canTransitionToSelf || any[i].destinationState != _state) && Passes(any[i], before, now)) return any[i];
        var own = _state!.transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i], before, now)) return own[i];
        return null;
    }

    private bool Passes(AnimatorStateTransition t, float before, float now)
    {
        if (!t.hasExitTime && t.conditions.Count == 0) return false;
        if (!t.ExitTimeReached(before, now, _state!.Loops)) return false;
        var conditions = t.conditions;
        var slots = t.ParameterSlots(_controller!);
        for (int i = 0; i < conditions.Count; i++)
            if (!_parameters.Holds(conditions[i], slots[i])) return false;
        return true;
    }

    private void Enter(AnimatorState? state, float normalizedTime)
    {
        _settled = false;
        _state = state;
        _time = state is null ? 0f : MathF.Max(0f, normalizedTime) * state.Length;
    }

    private void WritePose()
    {
        var clip = _state!.motion;
        if (clip is null) return;
        if (!ReferenceEquals(clip, _poseClip))
        {
            if (!_bound.TryGetValue(clip, out var bound)) _bound[clip] = bound = Bind(clip);
            _poseClip = clip;
            _poseCurves = bound;
        }
        var curves = _poseCurves;
        float length = clip.length;
        // Within the first loop the remainder is the time itself, to the bit: the library's remainder is slow.
        float t = clip.isLooping ? (_time < length ? _time : _time % length) : MathF.Min(_time, length);
        foreach (var b in curves)
            if (!b.Target.IsDestroyed) b.Curve.Apply(b.Target, t);
    }

    /// <summary>
    /// On the first frame, binds every clip of the controller whose paths all resolve, so entering a state later
    /// (a coin's pop when it is picked up) costs nothing; a clip that does not resolve yet is bound, and warned
    /// about, when its state is entered.
    /// </summary>
    private void Prebind()
    {
        _prebound = true;
        foreach (var t in _controller!.anyStateTransitions) t.ParameterSlots(_controller);
        foreach (var state in _controller.states)
        {
            foreach (var t in state.transitions) t.ParameterSlots(_controller);
            if (state.motion is not { } clip || _bound.ContainsKey(clip)) continue;
            if (Bind(clip, quiet: true) is { } bound) _bound[clip] = bound;
        }
    }

    private BoundCurve[] Bind(AnimationClip clip) => Bind(clip, quiet: false)!;

    private BoundCurve[]? Bind(AnimationClip clip, bool quiet)
    {
        // An array filled by hand: the framework's lists and empty arrays of this struct are compiled afresh in every process.
        var bound = new BoundCurve[clip.Curves.Count];
        int n = 0;
        foreach (var c in clip.Curves)
        {
            var node = c.Path.Length == 0 ? transform : transform.Find(c.Path);
            if (node is null)
            {
                if (quiet) return null;
                Debug.LogWarning($"Animator on '{name}': clip '{clip.name}' animates '{c.Path}', which is not below it.");
                continue;
            }
            if (c.Property.Resolve(node) is not EngineObject target)
            {
                if (quiet) return null;
                Debug.LogWarning($"Animator on '{name}': clip '{clip.name}' animates {c.Property.TargetType.Name}.{c.Property.Name} of '{c.Path}', which has none.");
                continue;
            }
            bound[n++] = new BoundCurve(c, target);
        }
        if (n == bound.Length) return bound;
        var found = new BoundCurve[n];
        Array.Copy(bound, found, n);
        return found;
    }

    private static readonly BoundCurve[] NoCurves = new BoundCurve[0];

    private readonly record struct BoundCurve(ClipCurve Curve, EngineObject Target);
}
