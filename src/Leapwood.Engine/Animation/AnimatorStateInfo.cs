namespace Leapwood.Engine;

/// <summary>
/// The current state as game code reads it. <see cref="normalizedTime"/> counts cycles of the clip
/// (0.5 halfway through the first, 1.5 halfway through the second) and keeps growing past 1 on a
/// clip that does not loop, whose pose holds at its end, so "has the intro passed its end" is
/// normalizedTime &gt; 1.
/// </summary>
public readonly struct AnimatorStateInfo
{
    private const string LayerPrefix = "Base Layer.";
    private readonly string? _name;

    internal AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        _name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public float normalizedTime { get; }
    /// <summary>Seconds one cycle of the state takes at its own speed.</summary>
    public float length { get; }
    public float speed { get; }
    public bool loop { get; }

    /// <summary>The state's name, alone or after the layer ("Base Layer.Run").</summary>
    public bool IsName(string name)
    {
        if (_name is null) return false;
        if (name == _name) return true;
        return name.Length == LayerPrefix.Length + _name.Length
            && name.StartsWith(LayerPrefix, StringComparison.Ordinal)
            && name.EndsWith(_name, StringComparison.Ordinal);
    }
}
