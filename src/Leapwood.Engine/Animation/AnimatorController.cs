namespace Leapwood.Engine;

public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }

/// <summary>A named value the game writes and transitions read, with the value it starts from.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        this.name = name;
        this.type = type;
    }

    public string name { get; }
    public AnimatorControllerParameterType type { get; }
    public float defaultFloat { get; set; }
    public int defaultInt { get; set; }
    public bool defaultBool { get; set; }

    internal double DefaultValue => type switch
    {
        AnimatorControllerParameterType.Float => defaultFloat,
        AnimatorControllerParameterType.Int => defaultInt,
        _ => defaultBool ? 1d : 0d,
    };
}

/// <summary>
/// A state machine for <see cref="Animator"/>s, defined in code beside its prefab: parameters, states
/// with their clips, and transitions between states or from any state. One controller may drive many
/// animators; each keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<int> _parameterIds = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyStateTransitions = new();
    private AnimatorState? _defaultState;
    private bool _checked;

    public AnimatorController(string name = "") => this.name = name;

    public string name { get; }
    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyStateTransitions;

    /// <summary>Where animators start; the first state added unless set.</summary>
    public AnimatorState? defaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set { _defaultState = value; AnimatorGraphVersion.Bump(); }
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        if (ParameterIndex(name) is var existing and >= 0)
        {
            Debug.LogError($"AnimatorController '{this.name}': parameter '{name}' is defined twice.");
            return _parameters[existing];
        }
        var p = new AnimatorControllerParameter(name, type);
        int id = Animator.StringToHash(name);
        if (ParameterIndex(id) is var twin and >= 0)
            Debug.LogError($"AnimatorController '{this.name}': parameters '{_parameters[twin].name}' and '{name}' have the same id; set '{name}' by name.");
        AnimatorGraphVersion.Bump();
        _parameters.Add(p);
        _parameterIds.Add(id);
        return p;
    }

    public AnimatorState AddState(string name, AnimationClip? motion = null)
    {
        if (FindState(name) is { } existing)
        {
            Debug.LogError($"AnimatorController '{this.name}': state '{name}' is defined twice.");
            return existing;
        }
        var s = new AnimatorState(name, motion);
        AnimatorGraphVersion.Bump();
        _states.Add(s);
        return s;
    }

    /// <summary>A transition that may leave whichever state is current.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        AnimatorGraphVersion.Bump();
        _anyStateTransitions.Add(t);
        return t;
    }

    /// <summary>Logs, once, every transition that cannot work as written (a misspelt parameter never fires).</summary>
    internal void ReportProblems()
    {
        if (_checked) return;
        _checked = true;
        foreach (var s in _states)
            foreach (var t in s.transitions) Check(t, s.name);
        foreach (var t in _anyStateTransitions) Check(t, "Any State");
    }

    private void Check(AnimatorStateTransition t, string from)
    {
        string where = $"AnimatorController '{name}': transition {from} -> {t.destinationState.name}";
        if (!t.hasExitTime && t.conditions.Count == 0)
            Debug.LogWarning($"{where} has neither a condition nor an exit time, so it is never taken.");
        foreach (var c in t.conditions)
        {
            int i = ParameterIndex(c.parameter);
            if (i < 0) Debug.LogWarning($"{where} tests '{c.parameter}', which is not a parameter.");
            else if (!Fits(c.mode, _parameters[i].type)) Debug.LogWarning($"{where} tests the {_parameters[i].type} parameter '{c.parameter}' with {c.mode}.");
        }
    }

    private static bool Fits(AnimatorConditionMode mode, AnimatorControllerParameterType type) =>
        mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot
            ? type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger
            : type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int;

    /// <summary>A parameter by name (-1: none): a scan, as by id; a map from names to slots is compiled afresh in every process.</summary>
    internal int ParameterIndex(string name)
    {
        for (int i = 0; i < _parameters.Count; i++)
            if (_parameters[i].name == name) return i;
        return -1;
    }

    /// <summary>A parameter by its <see cref="Animator.StringToHash"/> id (-1: none); a handful of parameters, so a scan.</summary>
    internal int ParameterIndex(int id)
    {
        for (int i = 0; i < _parameterIds.Count; i++)
            if (_parameterIds[i] == id) return i;
        return -1;
    }

    internal AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.name == name) return s;
        return null;
    }
}
