namespace Leapwood.Engine;

/// <summary>
/// One animator's parameter values, laid out as its controller lists them. Writes and reads of a name
/// the controller lacks, or of the wrong kind, are logged as warnings and change nothing.
/// </summary>
internal sealed class AnimatorParameters
{
    private AnimatorController? _controller;
    private double[] _values = [];

    /// <summary>Grows with every write, so a reader can tell that nothing was written since it last looked.</summary>
    public int Version { get; private set; }

    public void Reset(AnimatorController? controller)
    {
        Version++;
        _controller = controller;
        _values = new double[controller?.parameters.Count ?? 0];
        for (int i = 0; i < _values.Length; i++) _values[i] = controller!.parameters[i].DefaultValue;
    }

    public void Write(string name, AnimatorControllerParameterType type, double value)
    {
        int i = Slot(name, type);
        if (i < 0) return;
        _values[i] = value;
        Version++;
    }

    public double Read(string name, AnimatorControllerParameterType type)
    {
        int i = Slot(name, type);
        return i >= 0 ? _values[i] : 0d;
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
        if (_controller is null)
        {
            Debug.LogWarning("Animator is not playing an AnimatorController");
            return -1;
        }
        int i = _controller.ParameterIndex(name);
        if (i < 0)
        {
            Debug.LogWarning($"Parameter '{name}' does not exist.");
            return -1;
        }
        var actual = _controller.parameters[i].type;
        if (actual != type)
        {
            Debug.LogWarning($"Parameter '{name}' is a {actual} parameter, not a {type}.");
            return -1;
        }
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
