namespace Leapwood.Engine;

/// <summary>
/// Keyframed changes to the properties of an object and its children, each addressed by a path
/// relative to the animated object ("" is the object itself, "Body/LeftArm" a grandchild).
/// </summary>
public sealed class AnimationClip
{
    /// <summary>A clip of a single pose still lasts one frame, so its state has a finite normalised time.</summary>
    public const float MinimumLength = 1f / 60f;

    private readonly List<ClipCurve> _curves = new();
    private readonly float? _declaredLength;
    private float _lastKeyTime;

    /// <param name="length">Seconds; without it the clip ends at its last key.</param>
    public AnimationClip(string name, float? length = null, bool isLooping = false)
    {
        this.name = name;
        _declaredLength = length;
        this.isLooping = isLooping;
    }

    public string name { get; }
    public bool isLooping { get; set; }

    public float length => Math.Max(_declaredLength ?? _lastKeyTime, MinimumLength);

    internal IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>Animates a float property; a second curve for the same property replaces the first.</summary>
    public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve curve)
    {
        if (Lookup(type, propertyName, objectValued: false) is { } p) Put(new ClipCurve(relativePath, p, curve, null));
    }

    /// <summary>Switches an object-valued property (a sprite renderer's "sprite") by stepped keys.</summary>
    public void SetObjectCurve(string relativePath, Type type, string propertyName, ObjectReferenceCurve curve)
    {
        if (Lookup(type, propertyName, objectValued: true) is { } p) Put(new ClipCurve(relativePath, p, null, curve));
    }

    private AnimatedProperty? Lookup(Type type, string propertyName, bool objectValued)
    {
        var p = AnimationBindings.Find(type, propertyName);
        if (p is not null && p.IsObjectValued == objectValued) return p;
        string kind = objectValued ? "an object" : "a float";
        Debug.LogError($"AnimationClip '{name}': {type.Name}.{propertyName} is not {kind} property clips can animate.");
        return null;
    }

    private void Put(ClipCurve curve)
    {
        _curves.RemoveAll(c => c.Path == curve.Path && c.Property == curve.Property);
        _curves.Add(curve);
        _lastKeyTime = 0f;
        foreach (var c in _curves) _lastKeyTime = Math.Max(_lastKeyTime, c.LastKeyTime);
    }
}

/// <summary>One curve of a clip with the property it drives.</summary>
internal sealed record ClipCurve(string Path, AnimatedProperty Property, AnimationCurve? Floats, ObjectReferenceCurve? Objects)
{
    public float LastKeyTime => Floats?.LastKeyTime ?? Objects!.LastKeyTime;

    public void Apply(object target, float time)
    {
        if (Floats is not null) Property.Writer.WriteFloat(target, Floats.Evaluate(time));
        else Property.Writer.WriteObject(target, Objects!.Evaluate(time));
    }
}
