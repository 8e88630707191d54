namespace Leapwood.Engine;

/// <summary>
/// One animator's parameter values, laid out as its controller lists them. Writes and reads of a name
/// the controller lacks, or of the wrong kind, are logged as warnings and change nothing.
/// </summary>
internal sealed class AnimatorParameters
{
    private AnimatorController? _controller;
    // Not []: the framework's shared empty array of a value type is compiled afresh in every process.
    private double[] _values = new double[0];

    /// <summary>Grows with every write, so a reader can tell that nothing was written since it last looked.</summary>
    public int Version { get; private set; }

    public void Reset(AnimatorController? controller)
    {
        Version++;
        _controller = controller;
        _values = new double[controller?.parameters.Count ?? 0];
        for (int i = 0; i < _values.Length; i++) _values[i] = controller!.parameters[i].DefaultValue;
    }

    /// <summary>True when the value changed: writing the value already there is no change (scripts rewrite parameters every step).</summary>
    public bool Write(string name, AnimatorControllerParameterType type, double value) => Store(Slot(name, type), value);

    public bool Write(int id, AnimatorControllerParameterType type, double value) => Store(Slot(id, null, type), value);

    public double Read(string name, AnimatorControllerParameterType type) => Load(Slot(name, type));

    /// <summary>By id; <paramref name="name"/>, when known, names the parameter in warnings.</summary>
    public double Read(int id, string? name, AnimatorControllerParameterType type) => Load(Slot(id, name, type));

    public double Read(int id, AnimatorControllerParameterType type) => Load(Slot(id, null, type));

    private double Load(int i) => i >= 0 ? _values[i] : 0d;

    private bool Store(int i, double value)
    {
        if (i < 0) return false;
        double old = _values[i];
        // Stored even when equal, so the bits written are the bits kept (a -0 for a 0).
        _values[i] = value;
        if (old == value) return false;
        Version++;
        return true;
    }

    /// <summary>Whether the condition holds, its parameter given as its slot in the controller.</summary>
    public bool Holds(AnimatorCondition c, int i)
    {
        if (i < 0) return false;
        Grow();
        double v = _values[i];
        return c.mode switch
        {
            AnimatorConditionMode.If => v != 0d,
            AnimatorConditionMode.IfNot => v == 0d,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => v == c.threshold,
            AnimatorConditionMode.NotEqual => v != c.threshold,
            _ => false,
        };
    }

    /// <summary>A transition taken uses up the triggers it tested.</summary>
    public void ConsumeTriggers(AnimatorStateTransition t)
    {
        var slots = t.ParameterSlots(_controller!);
        for (int k = 0; k < slots.Length; k++)
        {
            int i = slots[k];
            if (i >= 0 && _controller!.parameters[i].type == AnimatorControllerParameterType.Trigger) _values[i] = 0d;
        }
        Version++;
    }

    private int Slot(string name, AnimatorControllerParameterType type)
    {
        if (_controller is null) return NoController();
        return Checked(_controller.ParameterIndex(name), name, 0, type);
    }

    private int Slot(int id, string? name, AnimatorControllerParameterType type)
    {
        if (_controller is null) return NoController();
        return Checked(_controller.ParameterIndex(id), name, id, type);
    }

    private static int NoController()
    {
        Debug.LogWarning("Animator is not playing an AnimatorController");
        return -1;
    }

    /// <summary>The slot if it holds a parameter of that type; otherwise a warning naming it (by <paramref name="id"/> when the name is not known) and -1.</summary>
    private int Checked(int i, string? name, int id, AnimatorControllerParameterType type)
    {
        if (i >= 0 && _controller!.parameters[i].type == type) return Grown(i);
        string label = name is null ? $"with id {id}" : $"'{name}'";
        if (i < 0)
        {
            Debug.LogWarning($"Parameter {label} does not exist.");
            return -1;
        }
        Debug.LogWarning($"Parameter {label} is a {_controller!.parameters[i].type} parameter, not a {type}.");
        return -1;
    }

    private int Grown(int i)
    {
        Grow();
        return i;
    }

    /// <summary>Parameters added to the controller after this animator took it start at their defaults.</summary>
    private void Grow()
    {
        int n = _controller!.parameters.Count;
        if (_values.Length == n) return;
        int old = _values.Length;
        Array.Resize(ref _values, n);
        for (int i = old; i < n; i++) _values[i] = _controller.parameters[i].DefaultValue;
    }
}
