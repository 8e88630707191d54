namespace Leapwood.Engine;

/// <summary>A state of a controller: the clip it plays, how fast, and the ways out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? motion)
    {
        this.name = name;
        this.motion = motion;
    }

    private AnimationClip? _motion;
    private float _speed = 1f;
    private string? _speedParameter;

    public string name { get; }

    // Set on a graph already in use, these change how animators in this state run: they count as graph changes.

    /// <summary>The clip; a state without one holds still for a second per cycle.</summary>
    public AnimationClip? motion
    {
        get => _motion;
        set { _motion = value; AnimatorGraphVersion.Bump(); }
    }

    public float speed
    {
        get => _speed;
        set { _speed = value; AnimatorGraphVersion.Bump(); }
    }

    /// <summary>A float parameter that multiplies <see cref="speed"/>, such as a run cycle that follows the running speed.</summary>
    public string? speedParameter
    {
        get => _speedParameter;
        set
        {
            _speedParameter = value;
            SpeedParameterId = value is null ? 0 : Animator.StringToHash(value);
            AnimatorGraphVersion.Bump();
        }
    }

    internal int SpeedParameterId { get; private set; }
    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    internal float Length => motion?.length ?? 1f;
    internal bool Loops => motion?.isLooping ?? false;

    /// <summary>A transition to <paramref name="destination"/>, tested in the order transitions were added.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        AnimatorGraphVersion.Bump();
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => name;
}

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>One test of a parameter: If / IfNot for bools and triggers, Greater / Less for numbers,
/// Equals / NotEqual for integers (and floats, compared exactly).</summary>
/// <remarks>A class: lists of the engine's own structs are compiled afresh in every process, as the framework's generic code over them cannot be precompiled.</remarks>
public sealed record AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter);

/// <summary>
/// A way from one state to another, taken at once (no cross-fade) on the first frame when every
/// condition holds and, with <see cref="hasExitTime"/>, the state has reached <see cref="exitTime"/>.
/// A transition with neither conditions nor an exit time is never taken. Triggers it tests are reset
/// when it is taken.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private bool _hasExitTime;
    private float _exitTime = 1f;
    private bool _canTransitionToSelf = true;
    // Not []: the framework's shared empty array of a value type is compiled afresh in every process.
    private int[] _slots = new int[0];
    private AnimatorController? _slotsFor;
    private int _slotsForParameters = -1;

    internal AnimatorStateTransition(AnimatorState destination) => destinationState = destination;

    public AnimatorState destinationState { get; }
    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    public bool hasExitTime
    {
        get => _hasExitTime;
        set { _hasExitTime = value; AnimatorGraphVersion.Bump(); }
    }

    /// <summary>Normalised time of the source state. Below 1 on a looping state it recurs every cycle.</summary>
    public float exitTime
    {
        get => _exitTime;
        set { _exitTime = value; AnimatorGraphVersion.Bump(); }
    }

    /// <summary>Any-state transitions only: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf
    {
        get => _canTransitionToSelf;
        set { _canTransitionToSelf = value; AnimatorGraphVersion.Bump(); }
    }

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        _conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        AnimatorGraphVersion.Bump();
        return this;
    }

    /// <summary>Sets an exit time (and switches it on).</summary>
    public AnimatorStateTransition WithExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    /// <summary>
    /// Each condition's parameter as its slot in <paramref name="controller"/> (-1: no such parameter), looked up
    /// by name once rather than on every frame; looked up again if conditions or parameters were added since.
    /// </summary>
    internal int[] ParameterSlots(AnimatorController controller)
    {
        if (ReferenceEquals(controller, _slotsFor) && _slotsForParameters == controller.parameters.Count && _slots.Length == _conditions.Count)
            return _slots;
        var slots = new int[_conditions.Count];
        for (int i = 0; i < slots.Length; i++) slots[i] = controller.ParameterIndex(_conditions[i].parameter);
        _slotsFor = controller;
        _slotsForParameters = controller.parameters.Count;
        return _slots = slots;
    }

    internal bool ExitTimeReached(float previous, float current, bool loops)
    {
        if (!hasExitTime) return true;
        if (loops && exitTime < 1f) return MathF.Floor(current - exitTime) > MathF.Floor(previous - exitTime);
        return current >= exitTime;
    }
}
